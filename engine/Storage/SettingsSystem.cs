namespace Engine;

/// <summary>
/// The settings store a world commits to: written in one transaction at the end of every frame, when the
/// application pauses and when the world goes away, then closed. Reached through <c>world.Settings</c> and
/// <c>world.OpenSettings(path)</c>.
/// </summary>
public sealed class SettingsSystem : IWorldSystem
{
    private SettingsSystem()
    {
    }

    /// <summary>The open store, or none before one is opened.</summary>
    public SettingsStore? Store { get; private set; }

    /// <summary>After every other system, so what they saved this frame goes into the same commit.</summary>
    public int Order => int.MaxValue;

    /// <summary>The settings system of a world, registered on first use.</summary>
    public static SettingsSystem Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<SettingsSystem>() ?? world.AddSystem(new SettingsSystem());
    }

    /// <summary>Opens (or creates) the settings file, closing the store that was open.</summary>
    public SettingsStore Open(string filePath)
    {
        Store?.Dispose();
        Store = null;
        Store = SettingsStore.Open(filePath);
        return Store;
    }

    void IWorldSystem.FixedStep(float fixedDeltaTime)
    {
    }

    void IWorldSystem.Update()
    {
    }

    void IWorldSystem.LateUpdate()
    {
    }

    void IWorldSystem.EndOfFrame()
    {
        // A failed commit keeps its changes pending for the next frame; the store logs it.
        Store?.TryCommit();
    }

    void IWorldSystem.Detach()
    {
        // Never throws: a failed last commit is in the store's FinalCommitError for the host to report.
        Store?.Dispose();
        Store = null;
    }
}
