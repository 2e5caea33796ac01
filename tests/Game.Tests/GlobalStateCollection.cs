namespace Game.Tests;

/// <summary>
/// The module registry, the reference pool, the component registry and the current world are process-wide:
/// every test class that builds framework components or worlds runs here, one test at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Game global state";
}
