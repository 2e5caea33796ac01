using System.Numerics;

namespace Engine;

/// <summary>
/// Something a canvas draws: a coloured rectangle, a sprite or text, laid out by its rect transform.
/// Graphics are drawn in hierarchy order within their canvas (later siblings on top). The fields below
/// "Draw state" are filled by the UI pass each frame for the renderer and the pointer raycast.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color m_Color = Color.White;

    /// <summary>Base colour; the renderer multiplies it by the tint and the inherited alpha.</summary>
    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    /// <summary>Whether this graphic can be hit by the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied over <see cref="Color"/>; selectables write their state colour here.</summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest enabled canvas above or on this object.</summary>
    public Canvas? Canvas => Canvas.FindFor(Transform);

    // Draw state, written by the UI pass.

    /// <summary>The root canvas this graphic was drawn under in the last UI pass; none when it was not drawn.</summary>
    public Canvas? RootCanvas { get; internal set; }

    /// <summary>Position in the frame's draw list (0 first); -1 when not in it.</summary>
    public int DrawOrder { get; internal set; } = -1;

    /// <summary>Product of the canvas group alphas above and on this object.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>False when a canvas group above lets raycasts through.</summary>
    public bool BlocksRaycastsInHierarchy { get; internal set; } = true;

    /// <summary>True when a mask above clips this graphic to <see cref="ClipRect"/>.</summary>
    public bool HasClipRect { get; internal set; }

    /// <summary>The clip rectangle in the root canvas's local units (valid when <see cref="HasClipRect"/>).</summary>
    public Rect ClipRect { get; internal set; }

    /// <summary>False for a mask's own graphic that is set not to show; such a graphic still takes raycasts.</summary>
    public bool ShouldDraw { get; internal set; }

    /// <summary>The colour to draw with: colour × tint, alpha × inherited alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = m_Color * TintColor;
            return c.WithAlpha(c.A * InheritedAlpha);
        }
    }

    /// <summary>
    /// Maps local rectangle coordinates to world space; for a screen-space canvas that is screen pixels
    /// (origin bottom-left, y up), for a world-space canvas world units.
    /// </summary>
    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    /// <summary>The clip rectangle in screen pixels (origin bottom-left) for screen-space canvases.</summary>
    public Rect ScreenClipRect => RootCanvas is { } root ? RectTransformUtility.LocalRectToWorldBounds(root.Transform, ClipRect) : ClipRect;

    /// <summary>Lets a graphic refuse hits on parts of its rectangle (local coordinates).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    protected override void Awake()
    {
        RectTransformUtility.EnsureRectTransform(GameObject);
    }

    protected override void OnEnable() => UISystem.Of(World);

    protected override void OnDisable() => DrawOrder = -1;
}
