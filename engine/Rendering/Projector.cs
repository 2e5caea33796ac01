namespace Engine;

/// <summary>
/// Casts its material onto what lies in front of it (along its forward axis), like a slide projector:
/// used for ground shadows and decals. It holds the projection settings; what is drawn for it is up to the
/// component that owns it (the backend draws nothing for a projector by itself).
/// </summary>
public sealed class Projector : Behaviour
{
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the projected area when orthographic.</summary>
    public float OrthographicSize { get; set; } = 2f;

    public float FieldOfView { get; set; } = 60f;

    public float AspectRatio { get; set; } = 1f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 100f;

    /// <summary>Layers that do not receive the projection.</summary>
    public int IgnoreLayers { get; set; }

    public Material? Material { get; set; }
}
