using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game.Content;

/// <summary>
/// Shared pieces of the world content: one cache of built meshes and materials per process (identical models
/// share a mesh and a material, so the renderer draws them in one instanced call), scene-object helpers,
/// blob shadows and camera-facing labels.
/// </summary>
internal static class ContentKit
{
    public const string UILayerName = "UI";

    private static readonly Dictionary<string, object> m_Cache = new(StringComparer.Ordinal);
    private static readonly object m_Lock = new();

    /// <summary>Lit material showing the vertex colours as they are; most models use it.</summary>
    public static Material VertexLit => Cached("mat:vertex-lit", static () => new Material(ShaderKind.Lit, Color.White, "VertexLit"));

    /// <summary>Soft round shadow lying on the ground.</summary>
    /// <remarks>
    /// Shadows lie on the ground under everything see-through, so they go first among the blended, all in one
    /// queue: side by side in the draw order they share one instanced draw instead of one per gap between glows.
    /// </remarks>
    public static Material ShadowMaterial => Cached("mat:shadow", static () => new Material(ShaderKind.Transparent, new Color(0.05f, 0.08f, 0.12f, 0.42f), "BlobShadow")
    {
        RenderQueue = RenderQueue.Transparent - 100,
        MainTexture = TextureFactory.RadialGradient("BlobShadowTex", 64, Color.White, Color.White.WithAlpha(0f), 1.4f),
    });

    /// <summary>A flat quad 1 x 1 lying in the XZ plane facing up.</summary>
    public static Mesh FlatQuad => Cached("mesh:flat-quad", static () =>
    {
        var b = new MeshBuilder();
        b.AppendPlane(Vector3.Zero, Vector2.One, 1);
        return b.ToMesh("FlatQuad");
    });

    public static T Cached<T>(string key, Func<T> build) where T : class
    {
        lock (m_Lock)
        {
            if (m_Cache.TryGetValue(key, out var found))
            {
                return (T)found;
            }
        }

        var built = build();
        lock (m_Lock)
        {
            if (m_Cache.TryGetValue(key, out var raced))
            {
                return (T)raced;
            }

            m_Cache.Add(key, built);
            return built;
        }
    }

    /// <summary>A lit plain-colour material, shared by colour.</summary>
    public static Material Lit(Color color) => Cached("mat:lit:" + color.ToRgba32(), () => new Material(ShaderKind.Lit, color, "Lit"));

    /// <summary>An unlit material (glowing parts), shared by colour.</summary>
    public static Material Unlit(Color color) => Cached("mat:unlit:" + color.ToRgba32(), () => new Material(ShaderKind.Unlit, color, "Unlit"));

    /// <summary>A see-through plain colour (glows, pads), shared by colour.</summary>
    public static Material Glass(Color color) => Cached("mat:glass:" + color.ToRgba32(), () => new Material(ShaderKind.Transparent, color, "Glass"));

    /// <summary>A particle material with a soft round dot, shared by colour.</summary>
    public static Material Particle(Color color, bool star = false) => Cached("mat:particle:" + color.ToRgba32() + (star ? ":star" : string.Empty), () => new Material(ShaderKind.Transparent, color, "Particle")
    {
        MainTexture = star ? StarTexture : DotTexture,
    });

    public static Texture2D DotTexture => Cached("tex:dot", static () => TextureFactory.RadialGradient("SoftDot", 32, Color.White, Color.White.WithAlpha(0f), 1.2f));

    public static Texture2D StarTexture => Cached("tex:star", static () => BuildStar());

    public static GameObject Node(string name, Transform? parent, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static MeshRenderer Draw(GameObject target, Mesh mesh, Material? material = null)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material ?? VertexLit;
        return renderer;
    }

    public static GameObject Model(string name, Transform parent, Mesh mesh, Vector3 localPosition = default, Material? material = null)
    {
        var go = Node(name, parent, localPosition);
        Draw(go, mesh, material);
        return go;
    }

    /// <summary>A soft shadow disc of <paramref name="diameter"/> (depth <paramref name="length"/> when oval) on the ground under <paramref name="parent"/>.</summary>
    public static GameObject Shadow(Transform parent, float diameter, float length = 0f, float localY = 0.02f)
    {
        var go = Model("Shadow", parent, FlatQuad, new Vector3(0f, localY, 0f), ShadowMaterial);
        go.Transform.LocalScale = new Vector3(diameter, 1f, length > 0f ? length : diameter);
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        return go;
    }

    /// <summary>
    /// A world-space canvas at <paramref name="localPosition"/> that keeps facing the camera, holding one bold
    /// label; <paramref name="worldHeight"/> is the height of the text line in world units.
    /// </summary>
    public static Label FacingLabel(Transform parent, string name, string text, float worldHeight, Color color, Color outline, Vector3 localPosition, Vector2 size)
    {
        var canvas = FacingCanvas(parent, name, localPosition, worldHeight / 100f);
        var rect = new RectTransform();
        var labelObject = new GameObject("Text", rect) { LayerName = UILayerName };
        rect.SetParent(canvas.Transform, false);
        rect.SizeDelta = size;
        return labelObject.AddComponent<Label>(label =>
        {
            label.Text = text;
            label.FontSize = 100f;
            label.FontStyle = FontStyle.Bold;
            label.Color = color;
            label.OutlineColor = outline;
            label.OutlineWidth = 7f;
            label.Alignment = TextAnchor.MiddleCenter;
            label.RaycastTarget = false;
        });
    }

    /// <summary>A root world-space canvas turning toward the camera every frame; <paramref name="unitsPerPixel"/> is its scale.</summary>
    public static Canvas FacingCanvas(Transform parent, string name, Vector3 localPosition, float unitsPerPixel)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect) { LayerName = UILayerName };
        rect.SetParent(parent, false);
        rect.LocalPosition = localPosition;
        rect.LocalScale = new Vector3(unitsPerPixel);
        rect.SizeDelta = new Vector2(100f, 100f);
        // Facing along the view keeps the canvas front (its -z side) toward the viewer, so text reads the right way.
        go.AddComponent<LookCamera>(look =>
        {
            look.needUpdateRefresh = true;
            look.isLookBack = true;
        });
        return go.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
    }

    public static RectTransform UiChild(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect) { LayerName = UILayerName };
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    // A four-pointed sparkle on a transparent ground.
    private static Texture2D BuildStar()
    {
        const int size = 32;
        var t = new Texture2D("Sparkle", size, size);
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs(x + 0.5f - half) / half;
                var dy = MathF.Abs(y + 0.5f - half) / half;
                var arm = MathF.Max(MathUtil.Clamp01(1f - (dx * 6f) - dy), MathUtil.Clamp01(1f - (dy * 6f) - dx));
                var core = MathUtil.Clamp01(1f - (MathF.Sqrt((dx * dx) + (dy * dy)) * 2.2f));
                var a = MathUtil.Clamp01(MathF.Max(arm, core));
                t.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        }

        t.Apply();
        return t;
    }
}
