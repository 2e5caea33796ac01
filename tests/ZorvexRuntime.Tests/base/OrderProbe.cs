/*
 * Supplies event args, a state and a data item for watching module order through one static list.
 * The state and the data item add their own words to it; for the event, the test's subscriber
 * does.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>Records which module got to run first in a frame.</summary>
internal static class OrderProbe
{
    public static List<string> Calls { get; } = new();

    public sealed class ProbeEventArgs : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(ProbeEventArgs));

        public override int Id => EventId;

        public override void Clear()
        {
        }
    }

    /// <summary>
    /// The event args double as the machine's owner, which the state never reads.
    /// </summary>
    public sealed class ProbeState : FsmState<ProbeEventArgs>
    {
        protected override void OnUpdate(IFsm<ProbeEventArgs> fsm, float elapseSeconds, float realElapseSeconds) => Calls.Add("fsm");
    }

    public sealed class ProbeData : Data
    {
        public override void Init() => Calls.Add("data init");

        public override void Load()
        {
            IsLoaded = true;
            Calls.Add("data load");
        }

        public override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Calls.Add("data");

        public override void Shutdown() => Calls.Add("data shutdown");
    }
}
