/*
 * Stores a quaternion by value in a pooled variable, exactly as given; neither conversion
 * normalizes it or checks its length.
 */
using System.Numerics;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarQuaternion : Variable<Quaternion>
{
    public static implicit operator VarQuaternion(Quaternion value)
    {
        var variable = ReferencePool.Acquire<VarQuaternion>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Quaternion(VarQuaternion value) => value.Value;
}
