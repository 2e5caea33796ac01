namespace Platform.Tests;

/// <summary>The simulated device, the platform configuration and the log hooks are process-wide: these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformStateCollection
{
    public const string Name = "Platform global state";
}
