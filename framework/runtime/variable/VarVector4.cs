/*
 * Stores a four-component vector by value in a pooled variable; Value is overwritten right after
 * Acquire, so no earlier content shows.
 */
using System.Numerics;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarVector4 : Variable<Vector4>
{
    public static implicit operator VarVector4(Vector4 value)
    {
        var variable = ReferencePool.Acquire<VarVector4>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Vector4(VarVector4 value) => value.Value;
}
