/*
 * Builds the benchmarks' scene in a headless world over a temporary directory and checks one set
 * of facts twice: right after the build and again after 600 frames. The platform manager, its
 * configuration and the remote configuration are process-wide, so they are reset both before and
 * after the test. AssertLoaded reads the scene through its static members, so Build must have run
 * first.
 */
using Benchmarks;
using Engine;
using Game.Data;
using Platform;
using ZorvexRuntime;

namespace Game.Integration.Play;

/// <summary>The benchmarks' fully loaded world is what it claims to be, and stays so while it plays.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FullWorldSceneTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the isolation is in place before
    /// anything is reset.
    /// </summary>
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-full-world-").FullName;

    public FullWorldSceneTests()
    {
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
    }

    public void Dispose()
    {
        AndroidDevice.Current?.Dispose();
        m_ProcessState.Dispose();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
        // The test's own using has disposed the world by now, so the folder goes last.
        Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void The_loaded_world_has_every_site_the_last_radius_27_balls_a_full_collector_and_600_free_materials()
    {
        using var world = new World(new HeadlessBackend(1f / 60f)) { ThrowExceptions = true };
        FullWorldScene.Build(world, m_Dir);
        AssertLoaded();

        // Steady: nothing drops, nothing is picked up, nothing merges.
        world.RunFrames(600);
        AssertLoaded();
    }

    private static void AssertLoaded()
    {
        var info = FullWorldScene.Info;
        // The range ends at BuildCount - 1.
        Assert.All(Enumerable.Range(0, DataWorldInfo.BuildCount), i => Assert.Equal(BuildData.BuildType.Builded, info.GetBuildData(i).CurrentBuildType));
        Assert.Equal(FullWorldScene.LastRadius(), FullWorldScene.TrackRadius());
        Assert.True(FullWorldScene.Producers() > 200, FullWorldScene.Describe());
        Assert.Equal(FullWorldScene.Balls, FullWorldScene.TrainCars());
        Assert.Equal(600, info.CurrentLoadMateriaCount.Value);
        Assert.Equal(ProduceEntity.MaxFreeMaterials, FullWorldScene.FreeMaterials());
    }
}
