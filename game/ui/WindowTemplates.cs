/*
 * Builds the windows and their repeated parts as object trees in code, and enters the builders by
 * name in a world's content registry. Register walks one table of names and builders. The window
 * builders here make a root with its window settings, add a bind component, lay out the widgets
 * with WindowKit and store in the bind those the window code has to reach. Some builders
 * instantiate other table entries by name, such as the ball row or the flying icons, so those
 * names must be registered before such a window is built. Object names count as much as layout,
 * because clicks and path lookups go by them.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using ZorvexRuntime;
using static Game.UI.WindowKit;

namespace Game.UI;

/// <summary>
/// The templates of the progress, reward and feedback windows, built in code and registered in the content
/// registry under their logic class's name (the window table names them so), plus the side list of dismissed
/// boxes that the main screen carries. Sizes are reference units of the 750 x 1334 canvas, origin at its centre.
/// </summary>
public static class WindowTemplates
{
    /// <summary>
    /// Used three times over: as the key in the table, as the name of the object built, and as the
    /// name BuildFlyGoldGif asks for when it wants a copy.
    /// </summary>
    public const string SideListName = "WaitMainFlyList";
    public const string SideEntryName = "WaitMainFlyComponentChild";
    /// <summary>
    /// Only the registry key; the object built under it is called BallObj. GoldPopupName differs in
    /// the same way from its object, lb_Gold.
    /// </summary>
    public const string BallRowName = "UIBallInfoRow";
    public const string GoldPopupName = "UIGoldShowPopup";

    /// <summary>
    /// Pairs each registry name with the method that builds it; nothing is built when the table is
    /// made. Windows are keyed with nameof, so the key follows a rename of the class. The flying
    /// icons need lambdas because their builder takes arguments. Keep the names distinct: Register
    /// skips a name the registry already holds, so a second entry of the same name would have no
    /// effect.
    /// </summary>
    private static readonly (string Name, Func<GameObject> Build)[] m_Templates =
    {
        (nameof(Win_CoinWindow), BuildCoinWindow),
        (nameof(Win_NewFloorWindow), BuildNewFloorWindow),
        (nameof(Win_NewFloorGetMoreWindow), BuildNewBallWindow),
        (nameof(Win_BallsInfoWindow), BuildBallsInfoWindow),
        (nameof(Win_NewWorldWindow), BuildNewWorldWindow),
        (nameof(UIFlyGoldGif), BuildFlyGoldGif),
        (nameof(UIFlyReward), BuildFlyReward),
        (nameof(UIEffect), BuildEffect),
        (nameof(UIGoldShow), BuildGoldShow),
        (nameof(UIMessage), BuildMessage),
        (nameof(UIConfirmMessage), BuildConfirm),
        (nameof(UINoTickUse), BuildNoTickUse),
        (nameof(UINoTickTip), BuildNoTickTip),
        (nameof(Win_FlashTxtWindow), BuildFlashTxt),
        (nameof(Win_OfflineWindow), OfflineWindowTemplate.Build),
        (SideListName, BuildSideList),
        (SideEntryName, BuildSideEntry),
        (BallRowName, BuildBallRow),
        ("FlyIcon_Gold", () => FlyIcon("Gold", UISprites.Coin)),
        ("FlyIcon_Diamond", () => FlyIcon("Diamond", UISprites.Diamond)),
        ("FlyIcon_Tick", () => FlyIcon("Tick", UISprites.Ticket)),
        (GoldPopupName, BuildGoldPopup),
    };

    /// <summary>The names registered, one per template.</summary>
    public static IEnumerable<string> Names
    {
        // Runs lazily in table order and reads only the names, so listing them builds nothing.
        get
        {
            foreach (var (name, _) in m_Templates)
            {
                yield return name;
            }
        }
    }

    /// <summary>Registers every template not registered yet and lets the world's resources load the window sprites.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (name, build) in m_Templates)
        {
            // A name already in the registry keeps its present builder. Content registered earlier
            // under one of these names therefore wins, and calling Register again for the same
            // world adds no duplicates.
            if (!world.Content.Contains(name))
            {
                // Hands over the build method, not a finished object. That matters because the
                // ball list stands before its row in the table, so the row's name may still be
                // unknown while this loop runs.
                world.Content.Register(name, build);
            }
        }

        // Stands outside the name check, so it runs on every call, even when all the templates
        // were there already.
        UISprites.RegisterProvider(world);
    }

    /// <summary>
    /// Fills the label from the language table at once and also leaves the key on the same object
    /// in a CaptionText. It is meant for fixed captions; texts that depend on the situation, such
    /// as the Desc labels, are created empty and handed to the bind instead. Returns the label it
    /// was given.
    /// </summary>
    private static Label Localized(Label label, string key)
    {
        label.Text = WindowText.Get(key);
        label.GameObject.AddComponent<CaptionText>(c => c.key = key);
        return label;
    }

    /// <summary>
    /// Stacks two pills, coins above tickets. Each is 74 high and they are centred at 42 and -42,
    /// so they cover 5 to 79 and -79 to -5 of the bar with a gap of 10. The bar is 270 wide around
    /// x = 215, which puts its right edge at 350, 25 units short of the canvas edge at 375.
    /// </summary>
    private static GameObject BuildCoinWindow()
    {
        // Among the play windows rather than over the dialogs: a dialog's panel covers the counters instead of
        // the counters cutting into the panel's title and close button.
        var root = Root(nameof(Win_CoinWindow), WindowType.Normal, OpenAnimType.None, OpenAnimType.None, block: false, showAd: false);
        var bind = root.AddComponent<Win_CoinWindowBind>();
        // A compact stack in the right column under the top row of buttons, clear of the main window's own widgets.
        var bar = Rect("bar", root.Transform, new Vector2(215f, 440f), new Vector2(270f, 170f));
        var gold = Piece(bar, "gold", new Vector2(0f, 42f), new Vector2(270f, 74f), Night, 37f);
        gold.OutlineColor = new Color(1f, 1f, 1f, 0.2f);
        gold.OutlineWidth = 3f;
        // The coin spans -140 to -60 and so stands 5 units out of the pill's left end at -135. The
        // number's box starts at 35 - 90 = -55, just clear of the coin; widening either one makes
        // them touch.
        bind.img_jinbi = Icon(gold.Transform, "img_jinbi", new Vector2(-100f, 0f), 80f, UISprites.Coin);
        bind.TxtCoin = Text(gold.Transform, "TxtCoin", new Vector2(35f, 0f), new Vector2(180f, 64f), "0", 38f, Color.White, TextAnchor.MiddleLeft);
        bind.TxtCoin.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        bind.TxtCoin.OutlineWidth = 2f;
        var tick = Piece(bar, "tick", new Vector2(0f, -42f), new Vector2(270f, 74f), Night, 37f);
        tick.OutlineColor = new Color(1f, 1f, 1f, 0.2f);
        tick.OutlineWidth = 3f;
        bind.img_tick = Icon(tick.Transform, "img_tick", new Vector2(-100f, 0f), 76f, UISprites.Ticket);
        bind.TxtTick = Text(tick.Transform, "TxtTick", new Vector2(35f, 0f), new Vector2(180f, 64f), "0", 38f, Color.White, TextAnchor.MiddleLeft);
        return root;
    }

    private static GameObject BuildNewFloorWindow()
    {
        var root = Root(nameof(Win_NewFloorWindow), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, block: true, showAd: false);
        // The new-ball window uses the same bind class but fills more of it. Picture, AdObject and
        // NoAd are not set here, so code working through this bind must not count on them in the
        // floor window.
        var bind = root.AddComponent<NewFloorWindowBind>();
        var panel = Panel(root.Transform, "panel", new Vector2(0f, 20f), new Vector2(640f, 840f));
        bind.Title = HeaderBand(panel, WindowText.Get(LanguageKeys.NewFloor_Title), new Color(0.95f, 0.6f, 0.2f, 1f));
        Glow(panel, new Vector2(0f, 110f), 520f);
        BuildHouse(panel, new Vector2(0f, 100f));
        // Sits over the lower right corner of the house and is made after it, so that the floor
        // number lies in front. The radius of 48 is half the size of 96, which makes it a circle.
        var badge = Piece(panel, "badge", new Vector2(130f, 10f), new Vector2(96f, 96f), Header, 48f);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 5f;
        bind.PictureLabel = Text(badge.Transform, "PictureLabel", Vector2.Zero, new Vector2(80f, 70f), "1", 44f, Color.White, TextAnchor.MiddleCenter);
        // Centred on the same (0, 100) as the drawn house, so a model placed here stands where the
        // picture is. The container is handed to the bind; the pieces of the house are not.
        bind.mModelRotateContainer = Rect("mModelRotateContainer", panel, new Vector2(0f, 100f), new Vector2(300f, 300f));
        bind.mModelRotateContainer.GameObject.AddComponent<ModelTurn>();
        bind.Desc = Text(panel, "Desc", new Vector2(0f, -170f), new Vector2(560f, 130f), string.Empty, 34f, Ink, TextAnchor.MiddleCenter);
        // The object name btnOK is also the click name, so renaming it cuts the button off from
        // its handler. The caption is passed empty and filled by Localized on the next line; a
        // pill holds a single label, so the first one found is the right one.
        var ok = PillButton(panel, "btnOK", new Vector2(0f, -320f), new Vector2(320f, 104f), string.Empty, Green, Color.White);
        Localized(ok.GetComponentInChildren<Label>()!, LanguageKeys.Common_OK);
        return root;
    }

    private static GameObject BuildNewBallWindow()
    {
        var root = Root(nameof(Win_NewFloorGetMoreWindow), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, block: true, showAd: false);
        var bind = root.AddComponent<NewFloorWindowBind>();
        var panel = Panel(root.Transform, "panel", new Vector2(0f, 20f), new Vector2(640f, 960f));
        bind.Title = HeaderBand(panel, WindowText.Get(LanguageKeys.BallsInfo_Title));
        Glow(panel, new Vector2(0f, 170f), 520f);
        Piece(panel, "shadow", new Vector2(0f, 45f), new Vector2(190f, 34f), new Color(0.3f, 0.2f, 0.1f, 0.16f), 17f);
        bind.Picture = Icon(panel, "Picture", new Vector2(0f, 170f), 240f, UISprites.Ball);
        // The colour and number of ball 1 are only starting values. The picture and its label are
        // both in the bind, so the window can set them to the ball it presents.
        bind.Picture.Color = BallColors.Of(1);
        bind.PictureLabel = Text(bind.Picture.Transform, "PictureLabel", Vector2.Zero, new Vector2(200f, 130f), "1", 96f, Color.White, TextAnchor.MiddleCenter);
        bind.PictureLabel.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        bind.PictureLabel.OutlineWidth = 4f;
        bind.mModelRotateContainer = Rect("mModelRotateContainer", panel, new Vector2(0f, 170f), new Vector2(300f, 300f));
        bind.mModelRotateContainer.GameObject.AddComponent<ModelTurn>();
        bind.Desc = Text(panel, "Desc", new Vector2(0f, -45f), new Vector2(560f, 110f), string.Empty, 36f, Ink, TextAnchor.MiddleCenter);

        // The wrapper lets the whole video offer be switched on or off through AdObject without
        // touching the button inside it.
        var offer = Rect("AdObject", panel, new Vector2(0f, -200f), new Vector2(460f, 120f));
        bind.AdObject = offer.GameObject;
        var get = PillButton(offer, "btnGet", Vector2.Zero, new Vector2(460f, 112f), string.Empty, Orange, Color.White, iconSprite: UISprites.Video);
        Localized(get.Transform.Find("label")!.GetComponent<Label>()!, LanguageKeys.BallsInfo_Get);

        // Takes the same place as the video offer, (0, -200), and both are active when the builder
        // returns. Code using the bind has to leave just one of AdObject and NoAd showing, or they
        // cover each other.
        var noAd = Piece(panel, "NoAd", new Vector2(0f, -200f), new Vector2(460f, 100f), Grey, 50f);
        bind.NoAd = noAd.GameObject;
        Localized(Text(noAd.Transform, "label", Vector2.Zero, new Vector2(420f, 80f), string.Empty, 32f, Muted, TextAnchor.MiddleCenter), LanguageKeys.NewBall_NoVideo);

        var ok = PillButton(panel, "btnOK", new Vector2(0f, -340f), new Vector2(300f, 92f), string.Empty, Grey, Muted);
        Localized(ok.GetComponentInChildren<Label>()!, LanguageKeys.Common_OK);
        return root;
    }

    private static GameObject BuildBallsInfoWindow()
    {
        // Passes its own animation time of 0.35 in place of Root's default of 0.3; together with
        // FromBottom this suits a panel that is nearly as tall as the canvas.
        var root = Root(nameof(Win_BallsInfoWindow), WindowType.Modal, OpenAnimType.FromBottom, OpenAnimType.FromBottom, block: true, showAd: false, 0.35f);
        var bind = root.AddComponent<Win_BallsInfoWindowBind>();
        var panel = Panel(root.Transform, "panel", new Vector2(0f, -10f), new Vector2(690f, 1180f));
        bind.Title = HeaderBand(panel, WindowText.Get(LanguageKeys.BallList_Title));
        CloseButton(panel, new Vector2(290f, 540f), listener: ListenerType.Close);

        // Fills the panel below the header band. The panel reaches from -590 to 590 and the band
        // takes the top 120 down to 470; the view is 1030 high around -55, so it covers -570 to
        // 460 and leaves 10 units under the band and 20 at the bottom.
        var view = Rect("Scroll View", panel, new Vector2(0f, -55f), new Vector2(650f, 1030f));
        view.GameObject.AddComponent<Image>(i =>
        {
            i.Color = PaperDeep;
            i.CornerRadius = 26f;
        });
        // The view is also the viewport of the scroll rect, so the mask has to sit on it to cut
        // off rows scrolled past its edges.
        view.GameObject.AddComponent<RectMask2D>();
        var content = Rect("Content", view, Vector2.Zero, Vector2.Zero);
        bind.Content = content;
        var scroll = view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = view;
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Elastic;
        });
        // The row is a template of its own, so the list can make copies of it.
        var row = (RectTransform)EngineObject.Instantiate(BallRowName, content).Transform;
        // This row is only the pattern the list copies; left active it would show as an extra,
        // empty row.
        row.GameObject.SetActive(false);
        bind.BallObj = row;
        // Comes last because it is wired to the scroll rect, the row and the content made above.
        // The side paddings and the row width add up to the view: 16 + 618 + 16 = 650. Change one
        // of them and the others must follow.
        bind.List = view.GameObject.AddComponent<ScrollView<BallRowData>>(v =>
        {
            v.ScrollRect = scroll;
            v.Parameters.ItemPrefab = row;
            v.Parameters.Content = content;
            v.Parameters.Spacing = 14f;
            v.Parameters.PaddingTop = 16f;
            v.Parameters.PaddingBottom = 16f;
            v.Parameters.PaddingLeft = 16f;
            v.Parameters.PaddingRight = 16f;
        });
        return root;
    }

    private static GameObject BuildBallRow()
    {
        // Made by hand rather than through Rect because a template root has no parent yet. The
        // width of 618 is what the ball list leaves between its side paddings.
        var row = new RectTransform { SizeDelta = new Vector2(618f, 150f) };
        _ = new GameObject("BallObj", row) { LayerName = "UI" };
        row.GameObject.AddComponent<Image>(i =>
        {
            i.Color = Paper;
            i.CornerRadius = 26f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.12f);
            i.ShadowOffset = new Vector2(0f, -4f);
            i.ShadowSoftness = 8f;
            i.RaycastTarget = false;
        });
        var bind = row.GameObject.AddComponent<UIBallInfoBind>();
        // The row carries two components: bind holds the widgets that show the ball's state, while
        // display holds the picture, the name and the button and refers to bind. Both must be
        // filled here, as copies of the row are made from this object.
        var display = row.GameObject.AddComponent<BallInfoRow>();
        display.bind = bind;
        var picture = Icon(row, "Picture", new Vector2(-240f, 0f), 118f, UISprites.Ball);
        display.Picture = picture;
        display.LevelLabel = Text(picture.Transform, "Level", Vector2.Zero, new Vector2(100f, 70f), "1", 50f, Color.White, TextAnchor.MiddleCenter);
        display.LevelLabel.OutlineColor = new Color(0f, 0f, 0f, 0.3f);
        display.LevelLabel.OutlineWidth = 3f;
        display.NameLabel = Text(row, "Name", new Vector2(-80f, 38f), new Vector2(180f, 56f), string.Empty, 36f, Ink, TextAnchor.MiddleLeft);

        // UnlockContainer and Lock are two states of one row laid over the same area: the first
        // spans x from -170 to 150, the second from -170 to 190. Both are active as built, so
        // whoever fills the row has to show one and hide the other.
        var unlocked = Rect("UnlockContainer", row, new Vector2(-10f, -28f), new Vector2(320f, 70f));
        bind.UnlockContainer = unlocked;
        Localized(Text(unlocked, "OwnedCaption", new Vector2(-110f, 14f), new Vector2(100f, 34f), string.Empty, 26f, Muted, TextAnchor.MiddleLeft), LanguageKeys.BallList_Owned);
        bind.lb_Count = RichText(unlocked, "lb_Count", new Vector2(-110f, -18f), new Vector2(100f, 40f), 32f, Ink);
        Localized(Text(unlocked, "AttackCaption", new Vector2(25f, 14f), new Vector2(160f, 34f), string.Empty, 26f, Muted, TextAnchor.MiddleLeft), LanguageKeys.BallList_Attack);
        bind.lb_Attack = RichText(unlocked, "lb_Attack", new Vector2(25f, -18f), new Vector2(160f, 40f), 32f, new Color(0.85f, 0.35f, 0.2f, 1f));

        var locked = Rect("Lock", row, new Vector2(10f, -28f), new Vector2(360f, 84f));
        bind.Lock = locked.GameObject;
        Icon(locked, "lockIcon", new Vector2(-150f, 0f), 56f, UISprites.Lock);
        Localized(Text(locked, "hint", new Vector2(40f, 0f), new Vector2(300f, 84f), string.Empty, 28f, Muted, TextAnchor.MiddleLeft), LanguageKeys.BallList_Locked);

        // The caption takes the whole pill ("Бесплатно" is long); the video mark sits on its corner as a badge.
        var free = PillButton(row, "btnFree", new Vector2(197f, -4f), new Vector2(210f, 84f), string.Empty, Orange, Color.White, ListenerType.None);
        Localized(free.Transform.Find("label")!.GetComponent<Label>()!, LanguageKeys.Common_Free);
        // The pill is 210 by 84, so its top left corner lies at (-105, 42). The 46-unit badge
        // around (-92, 34) reaches out to (-115, 57), standing 10 units over the left edge and 15
        // over the top.
        Icon(free.Transform, "video", new Vector2(-92f, 34f), 46f, UISprites.Video);
        // The button is handed out twice: as an object through bind.ad, so it can be shown or
        // hidden, and as a button through display.btn. It was made with ListenerType.None, so
        // clicks are meant to be taken from display.btn and not by object name as with the window
        // buttons.
        bind.ad = free.GameObject;
        display.btn = free;
        return row.GameObject;
    }

    /// <summary>
    /// The rich-text counterpart of WindowKit.Text, always left-aligned and not hit by the pointer.
    /// The text shrinks from fontSize down to MinTextSize, so fontSize must be at least 26: there
    /// is no lowering of the minimum here as there is in Text. Both callers pass 32.
    /// </summary>
    private static RichLabel RichText(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color) =>
        Rect(name, parent, position, size).GameObject.AddComponent<RichLabel>(l =>
        {
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = TextAnchor.MiddleLeft;
            l.RaycastTarget = false;
            l.BestFit = true;
            l.MinSize = MinTextSize;
            l.MaxSize = fontSize;
        });

    private static GameObject BuildNewWorldWindow()
    {
        var root = Root(nameof(Win_NewWorldWindow), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, block: true, showAd: false);
        var bind = root.AddComponent<Win_NewWorldWindowBind>();
        var panel = Panel(root.Transform, "panel", new Vector2(0f, 0f), new Vector2(640f, 860f));
        bind.Title = HeaderBand(panel, WindowText.Get(LanguageKeys.NewWorld_Title));
        Glow(panel, new Vector2(0f, 140f), 480f);
        Piece(panel, "planet", new Vector2(0f, 140f), new Vector2(230f, 230f), new Color(0.36f, 0.72f, 0.5f, 1f), 115f).OutlineColor = Color.White;
        Piece(panel, "sea", new Vector2(40f, 100f), new Vector2(120f, 90f), new Color(0.3f, 0.6f, 0.9f, 0.9f), 45f);
        var track = Icon(panel, "track", new Vector2(0f, 140f), 300f, UISprites.Ball);
        track.Color = new Color(1f, 1f, 1f, 0f);
        // The fill is fully transparent, so only the 12-unit outline shows. The radius of 150 is
        // half the size of 300, which makes a circle around the 230-unit planet that shares its
        // centre.
        var ring = Piece(panel, "ring", new Vector2(0f, 140f), new Vector2(300f, 300f), new Color(0f, 0f, 0f, 0f), 150f);
        ring.OutlineColor = new Color(0.55f, 0.42f, 0.3f, 1f);
        ring.OutlineWidth = 12f;
        bind.Desc = Text(panel, "Desc", new Vector2(0f, -110f), new Vector2(560f, 150f), string.Empty, 32f, Ink, TextAnchor.MiddleCenter);
        bind.mTextCost = Text(panel, "mTextCost", new Vector2(0f, -200f), new Vector2(400f, 40f), string.Empty, 28f, Muted, TextAnchor.MiddleCenter);
        // The two buttons are uneven on purpose of layout: Enter spans x from -10 to 270 and Back
        // from -280 to -40, which leaves 30 units between them and keeps both inside the panel's
        // edges at -320 and 320.
        var enter = PillButton(panel, "btnEnter", new Vector2(130f, -330f), new Vector2(280f, 104f), string.Empty, Green, Color.White);
        Localized(enter.GetComponentInChildren<Label>()!, LanguageKeys.NewWorld_Enter);
        bind.mBtnEnter = enter;
        var back = PillButton(panel, "btnBack", new Vector2(-160f, -330f), new Vector2(240f, 104f), string.Empty, Grey, Muted);
        Localized(back.GetComponentInChildren<Label>()!, LanguageKeys.NewWorld_Back);
        return root;
    }

    private static GameObject BuildFlyGoldGif()
    {
        var root = Root(nameof(UIFlyGoldGif), WindowType.Normal, OpenAnimType.None, OpenAnimType.None, block: false, showAd: false);
        var bind = root.AddComponent<UIFlyGoldGifBind>();
        // Starts beside the screen: the box is 170 wide around x = 475, so its left edge at 390
        // lies past the canvas edge at 375. It has to be moved before it can be tapped.
        var box = Rect("btnFly", root.Transform, new Vector2(475f, 0f), new Vector2(170f, 170f));
        Glow(box, Vector2.Zero, 240f);
        var image = Icon(box, "box", Vector2.Zero, 150f, UISprites.Box);
        // Icon switches pointer hits off, and the glow is made by Icon too. Without this line
        // nothing in the box would take a tap and the button could not be pressed.
        image.RaycastTarget = true;
        box.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = PressColors;
        });
        box.GameObject.AddComponent<AutoAddListenerButton>();
        box.GameObject.AddComponent<PressScale>(p => p.pressedScale = 0.93f);
        bind.flyReward = box.GameObject.AddComponent<FlyReward>();

        // The side list of dismissed boxes rides on this layer, which is up for the whole of play.
        EngineObject.Instantiate(SideListName, root.Transform);
        return root;
    }

    private static GameObject BuildFlyReward()
    {
        var root = Root(nameof(UIFlyReward), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, block: true, showAd: false);
        var bind = root.AddComponent<UIFlyRewardBind>();
        var panel = Panel(root.Transform, "panel", new Vector2(0f, 20f), new Vector2(640f, 900f));
        // The five reward kinds are stacked in the same place and each comes back inactive, so the
        // window picks one to show. They are made before the buttons so that the close button lies
        // over the header band.
        bind.Boost = BuildInformation(panel, "Boost", UISprites.Boost, new Color(0.98f, 0.58f, 0.16f, 1f));
        bind.Speed = BuildInformation(panel, "Speed", UISprites.Speed, new Color(0.22f, 0.52f, 0.9f, 1f));
        bind.Coin = BuildInformation(panel, "Coin", UISprites.Coin, new Color(0.9f, 0.62f, 0.1f, 1f));
        bind.AddItem = BuildInformation(panel, "AddItem", null, Header);
        bind.Capacity = BuildInformation(panel, "Capacity", UISprites.Capacity, new Color(0.26f, 0.64f, 0.4f, 1f));
        // The path must match the object names given in BuildInformation and starts below the
        // kind's own node. Only the ball reward's container goes into the bind, though each kind
        // gets one.
        bind.ModelContainerRotation = bind.AddItem.Transform.Find("bg/ModelContainerParent/ModelContainerRotation");
        CloseButton(panel, new Vector2(285f, 415f));
        var ad = PillButton(panel, "btnAD", new Vector2(0f, -270f), new Vector2(440f, 116f), string.Empty, Orange, Color.White, iconSprite: UISprites.Video);
        Localized(ad.Transform.Find("label")!.GetComponent<Label>()!, LanguageKeys.FlyGold_Get);
        // Has the same object name, btnClose, as the round cross above, so a click on either one
        // arrives under the same name and closes the offer in the same way.
        var later = Rect("btnClose", panel, new Vector2(0f, -380f), new Vector2(260f, 70f));
        // A text-only button still needs a graphic to be hit, since its label ignores the pointer.
        // This image has zero alpha and serves as the button's hit area.
        var laterImage = later.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0f);
            i.CornerRadius = 35f;
        });
        later.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = laterImage;
            b.Colors = new ColorBlock(new Color(1f, 1f, 1f, 0f), new Color(0f, 0f, 0f, 0.04f), new Color(0f, 0f, 0f, 0.12f), new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0f), 1f, 0.06f);
        });
        later.GameObject.AddComponent<AutoAddListenerButton>();
        later.GameObject.AddComponent<PressScale>(p => p.pressedScale = 0.93f);
        Localized(Text(later, "label", Vector2.Zero, new Vector2(240f, 60f), string.Empty, 32f, Muted, TextAnchor.MiddleCenter), LanguageKeys.FlyGold_Later);
        return root;
    }

    // One kind's panel: its band colour, its icon (or a drawn ball for the ball reward) over a sunburst, the reward
    // amount in a ribbon, and the labels the window finds by path.
    private static FlyInformation BuildInformation(RectTransform panel, string name, string? icon, Color band)
    {
        var node = Rect(name, panel, Vector2.Zero, panel.SizeDelta);
        var bg = Rect("bg", node, Vector2.Zero, panel.SizeDelta);
        // These numbers are tied to the 640 by 900 panel of BuildFlyReward: the top edge is at
        // 450, so a band 120 high is centred at 450 - 60 = 390. If that panel changes size, the
        // band, the seam and the title must be moved by hand.
        var header = Rect("band", bg, new Vector2(0f, 390f), new Vector2(640f, 120f));
        header.GameObject.AddComponent<Image>(i =>
        {
            i.Color = band;
            i.CornerRadius = 36f;
            i.RaycastTarget = false;
        });
        Piece(header, "seam", new Vector2(0f, -42f), new Vector2(640f, 36f), band, 0f);
        var title = Text(bg, "Title", new Vector2(-20f, 390f), new Vector2(500f, 100f), string.Empty, 44f, Color.White, TextAnchor.MiddleCenter);
        title.OutlineColor = new Color(0f, 0f, 0f, 0.18f);
        title.OutlineWidth = 2f;
        Glow(bg, new Vector2(0f, 150f), 500f);
        Image? ball = null;
        Label? level = null;
        // A kind with a sprite name gets a plain icon. Null, passed for the ball reward only,
        // gives a drawn ball with a level number and a ground shadow, and fills the two locals
        // that are handed to FlyInformation below.
        if (icon is not null)
        {
            Icon(bg, "icon", new Vector2(0f, 150f), 230f, icon);
        }
        else
        {
            Piece(bg, "shadow", new Vector2(0f, 40f), new Vector2(170f, 30f), new Color(0.3f, 0.2f, 0.1f, 0.16f), 15f);
            ball = Icon(bg, "ball", new Vector2(0f, 150f), 220f, UISprites.Ball);
            level = Text(ball.Transform, "level", Vector2.Zero, new Vector2(180f, 120f), "1", 90f, Color.White, TextAnchor.MiddleCenter);
            level.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
            level.OutlineWidth = 4f;
        }

        // Shares its centre (0, 150) with the icon or ball, so a model takes the picture's place.
        // ModelTurn sits on the inner node, so the outer one keeps still while the model turns.
        var parent = Rect("ModelContainerParent", bg, new Vector2(0f, 150f), new Vector2(260f, 260f));
        Rect("ModelContainerRotation", parent, Vector2.Zero, new Vector2(260f, 260f)).GameObject.AddComponent<ModelTurn>();
        var ribbon = Piece(bg, "ribbon", new Vector2(0f, -20f), new Vector2(380f, 96f), new Color(0.99f, 0.93f, 0.78f, 1f), 48f);
        ribbon.OutlineColor = new Color(0.92f, 0.78f, 0.5f, 1f);
        ribbon.OutlineWidth = 4f;
        // Placed beside the ribbon under bg, not inside it, and therefore repeats the ribbon's
        // position. Moving it into the ribbon would change its path, and labels are looked up by
        // path here.
        var reward = Text(bg, "txtReward", new Vector2(0f, -20f), new Vector2(340f, 84f), string.Empty, 56f, new Color(0.85f, 0.4f, 0.12f, 1f), TextAnchor.MiddleCenter);
        reward.OutlineColor = Color.White;
        reward.OutlineWidth = 3f;
        Text(bg, "Desc", new Vector2(0f, -135f), new Vector2(560f, 110f), string.Empty, 32f, Ink, TextAnchor.MiddleCenter);
        // Added last: it finds its labels by path when it wakes.
        var info = node.GameObject.AddComponent<FlyInformation>(i =>
        {
            // Null for the kinds shown by an icon, as is the label; only the ball reward has a
            // picture to recolour and number.
            i.Picture = ball;
            i.PictureLabel = level;
        });
        node.GameObject.SetActive(false);
        return info;
    }

    private static GameObject BuildEffect()
    {
        var root = Root(nameof(UIEffect), WindowType.Tips, OpenAnimType.None, OpenAnimType.None, block: false, showAd: false);
        var bind = root.AddComponent<UIEffectBind>();
        // The three patterns come from the registry, so the FlyIcon entries must be registered
        // before this window is built. The names here have to match the table's keys letter for
        // letter.
        bind.Gold = Hidden("FlyIcon_Gold", root.Transform);
        bind.Diamond = Hidden("FlyIcon_Diamond", root.Transform);
        bind.Tick = Hidden("FlyIcon_Tick", root.Transform);
        return root;
    }

    // A template copy kept inactive under the window, for the entity manager to copy.
    private static GameObject Hidden(string templateName, Transform parent)
    {
        var copy = EngineObject.Instantiate(templateName, parent);
        copy.SetActive(false);
        return copy;
    }

    private static GameObject FlyIcon(string name, string sprite)
    {
        // A template root without a parent. Its object name is the short one, such as Gold, while
        // the registry knows it as FlyIcon_Gold. The sprite is fetched when the icon is built, not
        // when the table is made.
        var rect = new RectTransform { SizeDelta = new Vector2(72f, 72f) };
        var icon = new GameObject(name, rect) { LayerName = "UI" };
        icon.AddComponent<Image>(im =>
        {
            im.Sprite = UISprites.Get(sprite);
            im.PreserveAspect = true;
            im.RaycastTarget = false;
        });
        return icon;
    }

    private static GameObject BuildGoldShow()
    {
        var root = Root(nameof(UIGoldShow), WindowType.Tips, OpenAnimType.None, OpenAnimType.None, block: false, showAd: false);
        var bind = root.AddComponent<UIGoldShowBind>();
        bind.lb_Gold = Hidden(GoldPopupName, root.Transform);
        return root;
    }

    private static GameObject BuildGoldPopup()
    {
        var popup = new RectTransform { SizeDelta = new Vector2(260f, 80f) };
        var go = new GameObject("lb_Gold", popup) { LayerName = "UI" };
        // The text sits on a child and not on the popup itself, so the child can move and leave
        // the popup's own position as it was set.
        var move = Rect("MoveNode", popup, Vector2.Zero, new Vector2(260f, 80f));
        move.GameObject.AddComponent<RichLabel>(l =>
        {
            l.FontSize = 44f;
            l.Color = Gold;
            l.OutlineColor = new Color(0.45f, 0.25f, 0.02f, 1f);
            l.OutlineWidth = 3f;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
        });
        return go;
    }

    private static GameObject BuildMessage()
    {
        var root = Root(nameof(UIMessage), WindowType.Tips, OpenAnimType.None, OpenAnimType.None, block: false, showAd: false);
        var bind = root.AddComponent<UIMessageBind>();
        // The plate and its text both ignore the pointer and the window does not block, so a
        // message on screen does not take taps meant for what lies under it. The radius of 60 is
        // half the height, which gives round ends.
        var bg = Rect("bg", root.Transform, new Vector2(0f, 220f), new Vector2(620f, 120f));
        bg.GameObject.AddComponent<Image>(i =>
        {
            i.Color = Night;
            i.CornerRadius = 60f;
            i.OutlineColor = new Color(1f, 1f, 1f, 0.22f);
            i.OutlineWidth = 3f;
            i.ShadowColor = Shadow;
            i.ShadowSoftness = 18f;
            i.RaycastTarget = false;
        });
        bind.bg = bg;
        bind.lb_message = Text(bg, "lb_message", Vector2.Zero, new Vector2(570f, 104f), string.Empty, 34f, Color.White, TextAnchor.MiddleCenter);
        return root;
    }

    private static GameObject BuildConfirm()
    {
        var root = Root(nameof(UIConfirmMessage), WindowType.ModalUpCoins, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, block: true, showAd: false);
        var bind = root.AddComponent<UIConfirmMessageBind>();
        var panel = Panel(root.Transform, "panel", Vector2.Zero, new Vector2(600f, 560f));
        bind.Title = HeaderBand(panel, WindowText.Get(LanguageKeys.Confirm_Title));
        bind.lb_message = Text(panel, "lb_message", new Vector2(0f, 30f), new Vector2(520f, 220f), string.Empty, 34f, Ink, TextAnchor.MiddleCenter);
        // Cancel is named btnClose but keeps the Custom listener, so its click goes to the window
        // by name as Confirm's does, and is not marked as a plain close button. The two pills span
        // -260 to -20 and 20 to 260.
        var cancel = PillButton(panel, "btnClose", new Vector2(-140f, -190f), new Vector2(240f, 100f), string.Empty, Grey, Muted);
        Localized(cancel.GetComponentInChildren<Label>()!, LanguageKeys.Common_Cancel);
        var ok = PillButton(panel, "btnConfirm", new Vector2(140f, -190f), new Vector2(240f, 100f), string.Empty, Green, Color.White);
        Localized(ok.GetComponentInChildren<Label>()!, LanguageKeys.Common_OK);
        return root;
    }

    private static GameObject BuildNoTickUse()
    {
        var root = Root(nameof(UINoTickUse), WindowType.ModalUpCoins, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, block: true, showAd: false);
        var bind = root.AddComponent<UINoTickUseBind>();
        var panel = Panel(root.Transform, "panel", Vector2.Zero, new Vector2(620f, 760f));
        bind.Title = HeaderBand(panel, WindowText.Get(LanguageKeys.NoTickUse_Title), new Color(0.52f, 0.34f, 0.84f, 1f));
        CloseButton(panel, new Vector2(270f, 330f), listener: ListenerType.Close);
        Glow(panel, new Vector2(0f, 150f), 360f);
        Icon(panel, "ticket", new Vector2(0f, 150f), 200f, UISprites.Ticket);
        bind.Desc = Text(panel, "Desc", new Vector2(0f, -30f), new Vector2(540f, 150f), string.Empty, 32f, Ink, TextAnchor.MiddleCenter);
        var yes = PillButton(panel, "Btn_Yes", new Vector2(0f, -180f), new Vector2(420f, 100f), string.Empty, new Color(0.56f, 0.36f, 0.9f, 1f), Color.White, iconSprite: UISprites.Ticket);
        Localized(yes.Transform.Find("label")!.GetComponent<Label>()!, LanguageKeys.NoTickUse_Use);
        // Despite its name this is not a refusal: it carries the video icon and the Watch caption,
        // the other way to get the reward beside spending a ticket with Btn_Yes. Refusing is done
        // with the round close button, which is marked as Close.
        var no = PillButton(panel, "Btn_No", new Vector2(0f, -300f), new Vector2(420f, 100f), string.Empty, Orange, Color.White, iconSprite: UISprites.Video);
        Localized(no.Transform.Find("label")!.GetComponent<Label>()!, LanguageKeys.Common_Watch);
        return root;
    }

    private static GameObject BuildNoTickTip()
    {
        var root = Root(nameof(UINoTickTip), WindowType.ModalUpCoins, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, block: true, showAd: false);
        // Reuses the bind of the ticket-use window, since both need only a title and a
        // description. The buttons are not in the bind; they are known by name, and here there is
        // just Btn_Yes.
        var bind = root.AddComponent<UINoTickUseBind>();
        var panel = Panel(root.Transform, "panel", Vector2.Zero, new Vector2(620f, 660f));
        bind.Title = HeaderBand(panel, WindowText.Get(LanguageKeys.NoTickTip_Title), new Color(0.52f, 0.34f, 0.84f, 1f));
        CloseButton(panel, new Vector2(270f, 280f), listener: ListenerType.Close);
        var ticket = Icon(panel, "ticket", new Vector2(0f, 110f), 190f, UISprites.Ticket);
        // Fades the ticket to a little over half strength, which sets it apart from the
        // full-colour ticket in the ticket-use window.
        ticket.Color = new Color(1f, 1f, 1f, 0.55f);
        bind.Desc = Text(panel, "Desc", new Vector2(0f, -70f), new Vector2(540f, 150f), string.Empty, 32f, Ink, TextAnchor.MiddleCenter);
        var yes = PillButton(panel, "Btn_Yes", new Vector2(0f, -230f), new Vector2(420f, 104f), string.Empty, Green, Color.White);
        Localized(yes.GetComponentInChildren<Label>()!, LanguageKeys.NoTickTip_Go);
        return root;
    }

    private static GameObject BuildFlashTxt()
    {
        var root = Root(nameof(Win_FlashTxtWindow), WindowType.Normal, OpenAnimType.Alpha, OpenAnimType.Alpha, block: false, showAd: false);
        var bind = root.AddComponent<Win_FlashTxtWindowBind>();
        // In the upper half, between the main window's buff timers and its capacity gauge, clear of the side list.
        var parent = Rect("mTxtParent", root.Transform, new Vector2(-15f, 200f), new Vector2(470f, 110f));
        bind.mTxtParent = parent;
        var pill = Piece(parent, "pill", Vector2.Zero, new Vector2(470f, 104f), new Color(0.1f, 0.12f, 0.16f, 0.72f), 50f);
        pill.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        pill.OutlineWidth = 3f;
        Icon(parent, "hand", new Vector2(-190f, 0f), 70f, UISprites.Hand);
        // The box spans -150 to 220, starting 5 units after the hand icon, which ends at -155.
        // TextBlink goes on the text object alone, so the pill and the hand are left out of it.
        bind.mTxt = Text(parent, "mTxt", new Vector2(35f, 0f), new Vector2(370f, 94f), string.Empty, 34f, Color.White, TextAnchor.MiddleCenter);
        bind.mTxt.GameObject.AddComponent<TextBlink>();
        return root;
    }

    /// <summary>The side list with its entry template, placed along the right edge of the main screen.</summary>
    public static GameObject BuildSideList()
    {
        var list = new RectTransform();
        var root = new GameObject(SideListName, list) { LayerName = "UI" };
        // Both anchors sit at the middle of the parent's right edge and the pivot is the list's
        // top right corner. The position below thus puts that corner 10 units in from the edge and
        // 90 under the middle, whatever the screen's width, and the list grows downwards from
        // there.
        list.AnchorMin = new Vector2(1f, 0.5f);
        list.AnchorMax = new Vector2(1f, 0.5f);
        list.Pivot = new Vector2(1f, 1f);
        list.SizeDelta = new Vector2(280f, 600f);
        // Along the right edge, under the main window's capacity gauge.
        list.AnchoredPosition = new Vector2(-10f, -90f);
        // The entry is a template of its own, so the entity manager can make copies of it.
        var template = EngineObject.Instantiate(SideEntryName, list);
        // Kept only as the pattern for entries, so it must not show as a dismissed box itself.
        template.SetActive(false);
        root.AddComponent<WaitMainFlyComponent>(c => c.copyChild = template);
        return root;
    }

    private static GameObject BuildSideEntry()
    {
        // Anchored and pivoted at the top left, so an entry's position is counted from the list's
        // top left corner and further entries need negative y values. The width of 280 equals that
        // of the list.
        var rect = new RectTransform
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(0f, 1f),
            Pivot = new Vector2(0f, 1f),
            SizeDelta = new Vector2(280f, 116f),
        };
        var entry = new GameObject(SideEntryName, rect) { LayerName = "UI" };
        var image = entry.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 0.98f, 0.94f, 0.97f);
            i.CornerRadius = 30f;
            i.OutlineColor = new Color(0.98f, 0.62f, 0.2f, 1f);
            i.OutlineWidth = 4f;
            i.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
            i.ShadowSoftness = 12f;
        });
        var bind = entry.AddComponent<WaitMainFlyComponentChildBind>();
        // No AutoAddListenerButton is added here, unlike the window buttons; the button is reached
        // through bind.btn. The entry's own image is its target, so the whole plate can be tapped.
        bind.btn = entry.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = PressColors;
        });
        entry.AddComponent<PressScale>(p => p.pressedScale = 0.93f);
        // Image, itemParent and Ball all take the same 80-unit square at the left, for a sprite, a
        // model and a drawn ball. All three are active as built, so the code filling an entry has
        // to hide those it does not use.
        bind.Image = Icon(rect, "Image", new Vector2(-90f, 0f), 80f, UISprites.Boost);
        bind.itemParent = Rect("itemParent", rect, new Vector2(-90f, 0f), new Vector2(80f, 80f));
        bind.Ball = Icon(rect, "Ball", new Vector2(-90f, 0f), 80f, UISprites.Ball);
        bind.BallLabel = Text(bind.Ball.Transform, "level", Vector2.Zero, new Vector2(70f, 50f), "1", 36f, Color.White, TextAnchor.MiddleCenter);
        bind.lb_Desc = Text(rect, "lb_Desc", new Vector2(45f, 16f), new Vector2(180f, 78f), string.Empty, 26f, Ink, TextAnchor.MiddleLeft);
        bind.lb_Desc.LineSpacing = 0.9f;
        bind.txtLeftTime = Text(rect, "txtLeftTime", new Vector2(45f, -39f), new Vector2(180f, 36f), string.Empty, 32f, new Color(0.9f, 0.42f, 0.12f, 1f), TextAnchor.MiddleLeft);
        return entry;
    }

    // A finished building in flat pieces: a blob shadow, two storeys with windows, a red roof and a flag.
    private static void BuildHouse(RectTransform parent, Vector2 at)
    {
        // Positions are offsets from the given centre, so the house moves as one. The pieces are
        // made from back to front; changing the order would put the roof or the door behind the
        // wall.
        Piece(parent, "houseShadow", at + new Vector2(0f, -125f), new Vector2(260f, 34f), new Color(0.3f, 0.2f, 0.1f, 0.16f), 17f);
        var body = Piece(parent, "house", at + new Vector2(0f, -30f), new Vector2(220f, 190f), new Color(0.98f, 0.9f, 0.74f, 1f), 16f);
        body.OutlineColor = new Color(0.74f, 0.56f, 0.38f, 1f);
        body.OutlineWidth = 5f;
        var roof = Piece(parent, "roof", at + new Vector2(0f, 85f), new Vector2(260f, 70f), new Color(0.9f, 0.34f, 0.3f, 1f), 26f);
        roof.OutlineColor = new Color(0.66f, 0.2f, 0.18f, 1f);
        roof.OutlineWidth = 5f;
        // Gives four windows: col takes only -1 and 1, for x = -52 and 52, and row gives y = 10
        // and then 10 - 70 = -60. The inner edges of the windows, at 28, just clear the door,
        // which reaches 25.
        for (var row = 0; row < 2; row++)
        {
            for (var col = -1; col <= 1; col += 2)
            {
                Piece(parent, "window", at + new Vector2(col * 52f, 10f - (row * 70f)), new Vector2(48f, 44f), new Color(0.5f, 0.78f, 0.95f, 1f), 8f);
            }
        }

        // Stands on the foot of the wall: the door's lower edge is -95 - 30 = -125, the same as
        // the wall's -30 - 95.
        Piece(parent, "door", at + new Vector2(0f, -95f), new Vector2(50f, 60f), new Color(0.6f, 0.4f, 0.25f, 1f), 10f);
        // The pole's foot at 115 is 5 units below the roof's top at 120, so no gap shows. The flag
        // starts at x = 97, touching the pole's right edge at 98.
        Piece(parent, "pole", at + new Vector2(95f, 150f), new Vector2(6f, 70f), new Color(0.5f, 0.4f, 0.3f, 1f), 3f);
        Piece(parent, "flag", at + new Vector2(120f, 170f), new Vector2(46f, 30f), new Color(0.3f, 0.75f, 0.4f, 1f), 6f);
    }
}
