namespace Engine;

/// <summary>
/// A world-wide service that takes part in the frame loop (physics, tweens, audio, UI input).
/// Systems run in ascending <see cref="Order"/> within each phase.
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
}
