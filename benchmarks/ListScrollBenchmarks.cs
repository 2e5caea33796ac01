using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;

namespace Benchmarks;

/// <summary>
/// One headless frame of a recycling list (and grid) of hundreds of items scrolled by the wheel, back and forth
/// between its ends, so rows leave the viewport and are refilled every frame. The figure that matters is
/// the allocated bytes per frame: recycling takes idle views and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ListScrollBenchmarks
{
    private World m_World = null!;
    private HeadlessBackend m_Backend = null!;
    private ListAdapterBase m_List = null!;
    private WheelShuttle m_Shuttle = null!;

    [Params(500)]
    public int Items { get; set; }

    [Params(false, true)]
    public bool Grid { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Backend = new HeadlessBackend(1f / 60f, 750, 1334);
        m_World = new World(m_Backend);
        m_World.MakeCurrent();
        m_World.Content.Register("BenchRow", () => BuildItem(new Vector2(560f, 100f)));
        m_World.Content.Register("BenchCell", () => BuildItem(new Vector2(180f, 150f)));
        var view = BenchSetup.ListViewport();
        var content = BenchSetup.Rect("content", view, Vector2.Zero);
        view.GameObject.AddComponent<ScrollRect>(s => s.Content = content);
        var names = new List<BenchItem>(Items);
        for (var i = 0; i < Items; i++)
        {
            names.Add(new BenchItem("Item " + i));
        }

        var template = EngineObject.Instantiate(Grid ? "BenchCell" : "BenchRow", content);
        template.SetActive(false);
        if (Grid)
        {
            var grid = view.GameObject.AddComponent<ScrollGrideView<BenchItem>>(g =>
            {
                g.Parameters.ItemPrefab = (RectTransform)template.Transform;
                g.Parameters.CellsPerLine = 3;
                g.Parameters.Spacing = 10f;
            });
            m_World.Step();
            grid.Data.ResetItems(names);
            m_List = grid;
            m_Shuttle = new WheelShuttle(m_World, m_Backend, () => grid.ContentOffset, grid.ContentSize - 1000f);
        }
        else
        {
            var list = view.GameObject.AddComponent<ScrollView<BenchItem>>(l =>
            {
                l.Parameters.ItemPrefab = (RectTransform)template.Transform;
                l.Parameters.Spacing = 10f;
            });
            m_World.Step();
            list.Data.ResetItems(names);
            m_List = list;
            m_Shuttle = new WheelShuttle(m_World, m_Backend, () => list.ContentOffset, list.ContentSize - 1000f);
        }

        // Every holder the list will ever need is made here: one pass to the end and back.
        m_Shuttle.WarmUp(4000);
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public void ScrolledFrame() => m_Shuttle.Frame();

    private static GameObject BuildItem(Vector2 size)
    {
        var rt = new RectTransform { SizeDelta = size };
        var go = new GameObject("Item", rt);
        go.AddComponent<Image>(i => i.CornerRadius = 12f);
        var label = BenchSetup.Rect("lb", rt, size - new Vector2(20f, 20f));
        label.GameObject.AddComponent<Label>(l => l.RaycastTarget = false);
        go.AddComponent<BenchItemView>();
        return go;
    }

    /// <summary>The data of one row: its text made once.</summary>
    public sealed record BenchItem(string Name);

    /// <summary>Shows a row's text.</summary>
    public sealed class BenchItemView : Behaviour, ILayoutGroupInterface<BenchItem>
    {
        private Label? m_Label;

        public void RefreshInfo(BenchItem data, int index)
        {
            m_Label ??= GetComponentInChildren<Label>();
            m_Label!.Text = data.Name;
        }
    }
}
