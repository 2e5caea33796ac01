/*
 * Wraps a ulong in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarUInt64 : Variable<ulong>
{
    public static implicit operator VarUInt64(ulong value)
    {
        var variable = ReferencePool.Acquire<VarUInt64>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator ulong(VarUInt64 value) => value.Value;
}
