/*
 * Stores a three-component vector by value in a pooled variable; assigning a vector to a
 * VarVector3 acquires a wrapper without any visible call.
 */
using System.Numerics;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarVector3 : Variable<Vector3>
{
    public static implicit operator VarVector3(Vector3 value)
    {
        var variable = ReferencePool.Acquire<VarVector3>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Vector3(VarVector3 value) => value.Value;
}
