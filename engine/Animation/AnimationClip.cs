namespace Engine;

/// <summary>
/// A piece of animation authored in code: a length, whether it loops, curves bound to properties of the
/// animator's object or its children (by path, as for <see cref="Transform.Find"/>), custom curves handed to a
/// setter, and events at times. One clip may be shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationClipEvent> m_Events = new();
    private readonly List<Binding> m_Bindings = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    public bool Loop { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationClipEvent> Events => m_Events;

    public int CurveCount => m_Bindings.Count;

    internal List<Binding> Bindings => m_Bindings;

    /// <summary>Binds a curve to a property of the object at <paramref name="path"/> below the animator ("" for its own).</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        m_Bindings.Add(new Binding(path, property, curve, null));
        return this;
    }

    /// <summary>A curve whose value goes to <paramref name="setter"/> every frame the clip plays.</summary>
    public AnimationClip SetCurve(AnimationCurve curve, Action<Animator, float> setter)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(setter);
        m_Bindings.Add(new Binding(string.Empty, AnimatedProperty.LocalPositionX, curve, setter));
        return this;
    }

    public AnimationClip AddEvent(AnimationClipEvent clipEvent)
    {
        ArgumentNullException.ThrowIfNull(clipEvent);
        if (clipEvent.Clip is not null)
        {
            throw new InvalidOperationException("The event already belongs to a clip.");
        }

        clipEvent.Clip = this;
        var i = m_Events.Count;
        while (i > 0 && m_Events[i - 1].Time > clipEvent.Time)
        {
            i--;
        }

        m_Events.Insert(i, clipEvent);
        return this;
    }

    /// <summary>Adds an event calling <paramref name="functionName"/> with a text argument.</summary>
    public AnimationClip AddEvent(float time, string functionName, string stringParameter = "") =>
        AddEvent(new AnimationClipEvent(time, functionName) { StringParameter = stringParameter ?? string.Empty });

    public override string ToString() => Name;

    internal sealed record Binding(string Path, AnimatedProperty Property, AnimationCurve Curve, Action<Animator, float>? Setter);
}
