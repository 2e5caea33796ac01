/*
 * Assembles dialog object trees from plain rectangles, flat images, labels and buttons, and hands
 * their builders to a content registry by name. Register is the way in; a builder keeps no state,
 * so each run creates a fresh tree. The dialog builders start with Root, add a panel or pill, and
 * fill it through small helpers that end in Rect, which creates and parents the object. Behaviour
 * comes from components put on the finished tree, such as PrivacyPolicy, VideoBox and
 * CellScrollList. Object names are part of the contract, because other code reaches children by
 * name or path.
 */
using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// The platform manager's dialogs, built in code and registered by name in the content registry: the
/// first-start privacy tip, the agreement viewer, the transient ad tip, the log view and the two box
/// variants. Sizes are reference units of the manager's 750 x 1350 overlay canvas; no text is smaller
/// than 26 units.
/// </summary>
public static class PlatformDialogs
{
    /// <summary>
    /// The names in braces are literal text, not interpolation, and BuildUserAgreement puts the
    /// template into the label as it stands. Whatever fills them in must match the spelling
    /// exactly. string.Format would throw on them, since it accepts only numbered items.
    /// </summary>
    public const string AgreementTemplate =
        "欢迎使用本游戏！本协议是您与{OperatingCompany}（以下简称“我们”）之间关于使用本游戏的约定。\n\n" +
        "一、服务内容\n我们为您提供休闲游戏服务。游戏中的奖励可通过观看广告获得，广告由第三方广告平台提供。\n\n" +
        "二、个人信息\n为展示广告和保障游戏运行，我们会按照《隐私政策》收集必要的设备信息。未经您同意，我们不会向第三方提供您的个人信息。\n\n" +
        "三、用户行为\n请勿利用外挂、修改器等方式破坏游戏公平；违反本协议的，我们有权限制相关功能。\n\n" +
        "四、未成年人保护\n未满十八周岁的用户应在监护人陪同下阅读本协议，并合理安排游戏时间。\n\n" +
        "五、联系我们\n如您对本协议有任何疑问，请通过以下方式联系我们：\n邮箱：{OperatingCompanyEmail}\n地址：{OperatingCompanyAddr}";

    /// <summary>One line of the log view.</summary>
    public const string LogCellName = "LogCell";

    /// <summary>
    /// Holds the literal placeholder {ProjectName}, which BuildFirstStartTip copies unreplaced into
    /// the label named "content".
    /// </summary>
    public const string TipText =
        "欢迎来到《{ProjectName}》！我们非常重视您的个人信息与隐私保护。\n\n" +
        "为了向您提供游戏服务和广告奖励，我们会收集必要的设备信息。请您在使用前仔细阅读《用户协议》和《隐私政策》，点击“同意”即表示您已阅读并同意全部条款。";

    /// <summary>
    /// The palette is shared by the builders, with red, green, blue and alpha as fractions from 0
    /// to 1. Changing a colour here changes it in every dialog that uses it; this one is partly
    /// transparent, so the scene stays visible behind a blocking dialog.
    /// </summary>
    private static readonly Color m_Dim = new(0.04f, 0.06f, 0.1f, 0.72f);
    private static readonly Color m_Paper = new(1f, 0.98f, 0.94f, 1f);
    private static readonly Color m_Header = new(0.16f, 0.6f, 0.56f, 1f);
    private static readonly Color m_Ink = new(0.24f, 0.2f, 0.17f, 1f);
    private static readonly Color m_Muted = new(0.5f, 0.45f, 0.4f, 1f);
    private static readonly Color m_Link = new(0.12f, 0.45f, 0.78f, 1f);
    private static readonly Color m_LinkFill = new(0.9f, 0.95f, 1f, 1f);
    private static readonly Color m_Agree = new(0.27f, 0.72f, 0.36f, 1f);
    private static readonly Color m_Decline = new(0.88f, 0.86f, 0.83f, 1f);
    private static readonly Color m_Shadow = new(0f, 0f, 0f, 0.4f);
    private static readonly Color m_Gold = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color m_GoldEdge = new(0.8f, 0.5f, 0.08f, 1f);

