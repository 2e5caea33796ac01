/*
 * Checks when a rewarded video is shown, when its callback is paid and when the watching is
 * announced. A typical test loads the advertising data, asks for a reward, plays the ad platform's
 * part by answering the completion the recording adapter holds, and ticks before it reads the
 * outcome. Exempt puts the player into one of the exempt states, which replace the video by
 * instant payment only when the caller also passes must-show. The last tests cover pass tests set
 * per ad type and the saving of the exemption flags.
 */
using Game.Ads;
using Platform;
using Zorvex;

namespace Game.Tests.Ads;

[Collection(GlobalStateCollection.Name)]
public sealed class RewardPlacementTests : AdsTestBase
{
    /// <summary>
    /// Public because it is a parameter type of public test methods, which C# rejects if the type
    /// is less accessible.
    /// </summary>
    public enum Exemption
    {
        None,
        RemoveAdsOnReward,
        NoAddFlag,
        NoAdBuff,
    }

    [Fact]
    public void A_video_watched_to_its_end_announces_itself_and_then_pays()
    {
        var ads = LoadAdvertising();
        var paid = 0;

        ads.ShowRewardAD(() => paid++, "k318_test");
        // The adapter has only queued the completion, so nothing may be paid before the answer
        // arrives.
        Assert.Equal(0, paid);
        // Code 0 means watched to the end; the next test shows that 1, 2 and -1 pay nothing.
        Adapter.AnswerVideo(0);
        Tick();

        Assert.Equal(1, paid);
        Assert.Equal(new[] { "Reward 'k318_test' from AdvertisingRewardADInfo" }, Watched);
        Assert.Equal(new[] { "video" }, Adapter.Calls);
        Assert.Equal(1, Manager.VideoCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_video_closed_early_or_failing_pays_nothing_and_announces_nothing(int code)
    {
        var ads = LoadAdvertising();
        var paid = 0;

        ads.ShowRewardAD(() => paid++);
        Adapter.AnswerVideo(code, "closed");
        Tick();

        Assert.Equal(0, paid);
        Assert.Empty(Watched);
    }

    [Theory]
    [InlineData(Exemption.None, false)]
    [InlineData(Exemption.None, true)]
    [InlineData(Exemption.RemoveAdsOnReward, false)]
    [InlineData(Exemption.NoAddFlag, false)]
    [InlineData(Exemption.NoAdBuff, false)]
    public void The_video_is_shown_unless_an_exempt_player_asks_with_must_show(Exemption exemption, bool mustShow)
    {
        var ads = LoadAdvertising();
        Exempt(ads, exemption);
        var paid = 0;

        // Either condition alone is not enough: a player without exemption gets the video even
        // with must-show, and an exempt one gets it without must-show.
        ads.ShowRewardAD(() => paid++, mustShow);

        Assert.Equal(new[] { "video" }, Adapter.Calls);
        Assert.Equal(0, paid);
    }

    [Theory]
    [InlineData(Exemption.RemoveAdsOnReward)]
    [InlineData(Exemption.NoAddFlag)]
    [InlineData(Exemption.NoAdBuff)]
    public void An_exempt_player_asking_with_must_show_is_paid_at_once_without_a_video_or_an_announcement(Exemption exemption)
    {
        var ads = LoadAdvertising();
        Exempt(ads, exemption);
        var paid = 0;

        ads.ShowRewardAD(() => paid++, true);
        Tick();

        Assert.Equal(1, paid);
        Assert.Empty(Adapter.Calls);
        Assert.Empty(Watched);
    }

    [Fact]
    public void The_interstitials_remove_ads_flag_does_not_exempt_from_rewarded_videos()
    {
        var ads = LoadAdvertising();
        // Each placement has its own flag; this sets the interstitial's, while Exempt sets the one
        // on RewardAD.
        ads.InterstitialAD.CanPassInfo.Value = true;
        var paid = 0;

        ads.ShowRewardAD(() => paid++, true);

        Assert.Equal(0, paid);
        Assert.Equal(new[] { "video" }, Adapter.Calls);
    }

    [Fact]
    public void The_stand_alone_adapter_pays_at_once()
    {
        // The base adapter completes a video by itself, so this test never calls AnswerVideo.
        Manager.adapter = new AdapterBase();
        var ads = LoadAdvertising();
        var paid = 0;

        ads.ShowRewardByTip(() => paid++);
        ads.ShowRewardAD();
        Tick();

        // Two videos are announced but only one payment is made, because the second request passes
        // no callback.
        Assert.Equal(1, paid);
        Assert.Equal(new[] { "Reward '' from AdvertisingRewardADInfo", "Reward '' from AdvertisingRewardADInfo" }, Watched);
    }

    [Fact]
    public void The_reward_placement_is_always_ready_and_needs_a_callback()
    {
        var ads = LoadAdvertising();

        Assert.True(ads.RewardADReady());
        Assert.Equal("Call back is invalid.", Assert.Throws<ZorvexException>(() => ads.RewardAD.PlayAdvertising(false, null!, "")).Message);
        // The missing callback is refused before the adapter is reached, so no video starts that
        // nobody could be paid for.
        Assert.Empty(Adapter.Calls);
    }

    [Fact]
    public void Pass_tests_go_to_the_named_placement_only()
    {
        var ads = LoadAdvertising();

        ads.AddPassFun(AdvertisingType.Reward, () => true);
        ads.AddPassFun(AdvertisingType.Banner, () => true);

        Assert.True(ads.RewardAD.CanPassAdvertising());
        Assert.False(ads.InterstitialAD.CanPassAdvertising());
        // Passing null takes the earlier test away, and the placement answers false again.
        ads.AddPassFun(AdvertisingType.Reward, null);
        Assert.False(ads.RewardAD.CanPassAdvertising());
    }

    [Fact]
    public void The_exemption_flags_are_saved_under_their_keys_and_read_back_at_the_next_load()
    {
        var ads = LoadAdvertising();
        ads.PassAdvertising = true;
        ads.InterstitialAD.CanPassInfo.Value = true;
        DataModules.RemoveData(ads);

        Assert.True(Store.GetBool("<Root>.Adverstising_isNoAdd", false));
        Assert.True(Store.GetBool("ADTYPE_InterstitialAD", false));
        var again = LoadAdvertising();
        Assert.True(again.PassAdvertising);
        Assert.True(again.InterstitialAD.CanPassInfo.Value);
        // This flag was not set above, so a true value here would mean that the placements share a
        // key.
        Assert.False(again.RewardAD.CanPassInfo.Value);
    }

    private static void Exempt(DataAdvertising ads, Exemption exemption)
    {
        // None matches no case and leaves the player as loaded.
        switch (exemption)
        {
            case Exemption.RemoveAdsOnReward:
                ads.RewardAD.CanPassInfo.Value = true;
                break;
            case Exemption.NoAddFlag:
                ads.PassAdvertising = true;
                break;
            case Exemption.NoAdBuff:
                StartNoAdBuff(60f);
                break;
        }
    }
}
