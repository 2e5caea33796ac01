namespace Engine;

/// <summary>The built-in shapes of <see cref="PrimitiveMeshes"/> and <see cref="GameObjectFactory.CreatePrimitive"/>.</summary>
public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
    Disc = 6,
    Cone = 7,
    Pyramid = 8,
}
