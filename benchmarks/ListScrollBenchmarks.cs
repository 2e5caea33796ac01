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
    private static readonly Action<Input> m_WheelDown = i => i.AddScroll(-1f);
    private static readonly Action<Input> m_WheelUp = i => i.AddScroll(1f);

    private World m_World = null!;
    private HeadlessBackend m_Backend = null!;
    private ListAdapterBase m_List = null!;
    private Func<float> m_Offset = null!;
    private float m_Max;
    private bool m_Down = true;
    private int m_Turns;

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
        _ = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", new RectTransform());
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var view = Rect("list", canvas.RectTransform, new Vector2(600f, 1000f));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var content = Rect("content", view, Vector2.Zero);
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
            m_Offset = () => grid.ContentOffset;
            m_Max = grid.ContentSize - 1000f;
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
            m_Offset = () => list.ContentOffset;
            m_Max = list.ContentSize - 1000f;
        }

        m_World.Input.SetMousePosition(new Vector2(375f, 667f));

        // Every holder the list will ever need is made here: one pass to the end and back.
        for (var i = 0; i < 4000; i++)
        {
            Frame();
        }

        if (m_Turns < 2)
        {
            throw new InvalidOperationException($"The list did not scroll end to end while warming up ({m_Turns} turns).");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public void ScrolledFrame()
    {
        Frame();
    }

    private static GameObject BuildItem(Vector2 size)
    {
        var rt = new RectTransform { SizeDelta = size };
        var go = new GameObject("Item", rt);
        go.AddComponent<Image>(i => i.CornerRadius = 12f);
        var label = Rect("lb", rt, size - new Vector2(20f, 20f));
        label.GameObject.AddComponent<Label>(l => l.RaycastTarget = false);
        go.AddComponent<BenchItemView>();
        return go;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    private void Frame()
    {
        m_World.MakeCurrent();
        var offset = m_Offset();
        if ((m_Down && offset > m_Max - 200f) || (!m_Down && offset < 200f))
        {
            m_Down = !m_Down;
            m_Turns++;
        }

        m_Backend.Inject(m_Down ? m_WheelDown : m_WheelUp);
        m_World.Step();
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
