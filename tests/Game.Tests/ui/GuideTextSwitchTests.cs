/*
 * Holds a condition for 30 frames and then drops it for 30, calling `GuideTextSwitch.Apply` on
 * each frame as game code would. Openings and closings are counted from the UI events, filtered by
 * the probe window's name, and the probe also counts its own `OnOpen` calls. Both counts must end
 * at one however often `Apply` is called.
 */
using Engine;
using Game.Flow;
using Game.UI;
using ZorvexRuntime;

namespace Game.Tests.UI;

/// <summary>The guide text follows a condition checked every frame: one opening while it holds, one closing after.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GuideTextSwitchTests : MainWindowTestBase
{
    [Fact]
    public void A_condition_held_for_many_frames_opens_the_guide_once_and_its_end_closes_it_once()
    {
        var template = World.Content.Register("Test/GuideText", () =>
        {
            var root = new GameObject("GuideText", new RectTransform());
            root.AddComponent<WindowInfo>(i => i.windowType = WindowType.Tips);
            return root;
        });
        // Ties the probe's type name to the template; it must be in the table before the first
        // `Apply`, which opens the window by type.
        Lauch.DataTable.GetDataTable<UIFormConfigInfo>()!.AddDataRow(new UIFormConfigInfo { ID = 900, FormName = typeof(ProbeGuideWindow).FullName!, FormTemplate = template });
        var opened = 0;
        var closed = 0;
        // The event id is shared by all windows, so only events carrying the probe's name add to
        // the count.
        Lauch.Event.Subscribe(ShowUIOpenEventArg.EventId, (_, e) => opened += ((ShowUIOpenEventArg)e).OpenUIName == typeof(ProbeGuideWindow).FullName ? 1 : 0);
        Lauch.Event.Subscribe(ShowUICloseEventArg.EventId, (_, e) => closed += ((ShowUICloseEventArg)e).CloseUIName == typeof(ProbeGuideWindow).FullName ? 1 : 0);

        for (var i = 0; i < 30; i++)
        {
            Assert.True(GuideTextSwitch.Apply<ProbeGuideWindow>(Lauch.UI, true));
            Frames(1);
        }

        Assert.Equal(1, opened);
        Assert.Equal(1, ProbeGuideWindow.Opens);

        for (var i = 0; i < 30; i++)
        {
            Assert.False(GuideTextSwitch.Apply<ProbeGuideWindow>(Lauch.UI, false));
            Frames(1);
        }

        Assert.Equal(1, closed);
        Assert.Null(Lauch.UI.GetUIForm<ProbeGuideWindow>());
    }
}

/// <summary>A guide window that counts its openings.</summary>
public sealed class ProbeGuideWindow : UIFormLogic
{
    /// <summary>
    /// Static because the test never holds the window instance. `OnInit` resets it before the first
    /// `OnOpen`, so a count left by an earlier instance does not leak in.
    /// </summary>
    public static int Opens { get; set; }

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Opens = 0;
    }

    protected internal override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Opens++;
    }
}
