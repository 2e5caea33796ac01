/*
 * Prints, camera by camera, which groups of objects the drawn triangles come from. The collected
 * opaque and transparent items are summed into rows keyed by a shortened scene path, and the rows
 * are printed heaviest first. A separate pass over all mesh renderers counts those outside the
 * view, and particles are reported on their own, outside the triangle total.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.Raylib.Rendering;

namespace Benchmarks;

/// <summary>
/// What the loaded world's cameras draw, by what it belongs to: triangles as the renderer picks the meshes
/// (coarser copies for small things), renderers, and the instanced draws they fall into, plus what the
/// view volume leaves out. Only prints.
/// </summary>
public static partial class FullWorldBreakdown
{
    public static void Print(World world, TextWriter output)
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(world, cameras);
        var list = new RenderList();
        foreach (var camera in cameras)
        {
            list.Collect(camera);
            var ppu = PrimitiveLod.ReferencePixelsPerUnit(camera);
            var groups = new Dictionary<string, Row>();
            void Add(in RenderItem item)
            {
                var mesh = SceneRenderer.SelectMesh(item, camera.Orthographic, ppu, discs: true, camera.Transform.Position, camera.Transform.Forward, out _);
                var key = Group(item.Renderer);
                // A missing key leaves a zeroed row. Row is a struct, so the changes below touch a
                // copy that must be stored back at the end.
                groups.TryGetValue(key, out var row);
                row.Renderers++;
                row.Triangles += mesh.TriangleIndexCount / 3;
                row.Meshes ??= new HashSet<Mesh>();
                row.Meshes.Add(mesh);
                // Half the diagonal of the bounds, scaled to the screen. Perspective divides by
                // depth, held at 0.001 or more to avoid dividing by zero; orthographic size
                // doesn't depend on depth. A half diagonal of 0.5 at 1000 pixels per unit and
                // depth 20 gives 25.
                var radius = item.Renderer.Bounds.Extents.Length() * ppu / (camera.Orthographic ? 1f : MathF.Max(item.Depth, 1e-3f));
                // The first renderer sets the minimum outright, as the zero of a new row would
                // otherwise always win.
                row.MinRadius = row.Renderers == 1 ? radius : MathF.Min(row.MinRadius, radius);
                row.MaxRadius = MathF.Max(row.MaxRadius, radius);
                groups[key] = row;
            }

            foreach (ref readonly var item in list.Opaque)
            {
                Add(item);
            }

            foreach (ref readonly var item in list.Transparent)
            {
                Add(item);
            }

            var all = 0;
            var culled = 0;
            var culledTriangles = 0;
            // Goes through the registry rather than the collected list, to count renderers the
            // view volume rejects too. Triangles here are those of the renderer's own mesh, not of
            // a coarser pick.
            foreach (var r in world.Registry<MeshRenderer>())
            {
                if (r.Mesh is null || r.Mesh.TriangleIndexCount == 0 || !camera.Sees(r.GameObject))
                {
                    continue;
                }

                all++;
                if (!camera.GetFrustum().Intersects(r.Bounds))
                {
                    culled++;
                    culledTriangles += r.Mesh.TriangleIndexCount / 3;
                }
            }

            var total = groups.Values.Sum(g => g.Triangles);
            output.WriteLine(FormattableString.Invariant(
                $"camera {camera.GameObject.Name} ({camera.PixelWidth}x{camera.PixelHeight}, fov {camera.FieldOfView}, at {camera.Transform.Position}): {list.OpaqueCount} opaque + {list.TransparentCount} transparent renderers, {total} triangles; outside the view {culled} of {all} renderers ({culledTriangles} triangles)"));
            foreach (var (name, row) in groups.OrderByDescending(g => g.Value.Triangles))
            {
                // The divisor is at least 1, so a total of zero can't spoil the share; 250 of 1000
                // triangles prints 25.0%. Meshes is set because rows are stored only after Add has
                // created it.
                output.WriteLine(FormattableString.Invariant($"  {row.Triangles,8} tris {100.0 * row.Triangles / Math.Max(1, total),5:F1}%  {row.Renderers,5} renderers  {row.Meshes!.Count,4} meshes  radius {row.MinRadius,6:F1}-{row.MaxRadius,6:F1}  {name}"));
            }

            var particles = 0;
            foreach (var ps in list.ParticleSystems)
            {
                particles += ps.ParticleCount;
            }

            output.WriteLine(FormattableString.Invariant($"  particles: {list.ParticleSystems.Length} systems, {particles} quads"));
        }
    }

    private static string Group(MeshRenderer renderer)
    {
        // Drops the long entity prefix and turns each run of digits into one #, so numbered
        // siblings share a row: a path ending in Ball7 and one ending in Ball12 both end in Ball#.
        var path = renderer.Transform.GetPath().Replace("Zorvex/Entity/Entity Instances/Entity Group - ", string.Empty, StringComparison.Ordinal);
        return Digits().Replace(path, "#");
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();

    private struct Row
    {
        public int Renderers;
        public int Triangles;
        public HashSet<Mesh>? Meshes;
        public float MinRadius;
        public float MaxRadius;
    }
}
