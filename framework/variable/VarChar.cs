/*
 * Wraps a char in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarChar : Variable<char>
{
    public static implicit operator VarChar(char value)
    {
        var variable = ReferencePool.Acquire<VarChar>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator char(VarChar value) => value.Value;
}
