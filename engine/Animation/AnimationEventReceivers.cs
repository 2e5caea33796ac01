/*
 * Turns the method name in a clip event into delegates bound to the components of one GameObject.
 * Find answers from a per-instance cache by name; on a miss, FindReceivers asks FindMethod for at
 * most one method per component and wraps each hit in a Receiver. Reflection results are shared by
 * all instances through a static table, while the bound delegates stay with the instance.
 * Receiver.Rank decides which overloads are acceptable, and Receiver.Create relies on that
 * filtering having happened first.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// The component methods an animator's clip events call on its object, found by name once per set of
/// components and bound as delegates, so an event costs a delegate call after its first time.
/// </summary>
internal sealed class AnimationEventReceivers
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by concrete component type and method name. A null value records that the type has no
    /// usable method, so a failed search is not repeated either.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> m_Methods = new();

    /// <summary>
    /// The key is the name alone and the delegates are bound to particular components, so one
    /// instance must serve a single GameObject.
    /// </summary>
    private readonly Dictionary<string, Receiver[]> m_Receivers = new(StringComparer.Ordinal);
    private readonly List<Receiver> m_Scratch = new();
    /// <summary>
    /// No real count equals -1, so the first Find always takes the reset branch.
    /// </summary>
    private int m_ComponentCount = -1;

    /// <summary>
    /// The receivers of the named method among the object's components, looked up again once its components
    /// changed; <paramref name="looked"/> says whether this call did the look-up.
    /// </summary>
    public Receiver[] Find(GameObject go, string name, out bool looked)
    {
        if (go.ComponentCount != m_ComponentCount)
        {
            m_Receivers.Clear();
            m_ComponentCount = go.ComponentCount;
        }

        looked = false;
        if (!m_Receivers.TryGetValue(name, out var receivers))
        {
            receivers = FindReceivers(go, name);
            // An empty array is stored too, so a name nobody handles is searched once and then
            // answered from here until the next reset.
            m_Receivers[name] = receivers;
            looked = true;
        }

        return receivers;
    }

    private Receiver[] FindReceivers(GameObject go, string name)
    {
        var list = m_Scratch;
        list.Clear();
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var component = go.GetComponentAt(i);
            var method = FindMethod(component.GetType(), name);
            if (method is not null)
            {
                list.Add(Receiver.Create(component, method));
            }
        }

        var result = list.ToArray();
        // Emptied again so the scratch list does not keep receivers, and through them components,
        // alive between look-ups.
        list.Clear();
        return result;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // The table is static, so instances used on different threads would otherwise change it at
        // the same time.
        lock (m_Methods)
        {
            if (m_Methods.TryGetValue((type, name), out var cached))
            {
                return cached;
            }

            MethodInfo? found = null;
            // Goes from the most derived type upwards and stops at the first level with a match,
            // so a derived parameterless method (rank 4) beats a base overload taking a string
            // (rank 1). Reading declared members level by level also reaches private methods of
            // base classes.
            for (var t = type; t is not null && found is null && t != typeof(Component); t = t.BaseType)
            {
                var best = int.MaxValue;
                foreach (var m in t.GetMethods(MethodFlags))
                {
                    if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                    {
                        continue;
                    }

                    var rank = Receiver.Rank(m);
                    // Strictly less, so a rank of int.MaxValue can never be chosen, as best starts
                    // at that value.
                    if (rank < best)
                    {
                        best = rank;
                        found = m;
                    }
                }
            }

            m_Methods[(type, name)] = found;
            return found;
        }
    }

    /// <summary>A component method bound once, so calling it later costs a delegate call.</summary>
    internal sealed class Receiver
    {
        private readonly Action<AnimationClipEvent>? m_WithEvent;
        private readonly Action<string>? m_WithString;
        private readonly Action<float>? m_WithFloat;
        private readonly Action<int>? m_WithInt;
        private readonly Action? m_Plain;

        /// <summary>
        /// Create builds exactly one of the five delegate types, so one field is set and the other
        /// four stay null.
        /// </summary>
        private Receiver(Component owner, Delegate call)
        {
            Owner = owner;
            m_WithEvent = call as Action<AnimationClipEvent>;
            m_WithString = call as Action<string>;
            m_WithFloat = call as Action<float>;
            m_WithInt = call as Action<int>;
            m_Plain = call as Action;
        }

        public Component Owner { get; }

        /// <summary>Preference among overloads of one name: the event itself first, no parameter last; -1 never matches.</summary>
        public static int Rank(MethodInfo m)
        {
            var p = m.GetParameters();
            if (p.Length == 0)
            {
                return 4;
            }

            if (p.Length > 1)
            {
                return int.MaxValue;
            }

            var type = p[0].ParameterType;
            return type == typeof(AnimationClipEvent) ? 0
                : type == typeof(string) ? 1
                : type == typeof(float) ? 2
                : type == typeof(int) ? 3
                : int.MaxValue;
        }

        public static Receiver Create(Component owner, MethodInfo m)
        {
            var p = m.GetParameters();
            Delegate call = p.Length == 0 ? m.CreateDelegate<Action>(owner)
                : p[0].ParameterType == typeof(AnimationClipEvent) ? m.CreateDelegate<Action<AnimationClipEvent>>(owner)
                : p[0].ParameterType == typeof(string) ? m.CreateDelegate<Action<string>>(owner)
                : p[0].ParameterType == typeof(float) ? m.CreateDelegate<Action<float>>(owner)
                : m.CreateDelegate<Action<int>>(owner);
            return new Receiver(owner, call);
        }

        public void Invoke(AnimationClipEvent e)
        {
            if (m_WithEvent is not null)
            {
                m_WithEvent(e);
            }
            else if (m_WithString is not null)
            {
                m_WithString(e.StringParameter);
            }
            else if (m_WithFloat is not null)
            {
                m_WithFloat(e.FloatParameter);
            }
            else if (m_WithInt is not null)
            {
                m_WithInt(e.IntParameter);
            }
            else
            {
                m_Plain?.Invoke();
            }
        }
    }
}
