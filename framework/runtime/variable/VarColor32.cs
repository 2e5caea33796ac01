/*
 * Converts between Color32 and a wrapper acquired from ReferencePool, so each conversion in takes
 * another wrapper from the pool.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarColor32 : Variable<Color32>
{
    public static implicit operator VarColor32(Color32 value)
    {
        var variable = ReferencePool.Acquire<VarColor32>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Color32(VarColor32 value) => value.Value;
}
