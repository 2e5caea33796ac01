using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Draws the track along the spline of its parent: a textured bed with sleepers and rails, rebuilt whenever the
/// spline's points change (the track grows with the buildings). The sample count is fixed, so a rebuild refills
/// the same mesh arrays and allocates nothing.
/// </summary>
/// <remarks>Lifecycle: <c>Awake</c> (finds the spline, makes the mesh) → <c>LateUpdate</c> (rebuilds when the spline changed).</remarks>
public sealed class TrackMeshView : Behaviour
{
    private const int Samples = 320;
    private const float Width = 1.3f;
    private const float Height = 0.05f;
    private const float Crossing = 0.012f;

    private readonly Vector3[] m_Path = new Vector3[Samples];
    private readonly MeshBuilder m_Builder = new();
    private SplineComponent? m_Spline;
    private int m_Version = -1;

    /// <summary>The track mesh (one per world, as its shape is the world's own).</summary>
    public Mesh Mesh { get; } = new("Track");

    /// <summary>Rebuilds now (the next frame would do it too).</summary>
    public void Refresh()
    {
        m_Spline ??= GetComponentInParent<SplineComponent>();
        var spline = m_Spline?.Spline;
        if (spline is null)
        {
            return;
        }

        m_Version = spline.Version;
        m_Builder.Clear();
        var length = spline.Length;
        if (spline.ControlPointCount < 2 || !(length > 0f))
        {
            m_Builder.ApplyTo(Mesh);
            return;
        }

        for (var i = 0; i < Samples; i++)
        {
            // A gentle rise and fall along the loop keeps the branches that cross (the figure eight) or touch
            // (the loop in a loop) at different heights, so they do not flicker into each other.
            var lift = Crossing * MathF.Cos(2f * MathF.PI * i / Samples);
            m_Path[i] = spline.GetPointAtDistance(length * i / Samples) + new Vector3(0f, Height + lift, 0f);
        }

        m_Builder.AppendStrip(m_Path, closed: true, Width, thickness: Height + 0.02f, vPerUnit: 0.75f);
        m_Builder.ApplyTo(Mesh);
    }

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        Refresh();
    }

    protected override void LateUpdate()
    {
        m_Spline ??= GetComponentInParent<SplineComponent>();
        if (m_Spline is not null && m_Spline.Spline.Version != m_Version)
        {
            Refresh();
        }
    }
}
