/*
 * Turns controller data into motion in Tick, which runs in a fixed order: parameters are brought
 * up to date, a missing state is replaced by the default, one transition may be taken, time
 * advances, events are called, and the pose is written. TryTransition goes through Take to Enter,
 * the one place that starts a state, and Play goes straight to Enter. Enter also binds the clip's
 * targets, which ApplyPose later reads by index. Event handlers can re-enter the animator, so
 * m_StateSerial is compared after each call to detect a switch.
 */
namespace Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object. Each frame, after the behaviours'
/// <c>Update</c> (and after tweens), an enabled animator first takes at most one transition whose conditions
/// hold (transitions from any state first; the triggers it used are cleared), then advances the current state,
/// calls the clip events its playback crossed and applies the clip's curves. An event calls the method named
/// by the event on every component of the animator's object that has one, taking the event, a string, a float,
/// an int or nothing. Switching states is immediate (no blending). A disabled animator starts over in the
/// default state with default parameters when enabled again, unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Bounds the cycle loop in FireEvents after a huge step. From time 0 on a one-second clip, a
    /// step of 100 seconds calls events of cycles 0 to 16 only, while the state time still advances
    /// by the full 100.
    /// </summary>
    private const int MaxCyclesPerFrame = 16;

    private readonly AnimationEventReceivers m_Receivers = new();
    private AnimatorController? m_Controller;
    /// <summary>
    /// Controller version that m_Values was built for; -1 makes EnsureParameters start again from
    /// the defaults.
    /// </summary>
    private int m_ControllerVersion = -1;
    /// <summary>
    /// One value per parameter, at the same index as in the controller's Parameters; bools and
    /// triggers are held as 0 or 1.
    /// </summary>
    private float[] m_Values = [];
    private AnimatorState? m_State;
    /// <summary>
    /// Grows over all loops and is not wrapped; FireEvents and ApplyPose work out the cycle from
    /// it.
    /// </summary>
    private double m_StateTime;
    /// <summary>
    /// Set by Enter and used up by the next Tick, so an event exactly at the starting time is
    /// called once.
    /// </summary>
    private bool m_IncludeStart;
    /// <summary>
    /// Counts entries, not states: re-entering the same state changes it too, which comparing
    /// m_State would miss.
    /// </summary>
    private int m_StateSerial;
    /// <summary>
    /// Targets by index in the current clip's Bindings. The array may be longer than that list,
    /// since Bind reuses it.
    /// </summary>
    private Transform?[] m_BoundTransforms = [];
    private Renderer?[] m_BoundRenderers = [];
    private HashSet<string>? m_Warned;

    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            if (!ReferenceEquals(m_Controller, value))
            {
                m_Controller = value;
                m_ControllerVersion = -1;
                // The next Tick then enters the new controller's default state.
                m_State = null;
            }
        }
    }

    /// <summary>Multiplies the playback speed of every state; 0 holds the animation.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True: plays on real seconds, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state playing, or none before the first frame or without a controller.</summary>
    public AnimatorState? CurrentState => m_State;

    public string CurrentStateName => m_State?.Name ?? string.Empty;

    /// <summary>Seconds played in the current state (all loops together).</summary>
    public float StateTime => (float)m_StateTime;

    /// <summary>Plays of the current clip so far: 0.5 half-way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime
    {
        get
        {
            // A state without a clip, or with one of zero length, counts as played once, so an
            // exit time of up to 1 is met at once.
            var length = m_State?.Clip?.Length ?? 0f;
            return length > 0f ? (float)(m_StateTime / length) : 1f;
        }
    }

    public bool IsInState(string stateName) => m_State is not null && string.Equals(m_State.Name, stateName, StringComparison.Ordinal);

    public bool HasState(string stateName) => m_Controller?.FindState(stateName) is not null;

    public void SetTrigger(string name) => Set(name, 1f, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorControllerParameterType.Trigger);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorControllerParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorControllerParameterType.Int);

    public bool GetBool(string name) => Get(name) >= 0.5f;

    public float GetFloat(string name) => Get(name);

    /// <summary>
    /// The cast drops the fraction, so a float parameter at 2.9 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name) >= 0.5f;

    /// <summary>Switches to <paramref name="stateName"/> at once, at a share of its clip; unknown names are logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var state = m_Controller?.FindState(stateName);
        if (state is null)
        {
            WarnOnce("state:" + stateName, $"Animator on '{Name}': state '{stateName}' does not exist.");
            return;
        }

        EnsureParameters();
        // Negative and non-finite shares start at 0. Shares above 1 are kept, so 2.25 starts a
        // quarter into the third loop. Events and pose follow in the next Tick.
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds now (the frame loop does this by itself).</summary>
    public void Tick(float deltaTime)
    {
        if (m_Controller is null)
        {
            return;
        }

        EnsureParameters();
        if (m_State is null)
        {
            if (m_Controller.DefaultState is not { } start)
            {
                return;
            }

            Enter(start, 0f);
        }

        // Tested against the time before this step, so an exit time reached during this Tick is
        // acted on in the next one.
        TryTransition();
        var state = m_State!;
        // A negative product becomes 0, so playback doesn't run backwards.
        var step = float.IsFinite(deltaTime) ? Math.Max(0f, deltaTime * Speed * state.Speed) : 0f;
        var previous = m_StateTime;
        m_StateTime = previous + step;
        var includeStart = m_IncludeStart;
        // Cleared before the events run, because a handler that calls Play sets it again for the
        // new state; clearing it afterwards would lose that state's starting events.
        m_IncludeStart = false;
        var serial = m_StateSerial;
        FireEvents(state, previous, m_StateTime, includeStart);
        // After a switch the bound arrays belong to the new clip, so applying the old clip's
        // curves would write to the wrong targets. The new state's pose comes with its first Tick.
        if (serial == m_StateSerial && !IsDestroyed)
        {
            ApplyPose(state);
        }
    }

    protected override void OnEnable()
    {
        if (!KeepStateOnDisable)
        {
            m_State = null;
            m_ControllerVersion = -1;
        }

        World.Registry<Animator>().Add(this);
        // Called for its side effect: it adds the system that ticks registered animators if the
        // world has none yet.
        AnimatorSystem.Get(World);
    }

    protected override void OnDisable() => World.Registry<Animator>().Remove(this);

    private void Set(string name, float value, AnimatorControllerParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = Index(name);
        if (i < 0)
        {
            return;
        }

        var p = m_Controller!.Parameters[i];
        // Types must match exactly, except that SetBool may also set or clear a trigger.
        if (p.Type != type && !(p.Type == AnimatorControllerParameterType.Trigger && type == AnimatorControllerParameterType.Bool))
        {
            WarnOnce("type:" + name, $"Animator on '{Name}': parameter '{name}' is a {p.Type}, not a {type}.");
            return;
        }

        m_Values[i] = value;
    }

    /// <summary>
    /// Reads any parameter whatever its type; a missing controller or unknown name gives 0, which
    /// GetBool reports as false.
    /// </summary>
    private float Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = Index(name);
        return i < 0 ? 0f : m_Values[i];
    }

    private int Index(string name)
    {
        if (m_Controller is null)
        {
            return -1;
        }

        // Must come before the lookup, so that a valid index also fits m_Values.
        EnsureParameters();
        var i = m_Controller.ParameterIndex(name);
        if (i < 0)
        {
            WarnOnce("param:" + name, $"Animator on '{Name}': parameter '{name}' does not exist.");
        }

        return i;
    }

    /// <summary>
    /// Keys carry a prefix for the kind of problem, so a state and a parameter of the same name are
    /// each logged. The set is not emptied, even when the controller changes.
    /// </summary>
    private void WarnOnce(string key, string message)
    {
        m_Warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (m_Warned.Add(key))
        {
            EngineLog.Warning(message);
        }
    }

    /// <summary>Fresh defaults when the controller is new or its parameters changed (values of kept names survive).</summary>
    private void EnsureParameters()
    {
        var c = m_Controller!;
        if (m_ControllerVersion == c.Version)
        {
            return;
        }

        // Values are carried over by index, not matched by name. Going from two to three
        // parameters keeps the first two and gives the third its default; a shorter list resets
        // all of them.
        var keep = m_ControllerVersion >= 0 && m_Values.Length <= c.Parameters.Count;
        var values = new float[c.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = keep && i < m_Values.Length ? m_Values[i] : c.Parameters[i].DefaultValue;
        }

        m_Values = values;
        m_ControllerVersion = c.Version;
    }

    /// <summary>
    /// The first transition that holds wins, in list order, and ends the search. Needs a current
    /// state, which Tick provides beforehand.
    /// </summary>
    private void TryTransition()
    {
        var c = m_Controller!;
        var any = c.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != m_State) && Holds(t))
            {
                Take(t);
                return;
            }
        }

        var own = m_State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        // With nothing to wait for, such a transition would fire on every Tick, so it does not
        // hold.
        if (conditions.Count == 0 && !t.HasExitTime)
        {
            return false;
        }

        // Normalized time counts all loops, so on a looping clip an exit time of 0.75 stays met
        // from then on, not just once per loop.
        if (t.HasExitTime && NormalizedTime < t.ExitTime)
        {
            return false;
        }

        var c = m_Controller!;
        for (var i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            var index = c.ParameterIndex(cond.Parameter);
            if (index < 0)
            {
                return false;
            }

            var v = m_Values[index];
            // If and IfNot ignore the threshold; Equals and NotEqual compare floats exactly,
            // without tolerance.
            var ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v >= 0.5f,
                AnimatorConditionMode.IfNot => v < 0.5f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        var c = m_Controller!;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = c.ParameterIndex(conditions[i].Parameter);
            // Only triggers named in this transition's conditions are used up; others stay set for
            // later transitions.
            if (index >= 0 && c.Parameters[index].Type == AnimatorControllerParameterType.Trigger)
            {
                m_Values[index] = 0f;
            }
        }

        Enter(t.Destination, t.Offset);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        m_State = state;
        m_StateSerial++;
        // A share of 0.25 on a two-second clip starts at 0.5 seconds; without a clip the time
        // starts at 0.
        m_StateTime = (double)normalizedTime * (state.Clip?.Length ?? 0f);
        m_IncludeStart = true;
        Bind(state.Clip);
    }

    /// <summary>
    /// Looks targets up once per entry, so ApplyPose needs no search each frame. Objects added or
    /// renamed later are not picked up until a state is entered again.
    /// </summary>
    private void Bind(AnimationClip? clip)
    {
        var bindings = clip?.Bindings;
        var n = bindings?.Count ?? 0;
        if (m_BoundTransforms.Length < n)
        {
            m_BoundTransforms = new Transform?[n];
            m_BoundRenderers = new Renderer?[n];
        }

        for (var i = 0; i < n; i++)
        {
            var b = bindings![i];
            // Bindings with a setter need no target, and an empty path means the animator's own
            // transform.
            var target = b.Setter is not null ? null : b.Path.Length == 0 ? Transform : Transform.Find(b.Path);
            m_BoundTransforms[i] = target;
            // The range test relies on the four colour members being adjacent in the enum, from
            // ColorR to ColorA.
            m_BoundRenderers[i] = target is not null && b.Property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA
                ? target.GameObject.GetComponent<Renderer>()
                : null;
        }
    }

    /// <summary>
    /// Calls events in the span after previous up to and including next, so adjoining steps neither
    /// repeat nor skip one; includeStart also admits previous itself.
    /// </summary>
    private void FireEvents(AnimatorState state, double previous, double next, bool includeStart)
    {
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0)
        {
            return;
        }

        var serial = m_StateSerial;
        var events = clip.Events;
        double length = clip.Length;
        // Zero-length clips take this branch even when looping, which keeps the division below
        // away from zero.
        if (!clip.Loop || length <= 0d)
        {
            // For a one-second clip, a step from 0.95 to 1.05 still calls an event at 1; later
            // steps start past the end and call nothing.
            var end = Math.Min(next, length);
            for (var i = 0; i < events.Count; i++)
            {
                double at = events[i].Time;
                if ((at > previous || (includeStart && at == previous)) && at <= end)
                {
                    Dispatch(events[i]);
                    if (serial != m_StateSerial || IsDestroyed)
                    {
                        return;
                    }
                }
            }

            return;
        }

        // Example: length 1, event at 0.1, step from 0.9 to 1.2. Cycles 0 and 1 are checked,
        // giving 0.1, which is already past, and 1.1, which is called.
        var first = Math.Floor(previous / length);
        var last = Math.Min(Math.Floor(next / length), first + MaxCyclesPerFrame);
        for (var k = first; k <= last; k++)
        {
            var offset = k * length;
            for (var i = 0; i < events.Count; i++)
            {
                var at = offset + events[i].Time;
                if ((at > previous || (includeStart && at == previous)) && at <= next)
                {
                    Dispatch(events[i]);
                    // The handler switched state or destroyed the animator, so the remaining
                    // events of the old clip are dropped.
                    if (serial != m_StateSerial || IsDestroyed)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void ApplyPose(AnimatorState state)
    {
        var clip = state.Clip;
        if (clip is null || clip.Bindings.Count == 0)
        {
            return;
        }

        var length = (double)clip.Length;
        // At 5 seconds a two-second clip is sampled at 1 when looping, and otherwise held at its
        // end, 2.
        var time = length <= 0d ? 0f
            : clip.Loop ? (float)(m_StateTime % length)
            : (float)Math.Min(m_StateTime, length);
        var bindings = clip.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var v = b.Curve.Evaluate(time);
            if (b.Setter is not null)
            {
                b.Setter(this, v);
                continue;
            }

            var t = m_BoundTransforms[i];
            // The target may have been destroyed since the state was entered.
            if (t is null || t.IsDestroyed)
            {
                continue;
            }

            Apply(t, m_BoundRenderers[i], b.Property, v);
        }
    }

    private static void Apply(Transform t, Renderer? renderer, AnimatedProperty property, float v)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
                t.LocalPosition = t.LocalPosition with { X = v };
                break;
            case AnimatedProperty.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.LocalPositionZ:
                t.LocalPosition = t.LocalPosition with { Z = v };
                break;
            case AnimatedProperty.LocalEulerX:
                t.LocalEulerAngles = t.LocalEulerAngles with { X = v };
                break;
            case AnimatedProperty.LocalEulerY:
                t.LocalEulerAngles = t.LocalEulerAngles with { Y = v };
                break;
            case AnimatedProperty.LocalEulerZ:
                t.LocalEulerAngles = t.LocalEulerAngles with { Z = v };
                break;
            case AnimatedProperty.LocalScaleX:
                t.LocalScale = t.LocalScale with { X = v };
                break;
            case AnimatedProperty.LocalScaleY:
                t.LocalScale = t.LocalScale with { Y = v };
                break;
            case AnimatedProperty.LocalScaleZ:
                t.LocalScale = t.LocalScale with { Z = v };
                break;
            case AnimatedProperty.LocalScale:
                t.LocalScale = new System.Numerics.Vector3(v);
                break;
            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
            case AnimatedProperty.ColorA:
                if (renderer is { IsDestroyed: false })
                {
                    var m = renderer.Material;
                    var c = m.Color;
                    // The distance from ColorR is the channel index, so ColorB writes channel 2;
                    // the enum order must match the colour's channel order.
                    c[property - AnimatedProperty.ColorR] = v;
                    m.Color = c;
                }

                break;
            case AnimatedProperty.Active:
                var active = v >= 0.5f;
                // Calls SetActive only on a change, not on every frame the curve is applied.
                if (t.GameObject.ActiveSelf != active)
                {
                    t.GameObject.SetActive(active);
                }

                break;
        }
    }

    private void Dispatch(AnimationClipEvent e)
    {
        var go = GameObject;
        var receivers = m_Receivers.Find(go, e.FunctionName, out var looked);
        if (looked && receivers.Length == 0)
        {
            WarnOnce("event:" + e.FunctionName, $"Animation event '{e.FunctionName}' of clip '{e.Clip?.Name}' on '{go.Name}' has no receiver.");
        }

        // Read before any handler runs, since a handler may destroy this animator and a failure
        // must still be reported.
        var world = World;
        for (var i = 0; i < receivers.Length; i++)
        {
            var r = receivers[i];
            // An earlier receiver of the same event may have destroyed this one.
            if (r.Owner.IsDestroyed)
            {
                continue;
            }

            try
            {
                r.Invoke(e);
            }
            catch (Exception ex)
            {
                // A throwing handler is reported against its own component, and the remaining
                // receivers still get the event.
                world.ReportException(ex, r.Owner);
            }

            if (IsDestroyed)
            {
                return;
            }
        }
    }
}
