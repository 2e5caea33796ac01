/*
 * Checks what makes the advertising module ask for an interstitial: a count of button presses and
 * two timers that advance with framework ticks. Press raises the count one at a time, Ticks runs
 * frames, and the outcome is read from the calls the recording adapter collected. In each case
 * reaching the limit starts the count or timer again, even when an exemption or a missing strategy
 * means that nothing is shown.
 */
using Game.Ads;
using Game.Data;
using Zorvex;

namespace Game.Tests.Ads;

[Collection(GlobalStateCollection.Name)]
public sealed class InterstitialTriggerTests : AdsTestBase
{
    /// <summary>
    /// Exempt turns each value into state: the interstitial's own flag, the module-wide flag, or a
    /// buff of 60 seconds.
    /// </summary>
    public enum Exemption
    {
        RemoveAds,
        NoAddFlag,
        NoAdBuff,
    }

    [Fact]
    public void Load_counts_presses_up_to_thirty_and_leaves_both_timers_off_in_the_tree()
    {
        LoadAdvertising();
        var tree = ZorvexEntry.GetModule<IDataNodeManager>();

        Assert.True(tree.GetData<VarBoolean>("Adverstising_PressSwitchStr")!.Value);
        Assert.Equal(0, tree.GetData<VarInt32>("Adverstising_PressButtonCount")!.Value);
        Assert.Equal(30, tree.GetData<VarInt32>("Adverstising_ShowPressButtonCount")!.Value);
        Assert.False(tree.GetData<VarBoolean>("Adverstising_NoTouchSwitch")!.Value);
        Assert.Equal(0f, tree.GetData<VarSingle>("Adverstising_CurrentNoTouchTime")!.Value);
        Assert.Equal(0f, tree.GetData<VarSingle>("Adverstising_ShowNoTouchTme")!.Value);
        Assert.False(tree.GetData<VarBoolean>("Adverstising_NoShowADTimeSwitch")!.Value);
        Assert.Equal(0f, tree.GetData<VarSingle>("Adverstising_CurrentNoShowADTime")!.Value);
        Assert.Equal(0f, tree.GetData<VarSingle>("Adverstising_ShowNoShowADTime")!.Value);
    }

    /// <summary>
    /// The press that reaches 30 asks and puts the count back to 0, so 59 presses are one full
    /// round plus 29, and 60 are two rounds.
    /// </summary>
    [Theory]
    [InlineData(29, 0, 29)]
    [InlineData(30, 1, 0)]
    [InlineData(31, 1, 1)]
    [InlineData(59, 1, 29)]
    [InlineData(60, 2, 0)]
    public void Every_thirtieth_counted_press_asks_for_one_interstitial_and_counting_starts_again(int presses, int interstitials, int countAfter)
    {
        var ads = LoadAdvertising();

        Press(ads, presses);

        Assert.Equal(interstitials, Adapter.Interstitials);
        Assert.Equal(countAfter, ads.InterstitialAD.PressButtonCount);
    }

    [Fact]
    public void The_interstitial_is_asked_for_through_the_scene_strategy_of_the_platform()
    {
        var ads = LoadAdvertising();

        Press(ads, 30);

        Assert.Equal(new[] { "interstitial" }, Adapter.Calls);
    }

    [Fact]
    public void A_scene_without_a_strategy_shows_nothing()
    {
        // Without this text the policy returns the caller's default for the scene, so no strategy
        // is found. The count still goes back to 0.
        Policy.Texts.Clear();
        var ads = LoadAdvertising();

        Press(ads, 30);
        ads.ShowInterstitialAD();

        Assert.Empty(Adapter.Calls);
        Assert.Equal(0, ads.InterstitialAD.PressButtonCount);
    }

    [Fact]
    public void With_press_counting_off_a_press_leaves_the_count_where_it_was()
    {
        var ads = LoadAdvertising();
        Press(ads, 5);
        ads.InterstitialAD.PressSwitch = false;

        // With the switch off, assigning the count has no effect: it stays at 5 instead of
        // reaching 45.
        Press(ads, 40);

        Assert.Equal(5, ads.InterstitialAD.PressButtonCount);
        Assert.Empty(Adapter.Calls);
    }

