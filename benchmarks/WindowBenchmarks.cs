using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// Frame time of the window backend: 1,500 lit primitives (cubes, spheres, cylinders in five materials)
/// seen from above and behind at 540 x 960 under a small overlay (panel, labels, fill bar, button), no frame cap and no vsync, so one invocation is one
/// whole frame (input poll, update, draw, buffer swap). Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project benchmarks -- --filter '*WindowBenchmarks*' --job short</c>
/// or, timing plain frames with a stopwatch (the window stays open throughout):
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project benchmarks -- window 300 1500</c>
/// </summary>
[MemoryDiagnoser]
public class WindowBenchmarks
{
    private RaylibBackend? m_Backend;
    private World? m_World;

    [Params(1500)]
    public int Primitives { get; set; }

    [Params(false, true)]
    public bool Antialiasing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, EdgeSmoothing = Antialiasing ? EdgeSmoothing.Msaa4x : EdgeSmoothing.Off });
        m_World = new World(m_Backend);
        m_World.Application.TargetFrameRate = 0;
        BuildScene(m_World, Primitives);

        // Upload every mesh and warm the caches before timing.
        m_World.RunFrames(3);
    }

    [Benchmark(Description = "One window frame")]
    public void Frame() => m_World!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        m_World?.Dispose();
        m_Backend?.Dispose();
    }

    /// <summary>Mean, median and worst frame time over <paramref name="frames"/> frames after a warm-up; 0 on success.</summary>
    public static int RunConsole(int frames, int primitives, TextWriter output, string? screenshot = null, EdgeSmoothing edges = EdgeSmoothing.Off, int width = 540, int height = 960)
    {
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, EdgeSmoothing = edges, Width = width, Height = height });
        }
        catch (DisplayUnavailableException ex)
        {
            output.WriteLine(ex.Message);
            return 2;
        }

        using (backend)
        {
            var world = new World(backend);
            world.Application.TargetFrameRate = 0;
            BuildScene(world, primitives);
            world.RunFrames(30);

            var times = new double[frames];
            var gcBefore = GC.GetAllocatedBytesForCurrentThread();
            var total = System.Diagnostics.Stopwatch.StartNew();
            var watch = new System.Diagnostics.Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                watch.Restart();
                world.Step();
                times[i] = watch.Elapsed.TotalMilliseconds;
            }

            total.Stop();
            if (screenshot is not null)
            {
                backend.RequestScreenshot(screenshot);
                world.Step();
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - gcBefore;
            Array.Sort(times);
            var mean = total.Elapsed.TotalMilliseconds / frames;
            output.WriteLine(FormattableString.Invariant(
                $"window {backend.Width}x{backend.Height}, {primitives} lit primitives, {frames} frames, lit shader {(backend.IsLit ? "on" : "off")}, edges {backend.EdgeSmoothing}, draw calls {backend.Scene.DrawCalls}, triangles {backend.Scene.Triangles}"));
            output.WriteLine(FormattableString.Invariant(
                $"mean {mean:F2} ms ({1000.0 / mean:F0} fps), median {times[frames / 2]:F2} ms, p95 {times[(int)(frames * 0.95)]:F2} ms, worst {times[^1]:F2} ms, allocated {allocated / (double)frames:F0} B/frame"));
            world.Dispose();
        }

        return 0;
    }

    /// <summary>A square field of primitives on a ground plane, lit by one sun.</summary>
    public static void BuildScene(World world, int count)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var extent = side * 1.5f;
        cam.Transform.Position = new Vector3(0f, extent * 0.75f, -extent * 0.75f);
        cam.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        cam.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.Skybox;
            c.FarClipPlane = 500f;
        });

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var ground = GameObjectFactory.CreatePrimitive(PrimitiveType.Plane, new Material(ShaderKind.Lit, new Color(0.55f, 0.75f, 0.45f)));
        ground.Transform.LocalScale = new Vector3(extent / 8f, 1f, extent / 8f);

        var materials = new[]
        {
            new Material(ShaderKind.Lit, new Color(0.9f, 0.3f, 0.3f)),
            new Material(ShaderKind.Lit, new Color(0.3f, 0.5f, 0.9f)),
            new Material(ShaderKind.Lit, new Color(0.95f, 0.8f, 0.3f)),
            new Material(ShaderKind.Lit, new Color(0.6f, 0.4f, 0.8f)),
            new Material(ShaderKind.Lit, new Color(0.9f, 0.9f, 0.9f)),
        };
        PrimitiveType[] shapes = [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder];
        for (var i = 0; i < count; i++)
        {
            var go = GameObjectFactory.CreatePrimitive(shapes[i % shapes.Length], materials[i % materials.Length]);
            var x = (i % side) - (side * 0.5f);
            var z = (i / side) - (side * 0.5f);
            go.Transform.Position = new Vector3(x * 1.5f, 0.5f, z * 1.5f);
            go.Transform.LocalScale = new Vector3(0.8f);
        }

        BuildHud();
    }

    /// <summary>A game-like overlay: a rounded top bar with a shadow, a rich label with CJK text, a filled bar and a button.</summary>
    private static void BuildHud()
    {
        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent<CanvasScaler>();
        var canvas = canvasGo.AddComponent<Canvas>();
        var bar = Rect(canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(700f, 110f)).GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 0.98f, 0.92f);
            i.CornerRadius = 28f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        });
        Rect(bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(-120f, 0f), new Vector2(400f, 80f)).GameObject.AddComponent<RichLabel>(l =>
        {
            l.Text = "<color=#C08000>12,345</color> 金币 Coins";
            l.FontSize = 44f;
            l.Color = new Color(0.15f, 0.15f, 0.2f);
            l.Alignment = TextAnchor.MiddleLeft;
        });
        Rect(bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(220f, 0f), new Vector2(200f, 36f)).GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.3f, 0.75f, 0.35f);
            i.Type = ImageType.Filled;
            i.FillAmount = 0.6f;
            i.CornerRadius = 18f;
        });
        var button = Rect(canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(420f, 120f)).GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.2f, 0.65f, 0.95f);
            i.CornerRadius = 30f;
        });
        button.GameObject.AddComponent<Button>();
        Rect(button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f)).GameObject.AddComponent<Label>(l =>
        {
            l.Text = "Upgrade 升级";
            l.FontSize = 50f;
            l.Alignment = TextAnchor.MiddleCenter;
        });
    }

    private static RectTransform Rect(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject("ui", rt);
        rt.SetParent(parent, false);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }
}
