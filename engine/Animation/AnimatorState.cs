namespace Engine;

/// <summary>A named state of an animator controller: the clip it plays, at a speed, and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> m_Transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => m_Transitions;

    internal int Index { get; }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        m_Transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
