namespace Zorvex;

/// <summary>Request to switch the procedure machine to the given procedure.</summary>
public sealed class ChangeProcedureEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ChangeProcedureEventArg));

    public override int Id => EventId;

    /// <summary>Type of the procedure to change to.</summary>
    public Type? ProcedureType { get; private set; }

    public static ChangeProcedureEventArg Create(Type procedureType)
    {
        var e = ReferencePool.Acquire<ChangeProcedureEventArg>();
        e.ProcedureType = procedureType;
        return e;
    }

    public override void Clear()
    {
        ProcedureType = null;
    }
}
