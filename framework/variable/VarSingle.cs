/*
 * Wraps a float in a holder from the reference pool; unwrapping a null holder throws.
 */
namespace Zorvex;

public sealed class VarSingle : Variable<float>
{
    public static implicit operator VarSingle(float value)
    {
        var variable = ReferencePool.Acquire<VarSingle>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator float(VarSingle value) => value.Value;
}
