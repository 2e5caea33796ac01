/*
 * Drives the real backend through whole frames and checks what comes out: pixels, allocations,
 * window lifetime, display errors and blending order. Build makes the shared scene and returns the
 * world points and UI parts to look at. Tests then step the world, take a screenshot through a
 * callback and sample it with Average or CountDarkAndLight. World points count rows from the
 * bottom and images from the top, so each helper flips y. Disposing the world also closes its
 * backend, so no frame may follow.
 */
using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>
/// A fixed scene drawn in a real window: a lit red cube on the left, a blue sphere on the right, a label
/// with Latin and CJK text on a light panel at the top and a green button at the bottom. The frame's
/// pixels are checked where each of them must be.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSceneTests
{
    /// <summary>
    /// CjkBox splits this at the first CJK character, index 9, so the Latin part it measures
    /// includes the space.
    /// </summary>
    private const string Text = "Loopline 世界";
    private static readonly Color m_CubeColor = new(0.9f, 0.15f, 0.12f);
    private static readonly Color m_SphereColor = new(0.2f, 0.45f, 0.95f);
    private static readonly Color m_ButtonColor = new(0.18f, 0.68f, 0.3f);

    [WindowFact]
    public void The_scene_draws_lit_shapes_text_and_a_button_where_they_belong()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            var scene = Build(world);
            FrameImage? frame = null;
            // Four frames run before the request, and the picture is taken in the fifth, during
            // the step that follows it.
            world.RunFrames(4);
            var path = Path.Combine(AppContext.BaseDirectory, "window-test.png");
            backend.RequestScreenshot(path, f => frame = f);
            world.Step();

            Assert.NotNull(frame);
            Assert.True(File.Exists(path));
            Assert.Equal(540, frame.Width);
            Assert.Equal(960, frame.Height);
            Assert.True(backend.IsLit);

            // Cube: red on both visible faces, the face turned to the sun clearly brighter.
            var lit = Average(frame, scene.Camera.WorldToScreenPoint(scene.LitFace));
            // The two points sit on neighbouring side faces of the turned cube, both visible to
            // the camera, so the brightness gap comes from the sun's direction alone.
            var shaded = Average(frame, scene.Camera.WorldToScreenPoint(scene.ShadedFace));
            AssertReddish(lit, "lit face");
            AssertReddish(shaded, "shaded face");
            Assert.True(Luma(lit) > Luma(shaded) + 40f, $"lit face {lit} should be brighter than the shaded face {shaded}");

            // Sphere: its own blue in the middle.
            var sphere = Average(frame, scene.Camera.WorldToScreenPoint(scene.Sphere));
            Assert.True(sphere.B > sphere.R + 60f && sphere.B > sphere.G + 30f, $"sphere {sphere}");

            // Label: dark glyph pixels on the light panel, also where the CJK characters are.
            var label = ScreenRect(scene.Label.RectTransform, scene.Label.RectTransform.Rect);
            // The panel's luma is about 249 and the text's about 26, well clear of the 200 and 90
            // limits, so blended glyph edges between them count as neither.
            var (dark, light) = CountDarkAndLight(frame, label);
            Assert.True(dark > 300, $"dark text pixels in the label: {dark}");
            Assert.True(light > dark, $"light background pixels {light} against dark {dark}");
            // Checked apart from the whole label, because the Latin glyphs alone could pass the
            // first count.
            var cjk = ScreenRect(scene.Label.RectTransform, CjkBox(scene.Label));
            var (cjkDark, _) = CountDarkAndLight(frame, cjk);
            Assert.True(cjkDark > 100, $"dark pixels where the CJK characters are: {cjkDark} in {cjk}");

            // Button: its colour away from its caption.
            var button = ScreenRect(scene.Button.RectTransform, scene.Button.RectTransform.Rect);
            // Samples 8% in from the left edge at mid-height, clear of the centred caption and the
            // rounded corners. Average expects y from the bottom, so the image row is flipped back
            // first.
            var b = Average(frame, new Vector3(button.X + (button.Width * 0.08f), frame.Height - button.Center.Y, 0f));
            Assert.InRange(b.R, (m_ButtonColor.R * 255f) - 12f, (m_ButtonColor.R * 255f) + 12f);
            Assert.InRange(b.G, (m_ButtonColor.G * 255f) - 12f, (m_ButtonColor.G * 255f) + 12f);
            Assert.InRange(b.B, (m_ButtonColor.B * 255f) - 12f, (m_ButtonColor.B * 255f) + 12f);
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// Measures managed allocation over whole frames, with the smoothing pass on and a mesh that
    /// changes each time. Both vertex arrays are made beforehand, so the loop itself allocates
    /// nothing that would spoil the count.
    /// </summary>
    [WindowFact]
    public void Frames_after_the_warm_up_allocate_nothing_even_with_a_mesh_rebuilt_every_frame()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, EdgeSmoothing = EdgeSmoothing.PostPass });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            Build(world);

            // A cube whose mesh the game changes every frame: the window uploads it again each time.
            var cube = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, new Material(ShaderKind.Lit, m_SphereColor));
            cube.Transform.Position = new Vector3(0f, -1.2f, 0f);
            var renderer = cube.GetComponent<MeshRenderer>()!;
            // Gives the renderer a mesh built from the primitive's, so the vertex changes go to
            // this one.
            var mesh = new Mesh(renderer.Mesh!);
            renderer.Mesh = mesh;
            var shapes = new[] { mesh.Vertices, Array.ConvertAll(mesh.Vertices, v => v * 0.8f) };
            // Ninety frames let buffers and caches fill before counting starts.
            for (var i = 0; i < 90; i++)
            {
                mesh.Vertices = shapes[i % 2];
                world.Step();
            }

            // Past the caches' clean-up every 120 frames too.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 150; i++)
            {
                mesh.Vertices = shapes[i % 2];
                world.Step();
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(240, backend.RenderedFrames);
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// Opens two windows in turn, the second only after the first world is disposed. The first pass
    /// also tries a failing screenshot, and the second a resize.
    /// </summary>
    [WindowFact]
    public void Closing_the_window_releases_everything_and_a_second_window_opens()
    {
        for (var i = 0; i < 2; i++)
        {
            var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Width = 320, Height = 480 });
            var world = new World(backend);
            Build(world);
            world.RunFrames(2);
            // A new backend counts from zero, so the second pass also sees 2.
            Assert.Equal(2, backend.RenderedFrames);

            // The mouse is the one pointer; nothing pressed in a fresh virtual display.
            Assert.Equal(new Vector2(320f, 480f), world.Input.ScreenSize);
            Assert.True(world.Input.MousePresent);
            Assert.False(world.Input.TouchSupported);
            Assert.False(world.Input.GetMouseButton(0));
            Assert.Equal(0f, world.Input.GetAxis("Mouse ScrollWheel"));

            if (i == 1)
            {
                // A resized window re-lays the canvases out for the new size.
                Raylib_cs.Raylib.SetWindowSize(450, 600);
                world.RunFrames(3);
                Assert.Equal(new Vector2(450f, 600f), world.Input.ScreenSize);
                var canvas = world.Registry<Canvas>()[0];
                // The smaller ratio wins so the 750 by 1334 layout fits whole: 450 / 750 = 0.6
                // against 600 / 1334 = 0.45, so height decides. The canvas is then about 450 /
                // 0.45 = 1000 units wide, more than the 750 designed for.
                var scale = MathF.Min(450f / 750f, 600f / 1334f);
                Assert.Equal(scale, canvas.ScaleFactor, 4);
                Assert.Equal(450f / scale, canvas.RectTransform.Rect.Width, 2);
            }
            // The four are the title panel, its text, the button image and its caption.
            Assert.True(backend.Canvases.GraphicsDrawn >= 4);
            if (i == 0)
            {
                // A screenshot that cannot be written says so instead of passing for saved.
                string? failed = null;
                var saved = false;
                backend.ScreenshotFailed += (_, why) => failed = why;
                backend.ScreenshotSaved += _ => saved = true;
                // A plain file stands where the path needs a folder, so the write has to fail. The
                // process id keeps concurrent runs from sharing the name.
                var blocker = Path.Combine(Path.GetTempPath(), $"loopline-not-a-folder-{Environment.ProcessId}");
                File.WriteAllText(blocker, "x");
                try
                {
                    backend.SaveScreenshot(Path.Combine(blocker, "shot.png"));
                    world.Step();
                }
                finally
                {
                    File.Delete(blocker);
                }

                Assert.False(saved);
                Assert.NotNull(failed);
            }

            world.Dispose();
            // Disposing the world has closed the backend: it asks the loop to stop and refuses
            // another frame.
            Assert.True(backend.ShouldClose);
            Assert.Throws<ObjectDisposedException>(() => backend.BeginFrame(world));
        }
    }

    /// <summary>
    /// A plain Fact, so it also runs where no display exists. It removes DISPLAY itself and expects
    /// TryCreate and the constructor to give the same message.
    /// </summary>
    [Fact]
    public void Without_a_display_the_window_reports_why_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The variable belongs to the whole process, so the old value must be put back in the
        // finally block or later window tests would find no display.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            Assert.False(RaylibBackend.TryCreate(new RaylibBackendOptions(), out var backend, out var error));
            Assert.Null(backend);
            Assert.Equal("No display available (DISPLAY is not set). Run with --headless, or under xvfb-run.", error);
            var ex = Assert.Throws<DisplayUnavailableException>(() => new RaylibBackend());
            Assert.Equal(error, ex.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    /// <summary>
    /// Looks straight down at a white ground with a half-transparent black disc just above it. The
    /// disc is created first, so creation order alone would draw it too early.
    /// </summary>
    [WindowFact]
    public void Transparent_materials_blend_over_opaque_ones_drawn_before_them()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Width = 200, Height = 200, Antialiasing = false });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 6f, 0f);
            cam.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            cam.AddComponent<Camera>(c =>
            {
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = Color.Black;
            });

            // A blob shadow made first still draws after the ground: a flat disc, half-transparent black.
            var blob = GameObjectFactory.CreatePrimitive(PrimitiveType.Disc, new Material(ShaderKind.Transparent, new Color(0f, 0f, 0f, 0.5f)));
            // Lifted 0.02 above the ground so that the two surfaces do not share one depth.
            blob.Transform.Position = new Vector3(0f, 0.02f, 0f);
            blob.Transform.LocalScale = new Vector3(3f, 1f, 3f);
            _ = GameObjectFactory.CreatePrimitive(PrimitiveType.Plane, new Material(ShaderKind.Unlit, Color.White));

            FrameImage? frame = null;
            world.RunFrames(2);
            backend.RequestScreenshot(null, f => frame = f);
            world.Step();

            Assert.NotNull(frame);
            var centre = frame.GetPixel(100, 100);
            var corner = frame.GetPixel(5, 5);
            // Half black over white gives 255 * 0.5 = 127.5, and the range allows ten either way.
            // The corner, outside the disc, must stay pure white.
            Assert.InRange(centre.R, 118, 138);
            Assert.InRange(centre.G, 118, 138);
            Assert.Equal((byte)255, corner.R);
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// Builds the scene in the given world and returns what the tests need to find it again. Face
    /// points are worked out from the cube's own rotation, so they follow if it is turned or moved.
    /// </summary>
    private static Scene Build(World world)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 1.4f, -7.5f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 0f));
        var camera = cam.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.92f, 0.93f, 0.95f);
            c.FieldOfView = 50f;
        });

        var sun = new GameObject("Sun");
        // The light travels mainly towards +x. The face whose normal is (-0.71, 0, -0.71) meets it
        // at a cosine of about 0.83, while the one at (0.71, 0, -0.71) gets about -0.45, faces
        // away and is left with ambient light.
        sun.Transform.Forward = Vector3.Normalize(new Vector3(1f, -0.35f, 0.3f));
        sun.AddComponent<Light>();
        RenderSettings.Of(world).AmbientLight = new Color(0.3f, 0.3f, 0.32f);

        var cube = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, new Material(ShaderKind.Lit, m_CubeColor));
        cube.Transform.Position = new Vector3(-0.85f, 0f, 0f);
        cube.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var rot = cube.Transform.Rotation;

        var sphere = GameObjectFactory.CreatePrimitive(PrimitiveType.Sphere, new Material(ShaderKind.Lit, m_SphereColor));
        sphere.Transform.Position = new Vector3(0.9f, 0f, 0f);
        sphere.Transform.LocalScale = new Vector3(1.1f);

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent<CanvasScaler>();
        var canvas = canvasGo.AddComponent<Canvas>();

        var panel = Rect("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(680f, 150f)).GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.99f, 0.98f, 0.94f);
            i.CornerRadius = 24f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        });
        var label = Stretched("Text", panel.Transform).GameObject.AddComponent<Label>(l =>
        {
            l.Text = Text;
            l.FontSize = 72f;
            l.Color = new Color(0.1f, 0.1f, 0.12f);
            l.Alignment = TextAnchor.MiddleCenter;
        });

        var buttonImage = Rect("Play", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(420f, 130f)).GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_ButtonColor;
            i.CornerRadius = 30f;
        });
        buttonImage.GameObject.AddComponent<Button>();
        Stretched("Caption", buttonImage.Transform).GameObject.AddComponent<Label>(l =>
        {
            l.Text = "Play";
            l.FontSize = 56f;
            l.Alignment = TextAnchor.MiddleCenter;
        });

        // Each face point is a local offset of half the cube's side along one axis, raised by 0.1,
        // then rotated and moved into the world.
        return new Scene(
            camera,
            cube.Transform.Position + Vector3.Transform(new Vector3(0f, 0.1f, -0.5f), rot),
            cube.Transform.Position + Vector3.Transform(new Vector3(0.5f, 0.1f, 0f), rot),
            sphere.Transform.Position,
            label,
            buttonImage);
    }

    /// <summary>
    /// Makes a UI object with both anchors on one point, so size is the full width and height in
    /// canvas units and position is the offset from that anchor.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static RectTransform Stretched(string name, Transform parent)
    {
        // The zero values are placeholders until Stretch makes the rect fill its parent.
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    /// <summary>The local box of the CJK characters: after the Latin part of the only line, full height.</summary>
    private static Rect CjkBox(Label label)
    {
        var line = label.Layout.Lines[0];
        var latin = label.Layout.Segments[0];
        var measurer = UISystem.Of(label.World).TextMeasurer;
        // Measured at the font size the layout used for the first segment, so the width matches
        // where the CJK characters really start.
        var before = measurer.MeasureWidth(Text.AsSpan(0, Text.IndexOf('世')), latin.FontSize, FontStyle.Normal, null);
        // Local y runs upwards, so the box starts at the line's top less its height.
        return new Rect(line.X + before, line.Top - line.Height, line.Width - before, line.Height);
    }

    /// <summary>A local rectangle of a screen-space rect in image pixels (x right, y down).</summary>
    private static Rect ScreenRect(RectTransform rt, Rect local)
    {
        var a = rt.TransformPoint(new Vector3(local.XMin, local.YMin, 0f));
        var b = rt.TransformPoint(new Vector3(local.XMax, local.YMax, 0f));
        // Flipping y swaps the edges: the upper edge b gives the smaller row. The 960 ties this to
        // frames of that height. The type is qualified because the Rect method here hides its
        // name.
        return Engine.Rect.MinMaxRect(a.X, 960f - b.Y, b.X, 960f - a.Y);
    }

    /// <summary>
    /// Averages a 5 by 5 block, 25 pixels, around a screen point so that one odd pixel cannot
    /// decide a check. Nothing is clamped, so the point must lie at least two pixels inside the
    /// frame.
    /// </summary>
    private static (float R, float G, float B) Average(FrameImage frame, Vector3 screenPoint)
    {
        // Screen points count from the bottom; image rows from the top.
        var cx = (int)MathF.Round(screenPoint.X);
        var cy = frame.Height - 1 - (int)MathF.Round(screenPoint.Y);
        float r = 0f, g = 0f, b = 0f;
        var n = 0;
        for (var y = cy - 2; y <= cy + 2; y++)
        {
            for (var x = cx - 2; x <= cx + 2; x++)
            {
                var p = frame.GetPixel(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Walks the box in image pixels, with edges cut to whole numbers and the far edges left out.
    /// </summary>
    private static (int Dark, int Light) CountDarkAndLight(FrameImage frame, Rect box)
    {
        int dark = 0, light = 0;
        for (var y = (int)box.YMin; y < (int)box.YMax; y++)
        {
            for (var x = (int)box.XMin; x < (int)box.XMax; x++)
            {
                var p = frame.GetPixel(x, y);
                var l = Luma((p.R, p.G, p.B));
                if (l < 90f)
                {
                    dark++;
                }
                else if (l > 200f)
                {
                    light++;
                }
            }
        }

        return (dark, light);
    }

    /// <summary>
    /// Weighted brightness on the same 0 to 255 scale as the channels, since the weights add up to
    /// 1.
    /// </summary>
    private static float Luma((float R, float G, float B) c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);

    /// <summary>
    /// The floor of 60 rejects near-black pixels, where the ratios alone would say little.
    /// </summary>
    private static void AssertReddish((float R, float G, float B) c, string what) =>
        Assert.True(c.R > 60f && c.R > c.G * 2f && c.R > c.B * 2f, $"{what} should be red: {c}");

    /// <summary>
    /// The three vectors are world positions, to be passed through Camera.WorldToScreenPoint before
    /// sampling.
    /// </summary>
    private sealed record Scene(Camera Camera, Vector3 LitFace, Vector3 ShadedFace, Vector3 Sphere, Label Label, Image Button);
}
