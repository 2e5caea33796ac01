namespace Engine;

/// <summary>
/// Draws one mesh with one material at its object's transform. The mesh lives on the renderer itself
/// (there is no separate mesh-holder component); objects with several materials are built from child
/// objects. Enabled renderers on active objects are listed in <c>world.Registry&lt;MeshRenderer&gt;()</c>.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Box around the mesh in mesh space (empty without a mesh).</summary>
    public Bounds LocalBounds => Mesh?.Bounds ?? default;

    /// <summary>World-space box around the transformed mesh.</summary>
    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    protected override void OnEnable() => World.Registry<MeshRenderer>().Add(this);

    protected override void OnDisable() => World.Registry<MeshRenderer>().Remove(this);
}
