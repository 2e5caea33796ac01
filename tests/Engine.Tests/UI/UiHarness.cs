/*
 * Builds the world the UI tests run in and turns pointer gestures into backend input followed by
 * frames. The constructor sets up the backend, the world, an event system and a canvas; the static
 * helpers then hang rects, images and buttons under a parent, and ScreenOf gives the pixel to aim
 * at. Press, Move and Release each run one frame, and Tap and Drag are made from them. Time
 * advances by a fixed sixtieth of a second per frame, so runs are repeatable. Dispose the harness
 * to dispose its world.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A headless world with an event system and one scaled overlay canvas, plus pointer helpers.</summary>
internal sealed class UiHarness : IDisposable
{
    public UiHarness(int width = 540, int height = 960)
    {
        Backend = new HeadlessBackend(1f / 60f, width, height);
        // The world is built before the event system and canvas, whose GameObject constructor is
        // not given a world. A manual clock with a fixed start keeps results independent of the
        // real time.
        World = new World(Backend, new ManualClock(new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local)))
        {
            ThrowExceptions = true,
        };
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        Canvas = CreateCanvas("Canvas", 0);
    }

    public HeadlessBackend Backend { get; }

    public World World { get; }

    public EventSystem EventSystem { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public UISystem UI => UISystem.Of(World);

    public Canvas CreateCanvas(string name, int sortingOrder, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var go = new GameObject(name, new RectTransform());
        go.AddComponent<CanvasScaler>();
        return go.AddComponent<Canvas>(c =>
        {
            c.RenderMode = mode;
            c.SortingOrder = sortingOrder;
        });
    }

    /// <summary>A rect with centred anchors and pivot at a position relative to the parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        // The object itself is discarded because rt.GameObject leads back to it, as Image below
        // relies on.
        _ = new GameObject(name, rt);
        // Parent first: the position and size that follow are relative to the parent's rect.
        rt.SetParent(parent, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, position, size).GameObject.AddComponent<Image>();

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, Action onClick)
    {
        // The image goes on the same object as the button and gives the pointer something to hit.
        var image = Image(name, parent, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Screen pixel of a local point of a rect (its centre by default).</summary>
    public static Vector2 ScreenOf(RectTransform rt, Vector2? local = null)
    {
        // On an overlay canvas world X and Y are screen pixels, so no camera is involved. A given
        // local point is measured from the pivot, which is why the default is Rect.Center and not
        // zero: for a top-left pivot the two differ.
        var p = rt.TransformPoint(new Vector3(local ?? rt.Rect.Center, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void Step(int frames = 1) => World.RunFrames(frames);

    public void Press(Vector2 p)
    {
        Backend.PointerDown(p);
        Step();
    }

    public void Move(Vector2 p)
    {
        Backend.PointerMove(p);
        Step();
    }

    public void Release(Vector2 p)
    {
        Backend.PointerUp(p);
        Step();
    }

    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>Press at <paramref name="from"/>, move in equal steps to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 for all steps but the last.
            Move(Vector2.Lerp(from, to, i / (float)steps));
        }

        if (release)
        {
            Release(to);
        }
    }

    public void Dispose() => World.Dispose();
}
