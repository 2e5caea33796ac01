namespace Platform.Tests;

/// <summary>
/// Worlds, the platform configuration and the remote configuration are process-wide: every test class that
/// builds a world or touches them runs here, one test at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformStateCollection
{
    public const string Name = "Platform global state";
}
