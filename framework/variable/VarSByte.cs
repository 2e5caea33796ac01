/*
 * Wraps an sbyte in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarSByte : Variable<sbyte>
{
    public static implicit operator VarSByte(sbyte value)
    {
        var variable = ReferencePool.Acquire<VarSByte>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator sbyte(VarSByte value) => value.Value;
}
