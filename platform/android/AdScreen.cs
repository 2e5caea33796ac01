/*
 * Shows simulated ads and dialogs over the game and reports their fate to their clients. Work
 * arrives through Post and runs in Update, which moves the clock on, runs the queued work, sends
 * due timers back to their SDK threads and then advances the countdowns, in that order. The show
 * methods build a UI tree, wrap it in an Entry, wire its buttons and add it to m_Entries, the list
 * that lookups, countdowns and closing work on. A client hears Shown first, then perhaps Finished
 * and Clicked, and Closed when a button or auto-close ends the entry; removal by the app is
 * silent.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// The simulated phone's screen over the game: full-screen rewarded and interstitial ads with their
/// countdown and close button, banner and native views placed by their layout rules, the exit dialog
/// and the rating prompt, all built from the engine's UI on a top-most overlay canvas. It also keeps the
/// SDK clock: SDK threads post their timed work here and it hands it back to them when due.
/// Everything in this class runs on the main thread; other threads reach it only through <see cref="Post"/>.
/// </summary>
public sealed class AdScreen : Behaviour
{
    private const string UILayer = "UI";
    private const float CardRadius = 44f;

    /// <summary>
    /// Indexed by AdArt.PaletteFor, as is m_Slogans, so each table needs an entry for every palette
    /// and the two must stay in the same order for title and slogan to match.
    /// </summary>
    private static readonly string[] m_Titles = { "Merge Harbor", "Sky Rail Tycoon", "Candy Forge", "Night Miner" };
    private static readonly string[] m_Slogans = { "Build the busiest port in town", "Lay track, link cities, get rich", "Smelt sweets into gold bars", "Dig deep, find glowing gems" };
    private static readonly Color m_Scrim = new(0.02f, 0.03f, 0.07f, 0.9f);
    private static readonly Color m_CardColor = new(0.12f, 0.13f, 0.21f, 1f);
    private static readonly Color m_Accent = new(1f, 0.78f, 0.26f, 1f);
    private static readonly Color m_Green = new(0.2f, 0.76f, 0.42f, 1f);
    private static readonly Color m_Muted = new(0.7f, 0.73f, 0.84f, 1f);
    private static readonly Color m_Chip = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Post lets other threads write here, hence the concurrent queue; the lists below are unlocked
    /// and belong to the main thread.
    /// </summary>
    private readonly ConcurrentQueue<Action<AdScreen>> m_Ops = new();
    private readonly List<Timer> m_Timers = new();
    /// <summary>
    /// Oldest first. New entries go to the end, so searching backwards finds the top-most one.
    /// </summary>
    private readonly List<Entry> m_Entries = new();
    private readonly Dictionary<int, Sprite> m_Art = new();
    private RectTransform? m_Root;
    private Canvas? m_Canvas;
    /// <summary>
    /// Seconds of unscaled frame time summed since the first Update. Timer due times are readings
    /// of this clock.
    /// </summary>
    private double m_Now;

    internal AndroidDevice? Device { get; set; }

    /// <summary>Number of things on the screen (ads, views and dialogs).</summary>
    public int Count => m_Entries.Count;

    /// <summary>Raised on the main thread when an ad or dialog appears.</summary>
    public event Action<AdViewKind>? Appeared;

    /// <summary>True while something of that kind is on the screen.</summary>
    public bool IsShowing(AdViewKind kind) => Find(kind) is not null;

    /// <summary>Seconds left on the countdown of the top-most timed ad of that kind, or -1.</summary>
    public float Remaining(AdViewKind kind) => Find(kind) is { Timed: true } e ? MathF.Max(0f, e.Duration - e.Elapsed) : -1f;

    /// <summary>The root rectangle of the top-most thing of that kind (where it sits on the canvas), or none.</summary>
    public RectTransform? Placement(AdViewKind kind) => Find(kind)?.Rect;

    /// <summary>Presses the close button (or the cancel button of a dialog) of the top-most thing of that kind.</summary>
    public bool Close(AdViewKind kind)
    {
        var e = Find(kind);
        // A native view keeps its entry after closing but its button is hidden, so a second call
        // returns false here instead of pressing again.
        if (e?.CloseButton is null || !e.CloseButton.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        // Goes through the button's click listeners, so it takes the same path as a tap: the
        // handler from Wire, then CloseEntry.
        e.CloseButton.Press();
        return true;
    }

    /// <summary>Presses the confirm or call-to-action button of the top-most thing of that kind.</summary>
    public bool Confirm(AdViewKind kind)
    {
        var e = Find(kind);
        if (e?.ConfirmButton is null)
        {
            return false;
        }

        e.ConfirmButton.Press();
        return true;
    }

    /// <summary>Queues work for the main thread; callable from any thread.</summary>
    internal void Post(Action<AdScreen> op) => m_Ops.Enqueue(op);

    /// <summary>
    /// Must run on the main thread, for example inside a posted operation. A negative delay counts
    /// as zero, and since Update runs operations before timers, a zero delay set by an operation is
    /// handed to its thread in the same frame. With the clock at 12.5, a delay of 3 falls due at
    /// 15.5.
    /// </summary>
    internal void Schedule(float seconds, SdkThread thread, Action work) =>
        m_Timers.Add(new Timer(m_Now + MathF.Max(0f, seconds), thread, work));

    internal void RequestQuit() => Engine.Application.Quit();

    internal void ShowFullScreen(SimAd ad, AdViewKind kind, float seconds, string unitId)
    {
        // The ad may have been destroyed between the posting and this frame; it must then neither
        // appear nor hear Shown.
        if (ad.Destroyed)
        {
            return;
        }

        var e = new Entry(kind, ad, ad, BuildFullScreen(kind, unitId, out var parts));
        e.Timed = true;
        // The floor keeps the duration above zero, because UpdateCountdown divides by it.
        e.Duration = MathF.Max(0.1f, seconds);
        e.Badge = parts.Badge;
        e.BadgeBack = parts.BadgeBack;
        e.Progress = parts.Progress;
        e.CloseButton = parts.Close;
        e.ConfirmButton = parts.Cta;
        // Listeners go on before Add, since Add tells the client and the Appeared subscribers, who
        // may press a button straight away.
        Wire(e);
        Add(e);
        UpdateCountdown(e, force: true);
    }

    internal void AddView(SimAdView view, SimLayout layout)
    {
        // Adding a view that is already on the screen does nothing, which keeps one entry per view
        // and lets RemoveView drop it with a single lookup.
        if (view.Destroyed || view.Owner.Destroyed || FindKey(view) is not null)
        {
            return;
        }

        var root = view.Kind == AdViewKind.Banner ? BuildBanner(view.Owner.UnitId, out var parts) : BuildNative(view.Owner.UnitId, out parts);
        Place(root, layout, view.Kind == AdViewKind.Banner ? new Vector2(750f, 150f) : new Vector2(670f, 600f));
        // Events go to the owning ad while the view is the key, so RemoveView takes off one view
        // and Remove takes off all views of the ad. Timed stays false, so views never count down.
        var e = new Entry(view.Kind, view.Owner, view, root) { CloseButton = parts.Close, ConfirmButton = parts.Cta };
        Wire(e);
        Add(e);
    }

    internal void RemoveView(SimAdView view)
    {
        if (FindKey(view) is { } e)
        {
            Drop(e);
        }
    }

    /// <summary>Takes everything of a destroyed ad off the screen without telling it.</summary>
    internal void Remove(IAdScreenClient client)
    {
        // Backwards, because Drop removes from the list being walked and would shift the entries
        // not yet visited.
        for (var i = m_Entries.Count - 1; i >= 0; i--)
        {
            if (m_Entries[i].Client == client)
            {
                Drop(m_Entries[i]);
            }
        }
    }

    /// <summary>
    /// The answer reaches the client through Closed: false for cancel, true for confirm. What
    /// follows from it is up to the client.
    /// </summary>
    internal void ShowDialog(IAdScreenClient client, AdViewKind kind)
    {
        var root = BuildDialog(kind == AdViewKind.ExitDialog ? "Exit game?" : "Enjoying the game?", "Your progress is saved on this device.", "Cancel", "Exit", new Color(0.9f, 0.3f, 0.3f, 1f), out var parts);
        var e = new Entry(kind, client, client, root) { CloseButton = parts.Close, ConfirmButton = parts.Cta };
        Wire(e);
        Add(e);
    }

    internal void ShowRating(bool jump)
    {
        var client = new NullClient();
        var root = jump
            ? BuildDialog("Rate us in the store", "A review helps a small team a lot.", "Later", "Go to store", m_Green, out var parts)
            : BuildDialog("Enjoying the game?", "Tap a star to rate it.", "Later", "Rate 5 stars", m_Green, out parts);
        if (!jump)
        {
            var stars = Rect("Stars", parts.Panel!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(440f, 80f));
            for (var i = 0; i < 5; i++)
            {
                // Centres at 44, 132, 220, 308 and 396 spread five 70-wide shapes evenly over the
                // 440-wide row.
                var star = Rect("Star" + i, stars, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44f + (i * 88f), 0f), new Vector2(70f, 70f));
                Img(star, m_Accent, 35f).OutlineWidth = 0f;
            }
        }

        var e = new Entry(AdViewKind.Rating, client, client, root) { CloseButton = parts.Close, ConfirmButton = parts.Cta };
        Wire(e);
        Add(e);
    }

    /// <summary>
    /// Builds the overlay canvas that all later UI hangs from. The builders use m_Root with a
    /// null-forgiving operator, so nothing can be shown before this has run.
    /// </summary>
    protected override void Awake()
    {
        var rect = new RectTransform();
        var go = new GameObject("AdCanvas", rect) { LayerName = UILayer };
        rect.SetParent(Transform, false);
        go.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            // The sizes and offsets in the builders are in units of this 750 by 1334 reference;
            // changing it rescales every layout.
            s.ReferenceResolution = new Vector2(750f, 1334f);
            s.ScreenMatchMode = ScreenMatchMode.Expand;
        });
        m_Canvas = go.AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.ScreenSpaceOverlay;
            c.SortingOrder = short.MaxValue;
            c.OverrideSorting = true;
        });
        m_Root = rect;
    }

    protected override void Update()
    {
        // Unscaled, so ads and SDK timers go on while the game is paused through its time scale.
        var dt = World.Time.UnscaledDeltaTime;
        m_Now += dt;
        // Runs until the queue is empty, including work posted meanwhile by an operation, so an
        // operation that always posts itself again would never let the frame end.
        while (m_Ops.TryDequeue(out var op))
        {
            op(this);
        }

        for (var i = 0; i < m_Timers.Count; i++)
        {
            var t = m_Timers[i];
            if (t.Due <= m_Now + 1e-9)
            {
                // Stepping i back after the removal keeps the loop from skipping the timer that
                // moved into this slot.
                m_Timers.RemoveAt(i--);
                // Hands the work over instead of calling it, so it does not run inside this loop.
                // Timers due in one frame go out in scheduling order, even if a later one had an
                // earlier due time.
                t.Thread.Post(t.Work);
            }
        }

        // Client callbacks below can drop entries, their own or others, so the upper bound is
        // checked again on each step; without it the next index could lie past the end.
        for (var i = m_Entries.Count - 1; i >= 0 && i < m_Entries.Count; i--)
        {
            var e = m_Entries[i];
            if (!e.Timed || e.Finished)
            {
                continue;
            }

            e.Elapsed += dt;
            if (e.Elapsed >= e.Duration)
            {
                // Set before the callback: it makes UpdateCountdown write the final text and keeps
                // Finished from being reported again on later frames.
                e.Finished = true;
                UpdateCountdown(e, force: true);
                e.Client.Finished();
                // Auto-close follows Finished, so a client sees the ad complete before it closes.
                // If the client already removed the ad in its callback, CloseEntry finds no entry
                // and does nothing.
                if (Device?.Settings.AutoClose == true)
                {
                    CloseEntry(e, confirmed: false);
                }
            }
            else
            {
                UpdateCountdown(e, force: false);
            }
        }
    }

    /// <summary>
    /// Clients get no Closed for what was on the screen, and timers still waiting never reach their
    /// threads.
    /// </summary>
    protected override void OnDestroy()
    {
        m_Entries.Clear();
        m_Timers.Clear();
    }

    private Entry? Find(AdViewKind kind)
    {
        for (var i = m_Entries.Count - 1; i >= 0; i--)
        {
            if (m_Entries[i].Kind == kind)
            {
                return m_Entries[i];
            }
        }

        return null;
    }

    private Entry? FindKey(object key)
    {
        foreach (var e in m_Entries)
        {
            if (e.Key == key)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>
    /// The entry is listed before anyone is told, so a handler can already find, count or close it.
    /// The client hears before the Appeared subscribers.
    /// </summary>
    private void Add(Entry e)
    {
        m_Entries.Add(e);
        e.Client.Shown();
        Appeared?.Invoke(e.Kind);
    }

    /// <summary>
    /// Does not tell the client; CloseEntry adds the notice where one is due.
    /// </summary>
    private void Drop(Entry e)
    {
        m_Entries.Remove(e);
        Destroy(e.Root.GameObject);
    }

    /// <summary>
    /// Ads and dialogs differ in the second button: on a dialog it closes with confirmed set, on an
    /// ad it only reports Clicked, leaves the ad up and can be pressed again.
    /// </summary>
    private void Wire(Entry e)
    {
        e.CloseButton?.OnClick.AddListener(() => CloseEntry(e, confirmed: false));
        if (e.ConfirmButton is not null)
        {
            var dialog = e.Kind is AdViewKind.ExitDialog or AdViewKind.Rating;
            e.ConfirmButton.OnClick.AddListener(() =>
            {
                if (dialog)
                {
                    CloseEntry(e, confirmed: true);
                }
                else
                {
                    e.Client.Clicked();
                }
            });
        }
    }

    private void CloseEntry(Entry e, bool confirmed)
    {
        // Closing covers native views, which stay in the list after closing; the list test covers
        // entries already dropped. Together they give a client at most one Closed per entry.
        if (e.Closing || !m_Entries.Contains(e))
        {
            return;
        }

        e.Closing = true;

        // A native view stays until the app destroys it; everything else leaves the screen at once.
        if (e.Kind == AdViewKind.Native)
        {
            e.CloseButton?.GameObject.SetActive(false);
        }
        else
        {
            Drop(e);
        }

        // Told last, so a full-screen ad is already off the list and its client may show the next
        // one from here. Closing before the countdown ends gives Closed without a Finished.
        e.Client.Closed(confirmed);
    }

    /// <summary>
    /// Moves the bar on each call but rewrites the badge only when the whole second changes, unless
    /// forced. With a duration of 5 and 3.2 elapsed, the bar stands at 0.64 and the 1.8 seconds
    /// left show as 2.
    /// </summary>
    private void UpdateCountdown(Entry e, bool force)
    {
        var left = MathF.Max(0f, e.Duration - e.Elapsed);
        if (e.Progress is not null)
        {
            e.Progress.FillAmount = MathUtil.Clamp01(e.Elapsed / e.Duration);
        }

        var second = (int)MathF.Ceiling(left);
        if (!force && second == e.ShownSecond)
        {
            return;
        }

        e.ShownSecond = second;
        if (e.Badge is null)
        {
            return;
        }

        var rewarded = e.Kind == AdViewKind.RewardedVideo;
        // Depends on Finished being set before the call. While it is unset some time is left, so
        // rounding up never shows 0.
        if (e.Finished)
        {
            e.Badge.Text = rewarded ? "Reward earned" : "Ad finished";
            if (e.BadgeBack is not null)
            {
                e.BadgeBack.Color = rewarded ? new Color(0.16f, 0.62f, 0.34f, 0.95f) : m_Chip;
            }
        }
        else
        {
            e.Badge.Text = rewarded ? Zorvex.Utility.Text.Format("Reward in {0}s", second) : Zorvex.Utility.Text.Format("Ad  {0}s", second);
        }
    }

    private Sprite ArtFor(string unitId)
    {
        // Unit ids that hash to the same palette share one sprite, so the 256 by 256 picture is
        // painted once per palette.
        var palette = AdArt.PaletteFor(unitId);
        if (!m_Art.TryGetValue(palette, out var sprite))
        {
            sprite = Sprite.Create("AdArt" + palette, AdArt.Paint(palette), AdArt.Size, AdArt.Size);
            m_Art.Add(palette, sprite);
        }

        return sprite;
    }

    private RectTransform BuildFullScreen(AdViewKind kind, string unitId, out Parts parts)
    {
        parts = default;
        var palette = AdArt.PaletteFor(unitId);
        var root = Rect(kind.ToString(), m_Root!, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Img(root, m_Scrim, 0f);

        var card = Rect("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(640f, 1000f));
        var cardImage = Img(card, m_CardColor, CardRadius);
        cardImage.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        cardImage.ShadowOffset = new Vector2(0f, -12f);
        cardImage.ShadowSoftness = 30f;

        var art = Rect("Art", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640f, 620f));
        var artImage = Img(art, Color.White, CardRadius);
        artImage.Sprite = ArtFor(unitId);
        Chip(art, "AD", new Vector2(24f, -24f), new Vector2(80f, 46f));

        var track = Rect("Progress", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -632f), new Vector2(576f, 12f));
        Img(track, new Color(1f, 1f, 1f, 0.12f), 6f);
        // The fill image spans the whole track and FillAmount reveals part of it; UpdateCountdown
        // drives that value from 0 to 1.
        var fill = Rect("Fill", track, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fillImage = Img(fill, m_Accent, 6f);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        parts.Progress = fillImage;

        var icon = Rect("Icon", card, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -676f), new Vector2(112f, 112f));
        // The suffix gives the icon its own hash. Modulo 4 it swaps palettes 1 and 3 and leaves 0
        // and 2 as they are, so for half the palettes icon and art look alike.
        Img(icon, Color.White, 28f).Sprite = ArtFor(unitId + "#icon");
        Text(card, "Title", m_Titles[palette], new Vector2(176f, -680f), new Vector2(430f, 58f), 42f, Color.White, TextAnchor.MiddleLeft, bold: true);
        Text(card, "Slogan", m_Slogans[palette], new Vector2(176f, -740f), new Vector2(430f, 44f), 27f, m_Muted, TextAnchor.MiddleLeft, bold: false);
        Text(card, "Rating", "4.8 rating  |  10M+ players", new Vector2(40f, -812f), new Vector2(560f, 40f), 27f, m_Accent, TextAnchor.MiddleLeft, bold: false);

        var cta = Rect("btnInstall", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(560f, 100f));
        var ctaImage = Img(cta, m_Green, 50f);
        ctaImage.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        ctaImage.ShadowOffset = new Vector2(0f, -6f);
        parts.Cta = Btn(cta, ctaImage);
        Text(cta, "Label", "Play now", Vector2.Zero, new Vector2(540f, 90f), 40f, Color.White, TextAnchor.MiddleCenter, bold: true, centred: true);

        var badge = Rect("Countdown", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(36f, -44f), new Vector2(290f, 76f));
        parts.BadgeBack = Img(badge, m_Chip, 38f);
        parts.BadgeBack.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        parts.BadgeBack.OutlineWidth = 2f;
        parts.Badge = Text(badge, "Label", "", Vector2.Zero, new Vector2(270f, 70f), 32f, Color.White, TextAnchor.MiddleCenter, bold: true, centred: true);

        parts.Close = CloseX(root, new Vector2(-36f, -44f), 76f);
        return root;
    }

    private RectTransform BuildBanner(string unitId, out Parts parts)
    {
        parts = default;
        var palette = AdArt.PaletteFor(unitId);
        var root = Rect("Banner", m_Root!, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(750f, 150f));
        var back = Img(root, new Color(0.1f, 0.11f, 0.18f, 0.97f), 0f);
        back.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        back.ShadowOffset = new Vector2(0f, 6f);
        var line = Rect("Accent", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 4f));
        Img(line, m_Accent, 0f);

        var icon = Rect("Icon", root, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(104f, 104f));
        Img(icon, Color.White, 24f).Sprite = ArtFor(unitId);
        Text(root, "Title", m_Titles[palette], new Vector2(146f, -26f), new Vector2(390f, 50f), 34f, Color.White, TextAnchor.MiddleLeft, bold: true);
        Text(root, "Slogan", m_Slogans[palette], new Vector2(146f, -80f), new Vector2(390f, 42f), 26f, m_Muted, TextAnchor.MiddleLeft, bold: false);

        // The close button takes 12 to 60 from the right edge, so the offset of 74 leaves 14
        // between them. The title ends at 536, just short of this button at 540.
        var cta = Rect("btnGet", root, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-74f, 0f), new Vector2(136f, 72f));
        parts.Cta = Btn(cta, Img(cta, m_Green, 36f));
        Text(cta, "Label", "Get", Vector2.Zero, new Vector2(130f, 66f), 32f, Color.White, TextAnchor.MiddleCenter, bold: true, centred: true);
        Chip(root, "AD", new Vector2(146f, -106f), new Vector2(60f, 34f), 26f).Transform.SetAsLastSibling();
        parts.Close = CloseX(root, new Vector2(-12f, -14f), 48f);
        return root;
    }

    private RectTransform BuildNative(string unitId, out Parts parts)
    {
        parts = default;
        var palette = AdArt.PaletteFor(unitId);
        var root = Rect("Native", m_Root!, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(670f, 600f));
        // Stretched anchors with a width of -40 inset the card by 20 on either side, so a 670-wide
        // view has a 630-wide card.
        var card = Rect("Card", root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40f, 0f));
        var cardImage = Img(card, m_CardColor, 36f);
        cardImage.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        cardImage.ShadowOffset = new Vector2(0f, -10f);
        cardImage.ShadowSoftness = 26f;
        var art = Rect("Art", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 330f));
        Img(art, Color.White, 36f).Sprite = ArtFor(unitId);
        Chip(art, "AD", new Vector2(20f, -20f), new Vector2(76f, 44f));
        Text(card, "Title", m_Titles[palette], new Vector2(32f, -350f), new Vector2(560f, 56f), 40f, Color.White, TextAnchor.MiddleLeft, bold: true);
        Text(card, "Slogan", m_Slogans[palette], new Vector2(32f, -408f), new Vector2(560f, 42f), 27f, m_Muted, TextAnchor.MiddleLeft, bold: false);
        var cta = Rect("btnInstall", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(520f, 88f));
        parts.Cta = Btn(cta, Img(cta, m_Green, 44f));
        Text(cta, "Label", "Play now", Vector2.Zero, new Vector2(500f, 80f), 36f, Color.White, TextAnchor.MiddleCenter, bold: true, centred: true);
        parts.Close = CloseX(card, new Vector2(-18f, -18f), 60f);
        return root;
    }

    /// <summary>
    /// Cancel is returned as Close and confirm as Cta, so Wire, Close and Confirm handle dialogs
    /// and ads through the same two slots.
    /// </summary>
    private RectTransform BuildDialog(string title, string message, string cancel, string confirm, Color confirmColor, out Parts parts)
    {
        parts = default;
        var root = Rect("Dialog", m_Root!, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Img(root, new Color(0f, 0f, 0f, 0.6f), 0f);
        var panel = Rect("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 480f));
        var back = Img(panel, new Color(0.98f, 0.97f, 0.95f, 1f), 40f);
        back.ShadowColor = new Color(0f, 0f, 0f, 0.4f);
        back.ShadowOffset = new Vector2(0f, -10f);
        back.ShadowSoftness = 24f;
        var dark = new Color(0.18f, 0.18f, 0.24f, 1f);
        Text(panel, "Title", title, new Vector2(0f, -40f), new Vector2(540f, 64f), 44f, dark, TextAnchor.MiddleCenter, bold: true, topCentred: true);
        Text(panel, "Message", message, new Vector2(0f, -116f), new Vector2(540f, 48f), 28f, new Color(0.42f, 0.42f, 0.5f, 1f), TextAnchor.MiddleCenter, bold: false, topCentred: true);

        var no = Rect("btnCancel", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-135f, 36f), new Vector2(240f, 96f));
        parts.Close = Btn(no, Img(no, new Color(0.82f, 0.83f, 0.87f, 1f), 48f));
        Text(no, "Label", cancel, Vector2.Zero, new Vector2(230f, 90f), 34f, dark, TextAnchor.MiddleCenter, bold: true, centred: true);
        var yes = Rect("btnConfirm", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(135f, 36f), new Vector2(240f, 96f));
        parts.Cta = Btn(yes, Img(yes, confirmColor, 48f));
        Text(yes, "Label", confirm, Vector2.Zero, new Vector2(230f, 90f), 34f, Color.White, TextAnchor.MiddleCenter, bold: true, centred: true);
        parts.Panel = panel;
        return root;
    }

    // Places a content view the way a RelativeLayout would: -1 fills the parent, -2 wraps the content,
    // other sizes are device pixels; without a rule a view sits at the top left.
    private void Place(RectTransform view, SimLayout layout, Vector2 content)
    {
        // Canvas units are device pixels divided by this factor: 600 pixels at 1.5 become 400.
        // With no usable factor the sizes are taken as they are.
        var scale = m_Canvas is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        var centreX = layout.Has(SimAndroidClasses.CenterHorizontal) || layout.Has(SimAndroidClasses.CenterInParent);
        var centreY = layout.Has(SimAndroidClasses.CenterVertical) || layout.Has(SimAndroidClasses.CenterInParent);
        // Centring beats right alignment here, while on the next line bottom alignment beats
        // centring.
        var ax = centreX ? 0.5f : layout.Has(SimAndroidClasses.AlignParentRight) ? 1f : 0f;
        var ay = layout.Has(SimAndroidClasses.AlignParentBottom) ? 0f : centreY ? 0.5f : 1f;
        // A width of -1 ends up as 0, since SizeDelta is added to the span of the stretched
        // anchors set below.
        var width = layout.Width switch { -2 => content.X, > 0 => layout.Width / scale, _ => 0f };
        var height = layout.Height switch { -1 => 0f, > 0 => layout.Height / scale, _ => content.Y };
        view.AnchorMin = new Vector2(layout.Width == -1 ? 0f : ax, layout.Height == -1 ? 0f : ay);
        view.AnchorMax = new Vector2(layout.Width == -1 ? 1f : ax, layout.Height == -1 ? 1f : ay);
        // The pivot equals the anchor of a view that does not fill, so at position zero it lies
        // flush inside the chosen edge: bottom and centred gives (0.5, 0) for both.
        view.Pivot = new Vector2(ax, ay);
        view.SizeDelta = new Vector2(width, height);
        view.AnchoredPosition = Vector2.Zero;
    }

    private Image Chip(RectTransform parent, string text, Vector2 topLeft, Vector2 size, float fontSize = 28f)
    {
        var chip = Rect("Tag", parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), topLeft, size);
        var image = Img(chip, m_Chip, size.Y * 0.5f);
        Text(chip, "Label", text, Vector2.Zero, size, fontSize, Color.White, TextAnchor.MiddleCenter, bold: true, centred: true);
        return image;
    }

    private Button CloseX(RectTransform parent, Vector2 topRight, float size)
    {
        var rect = Rect("btnClose", parent, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), topRight, new Vector2(size, size));
        var image = Img(rect, m_Chip, size * 0.5f);
        image.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        image.OutlineWidth = 2f;
        var button = Btn(rect, image);
        Text(rect, "Label", "X", Vector2.Zero, new Vector2(size, size), size * 0.46f, Color.White, TextAnchor.MiddleCenter, bold: true, centred: true);
        return button;
    }

    private static Button Btn(RectTransform rect, Image target) => rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = target);

    private static Image Img(RectTransform rect, Color color, float radius) => rect.GameObject.AddComponent<Image>(i =>
    {
        i.Color = color;
        i.CornerRadius = radius;
    });

    /// <summary>
    /// Anchor and pivot are the same point, so pos is measured from the parent's centre, its top
    /// centre or by default its top left corner; centred wins if both flags are set.
    /// </summary>
    private static Label Text(RectTransform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color, TextAnchor alignment, bool bold, bool centred = false, bool topCentred = false)
    {
        var anchor = centred ? new Vector2(0.5f, 0.5f) : topCentred ? new Vector2(0.5f, 1f) : new Vector2(0f, 1f);
        var pivot = centred ? new Vector2(0.5f, 0.5f) : topCentred ? new Vector2(0.5f, 1f) : new Vector2(0f, 1f);
        var rect = Rect(name, parent, anchor, anchor, pivot, pos, size);
        return rect.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
            l.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            // Labels lie on top of buttons; as raycast targets they could take the click meant for
            // the button.
            l.RaycastTarget = false;
        });
    }

    /// <summary>
    /// The size is a SizeDelta: with equal anchors it is the real size, with stretched anchors it
    /// is added to the span between them, so zero fills the parent and negative values inset.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect) { LayerName = UILayer };
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private readonly record struct Timer(double Due, SdkThread Thread, Action Work);

    /// <summary>
    /// What the builders hand back besides the root. A slot stays null where the layout lacks that
    /// part, such as Badge on a banner, so users test before use.
    /// </summary>
    private struct Parts
    {
        public Label? Badge;
        public Image? BadgeBack;
        public Image? Progress;
        public Button? Close;
        public Button? Cta;
        public RectTransform? Panel;
    }

    /// <summary>
    /// One thing on the screen and its countdown state. Duration, Elapsed and ShownSecond mean
    /// something only if Timed is set.
    /// </summary>
    private sealed class Entry
    {
        public Entry(AdViewKind kind, IAdScreenClient client, object key, RectTransform rect)
        {
            Kind = kind;
            Client = client;
            Key = key;
            Rect = rect;
        }

        public AdViewKind Kind { get; }

        public IAdScreenClient Client { get; }

        /// <summary>
        /// Tells apart entries that share a client: the view itself for banner and native views,
        /// otherwise the client.
        /// </summary>
        public object Key { get; }

        public RectTransform Rect { get; }

        public RectTransform Root => Rect;

        public bool Timed { get; set; }

        public bool Finished { get; set; }

        public bool Closing { get; set; }

        public float Duration { get; set; }

        public float Elapsed { get; set; }

        public int ShownSecond { get; set; } = -1;

        public Label? Badge { get; set; }

        public Image? BadgeBack { get; set; }

        public Image? Progress { get; set; }

        public Button? CloseButton { get; set; }

        public Button? ConfirmButton { get; set; }
    }

    private sealed class NullClient : IAdScreenClient
    {
        public void Shown()
        {
        }

        public void Finished()
        {
        }

        public void Clicked()
        {
        }

        public void Closed(bool confirmed)
        {
        }
    }
}
