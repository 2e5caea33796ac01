/*
 * Stores a rectangle by value in a pooled variable, so later changes to the source leave the
 * wrapper alone.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarRect : Variable<Rect>
{
    public static implicit operator VarRect(Rect value)
    {
        var variable = ReferencePool.Acquire<VarRect>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Rect(VarRect value) => value.Value;
}
