namespace Game;

/// <summary>Track layout 1.</summary>
public class Path1Bind : BasePathBind
{
}
