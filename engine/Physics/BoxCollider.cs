using System.Numerics;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Size = Vector3.One;

    public Vector3 Size
    {
        get => m_Size;
        set
        {
            m_Size = Vector3.Abs(value);
            ShapeDirty = true;
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var m = WorldMatrix();
        MaxScale(in m, out var scale);
        var c = Vector3.Transform(Center, m);
        return WorldShape.Box(c, in m, scale, m_Size * 0.5f * scale);
    }
}
