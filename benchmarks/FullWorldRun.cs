using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// Stopwatch runs of the fully loaded world: headless (mean and allocated bytes per frame) or in the real window
/// at a chosen size, edge smoothing and render scale (p50 and p99 frame time), and screenshots of it and of the next-world
/// preview. Window frames step the game by 1/60 s whatever they take (<c>--real-time</c> steps by the real time), so
/// every run draws the same moments. They only print; nothing here asserts a time.
/// </summary>
public static class FullWorldRun
{
    /// <summary>
    /// <c>world [headless|window] [frames] [--size WxH] [--aa off|msaa|post] [--scale S] [--shot FILE] [--next FILE] [--alloc-frames N] [--frame-time S] [--track] [--breakdown] [--real-time] [--no-windows] [--freeze] [--ab ROUNDS] [--ab-what coarse|far|flat|parts|layer|discs|hidden] [--sweep] [--warm-up FRAMES] [--shot-direct FILE] [--shot-full FILE] [--breakdown-above TRIANGLES] [--ab-smoothing FILES]</c>; 0 on success, 2
    /// without a display.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        var window = args.Length > 1 && args[1] == "window";
        var frames = args.Length > 2 && int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 300;
        var size = Option(args, "--size") ?? "540x960";
        var parts = size.Split('x');
        var width = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var height = int.Parse(parts[1], CultureInfo.InvariantCulture);
        var edges = Array.IndexOf(args, "--msaa") > 0 ? EdgeSmoothing.Msaa4x : EdgeSmoothing.Off;
        if (Option(args, "--aa") is { } aa)
        {
            switch (aa)
            {
                case "off": edges = EdgeSmoothing.Off; break;
                case "msaa": edges = EdgeSmoothing.Msaa4x; break;
                case "post" or "fxaa": edges = EdgeSmoothing.PostPass; break;
                default:
                    output.WriteLine($"--aa takes off, msaa or post, not '{aa}'.");
                    return 1;
            }
        }

        var scale = Option(args, "--scale") is { } sc ? float.Parse(sc, CultureInfo.InvariantCulture) : 1f;
        var shot = Option(args, "--shot");
        var next = Option(args, "--next");

        RaylibBackend? raylib = null;
        IBackend backend;
        if (window)
        {
            try
            {
                raylib = new RaylibBackend(new RaylibBackendOptions
                {
                    Width = width,
                    Height = height,
                    VSync = false,
                    FrameRateCap = 0,
                    Resizable = false,
                    Audio = false,
                    EdgeSmoothing = edges,
                });
                raylib.RenderScale = scale;
            }
            catch (DisplayUnavailableException ex)
            {
                output.WriteLine(ex.Message);
                return 2;
            }

            // Fixed game time per frame, so every run shows the same moment of the world.
            backend = Array.IndexOf(args, "--real-time") > 0 ? raylib : new FullWorldFixedStep(raylib, 1f / 60f);
        }
        else
        {
            // A window frame of Mesa's software renderer is longer than 1/60 s; --frame-time plays that headless.
            var frameTime = Option(args, "--frame-time") is { } ft ? float.Parse(ft, CultureInfo.InvariantCulture) : 1f / 60f;
            backend = new HeadlessBackend(frameTime);
        }

