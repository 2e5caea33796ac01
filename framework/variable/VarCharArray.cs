/*
 * Wraps a char array in a pooled holder by reference, so later changes to its elements show
 * through.
 */
namespace Zorvex;

public sealed class VarCharArray : Variable<char[]>
{
    public static implicit operator VarCharArray(char[] value)
    {
        var variable = ReferencePool.Acquire<VarCharArray>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator char[](VarCharArray value) => value.Value;
}
