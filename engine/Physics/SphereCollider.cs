using System.Numerics;

namespace Engine;

/// <summary>A ball around <see cref="Collider.Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        set
        {
            m_Radius = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var m = WorldMatrix();
        var scale = MaxScale(in m, out _);
        var c = Vector3.Transform(Center, m);
        return WorldShape.Round(c, c, m_Radius * scale);
    }
}
