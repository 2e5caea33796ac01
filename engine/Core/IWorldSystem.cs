namespace Engine;

/// <summary>
/// A feature system that takes part in a world's frame loop (physics, tweens, animators, audio, the canvases'
/// draw order, lighting, the settings store). A system registers itself with <see cref="World.AddSystem{T}"/>, usually
/// from its own <c>Get(world)</c> on first use; systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public interface IWorldSystem
{
    int Order { get; }

    /// <summary>After the behaviours' <c>FixedUpdate</c>, once per physics step.</summary>
    void FixedStep(float fixedDeltaTime);

    /// <summary>After the behaviours' <c>Update</c>, before routines resume.</summary>
    void Update();

    /// <summary>After the behaviours' <c>LateUpdate</c>, before rendering.</summary>
    void LateUpdate();

    /// <summary>After the deferred destroys at the end of every frame, when the application pauses, and once more when the world goes away.</summary>
    void EndOfFrame()
    {
    }

    /// <summary>The world is going away, after its objects were destroyed: release what the system holds.</summary>
    void Detach()
    {
    }
}
