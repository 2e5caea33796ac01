using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The look shared by the settings, rating and store windows, in the style of the platform dialogs: warm
/// paper panels with a soft drop shadow, a teal header, pill buttons that darken and shrink a little while
/// pressed, and no text under 26 reference units. Sizes are units of the 750 x 1334 window canvas.
/// </summary>
public static class PopupKit
{
    public const string UILayer = "UI";
    public const float MinFont = 26f;

    public static readonly Color Paper = new(1f, 0.98f, 0.94f, 1f);
    public static readonly Color PaperDeep = new(0.96f, 0.92f, 0.85f, 1f);
    public static readonly Color Teal = new(0.16f, 0.6f, 0.56f, 1f);
    public static readonly Color HeaderDeep = new(0.11f, 0.45f, 0.42f, 1f);
    public static readonly Color Ink = new(0.24f, 0.2f, 0.17f, 1f);
    public static readonly Color Muted = new(0.5f, 0.45f, 0.4f, 1f);
    public static readonly Color Green = new(0.27f, 0.72f, 0.36f, 1f);
    public static readonly Color Orange = new(0.98f, 0.58f, 0.2f, 1f);
    public static readonly Color Grey = new(0.8f, 0.77f, 0.73f, 1f);
    public static readonly Color Red = new(0.88f, 0.36f, 0.3f, 1f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);

    /// <summary>The root of a window template: stretched over its group canvas, with its window description.</summary>
    public static GameObject WindowRoot(string name, Action<WindowInfo> describe)
    {
        var rect = new RectTransform();
        var root = new GameObject(name, rect) { LayerName = UILayer };
        rect.Stretch();
        root.AddComponent(describe);
        return root;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect) { LayerName = UILayer };
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>The window's card: paper, rounded, with a drop shadow.</summary>
    public static RectTransform Panel(Transform parent, Vector2 position, Vector2 size)
    {
        var panel = Rect("panel", parent, position, size);
        panel.GameObject.AddComponent<Image>(i =>
        {
            i.Color = Paper;
            i.CornerRadius = 36f;
            i.ShadowColor = Shadow;
            i.ShadowOffset = new Vector2(0f, -12f);
            i.ShadowSoftness = 26f;
        });
        return panel;
    }

    /// <summary>A teal band across the top of the panel with the title in it; returns the title label.</summary>
    public static Label Header(RectTransform panel, string titleKey, float height = 120f)
    {
        var width = panel.SizeDelta.X;
        var header = Rect("header", panel, new Vector2(0f, (panel.SizeDelta.Y / 2f) - (height / 2f)), new Vector2(width, height));
        Piece(header, Teal, 36f);

        // Squares the lower corners off where the band meets the paper.
        var seam = Rect("seam", header, new Vector2(0f, -(height / 2f) + 18f), new Vector2(width, 36f));
        Piece(seam, Teal, 0f);
        // Clear of the close button at the right end, whatever the language's length.
        var title = Text(header, "title", Vector2.Zero, new Vector2(width - 260f, height - 16f), titleKey, 44f, Color.White, TextAnchor.MiddleCenter);
        title.BestFit = true;
        title.MinSize = MinFont;
        title.MaxSize = 44f;
        return title;
    }

    /// <summary>A round close button in the header's right end, closing the window through its bind component.</summary>
    public static Button CloseButton(RectTransform parent, Vector2 position)
    {
        var rect = Rect("btnClose", parent, position, new Vector2(84f, 84f));
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = HeaderDeep;
            i.CornerRadius = 42f;
            i.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
            i.OutlineWidth = 3f;
        });
        var button = AddButton(rect, image);
        rect.GameObject.AddComponent<AutoAddListenerButton>(m => m.listenerType = ListenerType.Close);
        Icon(rect, "icon", Vector2.Zero, new Vector2(56f, 56f), PopupArt.Close, Color.White);
        return button;
    }

    /// <summary>A rounded button with a centred caption whose clicks go to the window's click handler.</summary>
    public static Button Pill(RectTransform parent, string name, Vector2 position, Vector2 size, string captionKey, Color fill, Color ink, float fontSize = 36f)
    {
        var rect = Rect(name, parent, position, size);
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = fill;
            i.CornerRadius = MathF.Min(size.Y / 2f, 40f);
            i.ShadowColor = new Color(0f, 0f, 0f, 0.2f);
            i.ShadowOffset = new Vector2(0f, -6f);
            i.ShadowSoftness = 8f;
        });
        var button = AddButton(rect, image);
        rect.GameObject.AddComponent<AutoAddListenerButton>();
        var label = Text(rect, "label", Vector2.Zero, size - new Vector2(28f, 12f), captionKey, fontSize, ink, TextAnchor.MiddleCenter);
        label.BestFit = true;
        label.MinSize = MinFont;
        label.MaxSize = fontSize;
        return button;
    }

    /// <summary>A button over an existing graphic: tints darker while pressed and dips in scale.</summary>
    public static Button AddButton(RectTransform rect, Image target)
    {
        var button = rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = target;
            b.Colors = new ColorBlock(
                Color.White,
                new Color(0.95f, 0.95f, 0.95f, 1f),
                new Color(0.72f, 0.72f, 0.72f, 1f),
                Color.White,
                new Color(0.7f, 0.7f, 0.7f, 0.6f),
                1f,
                0.06f);
        });
        rect.GameObject.AddComponent<PopupPress>();
        return button;
    }

    /// <summary>A label; a text that starts with "#" is a language key, put in through <see cref="LocalizeText"/> whenever it shows.</summary>
    public static Label Text(Transform parent, string name, Vector2 position, Vector2 size, string textOrKey, float fontSize, Color color, TextAnchor alignment)
    {
        var rect = Rect(name, parent, position, size);
        var label = rect.GameObject.AddComponent<Label>(l =>
        {
            l.FontSize = MathF.Max(fontSize, MinFont);
            l.Color = color;
            l.Alignment = alignment;
            l.RaycastTarget = false;
            l.HorizontalOverflow = HorizontalWrapMode.Wrap;
            l.LineSpacing = 1.1f;
        });
        if (textOrKey.StartsWith('#'))
        {
            rect.GameObject.AddComponent<LocalizeText>(t => t.dictionaryKey = textOrKey[1..]);
        }
        else
        {
            label.Text = textOrKey;
        }

        return label;
    }

    public static Image Icon(Transform parent, string name, Vector2 position, Vector2 size, string spriteName, Color tint)
    {
        var rect = Rect(name, parent, position, size);
        return rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = PopupArt.Get(spriteName);
            i.Color = tint;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    public static Image Piece(RectTransform rect, Color color, float radius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The screen point (pixels, origin bottom-left) of a rectangle's centre.</summary>
    public static Vector2 ScreenCentreOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var canvas = Canvas.FindRootFor(rect);
        // Screen-space canvases lay out in screen pixels already; only a world-space one needs its camera.
        var camera = canvas is null || canvas.IsScreenSpace ? null : canvas.WorldCamera;
        return RectTransformUtility.WorldToScreenPoint(camera, centre);
    }

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, inactive ones included.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
