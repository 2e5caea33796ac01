namespace Engine;

/// <summary>Where particles start and which way they fly, in the system's local space.</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of the shape radius, flying outward in every direction (radius 0: from a point).</summary>
    Sphere = 0,

    /// <summary>The upper half (+Y) of the sphere.</summary>
    Hemisphere = 1,

    /// <summary>From a disc of the shape radius in the XZ plane, flying up (+Y) within the cone angle.</summary>
    Cone = 2,

    /// <summary>On a circle of the shape radius in the XZ plane, flying outward in that plane.</summary>
    Circle = 3,
}
