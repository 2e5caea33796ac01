namespace Zorvex;

/// <summary>Fired by every procedure when it is entered.</summary>
public sealed class EnterProcedureEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(EnterProcedureEventArg));

    public override int Id => EventId;

    /// <summary>Type of the procedure just entered.</summary>
    public Type? ProcedureType { get; private set; }

    public static EnterProcedureEventArg Create(Type procedureType)
    {
        var e = ReferencePool.Acquire<EnterProcedureEventArg>();
        e.ProcedureType = procedureType;
        return e;
    }

    public override void Clear()
    {
        ProcedureType = null;
    }
}
