using Engine;
using Zorvex;

namespace Game.Flow;

/// <summary>
/// The flow's preload: tables, agreement, saved data and the world's groups. Today it loads the configuration
/// tables; a table that cannot be used stops the start (<see cref="StartFailure"/>). The other steps come with
/// the flow work.
/// </summary>
public sealed class ProcedurePreload : ProcedureSubscriberBase
{
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        var world = World.Current ?? throw new ZorvexException("World is invalid.");
        ConfigTables.TryLoadAll(world, Lauch.DataTable.LoadDataTable);
    }
}
