using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The building blocks of the progress, reward and feedback windows, in the look of the platform dialogs: warm
/// paper panels with a soft drop shadow, a teal header band, pill buttons that shrink while held, and text that
/// wraps and shrinks to fit (never below 26 reference units) so every language of the table fits its box.
/// </summary>
public static class WindowKit
{
    public const float MinTextSize = 26f;

    public static readonly Color Paper = new(1f, 0.98f, 0.94f, 1f);
    public static readonly Color PaperDeep = new(0.96f, 0.92f, 0.85f, 1f);
    public static readonly Color Header = new(0.16f, 0.6f, 0.56f, 1f);
    public static readonly Color Ink = new(0.24f, 0.2f, 0.17f, 1f);
    public static readonly Color Muted = new(0.5f, 0.45f, 0.4f, 1f);
    public static readonly Color Green = new(0.27f, 0.72f, 0.36f, 1f);
    public static readonly Color Orange = new(0.98f, 0.55f, 0.2f, 1f);
    public static readonly Color Grey = new(0.88f, 0.86f, 0.83f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f, 1f);
    public static readonly Color GoldEdge = new(0.8f, 0.5f, 0.08f, 1f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);
    public static readonly Color Night = new(0.1f, 0.12f, 0.16f, 0.9f);

    /// <summary>A window root stretched over its group canvas, on the UI layer, carrying its window description.</summary>
    public static GameObject Root(string name, WindowType type, OpenAnimType open, OpenAnimType close, bool block, bool showAd, float animTime = 0.3f)
    {
        var rect = new RectTransform();
        var root = new GameObject(name, rect) { LayerName = "UI" };
        rect.Stretch();
        root.AddComponent<WindowInfo>(w =>
        {
            w.windowType = type;
            w.openAnimType = open;
            w.closeAnimType = close;
            w.mBlockCtrl = block;
            w.showAd = showAd;
            w.animTime = animTime;
        });
        return root;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect) { LayerName = "UI" };
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rounded paper panel with a drop shadow.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 position, Vector2 size, Color? fill = null)
    {
        var panel = Rect(name, parent, position, size);
        panel.GameObject.AddComponent<Image>(i =>
        {
            i.Color = fill ?? Paper;
            i.CornerRadius = 36f;
            i.ShadowColor = Shadow;
            i.ShadowOffset = new Vector2(0f, -12f);
            i.ShadowSoftness = 26f;
        });
        return panel;
    }

    /// <summary>The teal title band across the top of a panel; returns the title label.</summary>
    public static Label HeaderBand(RectTransform panel, string title, Color? color = null)
    {
        var width = panel.SizeDelta.X;
        var band = color ?? Header;
        var header = Rect("header", panel, new Vector2(0f, (panel.SizeDelta.Y / 2f) - 60f), new Vector2(width, 120f));
        header.GameObject.AddComponent<Image>(i =>
        {
            i.Color = band;
            i.CornerRadius = 36f;
            i.RaycastTarget = false;
        });
        var seam = Rect("seam", header, new Vector2(0f, -42f), new Vector2(width, 36f));
        seam.GameObject.AddComponent<Image>(i =>
        {
            i.Color = band;
            i.RaycastTarget = false;
        });
        var label = Text(header, "Title", Vector2.Zero, new Vector2(width - 60f, 100f), title, 44f, Color.White, TextAnchor.MiddleCenter);
        label.OutlineColor = new Color(0f, 0f, 0f, 0.18f);
        label.OutlineWidth = 2f;
        return label;
    }

    /// <summary>A label that wraps and shrinks to its box, down to <see cref="MinTextSize"/>.</summary>
    public static Label Text(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAnchor alignment)
    {
        var label = Rect(name, parent, position, size).GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
            l.RaycastTarget = false;
            l.HorizontalOverflow = HorizontalWrapMode.Wrap;
            l.BestFit = true;
            l.MinSize = MathF.Min(MinTextSize, fontSize);
            l.MaxSize = fontSize;
        });
        return label;
    }

    /// <summary>A small piece of flat colour; not hit by the pointer.</summary>
    public static Image Piece(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        return Rect(name, parent, position, size).GameObject.AddComponent<Image>(im =>
        {
            im.Color = color;
            im.CornerRadius = radius;
            im.RaycastTarget = false;
        });
    }

    /// <summary>An image showing a sprite of <see cref="UISprites"/>.</summary>
    public static Image Icon(Transform parent, string name, Vector2 position, float size, string spriteName)
    {
        var image = Rect(name, parent, position, new Vector2(size, size)).GameObject.AddComponent<Image>(im =>
        {
            im.Sprite = UISprites.Get(spriteName);
            im.PreserveAspect = true;
            im.RaycastTarget = false;
        });
        return image;
    }

    /// <summary>
    /// A pill button whose object name is the click name: marked for its window's bind component (or as a close
    /// button), shrinking while held and tinted darker when pressed, grey when not interactable.
    /// </summary>
    public static Button PillButton(Transform parent, string name, Vector2 position, Vector2 size, string caption, Color fill, Color ink, ListenerType listener = ListenerType.Custom, string? iconSprite = null)
    {
        var rect = Rect(name, parent, position, size);
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = fill;
            i.CornerRadius = size.Y / 2f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.22f);
            i.ShadowOffset = new Vector2(0f, -6f);
            i.ShadowSoftness = 8f;
        });
        var button = rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = PressColors;
        });
        rect.GameObject.AddComponent<AutoAddListenerButton>(a => a.listenerType = listener);
        rect.GameObject.AddComponent<PressScale>(p => p.pressedScale = 0.93f);
        if (iconSprite is null)
        {
            Text(rect, "label", Vector2.Zero, size - new Vector2(36f, 12f), caption, 36f, ink, TextAnchor.MiddleCenter);
        }
        else
        {
            // The icon keeps to the left end; the caption takes the rest, so long captions still fit.
            var iconSize = MathF.Min(size.Y - 30f, 58f);
            var left = (-size.X / 2f) + 18f;
            Icon(rect, "icon", new Vector2(left + (iconSize / 2f), 0f), iconSize, iconSprite);
            var labelLeft = left + iconSize + 6f;
            var labelRight = (size.X / 2f) - 18f;
            Text(rect, "label", new Vector2((labelLeft + labelRight) / 2f, 0f), new Vector2(labelRight - labelLeft, size.Y - 12f), caption, 36f, ink, TextAnchor.MiddleCenter);
        }

        return button;
    }

    /// <summary>A round close button with a drawn cross, closing its window.</summary>
    public static Button CloseButton(Transform parent, Vector2 position, string name = "btnClose", ListenerType listener = ListenerType.Custom)
    {
        var rect = Rect(name, parent, position, new Vector2(84f, 84f));
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.93f, 0.38f, 0.32f, 1f);
            i.CornerRadius = 42f;
            i.OutlineColor = Color.White;
            i.OutlineWidth = 5f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
            i.ShadowSoftness = 8f;
        });
        var button = rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = PressColors;
        });
        rect.GameObject.AddComponent<AutoAddListenerButton>(a => a.listenerType = listener);
        rect.GameObject.AddComponent<PressScale>(p => p.pressedScale = 0.93f);
        Icon(rect, "cross", Vector2.Zero, 46f, UISprites.Cross);
        return button;
    }

    /// <summary>A soft rotating sunburst glow behind a prize.</summary>
    public static Image Glow(Transform parent, Vector2 position, float size)
    {
        var glow = Icon(parent, "glow", position, size, UISprites.Rays);
        glow.GameObject.AddComponent<SlowSpin>();
        return glow;
    }

    /// <summary>Pressed: clearly darker; disabled: grey and faded.</summary>
    public static ColorBlock PressColors => new(
        Color.White,
        new Color(1f, 1f, 1f, 1f),
        new Color(0.72f, 0.72f, 0.72f, 1f),
        Color.White,
        new Color(0.62f, 0.62f, 0.62f, 0.7f),
        1f,
        0.06f);
}
