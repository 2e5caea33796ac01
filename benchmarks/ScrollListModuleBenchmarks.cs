using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// One headless frame of the entity-backed scroll list (a vertical list of 300 items) scrolled by the wheel
/// back and forth: items entering the window show a pooled entity, items leaving it hide theirs, and every
/// scroll notification tests all items against the window.
/// </summary>
[MemoryDiagnoser]
public class ScrollListModuleBenchmarks
{
    private static readonly Action<Input> m_WheelDown = i => i.AddScroll(-1f);
    private static readonly Action<Input> m_WheelUp = i => i.AddScroll(1f);

    private World m_World = null!;
    private HeadlessBackend m_Backend = null!;
    private RectTransform m_Content = null!;
    private float m_Max;
    private bool m_Down = true;
    private int m_Turns;

    [Params(300)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        m_Backend = new HeadlessBackend(1f / 60f, 750, 1334);
        m_World = new World(m_Backend);
        m_World.MakeCurrent();
        m_World.Content.Register("BenchListItem", () =>
        {
            var rt = new RectTransform { SizeDelta = new Vector2(560f, 100f) };
            var go = new GameObject("BenchListItem", rt);
            go.AddComponent<Image>(i => i.CornerRadius = 12f);
            go.AddComponent<BenchListBind>();
            return go;
        });
        RectTransform view;
        ScrollRect scroll;
        using (m_World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<EventComponent>();
            root.AddComponent<EntityComponent>();
            _ = new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvasObject = new GameObject("Canvas", new RectTransform());
            canvasObject.AddComponent<CanvasScaler>();
            var canvas = canvasObject.AddComponent<Canvas>();
            view = Rect("list", canvas.RectTransform, new Vector2(600f, 1000f));
            view.GameObject.AddComponent<Image>();
            view.GameObject.AddComponent<RectMask2D>();
            m_Content = Rect("content", view, new Vector2(600f, 1000f));
            scroll = view.GameObject.AddComponent<ScrollRect>(s => s.Content = m_Content);
        }

        m_World.Step();
        var template = EngineObject.Instantiate("BenchListItem", m_Content);
        template.SetActive(false);
        var list = view.GameObject.AddComponent<VerticalViewListComponent<BenchListEntity>>(l =>
        {
            l.scrollRect = scroll;
            l.Content = m_Content;
            l.View = view;
            l.ChildNode = (RectTransform)template.Transform;
            l.SpaceY = 10f;
        });
        m_World.Step();
        var items = new List<object?>(Items);
        for (var i = 0; i < Items; i++)
        {
            items.Add("Item " + i);
        }

        list.SetData(items, true);
        m_Max = m_Content.SizeDelta.Y - 1000f;
        m_World.Input.SetMousePosition(new Vector2(375f, 667f));
        for (var i = 0; i < 3000; i++)
        {
            Frame();
        }

        if (m_Turns < 2)
        {
            throw new InvalidOperationException($"The list did not scroll end to end while warming up ({m_Turns} turns).");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_World.Dispose();
        ProcessState.Reset();
    }

    [Benchmark]
    public void ScrolledFrame() => Frame();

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
        var offset = m_Content.AnchoredPosition.Y;
        if ((m_Down && offset > m_Max - 200f) || (!m_Down && offset < 200f))
        {
            m_Down = !m_Down;
            m_Turns++;
        }

        m_Backend.Inject(m_Down ? m_WheelDown : m_WheelUp);
        m_World.Step();
    }

    /// <summary>The binding of a list item.</summary>
    public sealed class BenchListBind : UIBindBehaviour
    {
    }

    /// <summary>A list item entity.</summary>
    public sealed class BenchListEntity : ScrollNodeEntity<BenchListBind>
    {
    }
}
