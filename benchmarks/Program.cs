using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    // dotnet run -c Release --project benchmarks -- --filter '*'
    // dotnet run -c Release --project benchmarks -- window [frames] [primitives] [screenshot.png] [--msaa] [--size 1080x1920]
    // dotnet run -c Release --project benchmarks -- world [headless|window] [frames] [--size WxH] [--msaa] [--shot FILE] [--next FILE]
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "world")
        {
            return FullWorldRun.Run(args, Console.Out);
        }

        if (args.Length > 0 && args[0] == "window")
        {
            var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300;
            var primitives = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1500;
            var msaa = Array.IndexOf(args, "--msaa") > 0;
            var shot = args.Length > 3 && !args[3].StartsWith("--", StringComparison.Ordinal) ? args[3] : null;
            var sizeAt = Array.IndexOf(args, "--size");
            var size = sizeAt > 0 && sizeAt + 1 < args.Length ? args[sizeAt + 1].Split('x') : ["540", "960"];
            var width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
            var height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
            return WindowBenchmarks.RunConsole(frames, primitives, Console.Out, shot, msaa, width, height);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
