using BenchmarkDotNet.Running;
using Engine.Raylib;

namespace Benchmarks;

public static class Program
{
    // dotnet run -c Release --project benchmarks -- --filter '*'
    // dotnet run -c Release --project benchmarks -- window [frames] [primitives] [screenshot.png] [--aa off|msaa|post] [--size 1080x1920]
    // dotnet run -c Release --project benchmarks -- edges [frames] [--aa off|msaa|post] [--size WxH] [--scale S] [--set N] [--shot FILE]
    // dotnet run -c Release --project benchmarks -- world [headless|window] [frames] [--size WxH] [--aa off|msaa|post] [--scale S] [--shot FILE] [--next FILE]
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "world")
        {
            return FullWorldRun.Run(args, Console.Out);
        }

        if (args.Length > 0 && args[0] == "edges")
        {
            return EdgeShowcaseRun.Run(args, Console.Out);
        }

        if (args.Length > 0 && args[0] == "window")
        {
            var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300;
            var primitives = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1500;
            var aaAt = Array.IndexOf(args, "--aa");
            var edges = aaAt > 0 && aaAt + 1 < args.Length
                ? args[aaAt + 1] switch { "msaa" => EdgeSmoothing.Msaa4x, "post" or "fxaa" => EdgeSmoothing.PostPass, _ => EdgeSmoothing.Off }
                : Array.IndexOf(args, "--msaa") > 0 ? EdgeSmoothing.Msaa4x : EdgeSmoothing.Off;
            var shot = args.Length > 3 && !args[3].StartsWith("--", StringComparison.Ordinal) ? args[3] : null;
            var sizeAt = Array.IndexOf(args, "--size");
            var size = sizeAt > 0 && sizeAt + 1 < args.Length ? args[sizeAt + 1].Split('x') : ["540", "960"];
            var width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
            var height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
            return WindowBenchmarks.RunConsole(frames, primitives, Console.Out, shot, edges, width, height);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
