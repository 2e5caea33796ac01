/*
 * Wraps a DateTime, its Kind included, in a holder from the reference pool; unwrapping a null
 * holder throws.
 */
namespace Zorvex;

public sealed class VarDateTime : Variable<DateTime>
{
    public static implicit operator VarDateTime(DateTime value)
    {
        var variable = ReferencePool.Acquire<VarDateTime>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator DateTime(VarDateTime value) => value.Value;
}
