using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The reward window's widgets: one panel per reward kind and the ball model's parent.</summary>
public sealed class UIFlyRewardBind : UIBindBehaviour
{
    public FlyInformation? Boost;

    public FlyInformation? Speed;

    public FlyInformation? Coin;

    public FlyInformation? AddItem;

    public FlyInformation? Capacity;

    public Transform? ModelContainerRotation;
}
