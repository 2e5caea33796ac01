using Zorvex;

namespace Game.Flow;

/// <summary>The flow's show-next: presents the next world for unlocking. Its steps come with the flow work; until then it only enters and leaves.</summary>
public sealed class ProcedureShowNext : ProcedureSubscriberBase
{
}
