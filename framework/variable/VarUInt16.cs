/*
 * Wraps a ushort in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarUInt16 : Variable<ushort>
{
    public static implicit operator VarUInt16(ushort value)
    {
        var variable = ReferencePool.Acquire<VarUInt16>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator ushort(VarUInt16 value) => value.Value;
}