    [Theory]
    [InlineData(Exemption.RemoveAds)]
    [InlineData(Exemption.NoAddFlag)]
    [InlineData(Exemption.NoAdBuff)]
    public void An_exempt_player_reaching_the_threshold_starts_counting_again_without_an_interstitial(Exemption exemption)
    {
        var ads = LoadAdvertising();
        Exempt(ads, exemption);

        // Tries both ways in, the press threshold and the direct request, since each must respect
        // the exemption.
        Press(ads, 30);
        ads.ShowInterstitialAD();

        Assert.Equal(0, ads.InterstitialAD.PressButtonCount);
        Assert.Empty(Adapter.Calls);
        Assert.True(ads.InterstitialAD.CanPassAdvertising());
    }

    [Fact]
    public void Ad_skip_tickets_do_not_skip_the_interstitial()
    {
        var goods = new DataGood();
        goods.Init();
        goods.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        // Five tickets are in stock before the module loads, yet they make neither kind of ad
        // report that it can be passed.
        goods.AddGoodCount(GoodType.NoAdTick, 5);
        var ads = LoadAdvertising();

        Press(ads, 30);

        Assert.Equal(1, Adapter.Interstitials);
        Assert.False(ads.InterstitialAD.CanPassAdvertising());
        Assert.False(ads.RewardAD.CanPassAdvertising());
    }

    [Fact]
    public void The_no_ads_buff_skips_only_until_its_finish_time()
    {
        var ads = LoadAdvertising();
        Exempt(ads, Exemption.NoAdBuff);

        // Each batch of 30 presses reaches the threshold and leaves the count at 0, so every batch
        // makes exactly one attempt: at 0 s and 59.9 s under the buff, and at 60 s without it.
        Press(ads, 30);
        Clock.Advance(TimeSpan.FromSeconds(59.9));
        Press(ads, 30);
        Assert.Empty(Adapter.Calls);

        // At its finish time the buff is over.
        Clock.Advance(TimeSpan.FromSeconds(0.1));
        Press(ads, 30);
        Assert.Equal(1, Adapter.Interstitials);
    }

    [Fact]
    public void The_remove_ads_flag_of_the_interstitial_leaves_the_rewarded_video_in_place()
    {
        var ads = LoadAdvertising();
        // The flag belongs to one ad type and is saved under that type's own setting, so the
        // rewarded video's setting is not even created.
        ads.InterstitialAD.CanPassInfo.Value = true;

        Assert.True(ads.InterstitialAD.CanPassAdvertising());
        Assert.False(ads.RewardAD.CanPassAdvertising());
        Assert.True(Store.GetBool("ADTYPE_InterstitialAD", false));
        Assert.False(Store.HasSetting("ADTYPE_Reward"));
    }

    [Fact]
    public void An_idle_timer_asks_once_when_it_reaches_its_time_and_then_counts_again()
    {
        var ads = LoadAdvertising();
        ads.InitAutoShowADInfo(false, 30, true, 5f, false, 0f);

        // Ten frames of 0.5 s bring the timer to 5 s without asking. The next frame finds the
        // limit reached, asks, and sets the timer to 0 without adding its own time, so one stretch
        // takes 11 frames.
        Ticks(10, 0.5f);
        Assert.Equal(0, Adapter.Interstitials);
        Assert.Equal(5f, ads.InterstitialAD.CurrentNoTouchTime);

        Tick(0.5f);
        Assert.Equal(1, Adapter.Interstitials);
        Assert.Equal(0f, ads.InterstitialAD.CurrentNoTouchTime);

        Ticks(10, 0.5f);
        Assert.Equal(1, Adapter.Interstitials);
        // The first of these frames asks, ten count up to 5 s again and the twelfth asks, which
        // takes the total from 1 to 3.
        Ticks(12, 0.5f);
        Assert.Equal(3, Adapter.Interstitials);
    }

