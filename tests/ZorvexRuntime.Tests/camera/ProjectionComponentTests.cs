/*
 * Checks ProjectionComponent, which sets up a shadow texture, projector and camera and lays a soft
 * disc under each shadow caster. The constructor fills in the settings, and the first world step
 * starts the component, which reads them. From then on the discs follow the casters on each step,
 * or on a direct RefreshShadows call. The discs are children of a separate "BlobShadows" object,
 * where Blob finds them by index.
 */
using System.Numerics;
using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ProjectionComponentTests : RuntimeTestBase
{
    private const int CasterLayer = 9;
    private readonly ProjectionComponent m_Projection;

    public ProjectionComponentTests()
    {
        World.MakeCurrent();
        var go = new GameObject("Projector");
        go.Transform.Position = new Vector3(0f, 30f, 0f);
        m_Projection = go.AddComponent<ProjectionComponent>();
        // Layer masks hold one bit per layer, so layer 9 is 1 << 9. These fields must be set
        // before the first step uses them.
        m_Projection.mLayerCaster = 1 << CasterLayer;
        m_Projection.mLayerIgnoreReceiver = 1 << 5;
        m_Projection.mRenderTexSize = 256;
    }

    [Fact]
    public void Start_builds_the_shadow_texture_projector_and_shadow_camera()
    {
        World.Step();

        var rt = m_Projection.mShadowRT!;
        Assert.Equal("ShadowRT", rt.Name);
        Assert.Equal((256, 256), (rt.Width, rt.Height));
        Assert.Equal(RenderTextureFormat.R8, rt.Format);
        Assert.Equal(0, rt.DepthBits);
        Assert.Equal(1, rt.AntiAliasing);
        Assert.Equal(FilterMode.Bilinear, rt.FilterMode);
        Assert.Equal(TextureWrapMode.Clamp, rt.WrapMode);

        var projector = m_Projection.mProjector!;
        Assert.True(projector.Orthographic);
        Assert.Equal(23f, projector.OrthographicSize);
        Assert.Equal(1 << 5, projector.IgnoreLayers);

        var cam = m_Projection.mShadowCam!;
        Assert.True(cam.Orthographic);
        Assert.Equal(23f, cam.OrthographicSize);
        Assert.Equal(-100f, cam.Depth);
        Assert.Equal(CameraClearFlags.SolidColor, cam.ClearFlags);
        Assert.Equal(Engine.Color.Black, cam.BackgroundColor);
        Assert.Same(rt, cam.TargetTexture);
        Assert.Equal(1 << CasterLayer, cam.CullingMask);
        Assert.Equal("RenderType", m_Projection.ReplacementTag);
        Assert.False(cam.Enabled);
    }

    [Fact]
    public void Switching_the_command_buffer_applies_a_new_caster_mask()
    {
        World.Step();
        m_Projection.mLayerCaster = 1 << 3;

        // The mask was changed after the start; this call carries it over to the shadow camera.
        m_Projection.SwitchCommandBuffer();

        Assert.Equal(1 << 3, m_Projection.mShadowCam!.CullingMask);
    }

    [Fact]
    public void One_soft_disc_lies_under_each_caster_in_the_area_sized_by_its_parts()
    {
        var car = Caster("car", new Vector3(2f, 0f, 3f), CasterLayer);
        var turret = Caster("turret", Vector3.Zero, CasterLayer);
        // As a child of the car the turret counts as part of it, so the two share one disc.
        turret.Transform.SetParent(car.Transform, false);
        turret.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        turret.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // Neither of these gets a disc: the tree stands at x = 50, outside the area, and the rock
        // is not on the caster layer.
        Caster("far tree", new Vector3(50f, 0f, 0f), CasterLayer);
        Caster("rock", new Vector3(-2f, 0f, 0f), 0);

        World.Step();

        Assert.Equal(1, m_Projection.ShadowCount);
        var blob = Blob(0);
        Assert.True(blob.ActiveSelf);
        AssertNear(new Vector3(2f, 0.02f, 3f), blob.Transform.Position);
        // The turret's scale makes the group 2 wide, and 2 * 1.2 = 2.4 is used on both axes,
        // keeping the disc round. The 0.02 above lifts it just off the ground.
        AssertNear(new Vector3(2.4f, 1f, 2.4f), blob.Transform.LocalScale);
        var renderer = blob.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.SharedMaterial!.IsTransparent);
        Assert.Equal(0.35f, renderer.SharedMaterial.Color.A, 4);
        Assert.NotNull(renderer.SharedMaterial.MainTexture);
    }

    [Fact]
    public void A_shadow_fades_as_its_caster_rises_and_goes_when_it_leaves_the_area()
    {
        var ball = Caster("ball", Vector3.Zero, CasterLayer);
        World.Step();

        ball.Transform.Position = new Vector3(0f, 4.5f, 0f);
        World.Step();
        // Half of the 0.35 that a caster on the ground gets.
        Assert.Equal(0.175f, Blob(0).GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A, 4);

        // 30 lies beyond the projector's size of 23. The disc is switched off, not destroyed, so
        // Blob(0) still finds it.
        ball.Transform.Position = new Vector3(30f, 0f, 0f);
        World.Step();
        Assert.Equal(0, m_Projection.ShadowCount);
        Assert.False(Blob(0).ActiveSelf);

        ball.Transform.Position = new Vector3(1f, 0f, 1f);
        // Back inside the area, so a count of 0 can only come from the caster being inactive.
        ball.SetActive(false);
        World.Step();
        Assert.Equal(0, m_Projection.ShadowCount);
    }

    [Fact]
    public void Destroying_the_component_removes_the_discs()
    {
        Caster("ball", Vector3.Zero, CasterLayer);
        World.Step();
        Assert.NotNull(GameObject.Find("BlobShadows"));

        // Only the component is destroyed and its object stays, so the discs must be removed by
        // the component itself. The step lets the destruction take effect.
        EngineObject.Destroy(m_Projection);
        World.Step();

        Assert.Null(GameObject.Find("BlobShadows"));
    }

    [Fact]
    public void Every_moving_caster_keeps_its_shadow_over_repeated_refreshes()
    {
        var casters = new List<GameObject>();
        for (var i = 0; i < 30; i++)
        {
            // A grid of ten columns; i / 10 is an integer division giving rows 0 to 2.
            casters.Add(Caster("c" + i, new Vector3(i % 10, 0f, i / 10), CasterLayer));
        }

        World.Step();
        void Move()
        {
            for (var f = 0; f < 20; f++)
            {
                for (var i = 0; i < casters.Count; i++)
                {
                    // At most x = 10.9 and height 3.8, inside the area and low enough to keep a
                    // shadow, so no caster may drop out.
                    casters[i].Transform.Position = new Vector3((i % 10) + (f * 0.1f), f * 0.2f, i / 10);
                }

                m_Projection.RefreshShadows();
            }
        }

        Move();
        // The second run jumps every caster back to its start, so the refreshes also meet a sudden
        // move.
        Move();

        Assert.Equal(30, m_Projection.ShadowCount);
    }

    private static GameObject Caster(string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        // The mesh gives the caster the size from which its disc is scaled.
        go.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube;
        return go;
    }

    private static GameObject Blob(int index) => GameObject.Find("BlobShadows")!.Transform.GetChild(index).GameObject;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
