/*
 * Checks what appears on screen and what callers are told for interstitials, banners, native ads,
 * the exit dialog and the channel's URLs. A test builds its own harness, makes a request on the
 * adapter and steps frames until the simulated screen or a completion recorder reaches the awaited
 * state. Completion code 0 stands for an ad that was shown and closed, 2 for a failed load or a
 * request pushed out by a newer one. Settings can be changed while the device runs, and
 * configuration is prepared before the harness is built.
 */
using System.Numerics;
using Engine;

namespace Platform.Tests;

/// <summary>Interstitial, banner, native ad and exit dialog of the channel adapter over the simulated SDK.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class ChannelFormatsTests
{
    [Fact]
    public void An_interstitial_shows_once_loaded_and_its_close_completes_with_0()
    {
        using var h = new SdkHarness();
        h.Init();
        var done = new CompletionRecorder();

        h.Adapter.showInterstitialAd(done.Callback);
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.Interstitial), "the interstitial");
        // Being on screen is not enough: the request stays open until the ad is closed.
        Assert.False(done.Called);
        h.Screen.Close(AdViewKind.Interstitial);
        h.RunUntil(() => done.Called, "the completion");

        Assert.Equal((0, "插屏广告关闭"), (done.Single().Code, done.Single().Message));
        Assert.True(h.Logged("VIVO 插屏广告onAdShow"));
    }

    [Theory]
    [InlineData(SdkFailureMode.NoFill, "VivoAdError{code=402116")]
    [InlineData(SdkFailureMode.NetworkError, "VivoAdError{code=402123")]
    public void Load_failures_of_interstitial_and_native_ads_complete_with_2_and_the_sdk_text(SdkFailureMode mode, string text)
    {
        using var h = new SdkHarness();
        h.Init();
        // Lets the rewarded preload finish first, so that its load is not caught by the failure
        // settings below.
        h.RunUntil(() => h.Adapter._isRewardedAdReady, "the preload");
        h.Settings.FillRate = 0f;
        h.Settings.FailureMode = mode;
        var interstitial = new CompletionRecorder();
        var custom = new CompletionRecorder();

        h.Adapter.showInterstitialAd(interstitial.Callback);
        h.Adapter.showCustomAd(new Vector3(270, 480, 0), new Vector2(540, 320), custom.Callback);
        // Both requests are open at the same time, and each must get its own answer.
        h.RunUntil(() => interstitial.Called && custom.Called, "both completions");

        Assert.Equal(2, interstitial.Single().Code);
        // Just the start of the SDK's text is compared, so the rest of the error may vary.
        Assert.StartsWith(text, interstitial.Single().Message, StringComparison.Ordinal);
        Assert.Equal(2, custom.Single().Code);
        Assert.StartsWith(text, custom.Single().Message, StringComparison.Ordinal);
        Assert.False(h.Screen.IsShowing(AdViewKind.Interstitial));
        Assert.False(h.Screen.IsShowing(AdViewKind.Native));
    }

    [Fact]
    public void A_replaced_interstitial_request_is_answered_with_the_failure_code_and_its_ad_never_shows()
    {
        using var h = new SdkHarness();
        h.Init();
        var first = new CompletionRecorder();
        var second = new CompletionRecorder();

        h.Adapter.showInterstitialAd(first.Callback);
        // Three frames are 0.05 s, well under the harness's 0.5 s load time, so the first ad is
        // still loading when it is replaced.
        h.Frames(3);
        h.Adapter.showInterstitialAd(second.Callback);
        // No frame runs between the second call and this check: the first request is answered
        // inside that call.
        Assert.Equal(2, first.Single().Code);

        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.Interstitial), "the interstitial");
        // Twice the load time, enough for the replaced ad to turn up if it had not been dropped.
        // The count of one then rules out a second view.
        h.Seconds(1f);
        Assert.Equal(1, h.Screen.Count);
        h.Screen.Close(AdViewKind.Interstitial);
        h.RunUntil(() => second.Called, "the second completion");
        Assert.Equal(0, second.Single().Code);
        // Still one call after the close, so the second ad's result did not reach the first caller
        // as well.
        Assert.Single(first.Calls);
    }

    [Fact]
    public void A_banner_sits_along_the_bottom_at_full_width_and_successive_banners_rotate_their_ids()
    {
        using var h = new SdkHarness();
        h.Init();

        h.Adapter.showBanner();
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.Banner), "the banner");
        // Anchors from (0, 0) to (1, 0) stretch the view along the bottom edge, and a pivot of 0
        // in Y rests its lower side there.
        var banner = h.Screen.Placement(AdViewKind.Banner)!;
        Assert.Equal(new Vector2(0f, 0f), banner.AnchorMin);
        Assert.Equal(new Vector2(1f, 0f), banner.AnchorMax);
        Assert.Equal(0f, banner.Pivot.Y);
        Assert.NotNull(h.Adapter._bannerAd);

        // With the first call this makes three banners over two configured ids, so the third must
        // wrap round to "banner-one".
        h.Adapter.showBanner();
        h.Adapter.showBanner();
        // The prefix keeps the unit ids of other formats out of the count.
        h.RunUntil(() => h.Device.LoadedUnitIds.Count(id => id.StartsWith("banner", StringComparison.Ordinal)) == 3 && h.Screen.IsShowing(AdViewKind.Banner), "three banners");
        h.Seconds(1f);

        var ids = h.Device.LoadedUnitIds.Where(id => id.StartsWith("banner", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "banner-one", "banner-two", "banner-one" }, ids);
        // Three banners were loaded but one view remains, so each newer banner took the place of
        // the one before.
        Assert.Equal(1, h.Screen.Count);

        h.Adapter.hideBanner();
        h.Frames(3);
        Assert.False(h.Screen.IsShowing(AdViewKind.Banner));
        Assert.Null(h.Adapter._bannerAd);
    }

    [Fact]
    public void A_banner_hidden_before_its_sdk_object_reaches_the_main_thread_never_appears()
    {
        using var h = new SdkHarness();
        h.Init();

        h.Adapter.showBanner();
        // No frame runs between show and hide, so the hide comes before the adapter holds a banner
        // and must still cancel it. The two seconds that follow are four times the load time.
        h.Adapter.hideBanner();
        h.Seconds(2f);

        Assert.False(h.Screen.IsShowing(AdViewKind.Banner));
        Assert.Null(h.Adapter._bannerAd);
    }

    [Fact]
    public void A_native_ad_appears_centred_its_close_completes_with_0_and_a_new_one_destroys_the_old_view()
    {
        using var h = new SdkHarness();
        h.Init();
        var first = new CompletionRecorder();

        h.Adapter.showCustomAd(new Vector3(270, 480, 0), new Vector2(540, 320), first.Callback);
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.Native), "the native ad");
        var view = h.Screen.Placement(AdViewKind.Native)!;
        // Pivot and both anchors at 0.5 in Y centre the view vertically, while the X anchors 0 and
        // 1 span the width.
        Assert.Equal(0.5f, view.Pivot.Y);
        Assert.Equal(new Vector2(0f, 0.5f), view.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.5f), view.AnchorMax);
        Assert.False(first.Called);
        Assert.NotNull(h.Adapter._nativeView);

        // A second native ad takes the first one's view off the screen before its own appears.
        var second = new CompletionRecorder();
        h.Adapter.showCustomAd(new Vector3(270, 480, 0), new Vector2(540, 320), second.Callback);
        // Two frames remove the old view but are too few for the new ad to load, so the screen is
        // empty here.
        h.Frames(2);
        Assert.False(h.Screen.IsShowing(AdViewKind.Native));
        // The first ad was visible but nobody closed it, so its request ends with 2 and not 0.
        Assert.Equal(2, first.Single().Code);
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.Native), "the second native ad");

        h.Screen.Close(AdViewKind.Native);
        h.RunUntil(() => second.Called, "the close");
        h.Frames(2);
        Assert.Equal((0, "原生广告关闭"), (second.Single().Code, second.Single().Message));
        Assert.False(h.Screen.IsShowing(AdViewKind.Native));
        Assert.Null(h.Adapter._nativeView);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_dialog_quits_only_when_confirmed(bool confirm)
    {
        using var h = new SdkHarness();
        h.Init();

        h.Adapter.exitGame();
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.ExitDialog), "the exit dialog");
        if (confirm)
        {
            h.Screen.Confirm(AdViewKind.ExitDialog);
        }
        else
        {
            h.Screen.Close(AdViewKind.ExitDialog);
        }

        h.Frames(3);
        // One flag covers both cases: confirming requests the quit and logs it, closing does
        // neither, and the dialog goes away in both.
        Assert.Equal(confirm, h.World.Application.QuitRequested);
        Assert.Equal(confirm, h.Logged("VIVO 退出游戏"));
        Assert.False(h.Screen.IsShowing(AdViewKind.ExitDialog));
    }

    [Fact]
    public void The_urls_use_the_channel_area_file_and_the_publisher_privacy_page()
    {
        var config = SdkHarness.TestConfig();
        config.PublisherUrl = "http://127.0.0.1:9/";
        // The adapter is not started here, since building the URLs does not need it.
        using var h = new SdkHarness(config: config);
        RemoteConfig.ConfigUrl = "http://127.0.0.1:9/cfg/";

        // The non-ASCII file name must come out percent-encoded and appended to the configured
        // base.
        Assert.Equal("http://127.0.0.1:9/cfg/VIVO%E5%8C%BA%E5%9F%9F%E5%B1%8F%E8%94%BD.json", h.Adapter.getCommonUrl());
        // The base already ends in a slash, so the path must follow without a second one. The
        // project id comes from the test configuration.
        Assert.Equal("http://127.0.0.1:9/api/vivo_yszc.html?projectId=K40731", h.Adapter.getPrivacyUrl());
    }

    [Fact]
    public void An_empty_ad_unit_list_is_refused_with_a_message_naming_it()
    {
        var config = SdkHarness.TestConfig();
        config.InterstitialId = new List<string>();
        using var h = new SdkHarness(config: config);
        h.Init();

        // The refusal is thrown from the call itself, not reported through a completion, so a null
        // callback does for this test.
        var ex = Assert.Throws<InvalidOperationException>(() => h.Adapter.showInterstitialAd(null));
        Assert.Contains("InterstitialId", ex.Message, StringComparison.Ordinal);
    }
}
