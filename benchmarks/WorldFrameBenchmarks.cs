using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Raylib;
using Game;
using Game.Data;
using Game.Flow;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// One headless frame of a fully loaded world 1 with the game's content: the track at its last radius with the
/// whole producer field, 27 balls firing, 600 materials on the ground. The player agreed earlier (the save says
/// so), the start ran to battle, and a few seconds of play warm every pool up.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmarks
{
    private World m_World = null!;
    private string m_Dir = null!;

    /// <summary>Builds the loaded world and plays it warm; usable outside the benchmark runner.</summary>
    public static World BuildLoadedWorld(string dir, IBackend backend)
    {
        ProcessState.Reset();
        var world = new World(backend);
        world.Resources.AssetRoot = FindAssets();
        world.Application.DataPath = dir;
        var settings = world.OpenSettings(Path.Combine(dir, "settings.db"));
        settings.SetInt(PlatformManager.AgreeKey, 1);
        StartScene.Build(world);
        for (var i = 0; i < 3000 && Lauch.Procedure?.CurrentProcedure is not ProdureBattle; i++)
        {
            world.Step();
            Thread.Sleep(1);
        }

        var info = Lauch.Compound.WorldInfo!;
        for (var i = 0; i < 4; i++)
        {
            info.GM_CompoleteBuild();
            world.RunFrames(70);
        }

        info.CapacityData.CurrentLevel.Value = 9;
        info.GM_AddBall(1);
        var name = ConstValueClass.GetMaterialEntityName(1, 1);
        for (var i = Lauch.Entity.GetEntities<MaterialEntity>().Length; i < ProduceEntity.MaxFreeMaterials; i++)
        {
            var a = i * 0.37f;
            Lauch.Entity.ShowEntityFormConfig<MaterialEntity>(name, MaterialData.Create(1, 1d, new System.Numerics.Vector3(20f * MathF.Sin(a), 0.5f, 20f * MathF.Cos(a))));
        }

        world.RunFrames(600);
        var e = Lauch.Entity;
        Console.WriteLine(
            "// loaded world: radius {0}, {1} producers, {2} balls, {3} materials, {4} bullets",
            WorldEntity.FindCurrent()?.PathEntityChidlView?.BindBehaviour?.CurrentRadius,
            e.GetEntities<ProduceEntity>().Length,
            e.GetEntities<AttackCarEntity>().Length,
            e.GetEntities<MaterialEntity>().Length,
            e.GetEntities<BulletEntity>().Length);
        return world;
    }

    // The benchmark runs from a generated folder below the repository; its assets folder is found upwards.
    private static string FindAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var assets = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "Config")))
            {
                return assets;
            }
        }

        throw new DirectoryNotFoundException("No assets/Config folder above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The same loaded world in a real window of <paramref name="width"/> x <paramref name="height"/> without vsync:
    /// frame times (mean, median, p95, p99, worst) over <paramref name="frames"/> frames and the bytes allocated per frame.
    /// </summary>
    public static int RunWindow(int frames, int width, int height, TextWriter output, string? screenshot)
    {
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, Width = width, Height = height });
        }
        catch (DisplayUnavailableException ex)
        {
            output.WriteLine(ex.Message);
            return 2;
        }

        var dir = Directory.CreateTempSubdirectory("loopline-world-window-").FullName;
        try
        {
            using (backend)
            {
                var world = BuildLoadedWorld(dir, backend);
                world.Application.TargetFrameRate = 0;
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
                var allocated = GC.GetAllocatedBytesForCurrentThread() - gcBefore;
                if (screenshot is not null)
                {
                    backend.RequestScreenshot(screenshot);
                    world.Step();
                }

                Array.Sort(times);
                var mean = total.Elapsed.TotalMilliseconds / frames;
                output.WriteLine(FormattableString.Invariant(
                    $"loaded world in a {backend.Width}x{backend.Height} window, {frames} frames, draw calls {backend.Scene.DrawCalls}, triangles {backend.Scene.Triangles}"));
                output.WriteLine(FormattableString.Invariant(
                    $"mean {mean:F2} ms ({1000.0 / mean:F0} fps), median {times[frames / 2]:F2} ms, p95 {times[(int)(frames * 0.95)]:F2} ms, p99 {times[(int)(frames * 0.99)]:F2} ms, worst {times[^1]:F2} ms, allocated {allocated / (double)frames:F0} B/frame"));
                world.Dispose();
            }
        }
        finally
        {
            ProcessState.Reset();
            Directory.Delete(dir, true);
        }

        return 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        m_Dir = Directory.CreateTempSubdirectory("loopline-world-bench-").FullName;
        m_World = BuildLoadedWorld(m_Dir, new HeadlessBackend(1f / 60f));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_World.Dispose();
        ProcessState.Reset();
        Directory.Delete(m_Dir, true);
    }

    [Benchmark(Description = "A frame of a fully loaded world")]
    public void Frame()
    {
        m_World.MakeCurrent();
        m_World.Step();
    }
}
