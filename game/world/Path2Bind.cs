namespace Game;

/// <summary>Track layout 2.</summary>
public class Path2Bind : BasePathBind
{
    public float inRadius = 5f;
}
