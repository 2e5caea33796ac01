using Zorvex;

namespace Game.Flow;

/// <summary>The flow's main: (re)creates the current world and its preview. Its steps come with the flow work; until then it only enters and leaves.</summary>
public sealed class ProcedureMain : ProcedureSubscriberBase
{
}
