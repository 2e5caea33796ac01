using Zorvex;

namespace Game.Integration.Flow;

/// <summary>Probes that write into one journal which module reached them, frame by frame.</summary>
internal static class OrderJournal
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

    /// <summary>Owner of a probe machine.</summary>
    public sealed class ProbeOwner
    {
    }

    public sealed class ProbeState : FsmState<ProbeOwner>
    {
        protected override void OnUpdate(IFsm<ProbeOwner> fsm, float elapseSeconds, float realElapseSeconds) => Calls.Add("state machine");
    }

    public sealed class ProbeData : Zorvex.Data
    {
        public override void Init()
        {
        }

        public override void Load() => IsLoaded = true;

        public override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Calls.Add("data module");

        public override void Shutdown()
        {
        }
    }

    /// <summary>A plain scene behaviour made after the scene, so its update follows the base component's.</summary>
    public sealed class ProbeBehaviour : Engine.Behaviour
    {
        public ProcedureBase? SeenInLateUpdate { get; private set; }

        public bool SawLateUpdate { get; private set; }

        protected override void Update() => Calls.Add("behaviour");

        protected override void LateUpdate()
        {
            if (!SawLateUpdate)
            {
                SawLateUpdate = true;
                SeenInLateUpdate = Game.Flow.Lauch.Procedure.CurrentProcedure;
            }
        }
    }
}
