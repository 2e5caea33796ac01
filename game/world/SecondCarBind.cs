using Engine;

namespace Game;

/// <summary>Binding of the loading car.</summary>
public class SecondCarBind : CarBind
{
    /// <summary>Parent of the loaded materials.</summary>
    public Transform? LoadParent;

    /// <summary>The "full" sign.</summary>
    public GameObject? MaxTip;
}
