namespace ZorvexRuntime.Tests;

/// <summary>
/// The module registry, the reference pool, the component registry, the log helper, the framework clock
/// and the process culture are process-wide: every test class that builds framework components runs here,
/// one test at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Zorvex global state";
}
