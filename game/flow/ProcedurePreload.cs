using Zorvex;

namespace Game.Flow;

/// <summary>The flow's preload: tables, agreement, saved data and the world's groups. Its steps come with the flow work; until then it only enters and leaves.</summary>
public sealed class ProcedurePreload : ProcedureSubscriberBase
{
}
