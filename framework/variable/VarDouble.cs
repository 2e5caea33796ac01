/*
 * Wraps a double in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarDouble : Variable<double>
{
    public static implicit operator VarDouble(double value)
    {
        var variable = ReferencePool.Acquire<VarDouble>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator double(VarDouble value) => value.Value;
}
