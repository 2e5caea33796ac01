using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>
/// The screen-space canvases drawn into a kept layer: drawn again only where something changed, and laid over the
/// picture so it shows what drawing straight into the window shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenLayerTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void Only_what_changed_is_drawn_again_and_the_picture_matches_drawing_straight_into_the_window()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, Width = Width, Height = Height });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>(c =>
            {
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = new Color(0.3f, 0.6f, 0.3f);
            });
            var canvas = UiPieces.NewCanvas();
            var panel = UiPieces.Panel(canvas.Transform, "panel", new Vector2(0f, 500f), new Vector2(500f, 160f), new Color(0.1f, 0.12f, 0.25f, 0.85f));
            panel.CornerRadius = 40f;
            panel.ShadowColor = new Color(0f, 0f, 0f, 0.4f);
            var counter = Label(panel.Transform, "gold", "12.5K");
            var mover = UiPieces.Panel(canvas.Transform, "mover", new Vector2(-200f, -300f), new Vector2(120f, 120f), new Color(1f, 0.5f, 0f));
            var faded = UiPieces.Panel(canvas.Transform, "faded", new Vector2(150f, -300f), new Vector2(200f, 200f), new Color(0f, 0f, 1f, 0.5f));
            faded.CornerRadius = 30f;

            // On by default without multisampling; a window opened after a multisampled one in this process gets
            // multisampling too (the window library keeps the hint), where only the panels' edges differ below.
            backend.Canvases.CachesScreenLayer = true;

            world.RunFrames(3);
            world.Step();
            Assert.Equal(0, backend.Canvases.LayerPixelsRedrawn);
            Assert.True(backend.Canvases.GraphicsDrawn >= 4);

            // A new counter text: its own box is drawn again, a sliver of the screen.
            counter.Text = "12.6K";
            world.Step();
            var redrawn = backend.Canvases.LayerPixelsRedrawn;
            Assert.InRange(redrawn, 1, Width * Height / 8);
            world.Step();
            Assert.Equal(0, backend.Canvases.LayerPixelsRedrawn);

            // Moved: gone from where it was, drawn where it is.
            var before = mover.RectTransform.AnchoredPosition;
            mover.RectTransform.AnchoredPosition = new Vector2(-200f, -600f);
            var cached = Capture(world, backend, "layer-kept.png");
            var oldSpot = ScreenPoint(mover.RectTransform, before - mover.RectTransform.AnchoredPosition);
            var newSpot = ScreenPoint(mover.RectTransform, Vector2.Zero);
            AssertNear(new Color32(77, 153, 77, 255), cached.GetPixel(oldSpot.X, oldSpot.Y), 3, "where the panel was");
            AssertNear(new Color32(255, 128, 0, 255), cached.GetPixel(newSpot.X, newSpot.Y), 3, "where the panel is");

            backend.Canvases.CachesScreenLayer = false;
            var direct = Capture(world, backend, "layer-straight.png");
            backend.Canvases.CachesScreenLayer = true;
            var differing = 0;
            for (var y = 0; y < direct.Height; y++)
            {
                for (var x = 0; x < direct.Width; x++)
                {
                    var a = cached.GetPixel(x, y);
                    var b = direct.GetPixel(x, y);
                    var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    differing += d > 3 ? 1 : 0;
                }
            }

            // Rounding of the kept coverage is within a few levels; what differs more lies on the panels' edges
            // (a stale panel or counter would be thousands of pixels).
            Assert.True(differing < 1500, $"{differing} pixels differ by more than 3 levels");
        }
        finally
        {
            world.Dispose();
        }
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turning_sprite_dirties_what_it_can_reach_and_shows_as_drawn_straight(bool round)
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, Width = Width, Height = Height });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            NewScene(out var canvas);
            var glow = UiPieces.Panel(canvas.Transform, "glow", Vector2.Zero, new Vector2(400f, 400f), Color.White);
            glow.Sprite = new Sprite("disc", Disc(64, round), new Rect(0f, 0f, 64f, 64f));
            backend.Canvases.CachesScreenLayer = true;
            world.RunFrames(3);

            // A turn to 45 degrees: a square's corners sweep out to its diagonal, a disc stays within its circle.
            glow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            var cached = Capture(world, backend, round ? "layer-turned-disc.png" : "layer-turned-square.png");
            var side = 400f * Width / 750f;
            var redrawn = backend.Canvases.LayerPixelsRedrawn;
            if (round)
            {
                Assert.InRange(redrawn, (long)(side * side), (long)((side + 24f) * (side + 24f)));
            }
            else
            {
                Assert.InRange(redrawn, (long)(2f * side * side), (long)(2.2f * side * side));
            }

            backend.Canvases.CachesScreenLayer = false;
            var direct = Capture(world, backend, round ? "layer-turned-disc-straight.png" : "layer-turned-square-straight.png");
            Assert.True(Differing(cached, direct) < 300, $"{Differing(cached, direct)} pixels differ by more than 3 levels");
        }
        finally
        {
            world.Dispose();
        }
    }

    [WindowFact]
    public void A_change_inside_an_opaque_panel_is_drawn_again_from_the_panel_up()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, Width = Width, Height = Height });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            NewScene(out var canvas);
            UiPieces.Panel(canvas.Transform, "dim", Vector2.Zero, new Vector2(2000f, 2000f), new Color(0f, 0f, 0f, 0.4f));
            UiPieces.Panel(canvas.Transform, "behind", new Vector2(0f, 40f), new Vector2(500f, 500f), new Color(0.2f, 0.4f, 0.9f));
            var window = UiPieces.Panel(canvas.Transform, "window", Vector2.Zero, new Vector2(600f, 700f), new Color(1f, 0.97f, 0.9f));
            window.CornerRadius = 36f;
            var counter = Label(window.Transform, "gold", "12.5K");
            counter.Color = new Color(0.2f, 0.2f, 0.3f);
            backend.Canvases.CachesScreenLayer = true;
            world.RunFrames(3);

            // The dimmer and the panel behind lie under the window there: only the window and the counter are drawn.
            counter.Text = "99.9K";
            var cached = Capture(world, backend, "layer-inside-panel.png");
            Assert.Equal(2, backend.Canvases.LayerGraphicsRedrawn);

            // Translucent, the window lets the panel behind show, which is opaque in turn: drawn from there.
            window.Color = new Color(1f, 0.97f, 0.9f, 0.9f);
            world.Step();
            counter.Text = "12.5K";
            world.Step();
            Assert.Equal(3, backend.Canvases.LayerGraphicsRedrawn);
            window.Color = new Color(1f, 0.97f, 0.9f);
            counter.Text = "99.9K";
            world.RunFrames(2);

            backend.Canvases.CachesScreenLayer = false;
            var direct = Capture(world, backend, "layer-inside-panel-straight.png");

            // Inside the window, away from its edges (which multisampling, kept from an earlier window, may smooth):
            // the kept coverage rounds the outlined glyphs' edges by a few levels, a stale or missing counter would
            // differ over its whole text.
            var inside = (X0: 84, Y0: 258, X1: 456, Y1: 702);
            var differing = Differing(cached, direct, inside);
            Assert.True(differing < 400, $"{differing} pixels inside the window differ by more than 3 levels");

            // A badge moved onto the window's top edge, most of it over the window: that part is drawn from the window
            // up, the part above with everything under it, and the two meet without a seam.
            var badge = UiPieces.Panel(window.Transform, "badge", Vector2.Zero, new Vector2(200f, 200f), new Color(0.9f, 0.3f, 0.2f, 0.8f));
            backend.Canvases.CachesScreenLayer = true;
            world.RunFrames(2);
            badge.RectTransform.AnchoredPosition = new Vector2(0f, 289f);
            var straddling = Capture(world, backend, "layer-on-panel-edge.png");
            Assert.True(backend.Canvases.LayerPixelsRedrawn > 0);
            backend.Canvases.CachesScreenLayer = false;
            var straight = Capture(world, backend, "layer-on-panel-edge-straight.png");

            // Above and below the edge's own rows (smoothed when multisampled).
            differing = Differing(straddling, straight, (84, 150, 456, 225)) + Differing(straddling, straight, (84, 232, 456, 400));
            Assert.True(differing < 400, $"{differing} pixels round the window's edge differ by more than 3 levels");
        }
        finally
        {
            world.Dispose();
        }
    }

    private static void NewScene(out Canvas canvas)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.3f, 0.6f, 0.3f);
        });
        canvas = UiPieces.NewCanvas();
    }

    /// <summary>A soft disc that fades to nothing inside its square, or the same with its square's corners filled.</summary>
    private static Texture2D Disc(int size, bool round)
    {
        var texture = new Texture2D(round ? "disc" : "square", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = ((x + 0.5f) / size * 2f) - 1f;
                var v = ((y + 0.5f) / size * 2f) - 1f;
                var fade = MathF.Max(0f, 1f - MathF.Sqrt((u * u) + (v * v)));
                var a = round ? fade : MathF.Max(fade, 0.6f);
                texture.SetPixel(x, y, new Color32(255, (byte)(120 + (100 * u)), 40, (byte)(255 * a)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static int Differing(FrameImage a, FrameImage b, (int X0, int Y0, int X1, int Y1)? within = null)
    {
        var (x0, y0, x1, y1) = within ?? (0, 0, a.Width, a.Height);
        var differing = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                differing += d > 3 ? 1 : 0;
            }
        }

        return differing;
    }

    private static FrameImage Capture(World world, RaylibBackend backend, string file)
    {
        FrameImage? frame = null;
        backend.RequestScreenshot(Path.Combine(AppContext.BaseDirectory, file), f => frame = f);
        world.Step();
        return frame ?? throw new InvalidOperationException("No frame captured.");
    }

    private static (int X, int Y) ScreenPoint(RectTransform rt, Vector2 local)
    {
        var p = rt.TransformPoint(new Vector3(local, 0f));
        return ((int)p.X, Height - 1 - (int)p.Y);
    }

    private static void AssertNear(Color32 expected, (byte R, byte G, byte B, byte A) actual, int tolerance, string what) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"{what}: expected {expected}, got {actual}");

    private static Label Label(Transform parent, string name, string text)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(300f, 100f);
        return rt.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = 60f;
            l.Color = Color.White;
            l.Alignment = TextAnchor.MiddleCenter;
            l.OutlineWidth = 3f;
        });
    }
}