        var dir = Directory.CreateTempSubdirectory("loopline-full-world-").FullName;
        try
        {
            var clock = new FullWorldClock();
            using var world = new World(backend, clock);
            clock.World = world;
            world.Application.TargetFrameRate = 0;
            var setup = Stopwatch.StartNew();
            FullWorldScene.Build(world, dir);
            output.WriteLine(FormattableString.Invariant($"scene: {FullWorldScene.Describe()} (built in {setup.Elapsed.TotalSeconds:F1} s)"));

            if (Array.IndexOf(args, "--no-windows") > 0)
            {
                FullWorldScene.CloseWindows();
            }

            if (Option(args, "--breakdown-above") is { } above)
            {
                m_BreakdownAbove = int.Parse(above, CultureInfo.InvariantCulture);
            }

            if (Array.IndexOf(args, "--freeze") > 0)
            {
                // The same still picture on every run, for comparing screenshots.
                world.Time.TimeScale = 0f;
            }

            // Warm-up: caches, pools and the first uploads of every mesh.
            FullWorldScene.Run(world, Option(args, "--warm-up") is { } warm ? int.Parse(warm, CultureInfo.InvariantCulture) : 300);
            (backend as FullWorldFixedStep)?.ResetAllocations();
            Measure(world, frames, window ? FormattableString.Invariant($"window {width}x{height}, edges {raylib!.EdgeSmoothing}, 3D at {scale:0.###}") : "headless", output, raylib);
            if (backend is FullWorldFixedStep phases)
            {
                output.WriteLine(FormattableString.Invariant($"allocated by the window: frame start {phases.BeginFrameBytes / (double)frames:F0} B/frame, drawing {phases.RenderBytes / (double)frames:F0} B/frame"));
            }

            if (Array.IndexOf(args, "--breakdown") > 0)
            {
                FullWorldBreakdown.Print(world, output);
            }

            var sample = Option(args, "--alloc-frames");
            if (sample is not null)
            {
                // Allocation ticks come about every 100 KB, so a small per-frame leak needs many frames to show.
                using var sampler = new AllocationSampler();
                sampler.Start();
                FullWorldScene.Run(world, int.Parse(sample, CultureInfo.InvariantCulture));
                sampler.Stop();
                foreach (var (type, ticks) in sampler.Ticks)
                {
                    output.WriteLine(FormattableString.Invariant($"allocation ticks {ticks,5}  {type}"));
                }
            }

            if (raylib is not null && Option(args, "--ab") is { } rounds)
            {
                // One of the window's savings (Switches, by --ab-what) off and on in turns on one still picture,
                // under the same machine load.
                world.Time.TimeScale = 0f;
                var what = Option(args, "--ab-what") ?? "coarse";
                var switches = Switches(raylib, FarLooks(world));
                var set = Array.Find(switches, s => s.Key == what).Set ?? switches[0].Set;
                for (var round = 0; round < int.Parse(rounds, CultureInfo.InvariantCulture); round++)
                {
                    foreach (var on in new[] { false, true })
                    {
                        set(on);
                        FullWorldScene.Run(world, 20);
                        Measure(world, frames, $"{what} {(on ? "on " : "off")}", output, raylib);
                    }
                }

                set(true);
            }

            if (raylib is not null && Option(args, "--ab-smoothing") is { } versions)
            {
                // The smoothing pass in turns with other versions of it (files, comma-separated), on one still picture.
                world.Time.TimeScale = 0f;
                var sources = new List<(string Name, string Source)> { ("built in", EdgeSmoothingShaderSource) };
                foreach (var file in versions.Split(','))
                {
                    sources.Add((Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)));
                }

                for (var round = 0; round < 3; round++)
                {
                    foreach (var (name, source) in sources)
                    {
                        if (!raylib.TrySmoothingSource(source))
                        {
                            output.WriteLine($"{name}: does not build");
                            continue;
                        }

                        FullWorldScene.Run(world, 20);
                        Measure(world, frames, name.PadRight(14), output, raylib);
                    }
                }

                raylib.TrySmoothingSource(EdgeSmoothingShaderSource);
            }

