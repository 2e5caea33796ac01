/*
 * Wraps a byte array in a pooled holder by reference, so later changes to its elements show
 * through.
 */
namespace Zorvex;

public sealed class VarByteArray : Variable<byte[]>
{
    public static implicit operator VarByteArray(byte[] value)
    {
        var variable = ReferencePool.Acquire<VarByteArray>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator byte[](VarByteArray value) => value.Value;
}
