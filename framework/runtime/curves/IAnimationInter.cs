using Engine;

namespace ZorvexRuntime;

/// <summary>Receives the animation events of a model through its <see cref="AnimationEvent"/> relay.</summary>
public interface IAnimationInter
{
    void OnModelAnimationEvent(Transform transform, string arg);
}
