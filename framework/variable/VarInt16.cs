/*
 * Wraps a short in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarInt16 : Variable<short>
{
    public static implicit operator VarInt16(short value)
    {
        var variable = ReferencePool.Acquire<VarInt16>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator short(VarInt16 value) => value.Value;
}
