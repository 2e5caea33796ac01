/*
 * Carries a game object reference in a pooled variable; converting back from a null wrapper
 * throws, while a null Value passes through.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarGameObject : Variable<GameObject?>
{
    public static implicit operator VarGameObject(GameObject? value)
    {
        var variable = ReferencePool.Acquire<VarGameObject>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator GameObject?(VarGameObject value) => value.Value;
}
