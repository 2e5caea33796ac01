/*
 * Checks the adapter that works without a channel SDK, whose ad calls log a line and answer their
 * completions at once with code 0, and the factory that turns a setting into an adapter type. It
 * also checks how the configuration addresses are put together. The constructor subscribes to the
 * static engine log so that tests can read the lines from m_Log, and Dispose puts the static log,
 * configuration and factory state back. xUnit creates a new instance for every test case, so both
 * run around each one.
 */
using System.Numerics;
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Platform.Tests;

/// <summary>The stand-alone adapter (no channel SDK) and the setting that chooses the adapter.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class StandaloneAdapterTests : IDisposable
{
    private readonly List<string> m_Log = new();

    public StandaloneAdapterTests()
    {
        EngineLog.WriteToConsole = false;
        EngineLog.MessageReceived += OnLog;
        ZorvexLog.SetLogHelper(new DefaultLogHelper());
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // collecting lines from later tests.
        EngineLog.MessageReceived -= OnLog;
        ZorvexLog.SetLogHelper(null);
        EngineLog.WriteToConsole = true;
        PlatformConfig.Reset();
        RemoteConfig.Reset();
        // The setting test changes this static choice, which would otherwise decide the adapter
        // type for later callers of Create.
        AdapterFactory.Selected = AdapterFactory.Channel;
    }

    [Fact]
    public void Every_ad_completes_at_once_with_0_and_the_stand_alone_texts()
    {
        var adapter = AdapterFactory.Create(AdapterFactory.Standalone);
        Assert.IsNotType<AdapterVivoApk>(adapter);
        var video = new CompletionRecorder();
        var interstitial = new CompletionRecorder();
        var custom = new CompletionRecorder();

        adapter.showVideo(video.Callback);
        adapter.showInterstitialAd(interstitial.Callback);
        adapter.showCustomAd(Vector3.Zero, Vector2.One, custom.Callback);

        // No world exists and no frame is stepped here, so the completions must have run inside
        // the three calls above.
        Assert.Equal((0, "编辑器环境只打印log直接给奖励"), (video.Single().Code, video.Single().Message));
        Assert.Equal((0, "编辑器环境只打印log直接回调"), (interstitial.Single().Code, interstitial.Single().Message));
        Assert.Equal((0, "编辑器环境只打印log直接回调"), (custom.Single().Code, custom.Single().Message));
        // Comparing the whole list also proves that nothing else was logged and that the lines
        // follow the order of the calls.
        Assert.Equal(new[] { "编辑器环境只打印log,显示video", "编辑器环境只打印log,显示Interstitial", "编辑器环境只打印log,显示Custom" }, m_Log);
    }

    [Fact]
    public void Absent_completions_only_log_and_login_never_calls_back()
    {
        var adapter = new AdapterBase();
        var loggedIn = false;

        // A null completion is allowed: the call must log without throwing.
        adapter.showVideo(null);
        adapter.share(null, null);
        adapter.login(() => loggedIn = true);
        var shortcut = new List<string>();
        // Track writes to the same list as the completion, so the list shows which came first: the
        // completion runs before the log line. It is attached for this one call only, to keep
        // other lines out.
        EngineLog.MessageReceived += Track;
        adapter.tryShortcutIndesktop(ok => shortcut.Add("completion " + ok));
        EngineLog.MessageReceived -= Track;

        Assert.False(loggedIn);
        Assert.Equal(new[] { "completion True", "尝试添加图标到桌面" }, shortcut);
        Assert.Contains("开始拉起分享了", m_Log);

        void Track(LogLevel level, string message) => shortcut.Add(message);
    }

    [Fact]
    public void Plain_answers_of_the_stand_alone_adapter()
    {
        var adapter = new AdapterBase();
        adapter.trackEvent("UnlockWorld:3", 3);

        Assert.Equal("{'key':'value'}", adapter.getLaunchOptions());
        Assert.Equal("", adapter.getPrivacyUrl());
        Assert.True(adapter.needPrivacyAgreement());
        Assert.True(adapter.isBannerOpened());
        Assert.True(adapter.hadShareAbility());
        Assert.False(adapter.hadRecordAbility());
        Assert.False(adapter.isRecording());
        Assert.Contains("发起了事件追踪", m_Log);
    }

    /// <summary>
    /// The first segment is the Latin name, or the project name when the Latin one is empty; the
    /// package name with .json follows. Characters with a meaning in a URL are percent-encoded: in
    /// "My Game #2?" the spaces become %20, # becomes %23 and ? becomes %3F, so neither can begin a
    /// fragment or a query.
    /// </summary>
    [Theory]
    [InlineData("Loopline", "", "Loopline/com.loopline.idle.json")]
    [InlineData("Loopline", "LooplineEn", "LooplineEn/com.loopline.idle.json")]
    [InlineData("环线工坊", "", "%E7%8E%AF%E7%BA%BF%E5%B7%A5%E5%9D%8A/com.loopline.idle.json")]
    [InlineData("My Game #2?", "", "My%20Game%20%232%3F/com.loopline.idle.json")]
    public void The_configuration_url_uses_the_latin_name_when_there_is_one_and_encodes_each_segment(string name, string latinName, string path)
    {
        PlatformConfig.Instance = new PlatformConfig { ProjectName = name, ProjectNameEn = latinName, PackageName = "com.loopline.idle" };
        RemoteConfig.ConfigUrl = "http://127.0.0.1:9/";
        var adapter = new AdapterBase();

        Assert.Equal("http://127.0.0.1:9/" + path, adapter.getConfigUrl());
        // The common address hangs directly under the base address and does not vary with the
        // project name, so all four cases expect the same value.
        Assert.Equal("http://127.0.0.1:9/%E9%80%9A%E7%94%A8%E5%8C%BA%E5%9F%9F%E5%B1%8F%E8%94%BD.json", adapter.getCommonUrl());
    }

    /// <summary>
    /// A null or empty setting falls back to the channel adapter, and " Standalone " shows that
    /// surrounding spaces and letter case are ignored.
    /// </summary>
    [Theory]
    [InlineData(null, typeof(AdapterVivoApk))]
    [InlineData("", typeof(AdapterVivoApk))]
    [InlineData("channel", typeof(AdapterVivoApk))]
    [InlineData(" Standalone ", typeof(AdapterBase))]
    public void The_adapter_setting_picks_the_channel_or_the_stand_alone_adapter(string? setting, Type expected)
    {
        AdapterFactory.Selected = setting!;
        Assert.Equal(expected, AdapterFactory.Create().GetType());
    }

    [Fact]
    public void An_unknown_adapter_name_is_refused_with_the_names_that_work()
    {
        var ex = Assert.Throws<ArgumentException>(() => AdapterFactory.Create("vendor-x"));
        // The error must name both accepted values, so that a mistyped setting can be corrected
        // from the message alone.
        Assert.Contains("'channel'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'standalone'", ex.Message, StringComparison.Ordinal);
    }

    private void OnLog(LogLevel level, string message) => m_Log.Add(message);
}
