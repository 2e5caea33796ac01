namespace Engine.Raylib.Tests;

/// <summary>Tests that read the C heap's totals run alone, so no other test's allocations move them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapCollection
{
    public const string Name = "Heap";
}
