/*
 * Builds the graph in paired stores: a list gives each parameter or state its position, and an
 * ordinal, case-sensitive lookup finds it by name. The two are filled together and nothing is
 * removed, so a position once given out stays valid. States are made first with AddState; the
 * returned objects are then joined by transitions, whose conditions refer to parameters by name.
 */
namespace Engine;

/// <summary>
/// The state graph of an animator, authored in code and shared by every animator that uses it: parameters,
/// named states with their clips and transitions, transitions from any state, and the state to start in
/// (the first one added unless set).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> m_Parameters = new();
    /// <summary>
    /// Holds positions in m_Parameters, not the parameters themselves, so both must grow in step.
    /// </summary>
    private readonly Dictionary<string, int> m_ParameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> m_States = new();
    private readonly Dictionary<string, AnimatorState> m_StateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorStateTransition> m_AnyStateTransitions = new();
    private AnimatorState? m_DefaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => m_Parameters;

    public IReadOnlyList<AnimatorState> States => m_States;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => m_AnyStateTransitions;

    public AnimatorState? DefaultState
    {
        get => m_DefaultState;
        set
        {
            // Null passes the check and clears the default, which lets the next AddState fill it
            // again. Membership is by reference, so a state of the same name from another
            // controller is refused.
            if (value is not null && !m_States.Contains(value))
            {
                throw new ArgumentException("The state belongs to another controller.", nameof(value));
            }

            m_DefaultState = value;
        }
    }

    /// <summary>Bumped on every structural change, so animators rebuild their parameter values.</summary>
    internal int Version { get; private set; }

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_ParameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        }

        // The count is read before the Add, so it equals the new item's position: with two
        // parameters present, the third gets index 2.
        m_ParameterIndex[name] = m_Parameters.Count;
        m_Parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        Version++;
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (m_StateByName.ContainsKey(name))
        {
            throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        }

        var state = new AnimatorState(name, clip, m_States.Count);
        m_States.Add(state);
        m_StateByName[name] = state;
        // Fills only an empty default, so later states do not displace the first one or an
        // explicit choice.
        m_DefaultState ??= state;
        Version++;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        m_AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => m_StateByName.GetValueOrDefault(name);

    /// <summary>
    /// An unknown name gives -1, so check the result before indexing Parameters with it.
    /// </summary>
    internal int ParameterIndex(string name) => m_ParameterIndex.TryGetValue(name, out var i) ? i : -1;
}
