/*
 * Holds a texture reference in a pooled variable; null is accepted going in and comes back out as
 * null.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarTexture : Variable<Texture?>
{
    public static implicit operator VarTexture(Texture? value)
    {
        var variable = ReferencePool.Acquire<VarTexture>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Texture?(VarTexture value) => value.Value;
}
