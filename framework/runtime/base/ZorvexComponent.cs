using Engine;

namespace ZorvexRuntime;

/// <summary>
/// Base of every framework scene component: it registers itself with <see cref="GameEntry"/> when its object wakes.
/// Derived components call <c>base.Awake()</c> first.
/// </summary>
public abstract class ZorvexComponent : Behaviour
{
    protected override void Awake() => GameEntry.RegisterComponent(this);
}
