/*
 * Collects the result of one shape test in a fixed-size value that needs no heap allocation.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Up to four contact points between two shapes sharing one normal (pointing from the first shape to the second).</summary>
internal struct ContactManifold
{
    public Vector3 Normal;
    public int Count;
    public float MinSeparation;
    public PointBuffer Points;
    public SeparationBuffer Separations;

    /// <summary>
    /// Normal and the old points stay as they were; only entries below Count are valid.
    /// </summary>
    public void Clear()
    {
        Count = 0;
        MinSeparation = float.MaxValue;
    }

    public void Add(Vector3 point, float separation)
    {
        // Points past the fourth are dropped whole, so their separation does not reach
        // MinSeparation either.
        if (Count >= Collision.MaxContacts)
        {
            return;
        }

        Points[Count] = point;
        Separations[Count] = separation;
        Count++;
        if (separation < MinSeparation)
        {
            MinSeparation = separation;
        }
    }

    public void Flip() => Normal = -Normal;

    /// <summary>
    /// Lays the four elements out inside the struct itself, indexed like an array.
    /// </summary>
    [InlineArray(Collision.MaxContacts)]
    internal struct PointBuffer
    {
        private Vector3 m_Element;
    }

    [InlineArray(Collision.MaxContacts)]
    internal struct SeparationBuffer
    {
        private float m_Element;
    }
}
