using System.Numerics;
using Engine;

namespace ZorvexRuntime;

/// <summary>
/// The debugger's panel: an overlay canvas that dims the game, a sheet hanging from the top of the screen and
/// one rounded button per entry at the place the debugger component laid it out, plus a chip with the
/// frame rate. Sizes are reference units (750 × 1334, expanded to the screen), so text keeps its reference
/// size on every screen. Button objects are made once and reused by later openings.
/// </summary>
internal sealed class DebugPanel
{
    public const string RootName = "Debugger Panel";

    // The highest order there is: a tester's panel lies over every window and dialog (a tie goes to the canvas made later, this one).
    public const int SortingOrder = short.MaxValue;

    private const float FontSize = 28f;
    private const float Inset = 6f;
    private const float SheetMargin = 16f;

    private static readonly Color m_Dim = new(0.03f, 0.05f, 0.09f, 0.35f);
    private static readonly Color m_Sheet = new(0.12f, 0.16f, 0.24f, 0.72f);
    private static readonly Color m_Shadow = new(0f, 0f, 0f, 0.45f);
    private static readonly Color m_ButtonFill = new(0.98f, 0.8f, 0.3f, 1f);
    private static readonly Color m_ButtonEdge = new(0.78f, 0.52f, 0.12f, 1f);
    private static readonly Color m_Ink = new(0.24f, 0.15f, 0.05f, 1f);
    private static readonly Color m_Chip = new(0.16f, 0.6f, 0.56f, 1f);

    private readonly Transform m_Parent;
    private readonly Action<int> m_Run;
    private readonly List<Slot> m_Slots = new();
    private GameObject? m_Root;
    private CanvasScaler? m_Scaler;
    private RectTransform? m_SheetRect;
    private RectTransform? m_ChipRect;
    private Label? m_Info;

    public DebugPanel(Transform parent, Action<int> run)
    {
        m_Parent = parent;
        m_Run = run;
    }

    public bool IsShown => m_Root is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The panel's canvas object; none before the first opening.</summary>
    public GameObject? Root => m_Root;

    /// <summary>Buttons shown now, in entry order.</summary>
    public int ShownCount { get; private set; }

    public Button GetButton(int index) => index < ShownCount ? m_Slots[index].Button : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Shows one button per entry at its place (screen pixels from the top-left corner).</summary>
    public void Show(IReadOnlyList<DebugButton> buttons, Vector2 screen)
    {
        EnsureBuilt();
        var s = m_Scaler!.ComputeScaleFactor(screen);
        var right = 0f;
        var bottom = 0f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var slot = i < m_Slots.Count ? m_Slots[i] : AddSlot(i);
            slot.Label.Text = b.Label;
            Place(slot.Rect, new Vector2((b.X / s) + Inset, (b.Y / s) + Inset), new Vector2((b.Width / s) - (2f * Inset), (b.Height / s) - (2f * Inset)));
            slot.Root.SetActive(true);
            right = MathF.Max(right, (b.X + b.Width) / s);
            bottom = MathF.Max(bottom, (b.Y + b.Height) / s);
        }

        for (var i = buttons.Count; i < m_Slots.Count; i++)
        {
            m_Slots[i].Root.SetActive(false);
        }

        ShownCount = buttons.Count;

        // The sheet hangs from above the screen, so only its lower corners show rounded.
        var left = buttons.Count > 0 ? (buttons[0].X / s) - SheetMargin : 0f;
        m_SheetRect!.GameObject.SetActive(buttons.Count > 0);
        Place(m_SheetRect, new Vector2(left, -60f), new Vector2(right + SheetMargin - left, bottom + SheetMargin + 60f));
        var width = screen.X / s;
        Place(m_ChipRect!, new Vector2(width - 230f, 14f), new Vector2(210f, 56f));
        m_Root!.SetActive(true);
    }

    public void Hide()
    {
        if (m_Root is { IsDestroyed: false })
        {
            m_Root.SetActive(false);
        }

        ShownCount = 0;
    }

    public void SetInfo(string text)
    {
        if (m_Info is not null && !string.Equals(m_Info.Text, text, StringComparison.Ordinal))
        {
            m_Info.Text = text;
        }
    }

    private static RectTransform NewRect(string name, Transform parent)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect) { LayerName = "UI" };
        rect.SetParent(parent, false);
        return rect;
    }

    // Top-left corner and size in canvas units, measured from the canvas's top-left corner downwards.
    private static void Place(RectTransform rect, Vector2 topLeft, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(MathF.Max(0f, size.X), MathF.Max(0f, size.Y));
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
    }

    private static Label AddLabel(RectTransform parent, string text, Color color)
    {
        var rect = NewRect("label", parent);
        rect.Stretch();
        rect.OffsetMin = new Vector2(10f, 4f);
        rect.OffsetMax = new Vector2(-10f, -4f);
        return rect.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = FontSize;
            l.FontStyle = FontStyle.Bold;
            l.Color = color;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
        });
    }

    private void EnsureBuilt()
    {
        if (m_Root is { IsDestroyed: false })
        {
            return;
        }

        m_Slots.Clear();
        var rootRect = new RectTransform();
        m_Root = new GameObject(RootName, rootRect) { LayerName = "UI" };
        rootRect.SetParent(m_Parent, false);
        m_Scaler = m_Root.AddComponent<CanvasScaler>();
        m_Root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.ScreenSpaceOverlay;
            c.SortingOrder = SortingOrder;
        });

        // The dim layer takes the pointer, so nothing under the panel is touched while it is open.
        var dim = NewRect("dim", rootRect);
        dim.Stretch();
        dim.GameObject.AddComponent<Image>(i => i.Color = m_Dim);

        m_SheetRect = NewRect("sheet", rootRect);
        m_SheetRect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_Sheet;
            i.CornerRadius = 28f;
            i.ShadowColor = m_Shadow;
            i.ShadowOffset = new Vector2(0f, -10f);
            i.ShadowSoftness = 24f;
        });

        m_ChipRect = NewRect("info", rootRect);
        m_ChipRect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_Chip;
            i.CornerRadius = 28f;
            i.ShadowColor = m_Shadow;
            i.ShadowOffset = new Vector2(0f, -4f);
            i.ShadowSoftness = 10f;
            i.RaycastTarget = false;
        });
        m_Info = AddLabel(m_ChipRect, "GM", Color.White);
    }

    private Slot AddSlot(int index)
    {
        var rect = NewRect("entry" + index, m_Root!.Transform);

        // Entries stay above the sheet and below the chip.
        rect.SetSiblingIndex(m_ChipRect!.GetSiblingIndex());
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_ButtonFill;
            i.CornerRadius = 18f;
            i.OutlineColor = m_ButtonEdge;
            i.OutlineWidth = 3f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
            i.ShadowOffset = new Vector2(0f, -5f);
            i.ShadowSoftness = 8f;
        });
        var button = rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = ColorBlock.Default with
            {
                HighlightedColor = new Color(1f, 0.95f, 0.85f, 1f),
                PressedColor = new Color(0.62f, 0.5f, 0.4f, 1f),
                FadeDuration = 0.05f,
            };
        });
        var slot = index;
        button.OnClick.AddListener(() => m_Run(slot));
        var label = AddLabel(rect, string.Empty, m_Ink);
        var created = new Slot(rect.GameObject, rect, button, label);
        m_Slots.Add(created);
        return created;
    }

    private readonly record struct Slot(GameObject Root, RectTransform Rect, Button Button, Label Label);
}
