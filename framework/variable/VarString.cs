/*
 * Wraps a string in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarString : Variable<string>
{
    public static implicit operator VarString(string value)
    {
        var variable = ReferencePool.Acquire<VarString>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator string(VarString value) => value.Value;
}
