/*
 * Wraps a uint in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarUInt32 : Variable<uint>
{
    public static implicit operator VarUInt32(uint value)
    {
        var variable = ReferencePool.Acquire<VarUInt32>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator uint(VarUInt32 value) => value.Value;
}
