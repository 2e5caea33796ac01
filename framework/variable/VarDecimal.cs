/*
 * Wraps a decimal in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarDecimal : Variable<decimal>
{
    public static implicit operator VarDecimal(decimal value)
    {
        var variable = ReferencePool.Acquire<VarDecimal>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator decimal(VarDecimal value) => value.Value;
}
