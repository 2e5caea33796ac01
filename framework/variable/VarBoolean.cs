/*
 * Wraps a bool in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarBoolean : Variable<bool>
{
    public static implicit operator VarBoolean(bool value)
    {
        var variable = ReferencePool.Acquire<VarBoolean>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator bool(VarBoolean value) => value.Value;
}
