/*
 * Plays the guide window through one full cycle in the play world: the collector picks up
 * materials, drives to the collect place, and unloads there. The constructor makes a counting
 * probe the guide window and gives it a configuration row, so the test can compare the numbers of
 * openings and closings at each stage.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>A window that counts its openings and closings, standing in for the guide text.</summary>
public sealed class Win_GuideProbe : UIFormLogic
{
    /// <summary>
    /// The counters are static because the window instance is made by the framework. They outlive a
    /// test, so the constructor resets them.
    /// </summary>
    public static int Opens { get; set; }

    public static int Closes { get; set; }

    protected internal override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Opens++;
    }

    protected internal override void OnClose()
    {
        base.OnClose();
        Closes++;
    }
}

[Collection(GlobalStateCollection.Name)]
public sealed class GuideWindowTests : PlayWorldTestBase
{
    public GuideWindowTests()
        : base(withWindows: true)
    {
        Win_GuideProbe.Opens = 0;
        Win_GuideProbe.Closes = 0;
        WorldEntity.GuideWindowName = nameof(Win_GuideProbe);
        var tables = ZorvexEntry.GetModule<IDataTableManager>();
        var table = tables.GetDataTable<UIFormConfigInfo>() ?? tables.CreateDataTable<UIFormConfigInfo>();
        // The row holds the full type name, while GuideWindowName holds the short one. The
        // template carries the probe component itself.
        table.AddDataRow(new UIFormConfigInfo
        {
            ID = 1,
            FormName = typeof(Win_GuideProbe).FullName!,
            FormTemplate = new Prefab("GuideProbe", () =>
            {
                var root = new GameObject("GuideProbe", new RectTransform());
                root.AddComponent<WindowInfo>();
                root.AddComponent<Win_GuideProbe>();
                return root;
            }),
        });
    }

    private FirstCarEntity Collector => Entities.GetEntity<FirstCarEntity>()!;

    [Fact]
    public void The_guide_opens_once_while_its_condition_holds_and_closes_once_after_the_first_unload()
    {
        Info.GetItemCountInfo(1).Value = 0;
        var world = ShowWorlds();
        Frames(1);
        Assert.Equal(0, Win_GuideProbe.Opens);

        // Load five materials away from the collect place, then drive in.
        Frames(20);
        Events.Fire(this, ShowTouchEventArg.Create(ScreenTouchType.TouchStartWithOutUI));
        Frames(1);
        var at = Collector.CachedTransform.Position;
        var materials = new List<MaterialEntity>();
        for (var i = 0; i < 5; i++)
        {
            // The spawn point mirrors the collector's position through the origin, which keeps the
            // materials out of its reach until they are moved.
            materials.Add(Entities.ShowEntityFormConfig<MaterialEntity>("Material_1_1", MaterialData.Create(1, 4d, new Vector3(-at.X, 1f, -at.Z)))!);
        }

        Frames(25);
        foreach (var material in materials)
        {
            // The offset is about 0.22 long, well inside the collector's trigger radius of 0.8.
            material.CachedTransform.Position = Collector.CachedTransform.Position + new Vector3(0.1f, 0.2f, 0f);
        }

        Frames(2);
        Assert.True(Collector.CollectCount > 0);
        Events.Fire(this, ShowTouchEventArg.Create(ScreenTouchType.TouchEnd));
        // Waits for the collector to reach the collect place, for at most 600 frames. If it does
        // not arrive, the loop ends and the assertions below fail instead of the test hanging.
        for (var i = 0; i < 600 && Collector.BuildCollectPlaceEntity is null; i++)
        {
            Frames(1);
        }

        Frames(10);
        Assert.Equal(1, Win_GuideProbe.Opens);
        Assert.Equal(0, Win_GuideProbe.Closes);
        Assert.Equal(3f, world.Speed, 4);

        // A second touch after the unload checks that the guide closes once and does not open
        // again.
        Events.Fire(this, ShowTouchEventArg.Create(ScreenTouchType.TouchStartWithOutUI));
        Frames(3);
        Events.Fire(this, ShowTouchEventArg.Create(ScreenTouchType.TouchEnd));
        Frames(30);

        Assert.True(Lauch.Compound.IsBuilded.Value);
        Assert.Equal(1, Win_GuideProbe.Opens);
        Assert.Equal(1, Win_GuideProbe.Closes);
    }
}
