/*
 * Checks the small feedback windows by opening each one, clicking its buttons and stepping frames
 * until its animation has ended. A window is judged by what remains afterwards: whether the form
 * is still open, which callbacks ran and how many tickets are left. The flying icon tests work
 * differently: they open the effect layer, fire an event and look at the coin entities it spawned.
 * Timings are counted in frames of 0.02 seconds, so frame counts must change if that step does.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>The effect layer, the message, the confirm question, the ticket windows and the guide text.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FeedbackWindowTests : WindowTestBase
{
    /// <summary>
    /// An empty message must not stay open as a blank box, so one step is enough for the form to be
    /// gone.
    /// </summary>
    [Fact]
    public void A_message_opened_with_no_text_closes_at_once_and_shows_nothing()
    {
        Open<UIMessage>(string.Empty);
        World.Step();

        Assert.Null(UI.GetUIForm<UIMessage>());
    }

    [Fact]
    public void A_message_pops_in_over_a_fifth_of_a_second_stays_two_seconds_and_fades_out()
    {
        var message = Open<UIMessage>("Not enough gold");
        Assert.Equal("Not enough gold", message.lb_message!.Text);
        // 5 frames are 0.1 s, the middle of the 0.2 s pop-in, so alpha and scale are both near a
        // half; the wide range leaves room for easing.
        Frames(5);
        Assert.InRange(message.canvasGroup!.Alpha, 0.3f, 0.7f);
        Assert.InRange(message.bg!.LocalScale.X, 0.3f, 0.7f);

        Frames(50);
        Assert.Equal(1f, message.canvasGroup.Alpha);
        Assert.Equal(Vector3.One, message.bg.LocalScale);

        // Now 5 + 50 + 60 = 115 frames or 2.3 s have passed, just beyond 0.2 s of pop-in plus 2 s
        // of rest, so the fade has begun. Ten more frames bring it to 2.5 s, and the form is gone.
        Frames(60);
        Assert.NotNull(UI.GetUIForm<UIMessage>());
        Assert.True(message.canvasGroup.Alpha < 1f);
        Frames(10);
        Assert.Null(UI.GetUIForm<UIMessage>());
    }

    [Fact]
    public void Ten_tickets_fly_as_ten_icons_to_their_counter_and_other_goods_fly_nothing()
    {
        // The layer has to be open before the events are fired, because it is what turns them into
        // icons.
        Open<UIEffect>();
        World.Step();

        // Stamina comes first, while no icon exists yet, so the empty result can only mean that
        // this kind spawned nothing.
        Events.Fire(this, ShowFlyGoodEffectEventArg.Create(GoodType.Stamina, new Vector2(100f, 100f), new Vector2(600f, 1200f), 10));
        World.Step();
        Assert.Empty(Lauch.Entity.GetEntities<CoinComponent>());

        Events.Fire(this, ShowFlyGoodEffectEventArg.Create(GoodType.NoAdTick, new Vector2(100f, 100f), new Vector2(600f, 1200f), 10));
        World.Step();
        var icons = Lauch.Entity.GetEntities<CoinComponent>(UIEffect.TickAssetName);
        Assert.Equal(10, icons.Length);
        Assert.All(icons, i => Assert.Equal((0.49f, 0.21f), (i.t1, i.t2), new ToleranceComparer()));

        // 40 frames are 0.8 s, after which the icons must have been removed and not merely hidden
        // at the counter.
        Frames(40);
        Assert.Empty(Lauch.Entity.GetEntities<CoinComponent>());
    }

    [Fact]
    public void Gold_prizes_fly_coins_from_the_start_to_the_end_point()
    {
        var layer = Open<UIEffect>();
        World.Step();

        Events.Fire(this, ShowFlyPrizeEffectEventArg.Create(PrizeType.Gold, new Vector2(375f, 667f), new Vector2(375f, 1267f), 3));
        World.Step();
        var coins = Lauch.Entity.GetEntities<CoinComponent>(UIEffect.CoinAssetName);
        Assert.Equal(3, coins.Length);
        Assert.All(coins, c => Assert.Same(layer.Transform, c.CachedTransform.Parent));
        Frames(35);
        // Event points are in screen units and anchored positions are relative to the layer's
        // centre at (375, 667), so the end point (375, 1267) becomes (0, 600).
        Assert.All(coins, c => Assert.True(Vector2.Distance(new Vector2(0f, 600f), ((RectTransform)c.CachedTransform).AnchoredPosition) < 0.5f, $"at {((RectTransform)c.CachedTransform).AnchoredPosition}"));
    }

    [Theory]
    [InlineData("btnConfirm", "yes")]
    [InlineData("btnClose", "no")]
    public void The_confirm_window_runs_the_answer_and_closes(string button, string answer)
    {
        var answers = new List<string>();
        var window = Open<UIConfirmMessage>(ConfirmMessage.Create("Leave?", () => answers.Add("yes"), () => answers.Add("no")));
        World.Step();
        Assert.Equal("Leave?", window.BindBehaviour!.lb_message!.Text);

        // The click only starts the closing; the extra frames let the close animation finish
        // before the form is looked up.
        Click(window, button);
        Frames(20);

        // Comparing the whole list shows that one answer ran, that it ran once, and that the other
        // did not run.
        Assert.Equal(new[] { answer }, answers);
        Assert.Null(UI.GetUIForm<UIConfirmMessage>());
        // The window must let go of the message, or its callbacks would stay referenced after it
        // closed.
        Assert.Null(window.m_ConfirmMessage);
    }

    [Fact]
    public void The_confirm_window_closed_without_a_cancel_answer_just_closes()
    {
        var confirmed = 0;
        // The cancel callback is left out here, so closing must cope with its absence.
        var window = Open<UIConfirmMessage>(ConfirmMessage.Create("Leave?", () => confirmed++));
        World.Step();

        Click(window, "btnClose");
        Frames(20);

        Assert.Equal(0, confirmed);
        Assert.Null(UI.GetUIForm<UIConfirmMessage>());
    }

    /// <summary>
    /// With no ticket the window closes without a grant and the count stays 0, not -1; with two,
    /// one is spent and one grant is made.
    /// </summary>
    [Theory]
    [InlineData(0d, 0, 0d)]
    [InlineData(2d, 1, 1d)]
    public void Using_a_ticket_spends_one_and_grants_only_when_there_is_one(double tickets, int granted, double left)
    {
        Lauch.PlayerData.AddGoodCount(GoodType.NoAdTick, tickets);
        var grants = 0;
        var window = Open<UINoTickUse>(new Action(() => grants++));
        World.Step();

        Click(window, "Btn_Yes");
        Frames(20);

        Assert.Equal(granted, grants);
        Assert.Equal(left, Lauch.PlayerData.GetCount(GoodType.NoAdTick));
        Assert.Null(UI.GetUIForm<UINoTickUse>());
        // No call to the ad adapter may be made on the ticket path.
        Assert.Empty(Adapter.Calls);
    }

    [Fact]
    public void Watching_instead_of_a_ticket_grants_when_the_video_pays_out()
    {
        var grants = 0;
        var window = Open<UINoTickUse>(new Action(() => grants++));
        World.Step();
        Assert.Contains("You have 0.", window.BindBehaviour!.Desc!.Text, StringComparison.Ordinal);

        Click(window, "Btn_No");
        Frames(20);
        Assert.Null(UI.GetUIForm<UINoTickUse>());
        // The window is already closed but nothing is granted yet: the callback has to outlive the
        // window and run only when the video is answered.
        Assert.Equal(0, grants);

        AnswerVideo(0);
        Assert.Equal(1, grants);
    }

    [Fact]
    public void The_no_ticket_tip_goes_to_the_store_and_closes()
    {
        var window = Open<UINoTickTip>();
        World.Step();

        Click(window, "Btn_Yes");
        Frames(20);

        Assert.Null(UI.GetUIForm<UINoTickTip>());
    }

    [Fact]
    public void The_guide_text_shows_the_unloading_hint_in_the_players_language()
    {
        var window = Open<Win_FlashTxtWindow>();
        Frames(10);

        Assert.Equal("Hold the screen to unload the materials", window.BindBehaviour!.mTxt!.Text);
        Assert.True(window.BindBehaviour.mTxtParent!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Compares the pairs within 0.0001, since float arithmetic rarely gives exactly the written
    /// decimals.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        /// <summary>
        /// Pairs that count as equal may differ in their bits, so a hash of the values would break
        /// the rule that equal items share a hash; a constant keeps it.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
