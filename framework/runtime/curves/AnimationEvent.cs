using Engine;

namespace ZorvexRuntime;

/// <summary>
/// Sits on an animated model and relays its animation events to <see cref="sendTarget"/>, so the object that
/// cares about them does not have to live on the model itself.
/// </summary>
public sealed class AnimationEvent : Behaviour
{
    /// <summary>Receiver of the events; none drops them.</summary>
    public IAnimationInter? sendTarget;

    /// <summary>Called by the animation system with the event's text argument.</summary>
    public void ModelAnimationEvent(string arg)
    {
        sendTarget?.OnModelAnimationEvent(Transform, arg);
    }
}
