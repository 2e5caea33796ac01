/*
 * Exercises the progress windows by opening them over prepared ball counts, gold and building
 * data, then pressing their buttons and checking the texts, advertising calls and goods that
 * result. Requests made by a button are counted by the adapter, and a video's reward is checked
 * after AnswerVideo delivers its result code. Frame counts matter: a few frames show the effect of
 * the click, while about 25 also let the window finish closing.
 */
using Engine;
using Game.Data;
using Game.Flow;
using Game.UI;
using Zorvex;

namespace Game.Tests.UI;

/// <summary>The coin, building, new-ball, ball-list and next-world windows and their buttons.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ProgressWindowTests : WindowTestBase
{
    [Fact]
    public void The_coin_window_shows_gold_rounded_up_and_tickets_and_follows_each_change()
    {
        // 999.2 is rounded up to 1000 before it is shortened, hence 1K. Adding 1,500,000 later
        // gives 1,500,999.2, shown as 1.5M.
        Info.GoodInfo.SetCount(999.2);
        var coins = Open<Win_CoinWindow>();
        World.Step();

        Assert.Equal("1K", coins.BindBehaviour!.TxtCoin!.Text);
        Assert.Equal("0", coins.BindBehaviour.TxtTick!.Text);

        Lauch.PlayerData.AddGoodCount(GoodType.NoAdTick, 7d);
        Info.GoodInfo.AddCount(1_500_000d);
        World.Step();

        Assert.Equal("7", coins.BindBehaviour.TxtTick.Text);
        Assert.Equal("1.5M", coins.BindBehaviour.TxtCoin.Text);
    }

    /// <summary>
    /// Sites count from zero, so site 2 is the third one and is labelled 3. After three frames,
    /// sites 0 and 1 have asked for nothing and sites 2 and 9 for one interstitial. Once the window
    /// has closed, each total is one higher: 1 for the early sites, 2 for the later ones.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(9, 1)]
    public void The_building_windows_ok_asks_for_an_interstitial_from_the_third_site_and_its_close_for_the_newFloor_ad(int site, int fromOk)
    {
        var window = Open<Win_NewFloorWindow>(site);
        World.Step();
        Assert.Equal(site, window.buildID);
        Assert.Equal((site + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), window.BindBehaviour!.PictureLabel!.Text);

        Click(window, "btnOK");
        Frames(3);
        Assert.Equal(fromOk, Adapter.Interstitials);

        Frames(25);
        Assert.Null(UI.GetUIForm<Win_NewFloorWindow>());
        Assert.Equal(fromOk + 1, Adapter.Interstitials);
    }

    /// <summary>
    /// Pins both sides of the limit: level 3 asks for nothing, level 4 for one interstitial.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void The_new_ball_windows_ok_asks_for_an_interstitial_above_level_three(int level, int fromOk)
    {
        var window = Open<Win_NewFloorGetMoreWindow>(level);
        World.Step();
        Assert.True(window.BindBehaviour!.AdObject!.ActiveSelf);
        Assert.False(window.BindBehaviour.NoAd!.ActiveSelf);
        Assert.Equal("You merged a level " + level + " ball!", window.BindBehaviour.Desc!.Text);

        Click(window, "btnOK");
        Frames(3);

        Assert.Equal(fromOk, Adapter.Interstitials);
    }

    [Fact]
    public void The_new_ball_video_pays_the_level_asked_for_after_the_window_has_closed_even_at_the_ball_limit()
    {
        // Fills the balls up to the limit, which the next line confirms, so that an ordinary
        // capacity check would refuse the reward.
        Info.GM_AddBall(1);
        Assert.Equal(Info.GetItemMaxCount(), Info.GetCurrentItemCount());
        var window = Open<Win_NewFloorGetMoreWindow>(5);
        World.Step();

        Click(window, "btnGet");
        Frames(25);

        // The window and its model are gone before the video ends.
        Assert.Null(UI.GetUIForm<Win_NewFloorGetMoreWindow>());
        // The window has already reset its level to 0, so the reward of level 5 must come from a
        // value kept with the request and not from the window.
        Assert.Equal(0, window.ShownLevel);
        Assert.Equal(0, Info.GetItemCount(5));

        AnswerVideo(0);

        Assert.Equal(1, Info.GetItemCount(5));
    }

    [Fact]
    public void A_new_ball_video_closed_early_pays_nothing()
    {
        var window = Open<Win_NewFloorGetMoreWindow>(2);
        World.Step();
        Click(window, "btnGet");
        Frames(25);

        AnswerVideo(1);

        Assert.Equal(0, Info.GetItemCount(2));
    }

    [Fact]
    public void The_ball_list_shows_the_ten_levels_locked_above_the_best_one()
    {
        Info.GeneraItem(1);
        Info.GeneraItem(3);
        // Read back instead of assumed, because level 1 may hold balls before this test adds one.
        var ones = Info.GetItemCount(1);
        // Level 3 is now the best one, so the row at index 3, level 4, is the first locked row: it
        // shows a question mark for its attack and its button is disabled.
        Info.MaxCompoundID.Value = 3;
        var list = Open<Win_BallsInfoWindow>();
        Frames(20);

        Assert.Equal(Enumerable.Range(1, 10), list.Rows.Select(r => r.Level));
        var view = list.BindBehaviour!.List!;
        var rows = Enumerable.Range(0, view.VisibleItemsCount).Select(i => view.GetItemViewsHolder(i).root.GetComponent<BallInfoRow>()!).ToArray();
        var first = rows[0];
        Assert.Equal(ones.ToString(System.Globalization.CultureInfo.InvariantCulture), first.bind!.lb_Count!.Text);
        Assert.Equal("4", first.bind.lb_Attack!.Text);
        Assert.True(first.bind.UnlockContainer!.GameObject.ActiveSelf);
        Assert.True(first.bind.ad!.ActiveSelf);
        var fourth = rows[3];
        Assert.Equal(4, fourth.Data.Level);
        Assert.True(fourth.bind!.Lock!.ActiveSelf);
        Assert.Equal("?", fourth.bind.lb_Attack!.Text);
        Assert.False(fourth.btn!.Interactable);
    }

    [Fact]
    public void Hundreds_of_ball_rows_scroll_through_a_screenful_of_live_rows_each_showing_its_own_level()
    {
        var list = Open<Win_BallsInfoWindow>();
        Frames(20);
        // Levels repeat every ten rows, but the second value is the row's own index, so two rows
        // of the same level still compare as different and a wrongly recycled row is noticed.
        var rows = Enumerable.Range(0, 600).Select(i => new BallRowData((i % 10) + 1, i)).ToList();
        list.Show(rows);
        var view = list.BindBehaviour!.List!;
        World.Step();
        // A 1030-unit viewport over rows of 150 with 14 between them meets at most eight rows at once.
        const int bound = 8;
        // Rows repeat every 164 units. With a sliver of one row at the top, its gap of 14 and six
        // full steps (984) use 998 of the 1030 units, leaving 32 for an eighth row. A ninth can't
        // fit.
        Assert.InRange(view.CreatedViewsHoldersCount, 6, bound);

        // Steps of 13 jump past the rows on screen, so live rows have to be rebound to new data at
        // each stop. This pass also warms up the texts for the measurement below.
        for (var index = 0; index < 600; index += 13)
        {
            view.ScrollTo(index);
            World.Step();
            for (var i = 0; i < view.VisibleItemsCount; i++)
            {
                var holder = view.GetItemViewsHolder(i);
                Assert.Equal(rows[holder.ItemIndex], holder.root.GetComponent<BallInfoRow>()!.Data);
            }
        }

        // A second pass over rows seen before makes no more garbage than a frame standing still: rows only pick texts already made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var index = 0; index < 600; index += 13)
        {
            view.ScrollTo(index);
            World.Step();
        }

        // The loop visits 0, 13 and so on up to 598, which is 47 stops. Changing the row count or
        // the step means changing this divisor and the still loop's count as well.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 47d;
        var still = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 47; i++)
        {
            World.Step();
        }

        var stillPerFrame = (GC.GetAllocatedBytesForCurrentThread() - still) / 47d;
        // Compared with idle frames because a frame may allocate by itself; scrolling may add at
        // most 8 bytes a frame on average.
        Assert.True(perFrame <= stillPerFrame + 8d, $"scrolling allocated {perFrame} bytes a frame, a still frame {stillPerFrame}");

        // And by the wheel, over the list.
        Backend.PointerMove(new System.Numerics.Vector2(375f, 667f));
        for (var turn = 0; turn < 30; turn++)
        {
            Backend.Scroll(3f);
            World.Step();
        }

        Assert.True(view.ContentOffset > 1000f, $"the wheel moved the list only {view.ContentOffset}");
        Assert.InRange(view.CreatedViewsHoldersCount, 6, bound);
        // Both limits are one above those for the live rows, since the content holds one child
        // besides them.
        Assert.InRange(list.BindBehaviour.Content!.ChildCount, 7, bound + 1);
    }

    [Fact]
    public void A_ball_row_at_the_ball_limit_shows_the_capacity_message_instead_of_a_video()
    {
        Info.GM_AddBall(2);
        var list = Open<Win_BallsInfoWindow>();
        Frames(20);
        // Holder 1 is the second row, level 2, as the list starts at level 1.
        var row = list.BindBehaviour!.List!.GetItemViewsHolder(1).root.GetComponent<BallInfoRow>()!;

        row.btn!.Press();
        World.Step();

        var message = UI.GetUIForm<UIMessage>();
        Assert.NotNull(message);
        Assert.Equal("Ball capacity is max", message!.lb_message!.Text);
        Assert.Empty(Adapter.Calls);
    }

    [Fact]
    public void A_ball_rows_free_video_adds_that_level_once_and_closes_the_list()
    {
        Info.GeneraItem(2);
        Info.MaxCompoundID.Value = 2;
        var list = Open<Win_BallsInfoWindow>();
        Frames(20);
        var row = list.BindBehaviour!.List!.GetItemViewsHolder(1).root.GetComponent<BallInfoRow>()!;

        row.btn!.Press();
        AnswerVideo(0);
        Frames(25);

        // One ball existed before the video, so a total of 2 means the reward was added exactly
        // once.
        Assert.Equal(2, Info.GetItemCount(2));
        Assert.True(Info.CheckItemCanADAdd(2));
        Assert.Null(UI.GetUIForm<Win_BallsInfoWindow>());

        list = Open<Win_BallsInfoWindow>();
        Frames(20);
        row = list.BindBehaviour!.List!.GetItemViewsHolder(1).root.GetComponent<BallInfoRow>()!;
        // After the free video has been used, the reopened list shows the level 2 row without its
        // ad mark.
        Assert.False(row.bind!.ad!.ActiveSelf);
    }

    [Fact]
    public void The_next_world_window_enables_enter_only_on_a_goods_change_after_the_last_site_is_complete()
    {
        var window = Open<Win_NewWorldWindow>();
        World.Step();
        var enter = window.BindBehaviour!.mBtnEnter!;
        Assert.False(enter.Interactable);

        // Sites run from 0 to 9, so index 9 is the last one.
        var last = Info.GetBuildData(9);
        last.buildSaveCount.Value = last.BuildMaxCount;
        Frames(3);
        // Completing the site doesn't refresh the button by itself, even after three frames. The
        // window looks again when the goods change, so a single gold coin is enough to enable it.
        Assert.False(enter.Interactable);

        Info.GoodInfo.AddCount(1d);
        World.Step();
        Assert.True(enter.Interactable);
    }

    [Fact]
    public void The_next_world_windows_back_button_asks_for_the_battle()
    {
        var asked = new List<LevelState>();
        // Subscribed before the click so that the request is caught. The step after the click
        // gives the event a frame in which to arrive.
        Events.Subscribe(ShowProcedureChangeEventArg.EventId, (_, e) => asked.Add(((ShowProcedureChangeEventArg)e).ChangeLevelState));
        var window = Open<Win_NewWorldWindow>();
        World.Step();

        Click(window, "btnBack");
        World.Step();

        Assert.Equal(new[] { LevelState.Battle }, asked);
    }
}
