using Engine;
using Game.Flow;
using Platform;

namespace Game.Integration;

/// <summary>The real start scene for a player who agreed before (no first-start dialog), run until the battle plays.</summary>
internal static class AgreedStart
{
    /// <summary>Points <paramref name="world"/> at <paramref name="dataDir"/>, stores the agreement, builds the scene and plays to the battle.</summary>
    public static void ToBattle(World world, string dataDir, Action<World>? beforeBuild = null)
    {
        world.Application.DataPath = dataDir;
        world.Resources.AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        world.OpenSettings(Path.Combine(dataDir, "settings.db"));
        world.Settings!.SetInt(PlatformManager.AgreeKey, 1);
        beforeBuild?.Invoke(world);
        StartScene.Build(world);

        // The configuration fetch is answered on a worker thread: real time between frames lets it come in.
        for (var i = 0; i < 3000 && Lauch.Procedure?.CurrentProcedure is not ProdureBattle; i++)
        {
            world.Step();
            Thread.Sleep(1);
        }

        Assert.IsType<ProdureBattle>(Lauch.Procedure?.CurrentProcedure);
    }
}
