namespace Game;

/// <summary>Track layout 3.</summary>
public class Path3Bind : BasePathBind
{
}
