namespace Game.Integration;

/// <summary>
/// The framework's module and component registries, the entry object's registry, the log helper and the
/// process culture are process-wide: every test class that boots a scene runs here, one test at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Game global state";
}
