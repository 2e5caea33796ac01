using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;

namespace Benchmarks;

/// <summary>
/// One art set's world as the play camera sees it, with nothing over it, drawn in the window with a chosen edge
/// smoothing: frame times (p50 and p99), processor time per frame and a screenshot, so the kinds of smoothing can be compared on the same
/// picture. It only prints; nothing here asserts a time.
/// </summary>
public static class EdgeShowcaseRun
{
    /// <summary><c>edges [frames] [--aa off|msaa|post] [--size WxH] [--scale S] [--set N] [--shot FILE]</c>; 0 on success, 1 for a bad argument, 2 without a display.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 200;
        var size = (Option(args, "--size") ?? "540x960").Split('x');
        var edges = (Option(args, "--aa") ?? "post") switch
        {
            "off" => EdgeSmoothing.Off,
            "msaa" => EdgeSmoothing.Msaa4x,
            "post" or "fxaa" => EdgeSmoothing.PostPass,
            var other => (EdgeSmoothing?)null,
        };
        if (edges is null || size.Length != 2)
        {
            output.WriteLine("--aa takes off, msaa or post, and --size WxH.");
            return 1;
        }

        var width = int.Parse(size[0], CultureInfo.InvariantCulture);
        var height = int.Parse(size[1], CultureInfo.InvariantCulture);
        var scale = Option(args, "--scale") is { } s ? float.Parse(s, CultureInfo.InvariantCulture) : 1f;
        var set = Option(args, "--set") is { } a ? int.Parse(a, CultureInfo.InvariantCulture) : 1;
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, VSync = false, FrameRateCap = 0, Resizable = false, Audio = false, EdgeSmoothing = edges.Value });
        }
        catch (DisplayUnavailableException ex)
        {
            output.WriteLine(ex.Message);
            return 2;
        }

        using (backend)
        {
            backend.RenderScale = scale;
            using var world = new World(backend);
            world.Application.TargetFrameRate = 0;
            Game.Content.WorldShowcase.Build(world, set);
            world.RunFrames(30);
            var times = new double[frames];
            var watch = new Stopwatch();

            // Processor time of the whole process, the renderer's threads included: steadier than wall time on a shared machine.
            using var process = Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            for (var i = 0; i < frames; i++)
            {
                watch.Restart();
                world.Step();
                times[i] = watch.Elapsed.TotalMilliseconds;
            }

            process.Refresh();
            var cpuPerFrame = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
            Array.Sort(times);
            output.WriteLine(FormattableString.Invariant(
                $"art set {set} {width}x{height}, edges {backend.EdgeSmoothing}, 3D at {scale:0.###}: {frames} frames, p50 {Percentile(times, 0.50):F3} ms, p99 {Percentile(times, 0.99):F3} ms, processor {cpuPerFrame:F1} ms/frame, triangles {backend.Scene.Triangles}"));
            if (Option(args, "--shot") is { } shot)
            {
                backend.RequestScreenshot(shot);
                world.Step();
                output.WriteLine("saved " + shot);
            }
        }

        ZorvexRuntime.ProcessState.Reset();
        return 0;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i > 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
