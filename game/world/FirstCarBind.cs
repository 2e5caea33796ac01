using Engine;

namespace Game;

/// <summary>Binding of the collector car.</summary>
public class FirstCarBind : CarBind
{
    /// <summary>The camera target.</summary>
    public Transform? FollowNode;
}
