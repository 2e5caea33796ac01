/*
 * Checks the offline window from two sides: the amount it offers for an absence, and what happens
 * to that offer when a video is answered, refused or skipped. Tests set the ball counts, let
 * ComeBackAfter move the clock and reload the offline data, then open the window and run frames
 * before reading it. Video requests stay pending until AnswerVideo supplies a result code, where 0
 * means watched to the end. Coin flights are collected in m_Flights by a subscription made in the
 * constructor. The last tests go through StartBattle instead, so that the battle procedure decides
 * whether the window opens.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Game.UI;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.UI;

/// <summary>
/// The offline window: the offer for the absence, the watch-video button, the pay-out of a video watched to its
/// end (once, with coins flying to the gold counter), closing without reward, and the battle opening it.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OfflineWindowTests : WindowTestBase
{
    /// <summary>
    /// Filled by the event handler below. Tests that expect no coin flight assert that it is empty,
    /// so the subscription has to exist before a window can pay.
    /// </summary>
    private readonly List<ShowFlyGoodEffectEventArg> m_Flights = new();

    public OfflineWindowTests()
    {
        Events.Subscribe(ShowFlyGoodEffectEventArg.EventId, (_, e) =>
        {
            var fly = (ShowFlyGoodEffectEventArg)e;
            // Stores a fresh argument with the four values instead of the delivered object, so
            // assertions made many frames later don't depend on what becomes of that object after
            // delivery.
            m_Flights.Add(ShowFlyGoodEffectEventArg.Create(fly.GoodType, fly.StartScreenPoint, fly.EndScreenPoint, fly.Count));
        });
    }

    /// <summary>
    /// One level 1 ball produces 0.64 a second, so 61 seconds give 39.04 (shown as 40) and 300 give
    /// 192. The rows for 301 seconds and ten hours stay at 192 because of the cap. Three level 10
    /// balls produce 147,840 a second, which makes 44,352,000 over the capped 300 seconds.
    /// </summary>
    [Theory]
    [InlineData(61L, 1, 1, 39.04, "40")]
    [InlineData(100L, 1, 1, 64.0, "64")]
    [InlineData(300L, 1, 1, 192.0, "192")]
    [InlineData(301L, 1, 1, 192.0, "192")]
    [InlineData(10L * 3600, 1, 1, 192.0, "192")]
    [InlineData(10L * 3600, 10, 3, 44_352_000.0, "44.35M")]
    [InlineData(61L, 0, 0, 0.0, "0")]
    public void The_offer_is_the_worlds_rate_for_the_absence_capped_at_300_seconds_and_shown_rounded_up(long away, int level, int balls, double money, string shown)
    {
        if (level == 0)
        {
            // No world record: nothing is produced, so nothing is offered.
            Lauch.Compound = new DataCompoundWorld();
        }
        else
        {
            // Level 1 is cleared first so that it adds nothing to the level 10 case. When the
            // level under test is 1, the next line overwrites this zero, so the two assignments
            // can't be swapped.
            Info.GetItemCountInfo(1).Value = 0;
            Info.GetItemCountInfo(level).Value = balls;
        }

        ComeBackAfter(away);
        var window = Open<Win_OfflineWindow>();
        World.Step();

        // The tolerance grows with the amount, a thousandth of it but at least 0.001: 0.192 for an
        // offer of 192, and 44,352 for the largest one. The shown text has to match exactly.
        Assert.Equal(money, window.money, 1e-3 * Math.Max(1d, money));
        Assert.Equal(shown, window.BindBehaviour!.rewardCount!.Text);
    }

    /// <summary>
    /// Calls the rule directly, without a window: seconds limited to 300, times the rate. 61
    /// seconds at 2 give 122, ten hours give 300 × 2 = 600, and a negative absence or rate gives 0.
    /// Exactly 60 seconds still pays 120 here; the more-than-a-minute condition shows up in the
    /// battle entry test instead.
    /// </summary>
    [Theory]
    [InlineData(61L, 2.0, 122.0)]
    [InlineData(60L, 2.0, 120.0)]
    [InlineData(300L, 2.0, 600.0)]
    [InlineData(36_000L, 2.0, 600.0)]
    [InlineData(36_000L, 0.0, 0.0)]
    [InlineData(0L, 2.0, 0.0)]
    [InlineData(-30L, 2.0, 0.0)]
    [InlineData(600L, -1.0, 0.0)]
    public void The_offer_rule_pays_at_most_five_minutes_of_production(long away, double rate, double money) =>
        Assert.Equal(money, Win_OfflineWindow.GetOffer(away, rate));

    [Fact]
    public void The_watch_video_button_shows_while_a_video_is_ready_and_gives_way_to_a_note_when_none_is()
    {
        ComeBackAfter(120);
        var window = Open<Win_OfflineWindow>();
        World.Step();
        var view = window.BindBehaviour!;
        Assert.True(view.btnAD!.GameObject.ActiveSelf);
        Assert.False(view.NoAd!.ActiveSelf);
        Assert.Equal("Watch a video to claim", view.btnAD.GetComponentInChildren<Label>()!.Text);
        UI.CloseUIForm(window);
        // Lets the closing animation finish before the window is opened again.
        Frames(30);

        // Without an ad module there is no video to offer.
        Lauch.Advertising = null!;
        window = Open<Win_OfflineWindow>();
        World.Step();

        // The view was taken from the first opening, so these checks rely on the second opening
        // reusing the same form instance and refreshing it.
        Assert.False(view.btnAD.GameObject.ActiveSelf);
        Assert.True(view.NoAd.ActiveSelf);
        Assert.Equal("No video right now", view.NoAd.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_the_offer_once_flies_coins_to_the_gold_counter_and_closes()
    {
        Info.GoodInfo.SetCount(1000d);
        var coins = Open<Win_CoinWindow>();
        ComeBackAfter(600);
        var window = Open<Win_OfflineWindow>();
        // Enough frames for the opening scale animation to settle, because the screen points read
        // below are compared exactly with those of the flight.
        Frames(20);
        var offer = window.money;
        // A zero offer would make the pay-once check below pass without proving anything.
        Assert.True(offer > 0d);
        var from = PopupKit.ScreenCentreOf(window.BindBehaviour!.startNode!);
        var to = PopupKit.ScreenCentreOf((RectTransform)coins.BindBehaviour!.img_jinbi!.Transform);

        // Two requests before any answer: both videos may come back watched, but the offer pays once.
        Click(window, "btnAD");
        Click(window, "btnAD");
        Frames(3);
        // Both requests reached the adapter, yet the gold is unchanged and the window still open:
        // payment waits for an answer, not for the click.
        Assert.Equal(2, Adapter.Videos);
        Assert.Equal(1000d, Info.GoodInfo.Count);
        Assert.NotNull(UI.GetUIForm<Win_OfflineWindow>());

        AnswerVideo(0);
        AnswerVideo(0);
        Frames(30);

        // With two watched answers, paying per answer would give 1000 + 2 × offer. One offer and a
        // single flight show that the second answer has no effect.
        Assert.Equal(1000d + offer, Info.GoodInfo.Count, 1e-9);
        Assert.Null(UI.GetUIForm<Win_OfflineWindow>());
        var flight = Assert.Single(m_Flights);
        Assert.Equal((GoodType.Gold, 10), (flight.GoodType, flight.Count));
        Assert.Equal(from, flight.StartScreenPoint);
        Assert.Equal(to, flight.EndScreenPoint);
        // Different end points make the two checks above meaningful, since a flight with start and
        // end swapped would otherwise pass.
        Assert.NotEqual(from, to);
    }

    [Fact]
    public void Without_the_coin_window_the_offer_is_paid_without_a_coin_flight()
    {
        ComeBackAfter(600);
        var window = Open<Win_OfflineWindow>();
        World.Step();
        var before = Info.GoodInfo.Count;

        Click(window, "btnAD");
        Frames(3);
        AnswerVideo(0);

        // Checked straight after the answer with no frames in between, so the pay-out has to
        // happen while the answer is being handled, not after the closing animation.
        Assert.Equal(before + window.money, Info.GoodInfo.Count, 1e-9);
        Assert.Empty(m_Flights);
    }

    /// <summary>
    /// Codes 1 and 2 are the two unsuccessful answers. Both must keep the same window instance open
    /// with its button usable, so that a second request answered with 0 still pays the full offer.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_video_closed_early_or_failed_pays_nothing_and_leaves_the_offer_standing(int code)
    {
        ComeBackAfter(600);
        var window = Open<Win_OfflineWindow>();
        World.Step();
        var before = Info.GoodInfo.Count;
        var offer = window.money;

        Click(window, "btnAD");
        Frames(3);
        AnswerVideo(code);
        Frames(30);

        Assert.Equal(before, Info.GoodInfo.Count);
        Assert.Same(window, UI.GetUIForm<Win_OfflineWindow>());
        Assert.True(window.BindBehaviour!.btnAD!.GameObject.ActiveInHierarchy);

        // The player tries again and watches to the end this time.
        Click(window, "btnAD");
        Frames(3);
        AnswerVideo(0);

        Assert.Equal(before + offer, Info.GoodInfo.Count, 1e-9);
    }

    [Fact]
    public void Both_ways_out_close_the_window_without_a_video_or_a_reward()
    {
        ComeBackAfter(600);
        var before = Info.GoodInfo.Count;
        var window = Open<Win_OfflineWindow>();
        World.Step();
        // Collects the buttons by object name, because both exits are called btnClose and a lookup
        // by name could not tell them apart.
        var outs = window.BindBehaviour!.addBtnListenerList.Where(b => b!.GameObject.Name == "btnClose").ToList();
        Assert.Equal(2, outs.Count);

        foreach (var way in outs)
        {
            // The buttons come from the first opening, so the second round relies on the reopened
            // window being that same instance.
            window = Open<Win_OfflineWindow>();
            Frames(20);
            way!.Press();
            Frames(30);

            Assert.Null(UI.GetUIForm<Win_OfflineWindow>());
        }

        Assert.Equal(0, Adapter.Videos);
        Assert.Equal(before, Info.GoodInfo.Count);
        Assert.Empty(m_Flights);
    }

    [Fact]
    public void The_window_opens_from_its_row_as_a_modal_popup_with_every_member_bound()
    {
        var window = GameWindows.Open(nameof(Win_OfflineWindow));
        World.Step();

        Assert.IsType<Win_OfflineWindow>(window);
        Assert.Equal("Game.UI.Win_OfflineWindow", window!.UIForm.UIFormAssetName);
        Assert.Equal(nameof(WindowType.Modal), window.UIForm.UIGroup.Name);
        var info = window.GetComponent<WindowInfo>()!;
        Assert.Equal((OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, true, false), (info.openAnimType, info.closeAnimType, info.mBlockCtrl, info.showAd));
        var view = ((Win_OfflineWindow)window).BindBehaviour!;
        Assert.All(new object?[] { view.rewardCount, view.startNode, view.btnAD, view.NoAd, view.Title, view.Desc }, Assert.NotNull);
        // Names are sorted by ordinal comparison so that the binding order doesn't matter. The
        // repeated btnClose stands for the two separate ways out.
        Assert.Equal(new[] { "btnAD", "btnClose", "btnClose" }, view.addBtnListenerList.Select(b => b!.GameObject.Name).Order(StringComparer.Ordinal));
        Assert.Equal("Welcome back", view.Title!.Text);
        Assert.Equal("While you were away, your train earned:", view.Desc!.Text);
    }

    /// <summary>
    /// The limit is strict: 61 seconds open the window and 60 do not. With no level 1 ball there is
    /// no production, so even 600 seconds leave it closed.
    /// </summary>
    [Theory]
    [InlineData(600L, 1, true)]
    [InlineData(61L, 1, true)]
    [InlineData(60L, 1, false)]
    [InlineData(600L, 0, false)]
    public void The_battle_opens_the_window_on_its_first_entry_after_more_than_a_minute_away_with_balls_producing(long away, int balls, bool opened)
    {
        Info.GetItemCountInfo(1).Value = balls;
        ComeBackAfter(away);

        StartBattle();

        Assert.Equal(opened, UI.GetUIForm<Win_OfflineWindow>() is not null);
    }

    [Fact]
    public void A_second_battle_entry_never_opens_the_window_again()
    {
        ComeBackAfter(600);
        var procedures = StartBattle();
        UI.CloseUIForm<Win_OfflineWindow>();
        Frames(30);

        // Leaves the battle and enters it again without reloading the offline data, so the 600
        // second absence is not renewed between the two entries.
        Events.Fire(this, ShowProcedureChangeEventArg.Create(LevelState.NextWorld));
        Frames(5);
        Assert.IsType<ProcedureShowNext>(procedures.CurrentProcedure);
        Events.Fire(this, ShowProcedureChangeEventArg.Create(LevelState.Battle));
        Frames(5);

        Assert.IsType<ProdureBattle>(procedures.CurrentProcedure);
        Assert.Null(UI.GetUIForm<Win_OfflineWindow>());
    }

    // The game was last seen now and comes back after the absence: the offline data loads again, as at a start.
    private void ComeBackAfter(long seconds)
    {
        // Stamps the current clock as the last login, moves the clock, then loads, because the
        // absence is the difference between the two moments. Advancing before the stamp would give
        // zero seconds. The final assertion stops a test early if the absence isn't exactly the
        // one asked for.
        Lauch.OffLine.RefreshLastLoginTime();
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Lauch.OffLine.Load();
        Assert.Equal(seconds, Lauch.OffLine.OfflineSec);
    }

    private IProcedureManager StartBattle()
    {
        // The world itself is not built here: the battle finds no collector and no preview, and frames nothing.
        Lauch.Entity.AddEntityGroup<FirstCarEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        // Both entity groups are registered before the procedure starts, so they exist when the
        // battle is entered.
        Lauch.Entity.AddEntityGroup<WorldEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        var procedures = ZorvexEntry.GetModule<IProcedureManager>();
        // Two procedures are enough: the battle itself, and the next-world one that the re-entry
        // test switches to and back from.
        procedures.Initialize(ZorvexEntry.GetModule<IFsmManager>(), new ProdureBattle(), new ProcedureShowNext());
        procedures.StartProcedure<ProdureBattle>();
        Frames(3);
        Assert.IsType<ProdureBattle>(procedures.CurrentProcedure);
        return procedures;
    }
}
