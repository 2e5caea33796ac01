namespace Engine.Tests;

/// <summary>
/// Store tests that start child processes or time frames: one at a time, so fifty process starts never land
/// inside the two seconds in which the lock test times every frame.
/// </summary>
[CollectionDefinition(Name)]
public sealed class StoreProcessCollection
{
    public const string Name = "Store processes";
}
