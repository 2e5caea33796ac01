using System.Numerics;

namespace Engine;

/// <summary>
/// What one camera draws this frame, in the order to draw it: the opaque renderers (queue below
/// <see cref="RenderQueue.Transparent"/>) by queue, then near to far; then the transparent ones by queue,
/// then far to near; and the particle systems with live particles. Only enabled renderers on active objects
/// of layers the camera sees, with a mesh, inside the view volume, are kept. Reuse one list per camera:
/// collecting allocates nothing once the buffers have grown.
/// </summary>
public sealed class RenderList
{
    private RenderItem[] m_Opaque = new RenderItem[64];
    private RenderItem[] m_Transparent = new RenderItem[16];
    private static readonly Comparison<RenderItem> m_OpaqueOrder = static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<RenderItem> m_TransparentOrder = static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Depth.CompareTo(a.Depth);
    private readonly List<ParticleSystem> m_Particles = new();

    public int OpaqueCount { get; private set; }

    public int TransparentCount { get; private set; }

    public ReadOnlySpan<RenderItem> Opaque => new(m_Opaque, 0, OpaqueCount);

    public ReadOnlySpan<RenderItem> Transparent => new(m_Transparent, 0, TransparentCount);

    /// <summary>Particle systems with live particles on layers the camera sees (draw them after the transparent renderers).</summary>
    public ReadOnlySpan<ParticleSystem> ParticleSystems => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Particles);

    public void Collect(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        OpaqueCount = 0;
        TransparentCount = 0;
        m_Particles.Clear();
        var world = camera.World;
        var frustum = camera.GetFrustum();
        var view = camera.ViewMatrix;
        foreach (var r in world.Registry<MeshRenderer>())
        {
            if (r.Mesh is null || r.Mesh.TriangleIndexCount == 0 || !camera.Sees(r.GameObject))
            {
                continue;
            }

            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            var material = r.SharedMaterial;
            var item = new RenderItem(r, material, Vector3.Transform(bounds.Center, view).Z);
            if (material is not null && material.IsTransparent)
            {
                Add(ref m_Transparent, TransparentCount++, item);
            }
            else
            {
                Add(ref m_Opaque, OpaqueCount++, item);
            }
        }

        // Cached delegates: a struct comparer would be boxed into a new delegate on every sort.
        m_Opaque.AsSpan(0, OpaqueCount).Sort(m_OpaqueOrder);
        m_Transparent.AsSpan(0, TransparentCount).Sort(m_TransparentOrder);

        foreach (var ps in world.Registry<ParticleSystem>())
        {
            if (ps.ParticleCount > 0 && camera.Sees(ps.GameObject))
            {
                m_Particles.Add(ps);
            }
        }
    }

    private static void Add(ref RenderItem[] items, int index, RenderItem item)
    {
        if (index == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[index] = item;
    }
}
