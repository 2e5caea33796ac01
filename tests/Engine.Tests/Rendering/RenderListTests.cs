/*
 * Checks which renderers and particle systems a RenderList collects for a camera, and in what
 * order. Each test fills a small scene, calls Collect and reads the lists; Cube builds the scene
 * objects and Renderers turns a list into an array that can be compared.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class RenderListTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend()) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Collects_what_the_camera_sees_in_draw_order()
    {
        // The camera keeps its default pose at the origin looking along +Z, so a cube's z is also
        // its depth.
        var cam = new GameObject("cam").AddComponent<Camera>();
        var near = Cube(new Vector3(0, 0, 5), new Material(ShaderKind.Lit));
        var far = Cube(new Vector3(0, 0, 50), new Material(ShaderKind.Lit));
        var background = Cube(new Vector3(0, 0, 20), new Material(ShaderKind.Unlit) { RenderQueue = RenderQueue.Background });
        var glassNear = Cube(new Vector3(0, 0, 8), new Material(ShaderKind.Transparent));
        var glassFar = Cube(new Vector3(0, 0, 30), new Material(ShaderKind.Transparent));
        var behind = Cube(new Vector3(0, 0, -10), new Material(ShaderKind.Lit));
        var ui = Cube(new Vector3(0, 0, 10), new Material(ShaderKind.Lit));
        ui.GameObject.Layer = LayerMask.NameToLayer("UI");
        var hidden = Cube(new Vector3(0, 0, 12), new Material(ShaderKind.Lit));
        hidden.Enabled = false;
        // Clears only the UI layer's bit, so the ui cube is left out although it is in view.
        cam.CullingMask = ~(1 << LayerMask.NameToLayer("UI"));

        var list = new RenderList();
        list.Collect(cam);

        // The render queue outranks depth: background at 20 comes before near at 5. Within a
        // queue, opaque items run from near to far.
        Assert.Equal(new[] { background, near, far }, Renderers(list.Opaque));
        // Transparent items run from far to near, so that each blends over what lies behind it.
        Assert.Equal(new[] { glassFar, glassNear }, Renderers(list.Transparent));
        Assert.Equal(5f, list.Opaque[1].Depth, 4);
        _ = behind;
    }

    [Fact]
    public void Particle_systems_with_live_particles_are_listed()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>(p => p.Bursts.Add(new ParticleBurst(0f, 5)));
        var list = new RenderList();
        list.Collect(cam);
        // The system is already playing but its burst waits for the first frame, so it has no live
        // particles to list.
        Assert.Equal(0, list.ParticleSystems.Length);

        m_World.RunFrames(1);
        list.Collect(cam);
        Assert.Equal(1, list.ParticleSystems.Length);
        Assert.Same(ps, list.ParticleSystems[0]);
    }

    private static MeshRenderer Cube(Vector3 position, Material material)
    {
        var go = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, material);
        go.Transform.Position = position;
        return go.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Copies the renderers out in list order, because a span cannot be compared directly with the
    /// expected array.
    /// </summary>
    private static MeshRenderer[] Renderers(ReadOnlySpan<RenderItem> items)
    {
        var result = new MeshRenderer[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            result[i] = items[i].Renderer;
        }

        return result;
    }
}
