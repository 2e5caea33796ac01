namespace Engine;

/// <summary>Base of the physics shapes attached to a game object.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool IsTrigger { get; set; }
}
