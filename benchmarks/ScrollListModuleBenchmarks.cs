/*
 * Measures one wheel-scrolled frame of a vertical list whose rows are entities. Setup registers
 * the item factory, builds the component root and the viewport, gives the list a hidden template
 * and fills it with strings. The shuttle then gets a delegate for the content's offset and the
 * distance to travel, and the benchmark only asks it for the next frame. Calls share one world, so
 * each frame starts from where the one before left the list.
 */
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
    private World m_World = null!;
    private HeadlessBackend m_Backend = null!;
    private RectTransform m_Content = null!;
    private WheelShuttle m_Shuttle = null!;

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
            // Built on a RectTransform because Setup later casts the template's Transform to that
            // type.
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
            view = BenchSetup.ListViewport();
            m_Content = BenchSetup.Rect("content", view, new Vector2(600f, 1000f));
            scroll = view.GameObject.AddComponent<ScrollRect>(s => s.Content = m_Content);
        }

        m_World.Step();
        // The template sits under the content but is inactive, so it serves as the list's
        // ChildNode without showing as a row of its own.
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
        // Read only after SetData: the content starts 1000 high, and 1000 - 1000 would leave the
        // shuttle no distance to travel.
        m_Shuttle = new WheelShuttle(m_World, m_Backend, () => m_Content.AnchoredPosition.Y, m_Content.SizeDelta.Y - 1000f);
        // Runs before measuring, so entities first made while scrolling are not charged to the
        // benchmark.
        m_Shuttle.WarmUp(3000);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_World.Dispose();
        ProcessState.Reset();
    }

    [Benchmark]
    public void ScrolledFrame() => m_Shuttle.Frame();

    /// <summary>The binding of a list item.</summary>
    public sealed class BenchListBind : UIBindBehaviour
    {
    }

    /// <summary>A list item entity.</summary>
    public sealed class BenchListEntity : ScrollNodeEntity<BenchListBind>
    {
    }
}
