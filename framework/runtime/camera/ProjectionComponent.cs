using System.Numerics;
using Engine;

namespace ZorvexRuntime;

/// <summary>
/// Ground shadows under the objects on the caster layers. At start it builds what a projected shadow needs
/// (the shadow texture, the projector set to the area, the shadow camera with the caster mask); the shadow
/// itself is drawn as a soft dark disc on the ground under every caster inside the projector's area, sized by
/// the caster's bounds and fading with its height, so the ordinary renderer draws it and no extra pass runs
/// (the shadow camera stays disabled). A caster is the topmost object of a chain of caster-layer objects.
/// </summary>
/// <remarks>
/// Lifecycle: <c>Start</c> (builds the parts and a "BlobShadows" root for the discs) → <c>LateUpdate</c>
/// (places the discs after everything moved) → <c>OnDestroy</c> (removes the discs).
/// </remarks>
public sealed class ProjectionComponent : Behaviour
{
    /// <summary>Half the side of the square area the shadows are drawn in, around this object.</summary>
    public float mProjectorSize = 23f;

    public int mRenderTexSize = 2048;

    /// <summary>Layers whose objects cast shadows.</summary>
    public int mLayerCaster;

    /// <summary>Layers that receive no shadow.</summary>
    public int mLayerIgnoreReceiver;

    /// <summary>How the casters would be drawn into the shadow texture.</summary>
    public ShaderKind replaceshader = ShaderKind.Unlit;

    private static readonly Lazy<Texture2D> m_BlobTexture = new(static () =>
        TextureFactory.RadialGradient("BlobShadow", 64, Engine.Color.White, Engine.Color.White.WithAlpha(0f), 1.6f));

    private readonly List<Blob> m_Blobs = new();
    private readonly Dictionary<Transform, int> m_RootIndex = new();
    private readonly List<Transform> m_Roots = new();
    private readonly List<Bounds> m_RootBounds = new();
    private Transform? m_BlobRoot;

    public Projector? mProjector { get; private set; }

    public Camera? mShadowCam { get; private set; }

    public RenderTexture? mShadowRT { get; private set; }

    /// <summary>The shader tag the replacement drawing is keyed by.</summary>
    public string ReplacementTag { get; private set; } = string.Empty;

    /// <summary>Height of the ground the shadows lie on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Darkness of a shadow right under a caster that stands on the ground, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.35f;

    /// <summary>Disc diameter as a share of the caster's wider horizontal extent.</summary>
    public float BlobScale { get; set; } = 1.2f;

    /// <summary>Height above the ground at which a shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 8f;

    /// <summary>Shadows drawn in the last frame.</summary>
    public int ShadowCount { get; private set; }

    /// <summary>Re-applies the caster mask and the replacement drawing to the shadow camera.</summary>
    public void SwitchCommandBuffer()
    {
        if (mShadowCam is null)
        {
            return;
        }

        mShadowCam.CullingMask = mLayerCaster;
        ReplacementTag = "RenderType";
    }

    /// <summary>Places the shadow discs for where the casters are now.</summary>
    public void RefreshShadows()
    {
        CollectCasters();
        var centre = Transform.Position;
        var used = 0;
        for (var i = 0; i < m_Roots.Count; i++)
        {
            var b = m_RootBounds[i];
            var c = b.Center;
            if (MathF.Abs(c.X - centre.X) > mProjectorSize || MathF.Abs(c.Z - centre.Z) > mProjectorSize)
            {
                continue;
            }

            var height = b.Min.Y - GroundHeight;
            var fade = FadeHeight > 0f ? MathUtil.Clamp01(1f - (height / FadeHeight)) : 1f;
            var diameter = MathF.Max(b.Size.X, b.Size.Z) * BlobScale;
            if (fade <= 0f || diameter <= 0f)
            {
                continue;
            }

            var blob = used < m_Blobs.Count ? m_Blobs[used] : AddBlob();
            used++;
            blob.Show(new Vector3(c.X, GroundHeight + 0.02f, c.Z), diameter, ShadowStrength * fade);
        }

        for (var i = used; i < m_Blobs.Count; i++)
        {
            m_Blobs[i].Hide();
        }

        ShadowCount = used;
    }