    /// <summary>Registers every dialog that is not registered yet.</summary>
    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        // Only builders are passed here, not finished objects. A name that is already registered
        // keeps its builder, so an earlier registration wins and calling Register twice changes
        // nothing.
        Add(content, PlatformManager.FirstStartTipName, BuildFirstStartTip);
        Add(content, PlatformManager.UserAgreementName, BuildUserAgreement);
        Add(content, PlatformManager.ADTipName, BuildAdTip);
        // BuildLog instantiates this name while it runs, so the cell has to be registered by the
        // time the log view is built.
        Add(content, LogCellName, BuildLogCell);
        Add(content, PlatformManager.LogName, BuildLog);
        // The registry takes builders without parameters, so the lambda carries the name and size.
        // Both orientations share BuildBox and differ only in these two values.
        Add(content, PlatformManager.PortraitBoxName, () => BuildBox(PlatformManager.PortraitBoxName, new Vector2(640f, 900f)));
        Add(content, PlatformManager.LandscapeBoxName, () => BuildBox(PlatformManager.LandscapeBoxName, new Vector2(1000f, 600f)));
    }

    private static void Add(ContentRegistry content, string name, Func<GameObject> builder)
    {
        if (!content.Contains(name))
        {
            content.Register(name, builder);
        }
    }

    private static GameObject BuildFirstStartTip()
    {
        var root = Root(PlatformManager.FirstStartTipName, blocking: true);
        // Positions count from the panel's centre with y pointing up. With a height of 860 the
        // panel runs from 430 to -430: the header takes 430 to 310, the text 266 to -134, the
        // links -159 to -231 and the buttons -292 to -388. Moving or growing one row means
        // checking its neighbours.
        var panel = Panel(root, new Vector2(0f, 0f), new Vector2(650f, 860f));
        Header(panel, "用户协议与隐私政策", 650f);

        var body = Text(panel, "content", new Vector2(0f, 66f), new Vector2(570f, 400f), TipText, 30f, m_Ink, TextAnchor.UpperLeft);
        body.LineSpacing = 1.25f;

        // The button names are constants of PrivacyPolicy, the component added to the root below,
        // so the names and that component have to change together.
        LinkButton(panel, PrivacyPolicy.UserAgreementButton, new Vector2(-140f, -195f), "《用户协议》");
        LinkButton(panel, PrivacyPolicy.PrivacyPolicyButton, new Vector2(140f, -195f), "《隐私政策》");

        PillButton(panel, PrivacyPolicy.DisagreeButton, new Vector2(-150f, -340f), new Vector2(250f, 96f), "不同意", m_Decline, m_Muted);
        PillButton(panel, PrivacyPolicy.AgreeButton, new Vector2(150f, -340f), new Vector2(250f, 96f), "同意", m_Agree, Color.White);

        // Added last, when the buttons it has names for already exist under the root.
        root.AddComponent<PrivacyPolicy>();
        return root;
    }

    private static GameObject BuildUserAgreement()
    {
        var root = Root(PlatformManager.UserAgreementName, blocking: true);
        var panel = Panel(root, Vector2.Zero, new Vector2(680f, 1140f));
        Header(panel, "用户协议", 680f);

        // The text sits at "Scroll View/Viewport/Content/Content" of the dialog, where the manager fills it in.
        var view = Rect("Scroll View", root.Transform, new Vector2(0f, 0f), new Vector2(600f, 780f));
        // The view hangs from the root and not from the panel, which keeps the path above free of
        // a panel segment. It therefore also stays at full size while DialogPopIn scales the
        // panel. Being 780 high, it spans 390 to -390, between the header's lower edge at 450 and
        // the close button's top at -442.
        view.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.97f, 0.94f, 0.88f, 1f);
            i.CornerRadius = 20f;
        });
        var viewport = Rect("Viewport", view, Vector2.Zero, new Vector2(600f, 780f));
        // Clips the content, which is 2000 units high, to the 780 units of the viewport.
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Rect("Content", viewport, Vector2.Zero, new Vector2(0f, 2000f));
        // Anchored along the viewport's top edge with the pivot at the top, so the text begins at
        // its first line and extends downwards. The size and position are set again because they
        // are relative to the anchors: a width of 0 now means as wide as the viewport.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 2000f);
        content.AnchoredPosition = Vector2.Zero;
        var text = Rect("Content", content, Vector2.Zero, Vector2.Zero);
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = Vector2.One;
        // Stretched over the content with margins of 28 at the sides and 24 at the top, which
        // leaves 600 - 56 = 544 units for a line.
        text.OffsetMin = new Vector2(28f, 0f);
        text.OffsetMax = new Vector2(-28f, -24f);
        text.GameObject.AddComponent<Label>(l =>
        {
            l.Text = AgreementTemplate;
            l.FontSize = 28f;
            l.Color = m_Ink;
            l.Alignment = TextAnchor.UpperLeft;
            l.LineSpacing = 1.2f;
            // Keeps the label from catching drags and taps in place of the scroll view behind it.
            l.RaycastTarget = false;
        });
        view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Clamped;
        });

        PillButton(panel, PrivacyPolicy.CloseButton, new Vector2(0f, -490f), new Vector2(300f, 96f), "我知道了", m_Agree, Color.White);
        root.AddComponent<PrivacyPolicy>();
        return root;
    }

    private static GameObject BuildAdTip()
    {
        // Without blocking there is no dimmed backdrop, and the pill and its label are not raycast
        // targets either, so the game below stays playable while the tip shows.
        var root = Root(PlatformManager.ADTipName, blocking: false);
        var pill = Rect("bg", root.Transform, new Vector2(0f, 260f), new Vector2(560f, 110f));
        pill.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.1f, 0.12f, 0.16f, 0.9f);
            i.CornerRadius = 55f;

            // A faint rim keeps the pill apart from a dark scene behind it.
            i.OutlineColor = new Color(1f, 1f, 1f, 0.22f);
            i.OutlineWidth = 3f;
            i.ShadowColor = m_Shadow;
            i.ShadowSoftness = 18f;
            i.RaycastTarget = false;
        });
        // Starts empty; the message has to be written to the child "msg" under "bg" when the tip
        // is shown.
        Text(pill, "msg", Vector2.Zero, new Vector2(520f, 100f), string.Empty, 30f, Color.White, TextAnchor.MiddleCenter);
        return root;
    }

    private static GameObject BuildLog()
    {
        var root = Root(PlatformManager.LogName, blocking: true);
        // Built directly and not through Panel, so this dark panel has no pop-in animation.
        var panel = Rect("panel", root.Transform, Vector2.Zero, new Vector2(710f, 1200f));
        panel.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.1f, 0.12f, 0.16f, 0.96f);
            i.CornerRadius = 28f;
            i.ShadowColor = m_Shadow;
            i.ShadowSoftness = 24f;
        });
        Text(panel, "title", new Vector2(-120f, 545f), new Vector2(400f, 70f), "运行日志", 36f, Color.White, TextAnchor.MiddleLeft);
        var close = PillButton(panel, "btnClose", new Vector2(250f, 545f), new Vector2(160f, 68f), "关闭", new Color(0.85f, 0.35f, 0.3f, 1f), Color.White);
        // Hides the view without destroying it, so the same object can be shown again.
        close.OnClick.AddListener(() => root.SetActive(false));

        var list = Rect("List", panel, new Vector2(0f, -40f), new Vector2(670f, 1060f));
        var view = Rect("Scroll View", list, Vector2.Zero, new Vector2(670f, 1060f));
        // Stretched anchors with a zero size delta make the view exactly as large as "List", so
        // resizing the list resizes the view too. The viewport below fills the view in the same
        // way.
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.SizeDelta = Vector2.Zero;
        var viewport = Rect("Viewport", view, Vector2.Zero, Vector2.Zero);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Rect("Content", viewport, Vector2.Zero, Vector2.Zero);
        var scroll = view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Clamped;
        });

        // The cell is a template of its own, so the list can make copies of it.
        var cell = EngineObject.Instantiate(LogCellName, list);
        // The template sits beside the scroll view, inside the list, and is switched off so that
        // it does not appear as a row itself.
        cell.SetActive(false);

        list.GameObject.AddComponent<CellScrollList>(l =>
        {
            l.Scroller = scroll;
            l.CellTemplate = cell;
            l.Spacing = new Vector2(0f, 6f);
        });
        return root;
    }

    private static GameObject BuildLogCell()
    {
        // As wide as the list in BuildLog (670); the two widths need to change together. The cell
        // has no parent here, because the caller of Instantiate supplies one.
        var rect = new RectTransform { SizeDelta = new Vector2(670f, 112f) };
        var cell = new GameObject(LogCellName, rect) { LayerName = "UI" };
        cell.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.05f);
            i.CornerRadius = 12f;
        });
        var line = Text(rect, "Text", Vector2.Zero, new Vector2(640f, 104f), string.Empty, 26f, new Color(0.85f, 0.9f, 0.95f, 1f), TextAnchor.MiddleLeft);
        // The row height is fixed, so text that does not fit in the 104 units is cut off and
        // cannot run into the next row.
        line.VerticalOverflow = VerticalWrapMode.Truncate;
        return cell;
    }

    private static GameObject BuildBox(string name, Vector2 size)
    {
        var root = Root(name, blocking: true);
        var panel = Panel(root, Vector2.Zero, size);
        Header(panel, "疯狂点击开宝箱", size.X);
        // Reference height for the rows below, 20 units under the header's lower edge. For the
        // portrait box it is 450 - 140 = 310, which puts the chest at 140, the bar at -30 and the
        // hint at -110.
        var top = (size.Y / 2f) - 140f;

        var models = new List<GameObject>();
        // One pair of fill and edge colour per chest. The position in this array becomes the index
        // that VideoBox.BeginBox takes, so reordering it changes which chest an index shows.
        var chestColours = new[] { (m_Gold, m_GoldEdge), (new Color(0.62f, 0.45f, 0.9f, 1f), new Color(0.4f, 0.25f, 0.7f, 1f)) };
        for (var i = 0; i < chestColours.Length; i++)
        {
            var (fill, edge) = chestColours[i];
            // The chests share one position because BeginBox activates only the one at its index
            // and deactivates the others.
            models.Add(BuildChest("model" + i, panel, new Vector2(0f, top - 170f), fill, edge));
        }

        var barWidth = size.X - 140f;
        var bar = Rect("bar", panel, new Vector2(0f, top - 340f), new Vector2(barWidth, 40f));
        bar.GameObject.AddComponent<Image>(im =>
        {
            im.Color = new Color(0.88f, 0.84f, 0.78f, 1f);
            im.CornerRadius = 20f;
        });
        var fillArea = Rect("Fill", bar, Vector2.Zero, Vector2.Zero);
        fillArea.GameObject.AddComponent<Image>(im =>
        {
            im.Color = new Color(0.98f, 0.55f, 0.2f, 1f);
            im.CornerRadius = 20f;
        });
        var slider = bar.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fillArea;
            // The bar only displays progress: VideoBox writes its value, and the player cannot
            // drag it.
            s.Interactable = false;
            s.MinValue = 0f;
            s.MaxValue = VideoBox.MaxValue;
        });

        Text(panel, "hint", new Vector2(0f, top - 420f), new Vector2(size.X - 100f, 80f), "点得越快进度涨得越快，装满即可领取奖励", 28f, m_Muted, TextAnchor.MiddleCenter);
        // Placed from the panel's bottom edge and not from the rows above: the centre lies 110
        // units up, and with a height of 110 the button ends 55 units above the edge.
        var tap = PillButton(panel, "btnClick", new Vector2(0f, -(size.Y / 2f) + 110f), new Vector2(320f, 110f), "点击", new Color(0.98f, 0.55f, 0.2f, 1f), Color.White);

        // Connects the component to the parts just built; VideoBox does not search for them by
        // name.
        root.AddComponent<VideoBox>(b =>
        {
            b.modelList = models;
            b.scrollbar = slider;
            b.click = tap;
        });
        // The box is built hidden, and VideoBox.BeginBox activates it once there is a round to
        // play.
        root.SetActive(false);
        return root;
    }

    // A chest in a few flat pieces: a soft glow behind, a blob shadow below, a body, a lighter rounded lid,
    // two straps and a lock plate with its keyhole.
    private static GameObject BuildChest(string name, RectTransform parent, Vector2 position, Color fill, Color edge)
    {
        var model = Rect(name, parent, position, new Vector2(260f, 220f));
        // Moves the fill 35 percent towards white for the lid and glow. For m_Gold the green part
        // goes from 0.78 to 0.78 + 0.22 * 0.35 = 0.857.
        var light = Mix(fill, Color.White, 0.35f);
        // Pieces are added from back to front, so the order of these calls decides what covers
        // what. A radius of 135 on a square of 270 makes the glow a circle.
        Piece(model, "glow", new Vector2(0f, 6f), new Vector2(270f, 270f), new Color(light.R, light.G, light.B, 0.45f), 135f);
        Piece(model, "shadow", new Vector2(0f, -102f), new Vector2(210f, 26f), new Color(0.3f, 0.2f, 0.1f, 0.14f), 13f);
        var body = Piece(model, "body", new Vector2(0f, -34f), new Vector2(230f, 124f), fill, 18f);
        body.OutlineColor = edge;
        body.OutlineWidth = 7f;
        // The lid spans 8 to 92 and the body -96 to 28, so they overlap by 20 units and no gap
        // shows between them.
        var lid = Piece(model, "lid", new Vector2(0f, 50f), new Vector2(240f, 84f), light, 40f);
        lid.OutlineColor = edge;
        lid.OutlineWidth = 7f;
        lid.ShadowColor = new Color(0f, 0f, 0f, 0.2f);
        lid.ShadowOffset = new Vector2(0f, -4f);
        lid.ShadowSoftness = 6f;
        // Runs exactly twice, with side -1 and then 1, placing the straps at x -74 and 74. Their
        // height of 184 covers both lid and body, from 92 to -92.
        for (var side = -1; side <= 1; side += 2)
        {
            Piece(model, side < 0 ? "strapL" : "strapR", new Vector2(side * 74f, 0f), new Vector2(22f, 184f), edge, 6f);
        }

        var plate = Piece(model, "lock", new Vector2(0f, 8f), new Vector2(56f, 66f), new Color(0.98f, 0.95f, 0.85f, 1f), 14f);
        plate.OutlineColor = edge;
        plate.OutlineWidth = 4f;
        Piece(model, "keyhole", new Vector2(0f, 4f), new Vector2(14f, 26f), Mix(edge, Color.Black, 0.3f), 7f);
        return model.GameObject;
    }

    /// <summary>
    /// Creates one rounded, flat image. It is no raycast target, since the chest is decoration and
    /// must not take taps.
    /// </summary>
    private static Image Piece(RectTransform parent, string name, Vector2 position, Vector2 size, Color color, float radius) =>
        Rect(name, parent, position, size).GameObject.AddComponent<Image>(im =>
        {
            im.Color = color;
            im.CornerRadius = radius;
            im.RaycastTarget = false;
        });

    /// <summary>
    /// Linear blend over all four channels, alpha included: t = 0 gives a and t = 1 gives b. The
    /// value of t is not clamped, so callers keep it between 0 and 1.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>
    /// Creates the full-size top object of a dialog. It gets no parent here; stretching lets it
    /// fill whatever parent it is given later.
    /// </summary>
    private static GameObject Root(string name, bool blocking)
    {
        var rect = new RectTransform();
        var root = new GameObject(name, rect) { LayerName = "UI" };
        rect.Stretch();
        if (blocking)
        {
            // Unlike the decorative images, this backdrop does not turn RaycastTarget off, so it
            // catches taps meant for the game below.
            root.AddComponent<Image>(i => i.Color = m_Dim);
        }

        return root;
    }

    private static RectTransform Panel(GameObject root, Vector2 position, Vector2 size)
    {
        var panel = Rect("panel", root.Transform, position, size);
        panel.GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_Paper;
            i.CornerRadius = 36f;
            i.ShadowColor = m_Shadow;
            i.ShadowOffset = new Vector2(0f, -12f);
            i.ShadowSoftness = 26f;
        });
        // DialogPopIn scales the object it sits on whenever that is enabled, so everything
        // parented to this panel grows with it while the dimmed backdrop stays still.
        panel.GameObject.AddComponent<DialogPopIn>();
        return panel;
    }

    private static void Header(RectTransform panel, string title, float width)
    {
        // Reads the height from SizeDelta, which equals the real size only while the panel's
        // anchors are not stretched. A panel of 860 puts the header at 430 - 60 = 370, so its top
        // edge meets the panel's; the width passed in should be the panel's own.
        var height = panel.SizeDelta.Y;
        var header = Rect("header", panel, new Vector2(0f, (height / 2f) - 60f), new Vector2(width, 120f));
        header.GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_Header;
            i.CornerRadius = 36f;
            i.RaycastTarget = false;
        });

        // Squares the header's lower corners off where it meets the paper.
        var seam = Rect("seam", header, new Vector2(0f, -42f), new Vector2(width, 36f));
        seam.GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_Header;
            i.RaycastTarget = false;
        });
        Text(header, "title", new Vector2(0f, 0f), new Vector2(width - 60f, 100f), title, 44f, Color.White, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The corner radius is half the height, which rounds the ends fully: a height of 96 gives 48.
    /// The label ignores raycasts, so a tap on the caption reaches the button's image.
    /// </summary>
    private static Button PillButton(RectTransform parent, string name, Vector2 position, Vector2 size, string caption, Color fill, Color ink)
    {
        var rect = Rect(name, parent, position, size);
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = fill;
            i.CornerRadius = size.Y / 2f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.18f);
            i.ShadowOffset = new Vector2(0f, -5f);
            i.ShadowSoftness = 8f;
        });
        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        Text(rect, "label", Vector2.Zero, size - new Vector2(20f, 10f), caption, 36f, ink, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>
    /// Returns nothing, so the button can be reached later only through its object name. The radius
    /// of 36 is half the fixed height of 72.
    /// </summary>
    private static void LinkButton(RectTransform parent, string name, Vector2 position, string caption)
    {
        var size = new Vector2(250f, 72f);
        var rect = Rect(name, parent, position, size);
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_LinkFill;
            i.CornerRadius = 36f;
            i.OutlineColor = m_Link;
            i.OutlineWidth = 3f;
        });
        rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        Text(rect, "label", Vector2.Zero, size - new Vector2(16f, 8f), caption, 30f, m_Link, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Common base of the helpers. Position and size are measured with the default anchors, so a
    /// caller that changes the anchors afterwards has to set size, offsets or position again, as
    /// BuildUserAgreement does.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect) { LayerName = "UI" };
        // Passing false keeps the local values and does not preserve the world position, so the
        // parent's scale and place do not leak into the layout.
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Returns the label so that callers can adjust what the parameters do not cover, such as line
    /// spacing or overflow.
    /// </summary>
    private static Label Text(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAnchor alignment) =>
        Rect(name, parent, position, size).GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
            l.RaycastTarget = false;
        });
}
