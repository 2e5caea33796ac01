using Zorvex;

namespace Game.Flow;

/// <summary>The flow's splash: shows the loading background, then hands over to preload. Its steps come with the flow work; until then it only enters and leaves.</summary>
public sealed class ProcedureSplash : ProcedureSubscriberBase
{
}
