using Zorvex;

namespace Game.Flow;

/// <summary>The flow's battle: ordinary play with the main windows open. Its steps come with the flow work; until then it only enters and leaves.</summary>
public sealed class ProdureBattle : ProcedureSubscriberBase
{
}
