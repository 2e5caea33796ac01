using Engine;
using Game.Flow;
using Platform;

namespace Game.Integration.Data;

/// <summary>
/// The real start scene on the headless backend at 540 × 960, for a player who agreed before (the agreement is
/// stored, so no first-start dialog), run until the battle plays.
/// </summary>
internal static class HeadlessGame
{
    public const float FrameSeconds = 0.2f;

    /// <summary>Boots on <paramref name="dataDir"/>; <paramref name="store"/> writes saved values before the scene starts.</summary>
    public static World Boot(string dataDir, ManualClock clock, Action<SettingsStore>? store = null)
    {
        var world = new World(new HeadlessBackend(FrameSeconds, 540, 960), clock) { ThrowExceptions = true };
        world.Application.DataPath = dataDir;
        world.Resources.AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        world.OpenSettings(Path.Combine(dataDir, "settings.db"));
        world.Settings!.SetInt(PlatformManager.AgreeKey, 1);
        store?.Invoke(world.Settings!);
        StartScene.Build(world);

        // The configuration fetch is answered on a worker thread: real time between frames lets it come in.
        for (var i = 0; i < 3000 && Lauch.Procedure?.CurrentProcedure is not ProdureBattle; i++)
        {
            world.Step();
            clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            Thread.Sleep(1);
        }

        Assert.IsType<ProdureBattle>(Lauch.Procedure?.CurrentProcedure);
        Run(world, clock, 5);
        return world;
    }

    public static void Run(World world, ManualClock clock, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        }
    }

    /// <summary>Forgets what a boot left in the process: platform singletons, the remote configuration, the modules.</summary>
    public static void ResetProcess()
    {
        AndroidDevice.Current?.Dispose();
        ZorvexRuntime.ProcessState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
    }
}
