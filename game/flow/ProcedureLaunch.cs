using Zorvex;

namespace Game.Flow;

/// <summary>The flow's launch: hands over to splash. Its steps come with the flow work; until then it only enters and leaves.</summary>
public sealed class ProcedureLaunch : ProcedureSubscriberBase
{
}
