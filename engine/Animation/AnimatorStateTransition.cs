namespace Engine;

/// <summary>
/// A way out of a state (or out of any state): taken when all conditions hold and, with an exit time, once the
/// state has played that share of its clip (1 = the end). A transition without conditions needs an exit time.
/// The switch is immediate; the new state starts at <see cref="Offset"/> (a share of its clip).
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> m_Conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => m_Conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Share of the source clip after which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may lead into the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        m_Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Taken once the source state has played <paramref name="exitTime"/> of its clip.</summary>
    public AnimatorStateTransition WithExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
