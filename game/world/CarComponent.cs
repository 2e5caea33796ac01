using Engine;

namespace Game;

/// <summary>The turret parts of a ball car.</summary>
public class CarComponent : Behaviour
{
    /// <summary>The muzzle; its children, if any, are the barrels.</summary>
    public Transform? SendBulletPos;

    /// <summary>The turret turned toward the target.</summary>
    public Transform? TurnMuzzle;
}
