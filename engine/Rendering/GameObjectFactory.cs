namespace Engine;

/// <summary>Ready-made scene objects.</summary>
public static class GameObjectFactory
{
    /// <summary>
    /// Raised for every primitive made by <see cref="CreatePrimitive"/>, so another module (physics) can add a
    /// matching collider. Process-wide: set it once at start-up.
    /// </summary>
    public static event Action<GameObject, PrimitiveType>? PrimitiveCreated;

    /// <summary>
    /// An object named after the shape with a <see cref="MeshRenderer"/> showing the shared primitive mesh and
    /// <paramref name="material"/> (a new white lit material when none).
    /// </summary>
    public static GameObject CreatePrimitive(PrimitiveType type, Material? material = null)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material ?? new Material(ShaderKind.Lit, "Default-Material");
        });
        PrimitiveCreated?.Invoke(go, type);
        return go;
    }
}
