namespace Engine;

/// <summary>Surface of a collider: how much it grips and how much it bounces. A contact uses the average of both sides.</summary>
public sealed class PhysicsMaterial
{
    private float m_Friction = 0.6f;
    private float m_Bounciness;

    public PhysicsMaterial(string name = "Default")
    {
        Name = name ?? string.Empty;
    }

    /// <summary>Shared by colliders that have no material of their own.</summary>
    public static PhysicsMaterial Default { get; } = new();

    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient, 0 or more.</summary>
    public float Friction
    {
        get => m_Friction;
        set => m_Friction = value < 0f ? 0f : value;
    }

    /// <summary>Restitution between 0 (no bounce) and 1 (no energy lost).</summary>
    public float Bounciness
    {
        get => m_Bounciness;
        set => m_Bounciness = MathUtil.Clamp01(value);
    }
}
