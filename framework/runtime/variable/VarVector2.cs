/*
 * Stores a two-component vector by value in a pooled variable; converting back needs a non-null
 * wrapper, since it reads Value directly.
 */
using System.Numerics;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarVector2 : Variable<Vector2>
{
    public static implicit operator VarVector2(Vector2 value)
    {
        var variable = ReferencePool.Acquire<VarVector2>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Vector2(VarVector2 value) => value.Value;
}
