using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>
/// The 3D pass at a lowered render scale: the scene is drawn smaller off screen and stretched over the whole
/// picture, the canvases stay at full size on top, the window keeps its size, and the letterbox bars stay bars.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRenderScaleTests
{
    private static readonly Color m_Background = new(0.25f, 0.6f, 0.85f);
    private static readonly Color m_CubeColor = new(0.9f, 0.2f, 0.15f);

    [WindowFact]
    public void At_half_scale_the_picture_is_whole_and_the_ui_stays_crisp()
    {
        // Multisampled, so at full size nothing goes off screen (the smoothing pass is tested on its own).
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, KeepAspect = true, Audio = false, EdgeSmoothing = EdgeSmoothing.Msaa4x });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            var (camera, cube, label) = Build();
            world.RunFrames(3);
            var full = Capture(world, backend);
            Assert.Null(backend.Scene.Scaled);

            backend.RenderScale = 0.5f;
            world.RunFrames(2);
            var half = Capture(world, backend);

            // The window and the picture keep their size; only the 3D pass is smaller.
            Assert.Equal((540, 960), (half.Width, half.Height));
            Assert.Equal((540, 960), (backend.Width, backend.Height));
            Assert.Equal((540, 960), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
            Assert.Equal((270, 480), (backend.Scene.Scaled!.Width, backend.Scene.Scaled.Height));

            // The scene fills the picture to its corners, the cube where it was.
            foreach (var (x, y) in new[] { (3, 3), (536, 3), (3, 956), (536, 956), (270, 700) })
            {
                AssertNear(m_Background, half.GetPixel(x, y), $"background at ({x}, {y})");
            }

            var c = camera.WorldToScreenPoint(cube);
            var cubeFull = full.GetPixel((int)c.X, 959 - (int)c.Y);
            var cubeHalf = half.GetPixel((int)c.X, 959 - (int)c.Y);
            Assert.True(cubeHalf.R > 120 && cubeHalf.R > cubeHalf.G * 2 && cubeHalf.R > cubeHalf.B * 2, $"the cube at half scale is {cubeHalf}");
            Assert.InRange(cubeHalf.R, cubeFull.R - 12, cubeFull.R + 12);

            // The same picture, upright and in place: away from edges nearly every pixel matches the full-size one.
            Assert.True(SamePixels(full, half) > 0.97, $"only {SamePixels(full, half):P1} of the pixels match the full-size frame");

            // The label is drawn at full size over the scaled scene: as many dark glyph pixels as before.
            var darkFull = DarkPixels(full, label);
            var darkHalf = DarkPixels(half, label);
            Assert.True(darkFull > 300, $"dark text pixels at full scale: {darkFull}");
            Assert.InRange(darkHalf, darkFull * 0.9, darkFull * 1.1);

            // A request wider than the picture draws at full size again, without the off-screen texture.
            backend.SetRenderResolution(720, 1280, true);
            world.Step();
            Assert.Equal(1f, backend.RenderScale);
            Assert.Null(backend.Scene.Scaled);
            Assert.Equal((540, 960), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
            Assert.False(Raylib_cs.Raylib.IsWindowFullscreen());

            // In a wider window the scaled scene lands inside the bars, which stay black.
            Raylib_cs.Raylib.SetWindowSize(1080, 960);
            backend.RenderScale = 0.5f;
            world.RunFrames(3);
            var wide = Capture(world, backend);
            Assert.Equal(1080, wide.Width);
            var bar = wide.GetPixel(100, 480);
            Assert.True(bar.R < 20 && bar.G < 20 && bar.B < 20, $"the bar is {bar}");
            AssertNear(m_Background, wide.GetPixel(273, 3), "the picture's left edge");
            AssertNear(m_Background, wide.GetPixel(806, 956), "the picture's right edge");
            Assert.True(wide.GetPixel(268, 3).R < 20, "left of the picture is the bar");
        }
        finally
        {
            world.Dispose();
        }
    }

    [WindowFact]
    public void The_render_scale_refuses_values_outside_its_range()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Audio = false });
        Assert.Throws<ArgumentOutOfRangeException>(() => backend.RenderScale = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => backend.RenderScale = 1.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => backend.RenderScale = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => backend.SetRenderResolution(0, 960, false));
        Assert.Equal(1f, backend.RenderScale);

        // A very small request stops at the lowest scale rather than drawing mush.
        backend.SetRenderResolution(10, 20, false);
        Assert.Equal(RaylibBackend.MinRenderScale, backend.RenderScale);
    }

    private static (Camera Camera, Vector3 Cube, Rect Label) Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 2f, -7f);
        cam.Transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = m_Background;
        });

        var sun = new GameObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));
        sun.AddComponent<Light>();
        var cube = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, new Material(ShaderKind.Unlit, m_CubeColor));
        cube.Transform.LocalScale = new Vector3(1.5f);
        cube.Transform.Position = new Vector3(0.8f, 1.2f, 0f);

        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent<CanvasScaler>();
        var canvas = canvasGo.AddComponent<Canvas>();
        var panel = new RectTransform();
        _ = new GameObject("Panel", panel);
        panel.SetParent(canvas.Transform, false);
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 1f);
        panel.AnchoredPosition = new Vector2(0f, -120f);
        panel.SizeDelta = new Vector2(640f, 140f);
        panel.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.99f, 0.98f, 0.94f);
            i.CornerRadius = 24f;
        });
        var text = new RectTransform();
        _ = new GameObject("Text", text);
        text.SetParent(panel, false);
        text.Stretch();
        text.GameObject.AddComponent<Label>(l =>
        {
            l.Text = "Loopline 720";
            l.FontSize = 64f;
            l.Color = new Color(0.1f, 0.1f, 0.12f);
            l.Alignment = TextAnchor.MiddleCenter;
        });

        // The panel in image pixels at 540 x 960 (the canvas scales 750 x 1334 by 0.72).
        const float s = 540f / 750f;
        var label = new Rect(270f - (320f * s), (120f - 70f) * s, 640f * s, 140f * s);
        return (camera, cube.Transform.Position, label);
    }

    private static FrameImage Capture(World world, RaylibBackend backend)
    {
        FrameImage? frame = null;
        backend.RequestScreenshot(null, f => frame = f);
        world.Step();
        Assert.NotNull(frame);
        return frame;
    }

    private static double SamePixels(FrameImage a, FrameImage b)
    {
        var same = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 30)
                {
                    same++;
                }
            }
        }

        return same / (double)(a.Width * a.Height);
    }

    private static int DarkPixels(FrameImage frame, Rect box)
    {
        var dark = 0;
        for (var y = (int)box.YMin; y < (int)box.YMax; y++)
        {
            for (var x = (int)box.XMin; x < (int)box.XMax; x++)
            {
                var p = frame.GetPixel(x, y);
                if ((0.299f * p.R) + (0.587f * p.G) + (0.114f * p.B) < 90f)
                {
                    dark++;
                }
            }
        }

        return dark;
    }

    private static void AssertNear(Color expected, (byte R, byte G, byte B, byte A) actual, string what)
    {
        var ok = Math.Abs(actual.R - (expected.R * 255f)) <= 10f && Math.Abs(actual.G - (expected.G * 255f)) <= 10f && Math.Abs(actual.B - (expected.B * 255f)) <= 10f;
        Assert.True(ok, $"{what} is {actual}, not {expected}");
    }
}