    protected override void Start()
    {
        var size = Math.Max(1, mRenderTexSize);
        mShadowRT = new RenderTexture("ShadowRT", size, size, depthBits: 0, RenderTextureFormat.R8)
        {
            AntiAliasing = 1,
            FilterMode = FilterMode.Bilinear,
            WrapMode = TextureWrapMode.Clamp,
        };

        mProjector = GameObject.GetComponent<Projector>() ?? GameObject.AddComponent<Projector>();
        mProjector.Orthographic = true;
        mProjector.OrthographicSize = mProjectorSize;
        mProjector.IgnoreLayers = mLayerIgnoreReceiver;
        mProjector.Material?.SetTexture("_ShadowTex", mShadowRT);

        var cam = GameObject.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Engine.Color.Black;
        cam.Orthographic = true;
        cam.OrthographicSize = mProjectorSize;
        cam.Depth = -100f;
        cam.NearClipPlane = mProjector.NearClipPlane;
        cam.FarClipPlane = mProjector.FarClipPlane;
        cam.TargetTexture = mShadowRT;
        cam.Enabled = false;
        mShadowCam = cam;
        SwitchCommandBuffer();

        // A root of its own, so the discs are placed in world units whatever this object's placement.
        var root = new GameObject("BlobShadows") { Layer = GameObject.Layer };
        m_BlobRoot = root.Transform;
    }

    protected override void OnDestroy()
    {
        if (m_BlobRoot is { IsDestroyed: false } root)
        {
            EngineObject.Destroy(root.GameObject);
        }

        m_BlobRoot = null;
        m_Blobs.Clear();
    }

    protected override void LateUpdate()
    {
        if (m_BlobRoot is not null)
        {
            RefreshShadows();
        }
    }

    private void CollectCasters()
    {
        m_RootIndex.Clear();
        m_Roots.Clear();
        m_RootBounds.Clear();
        var mask = mLayerCaster;
        if (mask == 0)
        {
            return;
        }

        foreach (var r in World.Registry<MeshRenderer>())
        {
            var t = r.Transform;
            if (!r.IsActiveAndEnabled || r.Mesh is null || !LayerMask.Contains(mask, r.GameObject.Layer) || t.Parent == m_BlobRoot)
            {
                continue;
            }

            var root = t;
            while (root.Parent is { } p && LayerMask.Contains(mask, p.GameObject.Layer))
            {
                root = p;
            }

            var bounds = r.Bounds;
            if (m_RootIndex.TryGetValue(root, out var index))
            {
                var merged = m_RootBounds[index];
                merged.Encapsulate(bounds.Min);
                merged.Encapsulate(bounds.Max);
                m_RootBounds[index] = merged;
            }
            else
            {
                m_RootIndex[root] = m_Roots.Count;
                m_Roots.Add(root);
                m_RootBounds.Add(bounds);
            }
        }
    }

    private Blob AddBlob()
    {
        var go = new GameObject("BlobShadow") { Layer = GameObject.Layer };
        go.Transform.SetParent(m_BlobRoot, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Disc;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        var material = new Material(ShaderKind.Transparent, new Engine.Color(0f, 0f, 0f, ShadowStrength), "BlobShadow")
        {
            MainTexture = m_BlobTexture.Value,
        };
        renderer.SharedMaterial = material;
        var blob = new Blob(go, material);
        m_Blobs.Add(blob);
        return blob;
    }

    /// <summary>One pooled shadow disc with its own material, so each can fade on its own.</summary>
    private sealed class Blob
    {
        private readonly GameObject m_Object;
        private readonly Material m_Material;

        public Blob(GameObject go, Material material)
        {
            m_Object = go;
            m_Material = material;
        }

        public void Show(Vector3 position, float diameter, float alpha)
        {
            if (!m_Object.ActiveSelf)
            {
                m_Object.SetActive(true);
            }

            m_Object.Transform.Position = position;
            m_Object.Transform.Rotation = Quaternion.Identity;
            m_Object.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
            if (m_Material.Color.A != alpha)
            {
                m_Material.Color = new Engine.Color(0f, 0f, 0f, alpha);
            }
        }

        public void Hide()
        {
            if (m_Object.ActiveSelf)
            {
                m_Object.SetActive(false);
            }
        }
    }
}