            if (raylib is not null && Array.IndexOf(args, "--sweep") > 0)
            {
                // One still picture, its parts left out in turns: what each costs under the same machine load.
                world.Time.TimeScale = 0f;
                var scale0 = raylib.RenderScale;
                var farLooks = FarLooks(world);
                output.WriteLine(FormattableString.Invariant($"far looks the scene's meshes bring: {farLooks.Count}"));
                var switches = Switches(raylib, farLooks);
                var variants = new List<(string Name, Action Set)>
                {
                    ("as it is      ", () => { }),
                    ("no canvases   ", () => raylib.DrawsCanvases = false),
                    ("no smoothing  ", () => raylib.SmoothsEdges = false),
                    ("no 3D         ", () => raylib.DrawsScene = false),
                    ("3D at 0.75    ", () => raylib.RenderScale = 0.75f),
                    ("nothing drawn ", () => { raylib.DrawsScene = false; raylib.DrawsCanvases = false; }),
                    ("no UI layer   ", () => raylib.Canvases.CachesScreenLayer = false),
                    ("3D under panel", () => raylib.HoldsBackCovered = false),
                    ("UI untrimmed  ", () => raylib.Canvases.TrimsRedraw = false),
                    ("both as before", () => { raylib.HoldsBackCovered = false; raylib.Canvases.TrimsRedraw = false; }),
                };
                foreach (var (_, row, set) in switches)
                {
                    variants.Add((row, () => set(false)));
                }

                var cached = raylib.Canvases.CachesScreenLayer;
                void Whole()
                {
                    raylib.DrawsCanvases = true;
                    raylib.DrawsScene = true;
                    raylib.SmoothsEdges = true;
                    raylib.RenderScale = scale0;
                    raylib.Canvases.CachesScreenLayer = cached;
                    raylib.HoldsBackCovered = true;
                    raylib.Canvases.TrimsRedraw = true;
                    foreach (var (_, _, set) in switches)
                    {
                        set(true);
                    }
                }

                for (var round = 0; round < 2; round++)
                {
                    foreach (var (name, set) in variants)
                    {
                        Whole();
                        set();
                        FullWorldScene.Run(world, 20);
                        Measure(world, frames, name, output, raylib);
                    }
                }

                Whole();
            }

            if (raylib is not null && Option(args, "--shot-direct") is { } direct)
            {
                // The same moment with the canvases drawn straight into the picture, to set beside --shot.
                var cached = raylib.Canvases.CachesScreenLayer;
                raylib.Canvases.CachesScreenLayer = false;
                raylib.RequestScreenshot(direct);
                world.Step();
                raylib.Canvases.CachesScreenLayer = cached;
                output.WriteLine("saved " + direct);
            }

            if (raylib is not null && Option(args, "--shot-full") is { } full)
            {
                // The same moment with every mesh in full, to set beside --shot.
                raylib.Scene.UseCoarseMeshes = false;
                raylib.RequestScreenshot(full);
                world.Step();
                raylib.Scene.UseCoarseMeshes = true;
                output.WriteLine("saved " + full);
            }

            if (raylib is not null && shot is not null)
            {
                raylib.RequestScreenshot(shot);
                world.Step();
                output.WriteLine("saved " + shot);
            }

            if (next is not null)
            {
                FullWorldScene.ShowNext();

                // The camera glides out to the preview.
                FullWorldScene.Run(world, 240);
                output.WriteLine("procedure: " + Game.Flow.Lauch.Procedure.CurrentProcedure?.GetType().Name);
                if (raylib is not null)
                {
                    raylib.RequestScreenshot(next);
                    world.Step();
                    output.WriteLine("saved " + next);
                }
            }

