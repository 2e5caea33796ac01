/*
 * Follows a flying reward box from its entry in the fly-gold data to the grant or the expiry. The
 * layer opened in the constructor shows the box; a tap or the end of the flight opens the reward
 * window, and closing that window moves the entry to a countdown in the side list. The entry's
 * State ties these parts together, and the tests check it along with the current world's reward
 * list. Time is counted in frames of 0.02 seconds, and animations and deferred closing need
 * further steps before their result can be seen.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Game.UI;
using Zorvex;

namespace Game.Tests.UI;

/// <summary>The flying box's way through the box layer, the reward window and the side list.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FlyRewardWindowTests : WindowTestBase
{
    private readonly UIFlyGoldGif m_Layer;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one begins with a freshly opened layer
    /// that has had one step to start, and without a box in flight.
    /// </summary>
    public FlyRewardWindowTests()
    {
        m_Layer = Open<UIFlyGoldGif>();
        World.Step();
    }

    private FlyReward Box => m_Layer.BindBehaviour!.flyReward!;

    [Fact]
    public void A_box_left_alone_opens_its_reward_five_seconds_after_it_started()
    {
        Assert.False(Box.GameObject.ActiveSelf);
        var entry = AddBox(RewardType.BoostBuff);
        World.Step();
        Assert.True(Box.GameObject.ActiveSelf);
        Assert.Same(entry, m_Layer.m_Data);
        Assert.Equal(new Vector3(475f, 0f, FlyReward.PosZ), Box.Transform.LocalPosition);

        // 101 frames, about 2 s, put the box at its resting point. After 246 frames, or 4.92 s, no
        // reward is open yet; ten more bring it to 5.12 s, past the five-second mark.
        Frames(100);
        Assert.Equal(new Vector3(200f, 30f, FlyReward.PosZ), Box.Transform.LocalPosition);
        Frames(145);
        Assert.Null(UI.GetUIForm<UIFlyReward>());

        Frames(10);
        var reward = UI.GetUIForm<UIFlyReward>();
        Assert.NotNull(reward);
        Assert.Same(entry, reward!.flyGoldInfo);
        Assert.Equal(FlyState.Show, entry.State);
        Assert.False(Box.GameObject.ActiveSelf);
        // The layer drops the entry once it is handed to the reward window, so that it cannot be
        // opened a second time from here.
        Assert.Null(m_Layer.m_Data);
    }

    [Fact]
    public void A_tapped_box_opens_its_reward_at_once()
    {
        var entry = AddBox(RewardType.SpeedBuff);
        Frames(10);

        Click(m_Layer, "btnFly");

        Assert.Same(entry, UI.GetUIForm<UIFlyReward>()!.flyGoldInfo);
        Assert.Equal(FlyState.Show, entry.State);
    }

    /// <summary>
    /// Both orders are tried because the tap and the end of the flight each open the reward;
    /// whichever comes second must find the entry already taken and do nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_and_the_end_of_the_flight_in_one_frame_open_one_reward_with_the_entry(bool tapFirst)
    {
        var entry = AddBox(RewardType.AddCapacityBuff);
        Frames(10);
        var opened = new List<string>();
        // Opened windows are recorded from the event, since looking up the form alone would not
        // reveal a second opening.
        Events.Subscribe(ZorvexRuntime.ShowUIOpenEventArg.EventId, (_, e) => opened.Add(((ZorvexRuntime.ShowUIOpenEventArg)e).OpenUIName));

        if (tapFirst)
        {
            Click(m_Layer, "btnFly");
            m_Layer.OnAnimationFinish();
        }
        else
        {
            m_Layer.OnAnimationFinish();
            Click(m_Layer, "btnFly");
        }

        World.Step();
        Assert.Equal(new[] { typeof(UIFlyReward).FullName }, opened);
        var reward = UI.GetUIForm<UIFlyReward>()!;
        Assert.Same(entry, reward.flyGoldInfo);
        Assert.Same(reward.BindBehaviour!.Capacity, reward.ShownPanel);
        Assert.Equal(FlyState.Show, entry.State);
        // Opening the reward does not use the entry up; it stays in the list until it is granted
        // or expires.
        Assert.Contains(entry, Lauch.FlyGold.CurrentFlyGoldWorldInfo.FlyRewardList);
    }

    [Fact]
    public void A_box_whose_entry_was_removed_while_it_flew_opens_no_empty_reward()
    {
        var entry = AddBox(RewardType.SpeedBuff);
        Frames(10);
        // Setting the state back to Init takes the entry out while the layer still animates its
        // box, so the end of the flight has nothing to show.
        Lauch.FlyGold.ChangeFlyGoldInfoState(entry, FlyState.Init);

        // 250 frames on top of the first 10 make 5.2 s, which is past the end of the flight.
        Frames(250);

        Assert.Null(UI.GetUIForm<UIFlyReward>());
        Assert.False(Box.GameObject.ActiveSelf);
        Assert.Null(m_Layer.m_Data);
    }

    [Theory]
    [InlineData(RewardType.BoostBuff, "Double income", "120s", "All income ×2")]
    [InlineData(RewardType.SpeedBuff, "Speed up", "90s", "The train runs faster")]
    [InlineData(RewardType.AddCapacityBuff, "More capacity", "120s", "The collector carries more materials")]
    [InlineData(RewardType.CompoundAdd, "Free ball", "Lv.4", "Get a ball of your best level")]
    public void The_reward_window_shows_exactly_the_panel_of_the_kind(RewardType kind, string title, string reward, string desc)
    {
        // This must be set before the box is added; only the CompoundAdd row shows it, as "Lv.4".
        Info.MaxCompoundID.Value = 4;
        var entry = AddBox(kind);
        var window = Open<UIFlyReward>(entry);
        World.Step();

        var panel = window.ShownPanel!;
        var panels = new[] { window.BindBehaviour!.Boost, window.BindBehaviour.Speed, window.BindBehaviour.Coin, window.BindBehaviour.AddItem, window.BindBehaviour.Capacity };
        // Five panels exist and exactly one may be active, so a panel left on from another kind
        // fails the test.
        Assert.Single(panels, p => p!.GameObject.ActiveSelf);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal((title, reward, desc), (panel.title!.Text, panel.txtReward!.Text, panel.Desc!.Text));
    }

    [Fact]
    public void A_gold_box_shows_its_count_times_the_rate_recorded_when_it_was_drawn()
    {
        Info.GeneraItem(3);
        var rate = Lauch.Compound.GetProduceSpeedSec();
        Assert.True(rate > 0d);
        var entry = (CoinFlyGoldInfo)AddBox(RewardType.TimeGold);
        // Adding a better item after the box was drawn changes the current speed, so a window that
        // used the present rate would show another number.
        Info.GeneraItem(5);

        var window = Open<UIFlyReward>(entry);
        World.Step();

        // The expected text uses the earlier rate, rounded up: a rate of 1.51 would give 120 ×
        // 1.51 = 181.2 and so 182.
        Assert.Equal(new BigNumber(Math.Ceiling(120d * rate)).ToString(), window.ShownPanel!.txtReward!.Text);
    }

    [Fact]
    public void The_video_grants_the_reward_removes_the_entry_and_closes_the_window()
    {
        var entry = AddBox(RewardType.BoostBuff);
        var window = Open<UIFlyReward>(entry);
        World.Step();

        Click(window, "btnAD");
        // The click only asks for the video; the buff must stay off until the video has been
        // answered.
        Assert.False(Lauch.Buff.CheckActive(BuffType.Boost));
        AnswerVideo(0);
        Frames(20);

        Assert.True(Lauch.Buff.CheckActive(BuffType.Boost));
        Assert.Empty(Lauch.FlyGold.CurrentFlyGoldWorldInfo.FlyRewardList);
        Assert.Null(UI.GetUIForm<UIFlyReward>());
    }

    [Fact]
    public void A_dismissed_box_glides_into_the_side_list_counts_down_and_slides_out()
    {
        Assert.NotNull(m_Layer.GetComponentInChildren<WaitMainFlyComponent>());
        var entry = AddBox(RewardType.SpeedBuff);
        World.Step();
        // The side entry exists while the box is still flying, but waits off screen until the
        // reward is dismissed.
        var child = Lauch.Entity.GetEntity<WaitMainFlyComponentChild>()!;
        Assert.Same(entry, child.m_FlyGoldWaitInfo);
        Assert.Equal(WaitMainFlyComponentChild.OffScreenX, child.CachedTransform.LocalPosition.X);
        Assert.Equal("Speed up", child.BindBehaviour!.lb_Desc!.Text);
        Assert.NotNull(child.BindBehaviour.Image!.Sprite);

        Click(m_Layer, "btnFly");
        var reward = UI.GetUIForm<UIFlyReward>()!;
        Click(reward, "btnClose");
        Assert.Equal(FlyState.CountDown, entry.State);
        World.Step();

        // Gliding from the screen centre: not yet tappable.
        var rect = (RectTransform)child.CachedTransform;
        // More than 10 units from its resting place at zero, which shows that the entry is still
        // on its way.
        Assert.True(rect.AnchoredPosition.LengthSquared() > 100f, $"at {rect.AnchoredPosition}");
        Assert.False(child.Button!.Interactable);
        // A press during the glide must be ignored, so the state stays CountDown and no reward
        // opens.
        child.Button.Press();
        Assert.Equal(FlyState.CountDown, entry.State);

        Frames(40);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.True(child.Button.Interactable);
        // 41 frames or 0.82 s of the 15 s wait have passed, leaving about 14.18 s.
        Assert.Equal("14s", child.BindBehaviour.txtLeftTime!.Text);

        // Its last 0.2 seconds slide it out to the right, then it is gone.
        Frames(((int)(entry.LeftTime / 0.02f)) - 5);
        // The frames just run stop about 5 frames, or 0.1 s, before the time is up, which is
        // halfway through the slide-out.
        Assert.True(rect.AnchoredPosition.X > 0f);
        Assert.Equal(0f, rect.AnchoredPosition.Y);
        Frames(10);
        Assert.Empty(Lauch.FlyGold.CurrentFlyGoldWorldInfo.FlyRewardList);
        Assert.Null(Lauch.Entity.GetEntity<WaitMainFlyComponentChild>());
    }

    [Fact]
    public void A_resting_side_entry_reopens_its_reward_and_does_not_expire_while_it_is_shown()
    {
        Assert.NotNull(m_Layer.GetComponentInChildren<WaitMainFlyComponent>());
        var entry = AddBox(RewardType.BoostBuff);
        World.Step();
        Click(m_Layer, "btnFly");
        Click(UI.GetUIForm<UIFlyReward>()!, "btnClose");
        Frames(500);
        var child = Lauch.Entity.GetEntity<WaitMainFlyComponentChild>()!;
        // 500 frames are 10 s, so about 5 of the 15 seconds are left.
        Assert.InRange(entry.LeftTime, 4.9f, 5.1f);

        child.Button!.Press();
        // CountDownAndShow lets the time run on but holds back the removal for as long as the
        // reward is open.
        Assert.Equal(FlyState.CountDownAndShow, entry.State);
        Assert.Same(entry, UI.GetUIForm<UIFlyReward>()!.flyGoldInfo);
        Frames(500);

        // Another 10 s take the time to about -5, yet the entry is still listed and its label
        // stops at "0s" instead of going negative.
        Assert.True(entry.LeftTime < 0f);
        Assert.Contains(entry, Lauch.FlyGold.CurrentFlyGoldWorldInfo.FlyRewardList);
        Assert.Equal("0s", child.BindBehaviour!.txtLeftTime!.Text);

        // Closing ends the protection, and as the time is already used up the entry goes within
        // two frames.
        Click(UI.GetUIForm<UIFlyReward>()!, "btnClose");
        Frames(2);
        Assert.Empty(Lauch.FlyGold.CurrentFlyGoldWorldInfo.FlyRewardList);
    }

    /// <summary>
    /// A box in flight has not reached the side list's countdown, so without this removal its entry
    /// would stay in the list with nothing left to show or expire it.
    /// </summary>
    [Fact]
    public void Closing_the_box_layer_while_a_box_flies_removes_that_entry()
    {
        AddBox(RewardType.SpeedBuff);
        Frames(5);

        UI.CloseUIForm(m_Layer);
        Frames(2);

        Assert.Empty(Lauch.FlyGold.CurrentFlyGoldWorldInfo.FlyRewardList);
        Assert.False(Box.GameObject.ActiveSelf);
    }
}
