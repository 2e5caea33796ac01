/*
 * Builds the store window, the remove-ads window and the four entry templates the store grid
 * copies, and registers a builder for each by name. BuildStore lays out the bar, the scrolling
 * grid and the ticket count, then instantiates the entry templates by their registered names into
 * a hidden holder and hands them to the bind. Entry sizes matter beyond looks: StoreGridItem
 * reports its template's rectangle as the item's width and height. The grid's spacing and side
 * padding are shared with EntryWidth, so cards and grid work from the same numbers.
 */
using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The templates of the store window and the remove-ads window, built in code and registered as "UI/" and their logic
/// class names. The store covers the screen and slides up from the bottom; its entry templates sit hidden in the
/// window and are copied by the grid.
/// </summary>
public static class StoreTemplates
{
    /// <summary>
    /// Sizes the view and its content and is also the base of EntryWidth, so changing it resizes
    /// the cards as well. The offsets inside the cards are fixed numbers and do not follow.
    /// </summary>
    public const float GridWidth = 700f;
    public const float GridHeight = 1010f;
    public const string StoreTemplateName = "UI/" + nameof(UIStore);
    public const string NoAdTemplateName = "UI/" + nameof(Win_NoAdWindow);
    public const string BigChildTemplate = "UI/UIStore_BigChild";
    public const string ChildTemplate = "UI/UIStore_Child";
    public const string TickTitleTemplate = "UI/UIStore_TickContent";
    public const string TitleTemplate = "UI/UIStore_TitleChild";

    /// <summary>
    /// X is the gap between entries on a line. EntryWidth takes it off once less than there are
    /// entries: for three, (700 - 14 - 14 - 2 * 18) / 3 = 212; for one there is no gap and the
    /// width is 672.
    /// </summary>
    private static readonly Vector2 m_GridSpace = new(18f, 22f);
    private static readonly Vector2 m_GridSides = new(14f, 14f);

    /// <summary>Width of an entry when <paramref name="perLine"/> share a line of the grid.</summary>
    public static float EntryWidth(int perLine) => (GridWidth - m_GridSides.X - m_GridSides.Y - (m_GridSpace.X * (perLine - 1))) / perLine;

    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        // BuildStore instantiates the entry templates by name, so it can run only after the
        // registrations below are in.
        Add(content, StoreTemplateName, BuildStore);
        Add(content, NoAdTemplateName, BuildNoAd);

