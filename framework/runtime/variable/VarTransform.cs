/*
 * Holds a transform reference in a pooled variable, so reading it back gives the live transform,
 * not a snapshot of its position.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarTransform : Variable<Transform?>
{
    public static implicit operator VarTransform(Transform? value)
    {
        var variable = ReferencePool.Acquire<VarTransform>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Transform?(VarTransform value) => value.Value;
}
