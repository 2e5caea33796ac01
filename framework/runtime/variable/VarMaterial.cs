/*
 * Holds a material reference, not a copy, in a pooled variable, so changes to the material show
 * through the wrapper.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarMaterial : Variable<Material?>
{
    public static implicit operator VarMaterial(Material? value)
    {
        var variable = ReferencePool.Acquire<VarMaterial>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator Material?(VarMaterial value) => value.Value;
}