        // The entries are templates of their own, so the grid can make copies of them.
        Add(content, BigChildTemplate, () => BigChild());
        Add(content, ChildTemplate, () => SmallChild());
        // Both titles come from the same builder and differ in the object name, which equals the
        // EntityName of ScrollStoreTickTitleData and ScrollStoreTitleData.
        Add(content, TickTitleTemplate, () => Title("TickContent"));
        Add(content, TitleTemplate, () => Title("UIStore_Title"));
    }

    private static GameObject BuildStore()
    {
        var root = PopupKit.WindowRoot(nameof(UIStore), info =>
        {
            info.windowType = WindowType.Normal;
            info.openAnimType = OpenAnimType.FromBottom;
            info.closeAnimType = OpenAnimType.FromBottom;
            info.animTime = 0.3f;
            info.mBlockCtrl = true;
            info.showAd = true;
        });
        var bind = root.AddComponent<UIStoreBind>();
        var back = root.AddComponent<Image>();
        back.Color = PopupKit.PaperDeep;

        // The top bar: teal, across the whole width, with the title and the close button.
        var bar = PopupKit.Rect("header", root.Transform, Vector2.Zero, new Vector2(0f, 150f));
        // The anchors span the parent's top edge, so a SizeDelta.X of 0 means full width at any
        // screen size, and the pivot at the top makes the 150 of height hang down from that edge.
        // Size and position are set again afterwards because they are now measured from these
        // anchors.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 150f);
        bar.AnchoredPosition = Vector2.Zero;
        var barImage = PopupKit.Piece(bar, PopupKit.Teal, 0f);
        barImage.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        barImage.ShadowOffset = new Vector2(0f, -6f);
        barImage.ShadowSoftness = 14f;
        PopupKit.Text(bar, "title", Vector2.Zero, new Vector2(460f, 110f), "#Store_Title", 48f, Color.White, TextAnchor.MiddleCenter);
        var closeRect = PopupKit.CloseButton(bar, new Vector2(0f, -75f)).RectTransform;
        // Tied to the bar's top right corner so that it follows the edge on wide and narrow
        // screens: 70 in from the side and 75 down, half the bar's height. This replaces the
        // position given to CloseButton.
        closeRect.AnchorMin = new Vector2(1f, 1f);
        closeRect.AnchorMax = new Vector2(1f, 1f);
        closeRect.AnchoredPosition = new Vector2(-70f, -75f);

        // The grid: a masked view with its content, scrolled vertically.
        var view = PopupKit.Rect("StoreView", root.Transform, new Vector2(0f, -8f), new Vector2(GridWidth, GridHeight));
        // Invisible, but it gives a drag something to hit across the whole view, gaps between
        // cards included. The cards themselves switch RaycastTarget off, so a drag that starts on
        // one reaches this image.
        view.GameObject.AddComponent<Image>(i => i.Color = new Color(1f, 1f, 1f, 0f));
        view.GameObject.AddComponent<RectMask2D>();
        var content = PopupKit.Rect("Content", view, Vector2.Zero, new Vector2(GridWidth, GridHeight));
        var scroll = view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = view;
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Clamped;
        });
        bind.storeGrid = view.GameObject.AddComponent<GridViewAnyEntityComponent>(g =>
        {
            g.scrollRect = scroll;
            g.Content = content;
            g.View = view;
            // These must stay the same two fields EntryWidth uses; with other values here, three
            // small cards would no longer fill a line exactly.
            g.Space = m_GridSpace;
            g.WidthPadding = m_GridSides;
            g.HeightPadding = new Vector2(16f, 30f);
            g.Orientation = GridEnum.Horizontal;
        });

        // The player's tickets at the foot, in a soft pill with a ticket before the count.
        var foot = PopupKit.Rect("tickets", root.Transform, new Vector2(0f, 110f), new Vector2(520f, 84f));
        // Anchored to the middle of the bottom edge, so the 76 set below counts up from the foot
        // of the screen and replaces the 110 passed above.
        foot.AnchorMin = new Vector2(0.5f, 0f);
        foot.AnchorMax = new Vector2(0.5f, 0f);
        foot.AnchoredPosition = new Vector2(0f, 76f);
        var footImage = PopupKit.Piece(foot, PopupKit.Paper, 42f);
        footImage.ShadowColor = new Color(0f, 0f, 0f, 0.18f);
        footImage.ShadowOffset = new Vector2(0f, -5f);
        footImage.ShadowSoftness = 10f;
        PopupKit.Icon(foot, "icon", new Vector2(-212f, 0f), new Vector2(72f, 72f), PopupArt.Ticket, Color.White);
        // The icon covers -248 to -176 and this text box starts at 34 - 210 = -176, so the two
        // touch without overlapping. Move them together.
        bind.lb_tickets = PopupKit.Text(foot, "lb_tickets", new Vector2(34f, 0f), new Vector2(420f, 76f), string.Empty, 32f, PopupKit.Ink, TextAnchor.MiddleCenter);
        // Lets the font shrink from 32 down to MinFont, so a longer text still fits the pill.
        bind.lb_tickets.BestFit = true;
        bind.lb_tickets.MinSize = PopupKit.MinFont;
        bind.lb_tickets.MaxSize = 32f;

        var templates = PopupKit.Rect("Templates", root.Transform, Vector2.Zero, Vector2.Zero);
        // Switched off before the copies are made, so they arrive under an inactive parent and are
        // not shown in the window themselves.
        templates.GameObject.SetActive(false);
        // The copies serve as patterns for the grid's items, which read their size from them; the
        // registered templates stay untouched.
        bind.big_child = Copy(BigChildTemplate, templates);
        bind.child = Copy(ChildTemplate, templates);
        bind.TickContent = Copy(TickTitleTemplate, templates);
        bind.titleChild = Copy(TitleTemplate, templates);
        return root;
    }

    // A wide card: the product's picture on a round plate, what it grants with a line under it, the price button.
    private static GameObject BigChild()
    {
        // The card is 672 wide, 336 to each side of its middle, in three columns: plate from -323
        // to -153, words from -144 to 172, price button from 186 to 322. Widening one means moving
        // its neighbours.
        var card = Card("BigChild", new Vector2(EntryWidth(1), 250f));
        var bind = card.GameObject.AddComponent<UIStore_ChildBind>();
        var plate = PopupKit.Rect("plate", card, new Vector2(-238f, 0f), new Vector2(170f, 170f));
        PopupKit.Piece(plate, new Color(0.88f, 0.94f, 1f, 1f), 85f);
        bind.icon = PopupKit.Icon(plate, "icon", Vector2.Zero, new Vector2(156f, 156f), PopupArt.RemoveAds, Color.White);

        // The words take the middle column; long languages wrap onto up to two lines of value and four of detail.
        bind.lb_value = PopupKit.Text(card, "lb_value", new Vector2(14f, 68f), new Vector2(316f, 92f), string.Empty, 34f, PopupKit.Ink, TextAnchor.MiddleLeft);
        // The value shrinks to fit its box, while the detail text below keeps its size of 26.
        bind.lb_value.BestFit = true;
        bind.lb_value.MinSize = PopupKit.MinFont;
        bind.lb_value.MaxSize = 34f;
        bind.lb_desc = PopupKit.Text(card, "lb_desc", new Vector2(14f, -50f), new Vector2(316f, 140f), string.Empty, 26f, PopupKit.Muted, TextAnchor.UpperLeft);
        BuyButton(card, bind, new Vector2(254f, 0f), new Vector2(136f, 92f), 34f);
        return card.GameObject;
    }

    // A small card, three to a line: the picture, the count and the price button.
    private static GameObject SmallChild()
    {
        // 212 wide and 300 high. From the top, the picture is centred at 62, the count at -42 and
        // the button at -104, whose lower edge at -140 stays 10 above the card's.
        var card = Card("Child", new Vector2(EntryWidth(3), 300f));
        var bind = card.GameObject.AddComponent<UIStore_ChildBind>();
        var glow = PopupKit.Rect("glow", card, new Vector2(0f, 62f), new Vector2(170f, 150f));
        PopupKit.Piece(glow, new Color(1f, 0.93f, 0.78f, 1f), 60f);
        bind.icon = PopupKit.Icon(card, "icon", new Vector2(0f, 62f), new Vector2(160f, 160f), PopupArt.Tickets5, Color.White);
        // The count is the only text besides the price; lb_desc is not assigned here, unlike on
        // the wide card, so code working on either card has to allow for that.
        bind.lb_value = PopupKit.Text(card, "lb_value", new Vector2(0f, -42f), new Vector2(180f, 56f), string.Empty, 40f, new Color(0.8f, 0.42f, 0.08f, 1f), TextAnchor.MiddleCenter);
        BuyButton(card, bind, new Vector2(0f, -104f), new Vector2(170f, 72f), 32f);
        return card.GameObject;
    }

    private static GameObject Title(string name)
    {
        var rect = new RectTransform { SizeDelta = new Vector2(EntryWidth(1), 90f) };
        // Constructing the object ties it to the rectangle, so it must happen before
        // rect.GameObject is used. The object itself is reached through the rectangle from then
        // on, hence the discard.
        _ = new GameObject(name, rect) { LayerName = PopupKit.UILayer };
        rect.GameObject.AddComponent<UIStore_TitleBind>();
        // Runs twice, with side -1 and then 1, placing a rule at -262 and at 262. Each is 110 wide
        // and starts 207 from the middle, 7 beyond the title's box of 200 to either side.
        for (var side = -1; side <= 1; side += 2)
        {
            var rule = PopupKit.Rect(side < 0 ? "ruleL" : "ruleR", rect, new Vector2(side * 262f, 0f), new Vector2(110f, 6f));
            PopupKit.Piece(rule, new Color(0.8f, 0.6f, 0.3f, 0.6f), 3f);
        }

        PopupKit.Text(rect, "lb_Title", Vector2.Zero, new Vector2(400f, 84f), string.Empty, 38f, PopupKit.Ink, TextAnchor.MiddleCenter);
        return rect.GameObject;
    }

    /// <summary>
    /// An existing registration under the name is kept, which makes repeated calls of Register
    /// harmless.
    /// </summary>
    private static void Add(ContentRegistry content, string name, Func<GameObject> builder)
    {
        if (!content.Contains(name))
        {
            content.Register(name, builder);
        }
    }

    /// <summary>
    /// Needs the template registered and its root to have a RectTransform, or the cast fails; Card
    /// and Title create their roots with one for that reason.
    /// </summary>
    private static RectTransform Copy(string template, RectTransform parent)
    {
        var copy = (RectTransform)EngineObject.Instantiate(template, parent).Transform;
        copy.AnchoredPosition = Vector2.Zero;
        return copy;
    }

    /// <summary>
    /// Shared base of both product cards: the given size becomes the grid item's size, and the
    /// background carries the rounded corners and the shadow.
    /// </summary>
    private static RectTransform Card(string name, Vector2 size)
    {
        var card = new RectTransform { SizeDelta = size };
        _ = new GameObject(name, card) { LayerName = PopupKit.UILayer };
        var image = card.GameObject.AddComponent<Image>();
        image.Color = PopupKit.Paper;
        image.CornerRadius = 28f;
        image.ShadowColor = new Color(0f, 0f, 0f, 0.22f);
        image.ShadowOffset = new Vector2(0f, -8f);
        image.ShadowSoftness = 14f;
        image.RaycastTarget = false;
        return card;
    }

    /// <summary>
    /// Both cards use the same button name, so one click handler serves either. The price label is
    /// part of the pill and can be fetched only once the pill exists.
    /// </summary>
    private static void BuyButton(RectTransform card, UIStore_ChildBind bind, Vector2 position, Vector2 size, float fontSize)
    {
        bind.btnBuy = PopupKit.Pill(card, UIBaseStoreChild.BuyButton, position, size, string.Empty, PopupKit.Green, Color.White, fontSize);
        bind.lb_price = bind.btnBuy.GetComponentInChildren<Label>();
    }

    private static GameObject BuildNoAd()
    {
        var root = PopupKit.WindowRoot(nameof(Win_NoAdWindow), info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.Scale;
            info.closeAnimType = OpenAnimType.Scale;
            info.animTime = 0.3f;
            info.mBlockCtrl = true;
            info.showAd = true;
        });
        var bind = root.AddComponent<Win_NoAdWindowBind>();
        var panel = PopupKit.Panel(root.Transform, Vector2.Zero, new Vector2(620f, 800f));
        PopupKit.Header(panel, "#RemoveTitle");
        // 242 is half the panel's width of 620 less 68, the distance the other popups' close
        // buttons keep too.
        PopupKit.CloseButton((RectTransform)panel.Find("header")!, new Vector2(242f, 0f));
        var plate = PopupKit.Rect("plate", panel, new Vector2(0f, 140f), new Vector2(250f, 250f));
        PopupKit.Piece(plate, new Color(0.88f, 0.94f, 1f, 1f), 125f);
        PopupKit.Icon(plate, "icon", Vector2.Zero, new Vector2(220f, 220f), PopupArt.RemoveAds, Color.White);
        PopupKit.Text(panel, "desc", new Vector2(0f, -70f), new Vector2(520f, 120f), "#Store_NoAdDesc", 32f, PopupKit.Ink, TextAnchor.MiddleCenter);
        // Made without a caption: the label inside is bound as the price text below, so the price
        // can be written there.
        var buy = PopupKit.Pill(panel, Win_NoAdWindow.BuyButton, new Vector2(0f, -222f), new Vector2(320f, 110f), string.Empty, PopupKit.Green, Color.White, 42f);
        bind.btnForeverNoAd = buy;
        bind.txtForeverNoAdPrice = buy.GetComponentInChildren<Label>();
        // The lowest widget: 70 high around -335, it ends at -370, 30 above the panel's edge at
        // -400. Anything added below needs a taller panel.
        bind.btnRestore = PopupKit.Pill(panel, Win_NoAdWindow.RestoreButton, new Vector2(0f, -335f), new Vector2(320f, 70f), "#Store_Restore", PopupKit.Paper, PopupKit.Muted, 28f);
        return root;
    }
}
