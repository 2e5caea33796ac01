/*
 * Measures a whole engine step over a scrollable list built from real UI components on a headless
 * 750 by 1334 backend. Setup creates the event system, canvas, masked view and rows, then runs 30
 * frames so first-frame work stays out of the timing. Each Frame call moves the mouse before
 * stepping the same world, so the pointer state differs from one step to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One headless frame of a window-sized UI: a list of rows (image, label, button) in a masked scroll rect,
/// with the mouse gliding over the rows so hover, raycasts and tints change every frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private World m_World = null!;
    private HeadlessBackend m_Backend = null!;
    private int m_Frame;

    [Params(100)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Backend = new HeadlessBackend(1f / 60f, 750, 1334);
        m_World = new World(m_Backend);
        _ = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", new RectTransform());
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();

        var view = Rect("list", canvas.RectTransform, new Vector2(600f, 1000f));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var content = Rect("content", view, new Vector2(600f, Rows * 120f));
        // Anchors and pivot sit at the top edge, so the content hangs down from the top of the
        // view and rows take negative offsets.
        content.AnchorMin = new Vector2(0.5f, 1f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });

        for (var i = 0; i < Rows; i++)
        {
            var row = Rect("row" + i, content, new Vector2(560f, 110f));
            row.AnchorMin = new Vector2(0.5f, 1f);
            row.AnchorMax = new Vector2(0.5f, 1f);
            // Rows are 110 high on a pitch of 120, leaving a gap of 10: row 0 sits at -60, row 1
            // at -180.
            row.AnchoredPosition = new Vector2(0f, -60f - (i * 120f));
            row.GameObject.AddComponent<Image>();
            var label = Rect("lb", row, new Vector2(300f, 60f));
            label.GameObject.AddComponent<Label>(l => l.Text = "Row " + i);
            var button = Rect("btn", row, new Vector2(120f, 80f));
            button.AnchoredPosition = new Vector2(200f, 0f);
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>();
        }

        m_World.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public void Frame()
    {
        m_World.MakeCurrent();
        m_Frame++;
        // Sweeps from 300 to 300 + 59 * 12 = 1008 and jumps back every 60 frames. The fixed x of
        // 575 is the window's centre, 375, plus the buttons' offset of 200.
        var y = 300f + ((m_Frame % 60) * 12f);
        m_World.Input.SetMousePosition(new Vector2(575f, y));
        m_World.Step();
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        // The RectTransform is passed to the constructor so the new object uses it as its
        // transform; the object is then reached through it.
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }
}
