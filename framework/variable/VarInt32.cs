/*
 * Wraps an int in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarInt32 : Variable<int>
{
    public static implicit operator VarInt32(int value)
    {
        var variable = ReferencePool.Acquire<VarInt32>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator int(VarInt32 value) => value.Value;
}
