/*
 * Wraps a long in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarInt64 : Variable<long>
{
    public static implicit operator VarInt64(long value)
    {
        var variable = ReferencePool.Acquire<VarInt64>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator long(VarInt64 value) => value.Value;
}
