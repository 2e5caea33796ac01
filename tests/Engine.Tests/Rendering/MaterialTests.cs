/*
 * Checks material properties, copying and shader defaults, and then how a MeshRenderer uses
 * materials, registers with the world and computes its bounds. The material tests work on plain
 * Material objects, while the renderer tests go through GameObjectFactory.CreatePrimitive and so
 * need the world held in m_World. Two kinds of sharing matter throughout: textures and shared
 * materials are passed by reference, whereas copied materials and renderer instances must not
 * write back to their source.
 */
namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend()) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Float_properties_set_get_and_report_presence()
    {
        var m = new Material(ShaderKind.Lit, "Building");
        Assert.False(m.HasProperty(Material.DisappearOffsetProperty));
        // An unset float reads as 0, so only HasProperty can tell a missing value from a stored
        // zero.
        Assert.Equal(0f, m.GetFloat("_DisappearOffset"));

        var version = m.Version;
        m.SetFloat("_DisappearOffset", 2.5f);
        Assert.True(m.HasProperty("_DisappearOffset"));
        Assert.Equal(2.5f, m.GetFloat("_DisappearOffset"));
        // The version only has to grow on a write; the size of the step is left open.
        Assert.True(m.Version > version);

        // Names are case-sensitive.
        Assert.False(m.HasProperty("_disappearoffset"));
    }

    [Fact]
    public void Colour_and_texture_properties_alias_the_main_ones()
    {
        var m = new Material(ShaderKind.Unlit);
        // These two exist on a fresh material without being set, because they stand for the Color
        // and MainTexture members.
        Assert.True(m.HasProperty("_Color"));
        Assert.True(m.HasProperty("_MainTex"));
        Assert.Equal(Color.White, m.GetColor("_Color"));

        m.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, m.Color);

        var tex = TextureFactory.Solid("white", Color.White);
        m.SetTexture("_MainTex", tex);
        Assert.Same(tex, m.MainTexture);

        // A render texture is accepted wherever a texture is, and is stored under its own name.
        var shadow = new RenderTexture("ShadowRT", 64, 64, 0, RenderTextureFormat.R8);
        m.SetTexture("_ShadowTex", shadow);
        Assert.Same(shadow, m.GetTexture("_ShadowTex"));
        Assert.Null(m.GetTexture("_Other"));

        m.SetColor("_RimColor", Color.Cyan);
        Assert.Equal(Color.Cyan, m.GetColor("_RimColor"));
        // A missing colour reads as Clear, not as the White that an untouched main colour has.
        Assert.Equal(Color.Clear, m.GetColor("_Missing"));
    }

    [Fact]
    public void Copy_takes_every_property_and_stays_independent()
    {
        var tex = TextureFactory.Checker("checker", 8, 2, Color.White, Color.Black);
        var original = new Material(ShaderKind.Transparent, new Color(1, 0.5f, 0, 0.5f), "Glow") { MainTexture = tex, RenderQueue = 3100, DoubleSided = true };
        original.SetFloat("_DisappearOffset", 1f);
        original.SetColor("_Tint", Color.Blue);

        var copy = new Material(original);
        Assert.Equal("Glow", copy.Name);
        Assert.Equal(ShaderKind.Transparent, copy.Shader);
        Assert.Equal(original.Color, copy.Color);
        // The copy refers to the same texture object; only the material's own values are
        // duplicated.
        Assert.Same(tex, copy.MainTexture);
        Assert.Equal(3100, copy.RenderQueue);
        Assert.True(copy.DoubleSided);
        Assert.Equal(1f, copy.GetFloat("_DisappearOffset"));
        Assert.Equal(Color.Blue, copy.GetColor("_Tint"));

        // Changes one named property and one typed member, so a property table shared between the
        // two materials would be caught as well as shared fields.
        copy.SetFloat("_DisappearOffset", 4f);
        copy.Color = Color.Green;
        Assert.Equal(1f, original.GetFloat("_DisappearOffset"));
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), original.Color);
    }

    [Theory]
    [InlineData(ShaderKind.Lit, RenderQueue.Geometry, false)]
    [InlineData(ShaderKind.Unlit, RenderQueue.Geometry, false)]
    [InlineData(ShaderKind.Transparent, RenderQueue.Transparent, true)]
    public void Render_queue_defaults_by_shader(ShaderKind shader, int queue, bool transparent)
    {
        var m = new Material(shader);
        Assert.Equal(queue, m.RenderQueue);
        Assert.Equal(transparent, m.IsTransparent);
    }

    [Fact]
    public void Renderer_material_is_an_own_copy_made_once()
    {
        var shared = new Material(ShaderKind.Lit, Color.Gray, "Brick");
        var a = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;
        var b = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, a.SharedMaterial);
        Assert.False(a.HasInstancedMaterial);

        // The first read of Material makes the copy and installs it on the renderer. From then on
        // SharedMaterial returns that copy too, while the second renderer keeps the common one.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("Brick (Instance)", own.Name);
        Assert.True(a.HasInstancedMaterial);

        own.SetFloat("_DisappearOffset", 0.5f);
        Assert.False(shared.HasProperty("_DisappearOffset"));
        Assert.Same(shared, b.SharedMaterial);

        // Assigning a shared material again ends the instance.
        a.SharedMaterial = shared;
        Assert.False(a.HasInstancedMaterial);
        // The next read makes a fresh copy from the shared material; the earlier instance, with
        // its changed offset, is not revived.
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void Primitive_objects_carry_the_shared_mesh_and_register_while_enabled()
    {
        var go = GameObjectFactory.CreatePrimitive(PrimitiveType.Sphere);
        var r = go.GetComponent<MeshRenderer>()!;
        Assert.Equal("Sphere", go.Name);
        Assert.Same(PrimitiveMeshes.Sphere, r.Mesh);
        // No material was passed, so this is the default that the factory supplies.
        Assert.Equal(ShaderKind.Lit, r.SharedMaterial!.Shader);
        Assert.Contains(r, Items(m_World.Registry<MeshRenderer>()));

        r.Enabled = false;
        Assert.DoesNotContain(r, Items(m_World.Registry<MeshRenderer>()));
        // Enabling the component again makes the next check depend on the deactivated object
        // alone.
        r.Enabled = true;
        go.SetActive(false);
        Assert.DoesNotContain(r, Items(m_World.Registry<MeshRenderer>()));
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform()
    {
        var go = GameObjectFactory.CreatePrimitive(PrimitiveType.Cylinder);
        go.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        // Scale has to apply before rotation. A 1×2×1 cylinder scaled by (2, 1, 2) is 2×2×2 and
        // keeps that size after the quarter turn; turning it first would give 4×1×2.
        go.Transform.LocalScale = new System.Numerics.Vector3(2, 1, 2);
        go.Transform.EulerAngles = new System.Numerics.Vector3(0, 0, 90);
        var b = go.GetComponent<MeshRenderer>()!.Bounds;

        // Lying on its side: 2 long along X, 2 wide in Y and Z.
        Assert.Equal(10f, b.Center.X, 4);
        Assert.Equal(2f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Y, 4);
        Assert.Equal(2f, b.Size.Z, 4);
    }

    /// <summary>
    /// Copies what the registry enumerates at this moment into a list that the xUnit collection
    /// asserts accept. The list does not follow later changes, so tests call this again after each
    /// one.
    /// </summary>
    private static List<MeshRenderer> Items(ComponentRegistry<MeshRenderer> registry)
    {
        var list = new List<MeshRenderer>();
        foreach (var r in registry)
        {
            list.Add(r);
        }

        return list;
    }
}
