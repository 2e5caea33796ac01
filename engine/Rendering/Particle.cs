using System.Numerics;

namespace Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Current size (the billboard's width and height in world units).</summary>
    public float Size;
    public float StartSize;

    /// <summary>Current colour: start colour × colour over lifetime.</summary>
    public Color Color;
    public Color StartColor;

    /// <summary>Billboard roll in degrees.</summary>
    public float Rotation;

    /// <summary>Seconds since the particle was born.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
