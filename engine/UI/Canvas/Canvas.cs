using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a tree of UI graphics. A root canvas in a screen-space mode is placed so that its world
/// coordinates are screen pixels (origin bottom-left): its rectangle covers the screen and measures
/// screen size / scale factor canvas units, the scale coming from a <see cref="CanvasScaler"/> on the same
/// object (1 without one). A world-space canvas keeps the placement its transform is given.
/// Canvases are drawn and hit-tested in <see cref="SortingOrder"/>; a nested canvas joins its parent's
/// order unless it sets <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int m_SortingOrder;
    private RenderMode m_RenderMode = RenderMode.ScreenSpaceOverlay;
    private bool m_OverrideSorting;

    public RenderMode RenderMode
    {
        get => m_RenderMode;
        set
        {
            m_RenderMode = value;
            World?.NoteUiChange();
        }
    }

    /// <summary>Draw order among canvases: higher is drawn later, on top.</summary>
    public int SortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = Math.Clamp(value, -32768, 32767);
            World?.NoteUiChange();
        }
    }

    /// <summary>A nested canvas with this set is sorted by its own order instead of its parent's.</summary>
    public bool OverrideSorting
    {
        get => m_OverrideSorting;
        set
        {
            m_OverrideSorting = value;
            World?.NoteUiChange();
        }
    }

    /// <summary>The camera drawing a screen-space-camera canvas, or the event camera of a world-space canvas.</summary>
    public ICanvasCamera? WorldCamera { get; set; }

    /// <summary>
    /// The camera that turns screen points into rays for this canvas tree's world-space root: its
    /// <see cref="WorldCamera"/>, else the main camera. None for screen-space trees.
    /// </summary>
    public ICanvasCamera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode != RenderMode.WorldSpace)
            {
                return null;
            }

            return root.WorldCamera ?? Camera.GetMain(root.World);
        }
    }

    /// <summary>Distance from the camera of a screen-space-camera canvas (for the renderer's depth ordering).</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit (screen-space root canvases), refreshed from the scaler.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (FindEnabled(t.GameObject) is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The top-most enabled canvas of this canvas's tree (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = FindEnabled(t.GameObject);
                if (c is not null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>True when the root of this canvas's tree is drawn in screen space.</summary>
    public bool IsScreenSpace => RootCanvas.RenderMode != RenderMode.WorldSpace;

    /// <summary>The enabled canvas nearest above (or on) a transform, if any.</summary>
    public static Canvas? FindFor(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var c = FindEnabled(t.GameObject);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The root canvas above (or on) a transform, if any.</summary>
    public static Canvas? FindRootFor(Transform? transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var c = FindEnabled(t.GameObject);
            if (c is not null)
            {
                root = c;
            }
        }

        return root;
    }

    /// <summary>
    /// Places a screen-space root canvas over the current screen and sizes it by the scaler.
    /// Cheap when nothing changed; run before every layout read that depends on the screen.
    /// </summary>
    public void RefreshScreenLayout()
    {
        if (IsDestroyed || RenderMode == RenderMode.WorldSpace || !IsRootCanvas)
        {
            return;
        }

        var screen = World.Input.ScreenSize;
        screen = new Vector2(MathF.Max(1f, screen.X), MathF.Max(1f, screen.Y));
        var scaler = GameObject.GetComponent<CanvasScaler>();
        var s = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(screen) : 1f;
        ScaleFactor = s;

        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / s;

        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var wanted = new Vector3(Div(s, parentScale.X), Div(s, parentScale.Y), Div(1f, parentScale.Z));
        if (Vector3.DistanceSquared(rt.LocalScale, wanted) > 1e-12f)
        {
            rt.LocalScale = wanted;
        }

        var rot = rt.Rotation;
        if (MathF.Abs(rot.W) < 0.9999999f)
        {
            rt.Rotation = Quaternion.Identity;
        }

        var centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        if (Vector3.DistanceSquared(rt.Position, centre) > 1e-8f)
        {
            rt.Position = centre;
        }
    }

    protected override void Awake()
    {
        RectTransformUtility.EnsureRectTransform(GameObject);
    }

    protected override void OnEnable()
    {
        World.Registry<Canvas>().Add(this);
        UISystem.Of(World);
        RefreshScreenLayout();
    }

    protected override void OnDisable() => World.Registry<Canvas>().Remove(this);

    internal static Canvas? FindEnabled(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas { Enabled: true, IsDestroyed: false } c)
            {
                return c;
            }
        }

        return null;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