    [Fact]
    public void A_time_without_ads_timer_asks_once_per_stretch_not_every_frame()
    {
        var ads = LoadAdvertising();
        ads.InitAutoShowADInfo(false, 30, false, 0f, true, 2f);

        Ticks(100, 0.5f);

        // Four frames count up to 2 s, the fifth asks and starts again: 100 frames hold 20 stretches.
        Assert.Equal(20, Adapter.Interstitials);
    }

    [Fact]
    public void Both_timers_run_side_by_side()
    {
        var ads = LoadAdvertising();
        ads.InitAutoShowADInfo(false, 30, true, 1f, true, 2f);

        Ticks(15, 0.5f);

        // The 1 s timer asks every third frame and the 2 s timer every fifth, so 15 frames give 5
        // and 3. The sum holds only if neither timer's request sets the other back.
        Assert.Equal(5 + 3, Adapter.Interstitials);
    }

    [Fact]
    public void A_reached_timer_of_an_exempt_player_starts_again_without_an_interstitial()
    {
        var ads = LoadAdvertising();
        ads.InitAutoShowADInfo(false, 30, true, 1f, false, 0f);
        ads.PassAdvertising = true;

        // Two frames reach 1 s and the third starts the timer again, silently because of the
        // exemption. The two frames after the flag is lifted therefore reach 1 s without asking.
        Ticks(3, 0.5f);
        Assert.Equal(0f, ads.InterstitialAD.CurrentNoTouchTime);
        ads.PassAdvertising = false;
        Ticks(2, 0.5f);
        Assert.Equal(1f, ads.InterstitialAD.CurrentNoTouchTime);

        Assert.Empty(Adapter.Calls);
    }

    /// <summary>
    /// The answers cover a video watched to its end and both codes for one that was not; the
    /// outcome must be the same.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Asking_for_any_rewarded_video_sets_the_press_count_and_both_timers_back(int answer)
    {
        var ads = LoadAdvertising();
        // Twelve presses and 3 s of frames stay well below the limits of 30 and 100 s, so the
        // zeros checked below can come only from the video request.
        ads.InitAutoShowADInfo(true, 30, true, 100f, true, 100f);
        Press(ads, 12);
        Ticks(6, 0.5f);

        ads.ShowRewardAD(() => { });
        Adapter.AnswerVideo(answer);

        Assert.Equal((0, 0f, 0f), (ads.InterstitialAD.PressButtonCount, ads.InterstitialAD.CurrentNoTouchTime, ads.InterstitialAD.CurrentNoShowADTime));
    }

    [Fact]
    public void The_tuning_values_are_not_saved_and_start_afresh_with_the_next_load()
    {
        var ads = LoadAdvertising();
        Press(ads, 7);
        // Differs from the default of 30, so a value carried over into the next load would show.
        ads.InterstitialAD.ShowPressButtonCount = 8;

        DataModules.RemoveData(ads);
        var again = LoadAdvertising();

        Assert.Equal((0, 30), (again.InterstitialAD.PressButtonCount, again.InterstitialAD.ShowPressButtonCount));
        Assert.DoesNotContain(Store.GetAllSettingNames(), n => n.Contains("Press", StringComparison.Ordinal));
    }

    /// <summary>
    /// The count is read again for every press, because reaching the threshold sets it back in
    /// between; adding the whole number at once would skip those resets.
    /// </summary>
    private static void Press(DataAdvertising ads, int times)
    {
        for (var i = 0; i < times; i++)
        {
            ads.InterstitialAD.PressButtonCount = ads.InterstitialAD.PressButtonCount + 1;
        }
    }

    /// <summary>
    /// Separate frames matter: a timer asks in the frame after the one that fills it, so a single
    /// long frame would not give the same number of requests.
    /// </summary>
    private static void Ticks(int frames, float seconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick(seconds);
        }
    }

    private static void Exempt(DataAdvertising ads, Exemption exemption)
    {
        switch (exemption)
        {
            case Exemption.RemoveAds:
                ads.InterstitialAD.CanPassInfo.Value = true;
                break;
            case Exemption.NoAddFlag:
                ads.PassAdvertising = true;
                break;
            case Exemption.NoAdBuff:
                // The buff test steps the clock to 59.9 s and then 60 s, so it depends on this
                // length.
                StartNoAdBuff(60f);
                break;
        }
    }
}
