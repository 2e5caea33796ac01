namespace Platform.Tests.Manager;

/// <summary>
/// The framework log helper, the module registry, the engine log hooks and the platform manager's single
/// instance are process-wide: the manager and list tests run here, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ManagerStateCollection
{
    public const string Name = "Platform manager global state";
}
