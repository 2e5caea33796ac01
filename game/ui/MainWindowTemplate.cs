/*
 * Builds the play screen's window as a tree of objects in code, for a content registry that holds
 * the builder under a template name. The builder makes the root and its bind component first, then
 * four bars; each bar is noted in a move list and filled by its own helper, which stores the
 * widgets needed later in the bind component's fields. The window settings come last, because they
 * take the finished move list. Everything rests on two small factories, one for empty rectangles
 * and one for labels, and the icon painter calls those same factories back. No mutable state is
 * shared, so each build yields a separate tree.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The main window's template, built in code at the 750 x 1334 reference size: a top bar with settings, the
/// world's gold and the store buttons; the buff timers down the left; the collector's load as a gauge on the
/// right; the ball list and the unlock button over a bottom panel holding the four upgrade buttons. Bars slide
/// in from the screen's edges when the window opens. Captions come from the language table each time the window
/// shows; no text is smaller than 26 units.
/// </summary>
public static class MainWindowTemplate
{
    /// <summary>
    /// Key in the content registry; the root object itself carries ObjectName, which has no folder
    /// part.
    /// </summary>
    public const string TemplateName = "UI/Win_MainWindow";
    public const string ObjectName = "Win_MainWindow";
    /// <summary>
    /// Enforced in two places: Text raises smaller font sizes to it, and FitOutlined uses it as the
    /// lower bound when a label shrinks.
    /// </summary>
    public const float MinTextSize = 26f;

    private const string UILayerName = "UI";
    /// <summary>
    /// Sets both the spacing of the four upgrade buttons and the widths of their inner parts. Four
    /// buttons and three gaps of 8 take 4 x 175 + 24 = 724 of the panel's 742 units, so anything
    /// above 179.5 would overflow the panel.
    /// </summary>
    private const float UpgradeWidth = 175f;

    private static readonly Color m_Panel = new(0.09f, 0.12f, 0.24f, 0.9f);
    private static readonly Color m_PanelEdge = new(1f, 1f, 1f, 0.14f);
    private static readonly Color m_Shadow = new(0f, 0f, 0f, 0.4f);
    private static readonly Color m_TextOutline = new(0.04f, 0.06f, 0.16f, 0.7f);
    /// <summary>
    /// Used for the video pill and again for the play triangle on its white screen, so the triangle
    /// looks like a hole through to the pill.
    /// </summary>
    private static readonly Color m_VideoFace = new(0.96f, 0.36f, 0.55f);
    private static readonly Color m_RedPoint = new(0.95f, 0.22f, 0.2f);

    /// <summary>Registers the template unless a template of that name is registered already.</summary>
    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        // An earlier registration wins, which makes repeated calls harmless and lets a different
        // template under this name stay in place.
        if (!content.Contains(TemplateName))
        {
            // Hands over the method itself, not its result, so no object is created by
            // registering.
            content.Register(TemplateName, Build);
        }
    }

    public static GameObject Build()
    {
        var rect = new RectTransform();
        var root = new GameObject(ObjectName, rect) { LayerName = UILayerName };
        rect.Stretch();
        // Added before any bar, since the helpers below write their widgets straight into its
        // fields while they build.
        var bind = root.AddComponent<Win_MainWindowBind>();
        // One entry for each sliding bar. A new bar has to be added here before the window
        // settings are made, or it will not be in their move list.
        var moves = new List<CustomMovePosInfo>();

        // A centre 80 below the top edge and a height of 160 make the bar touch the edge. The same
        // rule holds for the bottom bar, with 215 and 430.
        var top = Stretched("TopBar", rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -80f), 160f);
        // The offset points to the edge the bar sits at and is larger than the bar's extent in
        // that direction: 220 up for a height of 160 here, and further down 320 left, 220 right
        // and 480 down. Raise it when a bar grows.
        moves.Add(new CustomMovePosInfo { MoveNode = top, OfficePos = new Vector3(0f, 220f, 0f) });
        BuildTopBar(top, bind);

        var buffs = Anchored("BuffList", rect, new Vector2(0f, 1f), new Vector2(130f, -270f), new Vector2(220f, 260f));
        moves.Add(new CustomMovePosInfo { MoveNode = buffs, OfficePos = new Vector3(-320f, 0f, 0f) });
        // The timers stand 88 apart and are 76 tall, which leaves 12 between them; the three span
        // 252 of the list's 260 units.
        bind.mProfitTopBuffView = BuffTimer(buffs, "mProfitTopBuffView", new Vector2(0f, 88f), BuffSymbol.Boost);
        bind.mSpeedTopBuffView = BuffTimer(buffs, "mSpeedTopBuffView", Vector2.Zero, BuffSymbol.Speed);
        bind.mCapacityTopBuffView = BuffTimer(buffs, "mCapacityTopBuffView", new Vector2(0f, -88f), BuffSymbol.Capacity);

        var gauge = Anchored("LoadGauge", rect, new Vector2(1f, 0.5f), new Vector2(-74f, 120f), new Vector2(132f, 400f));
        moves.Add(new CustomMovePosInfo { MoveNode = gauge, OfficePos = new Vector3(220f, 0f, 0f) });
        BuildGauge(gauge, bind);

        var bottom = Stretched("BottomBar", rect, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 215f), 430f);
        moves.Add(new CustomMovePosInfo { MoveNode = bottom, OfficePos = new Vector3(0f, -480f, 0f) });
        BuildBottomBar(bottom, bind);

        root.AddComponent<WindowInfo>(info =>
        {
            info.windowType = WindowType.Normal;

            // The play screen: the world stays visible and touchable around the bars.
            info.mBlockCtrl = false;
            info.openAnimType = OpenAnimType.Position;
            info.closeAnimType = OpenAnimType.Position;
            info.animTime = 0.35f;
            // Copies the list into an array, so all four bars must have been recorded by now.
            info.PoisitionMoveList = moves.ToArray();
            // It opens with every battle entry, not at the player's asking: an opening ad there would come at each world.
            info.showAd = false;
        });
        return root;
    }

    private enum BuffSymbol
    {
        Boost,
        Speed,
        Capacity,
    }

    /// <summary>
    /// At the reference width the row reads, from the left: settings 20 to 124, gold 182 to 472,
    /// no-ad 508 to 612, store 626 to 730. The gold pill stays tied to the centre while the buttons
    /// follow the edges, so wider screens only add space between them.
    /// </summary>
    private static void BuildTopBar(RectTransform top, Win_MainWindowBind bind)
    {
        var settings = RoundButton(top, "btn_Setting", new Vector2(72f, 0f), new Color(0.36f, 0.45f, 0.66f));
        ToEdge(settings, 0f);
        IconArt.Gear(settings.Transform, "gear", Vector2.Zero, 62f, Color.White);
        // Painted in the button's own face colour, so it reads as a hole. Its radius of 11 just
        // covers the gear's real hole, which is 0.16 x 62 = 9.9; change both colours together.
        IconArt.Disc(settings.Transform, "hub", Vector2.Zero, 22f, new Color(0.36f, 0.45f, 0.66f));

        var goldPill = Node("Gold", top, new Vector2(-48f, 0f), new Vector2(290f, 88f));
        Panel(goldPill, 44f);
        IconArt.Coin(goldPill, "coin", new Vector2(-102f, 0f), 72f);
        // The label spans -66 to 134 and the coin ends at -66, so they meet without overlapping.
        // Long amounts shrink from 46 down to 30, a higher floor than the one FitOutlined would
        // set.
        var gold = Text(goldPill, "lb_gold", new Vector2(34f, 0f), new Vector2(200f, 80f), "0", 46f, Color.White, FontStyle.Bold);
        gold.BestFit = true;
        gold.MinSize = 30f;
        gold.MaxSize = 46f;
        Outlined(gold, 3f);
        bind.lb_gold = gold.GameObject.AddComponent<CustomLabel>();

        var store = RoundButton(top, "btn_Store", new Vector2(-72f, 0f), new Color(0.16f, 0.66f, 0.62f));
        ToEdge(store, 1f);
        StoreFront(store.Transform);
        bind.btnStore = store.GameObject;

        var noAd = RoundButton(top, "btnNoAd", new Vector2(-190f, 0f), new Color(0.55f, 0.4f, 0.86f));
        ToEdge(noAd, 1f);
        NoAdSign(noAd.Transform);
        bind.btnNoAd = noAd.GameObject;
    }

    /// <summary>
    /// From the top down: the crate around 154, the amount from 122 to 78, then the track from 76
    /// to -180. The amount and the track are only 2 units apart, so moving one means moving the
    /// other.
    /// </summary>
    private static void BuildGauge(RectTransform gauge, Win_MainWindowBind bind)
    {
        Panel(gauge, 56f);
        IconArt.Crate(gauge, "crate", new Vector2(0f, 154f), 54f);
        var amount = Text(gauge, "lb_load", new Vector2(0f, 100f), new Vector2(128f, 44f), string.Empty, 30f, Color.White, FontStyle.Bold);
        FitOutlined(amount, 30f);
        bind.lb_load = amount.GameObject.AddComponent<CustomLabel>();

        var track = IconArt.Piece(gauge, "track", new Vector2(0f, -52f), new Vector2(40f, 256f), new Color(1f, 1f, 1f, 0.12f), 20f);
        // A child of the track with the same size and radius, so a full gauge covers it exactly.
        // The level is changed through FillAmount, growing from the bottom, and not by resizing;
        // it starts empty.
        var fill = IconArt.Piece(track.Transform, "img_progres", Vector2.Zero, new Vector2(40f, 256f), new Color(0.45f, 0.88f, 0.45f), 20f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        fill.FillAmount = 0f;
        bind.img_progres = fill;

        // The rotated text of the load, kept for the readers of the bound view. Stood up along the gauge its
        // upright characters overlap, so the gauge shows the plain amount above instead and this stays hidden.
        var holder = Node("lb_capacity", gauge, new Vector2(0f, -52f), new Vector2(256f, 44f));
        // Turned by a quarter, the 256 wide box lies along the 256 tall track with the same
        // centre.
        holder.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        holder.GameObject.AddComponent<RichLabel>(l =>
        {
            l.Text = string.Empty;
            l.FontSize = 30f;
            l.FontStyle = FontStyle.Bold;
            l.Color = Color.White;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
        });
        bind.lb_capacity = holder.GameObject.AddComponent<CustomLabel>();
        holder.GameObject.SetActive(false);
    }

    private static void BuildBottomBar(RectTransform bottom, Win_MainWindowBind bind)
    {
        // The ball list and the unlock above the panel.
        var balls = PillButton(bottom, "Balls", new Vector2(150f, 150f), new Vector2(260f, 92f), new Color(0.26f, 0.5f, 0.86f));
        // The x of 150 now counts from the left edge, so the 260 wide button starts 20 units in.
        // The unlock button mirrors this from the right: 186 - 166 = 20.
        ToEdge(balls, 0f);
        IconArt.Ball(balls.Transform, "ball", new Vector2(-90f, 0f), 62f, new Color(1f, 0.86f, 0.33f), "1");
        var count = Text(balls.Transform, "lb_ballCount", new Vector2(34f, 0f), new Vector2(170f, 80f), string.Empty, 30f, Color.White, FontStyle.Bold);
        FitOutlined(count, 30f);
        bind.lb_ballCount = count.GameObject.AddComponent<CustomLabel>();

        var unlock = PillButton(bottom, "unlock", new Vector2(-186f, 150f), new Vector2(332f, 92f), new Color(0.2f, 0.72f, 0.5f));
        ToEdge(unlock, 1f);
        bind.unlock = unlock;
        bind.unlockView = unlock.GameObject.AddComponent<BtnTakeInteractableComponent>(v => v.interactableCanTouch = true);
        bind.m_UnlockAnimation = unlock.GameObject.AddComponent<UnlockPulse>();
        bind.unlockLock = IconArt.Lock(unlock.Transform, "lock", new Vector2(-128f, 2f), 58f).GameObject;
        var caption = Text(unlock.Transform, "lb_unlockCost", new Vector2(26f, 0f), new Vector2(244f, 84f), string.Empty, 30f, Color.White, FontStyle.Bold);
        FitOutlined(caption, 30f);
        Localize(caption, LanguageKeys.Main_Unlock);
        bind.lb_unlockCost = caption.GameObject.AddComponent<CustomLabel>();
        // Centred near the button's top right corner, which is at (166, 46), so the dot slightly
        // overhangs the edge. It is created visible; its state is controlled through the bound
        // object.
        var red = IconArt.Disc(unlock.Transform, "NextRedPoint", new Vector2(152f, 36f), 30f, m_RedPoint);
        red.OutlineColor = Color.White;
        red.OutlineWidth = 4f;
        bind.NextRedPoint = red.GameObject;

        var panel = Node("Panel", bottom, new Vector2(0f, -64f), new Vector2(742f, 290f));
        Panel(panel, 40f);
        const float width = UpgradeWidth;
        const float gap = 8f;
        // Centre of the first of four buttons in a row centred on the panel: 1.5 widths and 1.5
        // gaps to the left, -(262.5 + 12) = -274.5. Steps of 183 then give -91.5, 91.5 and 274.5.
        var x0 = -((width * 1.5f) + (gap * 1.5f));
        bind.btn_Add = UpgradeButton(panel, "btnRunner", new Vector2(x0, 0f), LanguageKeys.Main_AddBall, new Color(1f, 0.6f, 0.22f), Icon.Ball);
        bind.btnMerge = UpgradeButton(panel, "btnMerge", new Vector2(x0 + width + gap, 0f), LanguageKeys.Main_Merge, new Color(0.64f, 0.46f, 0.96f), Icon.Merge);
        bind.btnIncome = UpgradeButton(panel, "btnIncome", new Vector2(x0 + (2f * (width + gap)), 0f), LanguageKeys.Main_Income, new Color(0.26f, 0.76f, 0.4f), Icon.Income);
        bind.btnLayout = UpgradeButton(panel, "btnLayout", new Vector2(x0 + (3f * (width + gap)), 0f), LanguageKeys.Main_Capacity, new Color(0.24f, 0.58f, 1f), Icon.Capacity);
    }

    private enum Icon
    {
        Ball,
        Merge,
        Income,
        Capacity,
    }

    /// <summary>
    /// Builds one upgrade button with two alternative price faces, gold and video, and returns the
    /// view holding references to their parts. Children are added from back to front, so a piece
    /// that must cover another has to be created after it.
    /// </summary>
    private static Main_btn UpgradeButton(RectTransform parent, string name, Vector2 position, string captionKey, Color face, Icon icon)
    {
        var size = new Vector2(UpgradeWidth, 262f);
        var rect = Node(name, parent, position, size);
        // Made here and not with IconArt.Piece, because that switches RaycastTarget off and this
        // image is the button's target graphic. The same image also goes to the interactable view.
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = face;
            i.CornerRadius = 30f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
            i.ShadowOffset = new Vector2(0f, -6f);
            i.ShadowSoftness = 10f;
            i.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
            i.OutlineWidth = 3f;
        });
        var button = AddButton(rect.GameObject, image);
        var view = rect.GameObject.AddComponent<Main_btn>();
        view.btnMain = button;
        view.interactableView = rect.GameObject.AddComponent<BtnTakeInteractableComponent>(v => v.image = image);

        // A soft light across the upper half gives the face some volume.
        IconArt.Piece(rect, "gloss", new Vector2(0f, 66f), new Vector2(UpgradeWidth - 20f, 110f), new Color(1f, 1f, 1f, 0.14f), 26f);
        var art = Node("icon", rect, new Vector2(0f, 80f), new Vector2(90f, 90f));
        IconArt.Disc(art, "halo", Vector2.Zero, 96f, new Color(1f, 1f, 1f, 0.9f));
        switch (icon)
        {
            case Icon.Ball:
                IconArt.Ball(art, "ball", Vector2.Zero, 70f, new Color(0.98f, 0.42f, 0.36f), "1");
                break;
            case Icon.Merge:
                // An empty number makes IconArt.Ball leave out its label: two small equal balls
                // above one larger ball.
                IconArt.Ball(art, "a", new Vector2(-20f, 16f), 34f, new Color(0.45f, 0.85f, 0.5f), string.Empty);
                IconArt.Ball(art, "b", new Vector2(20f, 16f), 34f, new Color(0.45f, 0.85f, 0.5f), string.Empty);
                IconArt.Ball(art, "c", new Vector2(0f, -18f), 46f, new Color(0.35f, 0.7f, 1f), string.Empty);
                break;
            case Icon.Income:
                IconArt.Coin(art, "coin", new Vector2(-8f, -6f), 64f);
                IconArt.ArrowUp(art, "up", new Vector2(24f, 18f), 42f, new Color(0.16f, 0.62f, 0.3f));
                break;
            // Takes Icon.Capacity and also any value added later without its own case, which would
            // silently show a crate.
            default:
                IconArt.Crate(art, "crate", Vector2.Zero, 66f);
                break;
        }

        var caption = Text(rect, "txtDesc", new Vector2(0f, 8f), new Vector2(UpgradeWidth - 4f, 50f), string.Empty, 28f, Color.White, FontStyle.Bold);
        FitOutlined(caption, 30f);
        Localize(caption, captionKey);
        view.txtDesc = caption.GameObject.AddComponent<CustomLabel>();

        var sub = Text(rect, "txtSubDesc", new Vector2(0f, -30f), new Vector2(UpgradeWidth - 10f, 34f), string.Empty, 26f, new Color(1f, 1f, 1f, 0.92f), FontStyle.Bold);
        Outlined(sub);
        view.txtSubDesc = sub.GameObject.AddComponent<CustomLabel>();

        // Gold face: coin and cost on a dark well.
        var well = IconArt.Piece(rect, "goldFace", new Vector2(0f, -90f), new Vector2(UpgradeWidth - 20f, 62f), new Color(0.04f, 0.06f, 0.15f, 0.42f), 31f);
        view.goldIcon = IconArt.Coin(well.Transform, "coin", new Vector2(-52f, 0f), 40f).GameObject;
        // The offset comes from Main_btn, so changing it there also moves the label in this
        // template.
        var cost = Text(well.Transform, "txtCost", new Vector2(Main_btn.CostOffset, 0f), new Vector2(108f, 58f), "0", 32f, Color.White, FontStyle.Bold);
        FitOutlined(cost, 32f);
        view.txtCost = cost.GameObject.AddComponent<CustomLabel>();

        // Video face: laid over the gold face, a bright pink pill with the video sign; its second line sits where the gold face's does.
        var video = IconArt.Piece(rect, "goADInfo", new Vector2(0f, -90f), new Vector2(UpgradeWidth - 14f, 66f), m_VideoFace, 33f);
        video.OutlineColor = Color.White;
        video.OutlineWidth = 3f;
        // Relative to the pill: -90 + 60 = -30, the height of txtSubDesc. That other label is not
        // a child of the pill, so switching the pill on or off does not hide it, and text in both
        // would overlap.
        var adSub = Text(video.Transform, "txtADSubDesc", new Vector2(0f, 60f), new Vector2(UpgradeWidth - 20f, 36f), string.Empty, 26f, Color.White, FontStyle.Bold);
        Outlined(adSub);
        view.txtADSubDesc = adSub.GameObject.AddComponent<CustomLabel>();
        IconArt.Video(video.Transform, "video", new Vector2(-50f, 0f), 42f, m_VideoFace);
        var adCost = Text(video.Transform, "txtAdDesc", new Vector2(18f, 0f), new Vector2(108f, 58f), "0", 32f, Color.White, FontStyle.Bold);
        FitOutlined(adCost, 32f);
        view.txtAdDesc = adCost.GameObject.AddComponent<CustomLabel>();
        view.goADInfo = video.GameObject;
        // The gold face is the starting state; activating goADInfo lays the video face over it.
        video.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds one timer pill: a badge chosen by the symbol, the remaining time, and a thin bar
    /// filled from the left. The returned view holds the time label and the bar's fill for later
    /// updates.
    /// </summary>
    private static TimeProgressArtView BuffTimer(RectTransform parent, string name, Vector2 position, BuffSymbol symbol)
    {
        var pill = Node(name, parent, position, new Vector2(220f, 76f));
        Panel(pill, 38f);
        var badge = Node("badge", pill, new Vector2(-72f, 0f), new Vector2(62f, 62f));
        switch (symbol)
        {
            case BuffSymbol.Boost:
                IconArt.Disc(badge, "disc", Vector2.Zero, 62f, new Color(1f, 0.66f, 0.2f));
                IconArt.Coin(badge, "coin", new Vector2(-6f, 2f), 40f);
                var times = Text(badge, "x2", new Vector2(14f, -14f), new Vector2(50f, 34f), "x2", 26f, Color.White, FontStyle.Bold);
                Outlined(times, 3f);
                break;
            case BuffSymbol.Speed:
                IconArt.Disc(badge, "disc", Vector2.Zero, 62f, new Color(0.3f, 0.62f, 1f));
                IconArt.Bolt(badge, "bolt", Vector2.Zero, 48f, new Color(1f, 0.9f, 0.3f));
                break;
            // Covers BuffSymbol.Capacity and any later value that has no case of its own.
            default:
                IconArt.Disc(badge, "disc", Vector2.Zero, 62f, new Color(0.64f, 0.46f, 0.96f));
                IconArt.Crate(badge, "crate", Vector2.Zero, 40f);
                break;
        }

        var time = Text(pill, "txtLeftTime", new Vector2(34f, 8f), new Vector2(140f, 44f), string.Empty, 30f, Color.White, FontStyle.Bold);
        Outlined(time);
        var bar = IconArt.Piece(pill, "bar", new Vector2(34f, -22f), new Vector2(124f, 12f), new Color(1f, 1f, 1f, 0.16f), 6f);
        var fill = IconArt.Piece(bar.Transform, "imgProgress", Vector2.Zero, new Vector2(124f, 12f), IconArt.Gold, 6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        var view = pill.GameObject.AddComponent<TimeProgressArtView>();
        view.imgProgress = fill;
        view.txtLeftTime = time.GameObject.AddComponent<CustomLabel>();
        // Built hidden, so the pill's object must be activated before a timer can be seen.
        pill.GameObject.SetActive(false);
        return view;
    }

    // A little shop: a striped awning with a scalloped edge over a white front with a door.
    private static void StoreFront(Transform parent)
    {
        var red = new Color(0.93f, 0.3f, 0.32f);
        IconArt.Piece(parent, "front", new Vector2(0f, -12f), new Vector2(56f, 40f), Color.White, 6f);
        // In the store button's face colour, so the door looks like an opening; keep it equal to
        // the colour passed in BuildTopBar.
        IconArt.Piece(parent, "door", new Vector2(0f, -20f), new Vector2(18f, 24f), new Color(0.16f, 0.66f, 0.62f), 4f);
        for (var i = 0; i < 4; i++)
        {
            // Gives centres -24, -8, 8 and 24. Stripes 16 wide then touch without gaps and span
            // 64, overhanging the 56 wide front by 4 at each side.
            var x = -24f + (i * 16f);
            var stripe = i % 2 == 0 ? red : Color.White;
            IconArt.Piece(parent, "stripe" + i, new Vector2(x, 16f), new Vector2(16f, 22f), stripe, 2f);
            // Centred on the stripe's lower edge (16 - 11 = 5) and as wide as the stripe, so only
            // its lower half shows, as a round scallop of the same colour.
            IconArt.Disc(parent, "scallop" + i, new Vector2(x, 5f), 16f, stripe);
        }
    }

    // "AD" on a white card under a red no-entry ring and bar.
    private static void NoAdSign(Transform parent)
    {
        var red = new Color(0.93f, 0.26f, 0.3f);
        IconArt.Disc(parent, "card", Vector2.Zero, 70f, Color.White);
        Text(parent, "ad", new Vector2(0f, 1f), new Vector2(70f, 46f), "AD", 30f, IconArt.Ink, FontStyle.Bold);
        // A clear fill with only an outline, so the card and its letters stay visible inside the
        // ring.
        var ring = IconArt.Disc(parent, "ring", Vector2.Zero, 70f, Color.Clear);
        ring.OutlineColor = red;
        ring.OutlineWidth = 7f;
        var bar = IconArt.Piece(parent, "bar", Vector2.Zero, new Vector2(64f, 7f), red, 3.5f);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
    }

    /// <summary>
    /// Equal sides turn the pill into a circle, as its corner radius is half the height: 52 for a
    /// side of 104.
    /// </summary>
    private static Button RoundButton(RectTransform parent, string name, Vector2 position, Color face) =>
        PillButton(parent, name, position, new Vector2(104f, 104f), face);

    private static Button PillButton(RectTransform parent, string name, Vector2 position, Vector2 size, Color face)
    {
        var rect = Node(name, parent, position, size);
        var image = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = face;
            // Half the height rounds the ends fully at any width, for example 46 for the 260 x 92
            // ball list button.
            i.CornerRadius = size.Y / 2f;
            i.ShadowColor = m_Shadow;
            i.ShadowOffset = new Vector2(0f, -6f);
            i.ShadowSoftness = 12f;
            i.OutlineColor = Color.White;
            i.OutlineWidth = 4f;
        });
        return AddButton(rect.GameObject, image);
    }

    /// <summary>
    /// Shared by the round, pill and upgrade buttons, so behaviour added here reaches every button
    /// of the window. The face must already exist, because it becomes the graphic that shows the
    /// press tint.
    /// </summary>
    private static Button AddButton(GameObject target, Image face)
    {
        var button = target.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            // Replaces just the highlighted and pressed colours and keeps the other defaults.
            // White leaves the face as it is, while 0.8 darkens it during a press.
            b.Colors = ColorBlock.Default with
            {
                HighlightedColor = new Color(1f, 1f, 1f, 1f),
                PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f),
            };
        });
        target.AddComponent<AutoAddListenerButton>();
        target.AddComponent<PressScale>();
        return button;
    }

    /// <summary>
    /// Puts the backing image on the target itself and not on a child, so the target's children are
    /// drawn in front of it.
    /// </summary>
    private static void Panel(RectTransform target, float radius) =>
        target.GameObject.AddComponent<Image>(i =>
        {
            i.Color = m_Panel;
            i.CornerRadius = radius;
            i.ShadowColor = m_Shadow;
            i.ShadowOffset = new Vector2(0f, -8f);
            i.ShadowSoftness = 22f;
            i.OutlineColor = m_PanelEdge;
            i.OutlineWidth = 2f;
        });

    // Keeps a widget at its distance from the left (0) or right (1) edge on screens wider than the reference.
    private static void ToEdge(Component widget, float side)
    {
        // Works for widgets laid out with a RectTransform; the cast throws for any other
        // transform.
        var rect = (RectTransform)widget.Transform;
        // Read before the anchors change and written back after, so the same numbers now count
        // from the edge: the store button's (-72, 0) becomes 72 units in from the right. Offsets
        // must therefore be positive for side 0 and negative for side 1. The vertical anchor stays
        // at the middle.
        var position = rect.AnchoredPosition;
        rect.AnchorMin = new Vector2(side, 0.5f);
        rect.AnchorMax = new Vector2(side, 0.5f);
        rect.AnchoredPosition = position;
    }

    // A dark edge keeps white text readable over the bright faces and the world behind the bars.
    private static void Outlined(Label label, float width = 2f)
    {
        label.OutlineColor = m_TextOutline;
        label.OutlineWidth = width;
    }

    // Outlined, and shrunk to fit long captions and amounts, never under the smallest text size.
    private static void FitOutlined(Label label, float maxSize)
    {
        Outlined(label);
        label.BestFit = true;
        label.MinSize = MinTextSize;
        label.MaxSize = maxSize;
    }

    /// <summary>
    /// Stores only the key, so the label keeps its initial text until the component looks the
    /// caption up.
    /// </summary>
    private static void Localize(Label label, string key) =>
        label.GameObject.AddComponent<LocalizeText>(l => l.dictionaryKey = key);

    /// <summary>A rectangle at <paramref name="position"/> from its parent's centre.</summary>
    internal static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        // The object is not kept in a variable because it is reachable through rect.GameObject.
        // Each node gets the UI layer here, so objects made in another way would have to set it
        // themselves.
        _ = new GameObject(name, rect) { LayerName = UILayerName };
        // False keeps the local values instead of preserving the world placement. Size and
        // position are set after it, relative to the new parent.
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    internal static Label Text(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, FontStyle style) =>
        Node(name, parent, position, size).GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            // Raises small sizes without notice: a request for 20 gives 26.
            l.FontSize = MathF.Max(MinTextSize, fontSize);
            l.FontStyle = style;
            l.Color = color;
            l.Alignment = TextAnchor.MiddleCenter;
            // Labels ignore touches, so a caption on top of a button does not block the press.
            l.RaycastTarget = false;
        });

    /// <summary>
    /// Like Node, but measured from a chosen point of the parent. For the gauge, anchor (1, 0.5)
    /// with (-74, 120) means 74 in from the right edge and 120 above the middle; at a width of 132
    /// that leaves a margin of 8.
    /// </summary>
    private static RectTransform Anchored(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Node(name, parent, position, size);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        // Set again because Node applied it under the default anchors; this makes the offset count
        // from the new one.
        rect.AnchoredPosition = position;
        return rect;
    }

    // Full width along one edge, <paramref name="height"/> tall, centred <paramref name="position"/> from that edge.
    private static RectTransform Stretched(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, float height)
    {
        var rect = Node(name, parent, position, new Vector2(0f, height));
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // With anchors at both sides the width is the parent's width plus this value, so 0 means
        // exactly full width. Both anchors share one y, so the second number is the real height.
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = position;
        return rect;
    }
}
