/*
 * Wraps a byte in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarByte : Variable<byte>
{
    public static implicit operator VarByte(byte value)
    {
        var variable = ReferencePool.Acquire<VarByte>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator byte(VarByte value) => value.Value;
}
