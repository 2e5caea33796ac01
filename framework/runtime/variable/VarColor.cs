/*
 * Wraps a colour in a pooled variable; the conversion back only reads Value and leaves the wrapper
 * unreleased.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarColor : Variable<Color>
{
    public static implicit operator VarColor(Color value)
    {
        var variable = ReferencePool.Acquire<VarColor>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Color(VarColor value) => value.Value;
}