            output.WriteLine("after the run: " + FullWorldScene.Describe());
            if (Array.IndexOf(args, "--track") > 0)
            {
                // How far the track runs from its nominal circle, and where free materials lie.
                var path = Game.WorldEntity.FindCurrent()!.PathEntityChidlView!;
                for (var d = 0f; d < path.PathLength; d += path.PathLength / 16f)
                {
                    var p = path.GetPointAtDistance(d, out _);
                    output.WriteLine(FormattableString.Invariant($"track at {d:F1}: r {new System.Numerics.Vector2(p.X, p.Z).Length():F2} angle {MathF.Atan2(p.X, p.Z) * 180f / MathF.PI:F0}"));
                }

                foreach (var m in Game.Flow.Lauch.Entity.GetEntities<Game.MaterialEntity>(m => m.State == Game.MaterialEntity.MaterialState.Init).Take(12))
                {
                    var p = m.CachedTransform.Position;
                    output.WriteLine(FormattableString.Invariant($"free material r {new System.Numerics.Vector2(p.X, p.Z).Length():F2} angle {MathF.Atan2(p.X, p.Z) * 180f / MathF.PI:F0} y {p.Y:F2} moving {m.IsMove}"));
                }
            }

        }
        finally
        {
            ZorvexRuntime.ProcessState.Reset();
            raylib?.Dispose();
            Directory.Delete(dir, true);
        }

        return 0;
    }

    private static string EdgeSmoothingShaderSource => Engine.Raylib.Rendering.EdgeSmoothingShader.FragmentSource;

    // --breakdown-above: triangles a measured frame must pass to be taken apart.
    private static int m_BreakdownAbove = int.MaxValue;

    private static void Measure(World world, int frames, string what, TextWriter output, RaylibBackend? raylib)
    {
        var times = new double[frames];
        var watch = new Stopwatch();
        var gcBefore = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        long triangles = 0;
        var mostTriangles = 0;
        var heaviest = 0;
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            world.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
            FullWorldScene.Settle();
            var drawn = raylib is not null && raylib.DrawsScene ? raylib.Scene.Triangles : 0;
            triangles += drawn;
            if (drawn > mostTriangles)
            {
                (mostTriangles, heaviest) = (drawn, i);
            }

            if (drawn > m_BreakdownAbove)
            {
                // The first frame this heavy, taken apart once; what printing allocates is not the frame's.
                m_BreakdownAbove = int.MaxValue;
                var before = GC.GetAllocatedBytesForCurrentThread();
                output.WriteLine(FormattableString.Invariant($"frame {i} of '{what.Trim()}' drew {drawn} triangles:"));
                FullWorldBreakdown.Print(world, output);
                gcBefore += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - gcBefore;
        var gen0 = GC.CollectionCount(0) - collections;
        // The frames alone: the wait for the SDK and the counting between them are not the game's.
        var mean = times.Sum() / frames;
        Array.Sort(times);
        var draws = raylib is null ? string.Empty : FormattableString.Invariant($", draw calls {raylib.Scene.DrawCalls}, triangles {triangles / frames} a frame (most {mostTriangles} in frame {heaviest}), UI layer redrawn {raylib.Canvases.LayerPixelsRedrawn} px in {raylib.Canvases.LayerGraphicsRedrawn} draws, 3D held back {raylib.Scene.HeldBackPixels} px and {raylib.Scene.HiddenUnderCover} objects");
        output.WriteLine(FormattableString.Invariant(
            $"{what}: {frames} frames, mean {mean:F3} ms ({1000.0 / mean:F0} fps), p50 {Percentile(times, 0.50):F3} ms, p99 {Percentile(times, 0.99):F3} ms, worst {times[^1]:F3} ms, allocated {allocated / (double)frames:F0} B/frame, gen0 GCs {gen0}{draws}"));
    }

    /// <summary>
    /// What the window does to save time that can be switched off and on again: by <c>--ab-what</c> key, with the
    /// sweep's name for the row without it.
    /// </summary>
    private static (string Key, string Row, Action<bool> Set)[] Switches(RaylibBackend raylib, List<(Mesh Coarse, Mesh Far, float Below)> farLooks)
    {
        var flushEvery = raylib.Scene.FlushEvery;
        return
        [
            ("coarse", "meshes in full", on => raylib.Scene.UseCoarseMeshes = on),
            ("far", "no far looks  ", on => Link(farLooks, on)),
            ("flat", "copy under AA ", on => raylib.Scene.SmoothingWritesFlat = on),
            ("parts", "3D in one part", on => raylib.Scene.FlushEvery = on ? flushEvery : 0),
            ("layer", "layer after 3D", on => raylib.LayerMeanwhile = on),
            ("discs", "plain spheres ", on => raylib.Scene.DrawsFlatSpheresAsDiscs = on),
            ("hidden", "hidden drawn  ", on => raylib.Scene.SkipsHidden = on),
        ];
    }

    /// <summary>The far looks the scene's built meshes bring (the last step of their chain), to take off and put back.</summary>
    private static List<(Mesh Coarse, Mesh Far, float Below)> FarLooks(World world)
    {
        var looks = new List<(Mesh Coarse, Mesh Far, float Below)>();
        foreach (var r in world.Registry<MeshRenderer>())
        {
            for (var m = r.Mesh; m?.Coarse is { } c; m = c)
            {
                if (c.Name.EndsWith(" (far)", StringComparison.Ordinal) && !looks.Exists(f => ReferenceEquals(f.Coarse, m)))
                {
                    looks.Add((m, c, m.CoarseBelow));
                }
            }
        }

        return looks;
    }

    private static void Link(List<(Mesh Coarse, Mesh Far, float Below)> looks, bool on)
    {
        foreach (var (coarse, far, below) in looks)
        {
            coarse.SetCoarse(on ? far : null, below);
        }
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i > 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
