using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Binding of the ball information panel over a car.</summary>
public class UIBallInfoBind : UIBindBehaviour
{
    public GameObject? Lock;

    public Transform? UnlockContainer;

    public RichLabel? lb_Count;

    public RichLabel? lb_Attack;

    public GameObject? ad;
}
