namespace Zorvex.Tests;

/// <summary>
/// Tests that touch process-wide framework state (module registry, reference pool strict flag and ClearAll,
/// the log helper, the injected clock, the shared random) run here, one at a time and never beside other classes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Framework global state";
}
