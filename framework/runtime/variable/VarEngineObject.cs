/*
 * Carries an engine object reference in a pooled variable; a null reference still yields a
 * wrapper, one whose Value is null.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

public sealed class VarEngineObject : Variable<EngineObject?>
{
    public static implicit operator VarEngineObject(EngineObject? value)
    {
        var variable = ReferencePool.Acquire<VarEngineObject>();
        variable.Value = value;
        return variable;
    }

    public static implicit operator EngineObject?(VarEngineObject value) => value.Value;
}
