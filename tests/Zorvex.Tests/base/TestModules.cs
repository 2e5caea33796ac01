/*
 * Supplies module interfaces and classes for exercising the module registry. The recording modules
 * append "Update" or "Shutdown" plus their class name to one shared static list, from which the
 * order of calls can be read. Other pairs cover failures: an interface without a class, a class
 * without a parameterless constructor, and a class that is not a ZorvexModule.
 */
namespace Zorvex;

// Module interfaces and classes must share the framework namespace for the registry to find them.
internal static class TestModuleLog
{
    /// <summary>
    /// The list is static and nothing here empties it, so entries carry over until a caller clears
    /// it.
    /// </summary>
    public static readonly List<string> Calls = new();
}

internal interface IZeroFirstTestModule
{
}

internal interface ISevenTestModule
{
}

internal interface IOneTestModule
{
}

internal interface IZeroSecondTestModule
{
}

internal interface IMissingTestModule
{
}

internal interface INoDefaultConstructorTestModule
{
}

internal interface INotAModuleTestModule
{
}

internal abstract class RecordingTestModule : ZorvexModule
{
    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        TestModuleLog.Calls.Add("Update " + GetType().Name);
    }

    internal override void Shutdown()
    {
        TestModuleLog.Calls.Add("Shutdown " + GetType().Name);
    }
}

/// <summary>
/// Leaves Priority at the inherited value, as ZeroSecondTestModule does, so the pair shows how
/// modules of equal priority are ordered.
/// </summary>
internal sealed class ZeroFirstTestModule : RecordingTestModule, IZeroFirstTestModule
{
}

internal sealed class SevenTestModule : RecordingTestModule, ISevenTestModule
{
    internal override int Priority => 7;
}

internal sealed class OneTestModule : RecordingTestModule, IOneTestModule
{
    internal override int Priority => 1;
}

internal sealed class ZeroSecondTestModule : RecordingTestModule, IZeroSecondTestModule
{
}

internal sealed class NoDefaultConstructorTestModule : RecordingTestModule, INoDefaultConstructorTestModule
{
    public NoDefaultConstructorTestModule(int value)
    {
        _ = value;
    }
}

internal sealed class NotAModuleTestModule : INotAModuleTestModule
{
}
