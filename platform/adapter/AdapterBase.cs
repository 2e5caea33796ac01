using System.Collections;
using System.Numerics;
using ZorvexRuntime;

namespace Platform;

/// <summary>
/// What the platform manager asks of one publishing channel. Every operation here is the stand-alone
/// behaviour used when no channel SDK is present: it logs what would happen and answers at once with
/// success. A channel adapter overrides only what its SDK provides.
/// </summary>
/// <remarks>
/// Ad completions take (code, message): 0 the ad ran to its end (a rewarded video earned its reward),
/// 1 closed early or refused, 2 load or show failure. Boolean completions take true for success.
/// Lifecycle, driven by the platform manager: <see cref="init"/> run to its end, then the adapter goes to
/// the remote configuration, then <see cref="resume"/>; <see cref="update"/> once per frame;
/// <see cref="pause"/>/<see cref="resume"/> follow the manager; <see cref="onApplicationQuit"/> at quit.
/// Every call and every completion happens on the main thread.
/// </remarks>
public class AdapterBase : IRemoteConfigAdapter
{
    /// <summary>The pending rewarded-video completion of a derived adapter, absent when none.</summary>
    protected Action<int, string>? rewardedCallback;

    /// <summary>The pending interstitial completion of a derived adapter, absent when none.</summary>
    protected Action<int, string>? interstitialCallback;

    /// <summary>The pending custom-ad completion of a derived adapter, absent when none.</summary>
    protected Action<int, string>? customCallback;

    public virtual PlatformConfig config => PlatformConfig.Instance;

    public virtual IEnumerator init()
    {
        Log.Info("编辑器环境 SDK 初始化");
        yield break;
    }

    public virtual string getCommonUrl() => RemoteConfig.FileUrl("通用区域屏蔽.json");

    /// <summary>
    /// The per-game file: host, project name (the Latin one when set), package name. Each path segment is
    /// percent-encoded, so a display name with spaces, "#" or "?" still names that one file.
    /// </summary>
    public virtual string getConfigUrl()
    {
        var cfg = config;
        var project = string.IsNullOrEmpty(cfg.ProjectNameEn) ? cfg.ProjectName : cfg.ProjectNameEn;
        return RemoteConfig.FileUrl(project, cfg.PackageName + ".json");
    }

    public virtual string getPrivacyUrl() => "";

    public virtual string getLaunchOptions() => "{'key':'value'}";

    public virtual void showVideo(Action<int, string>? callback)
    {
        Log.Info("编辑器环境只打印log,显示video");
        callback?.Invoke(0, "编辑器环境只打印log直接给奖励");
    }

    public virtual void showBanner() => Log.Info("显示banner");

    public virtual void hideBanner() => Log.Info("隐藏baner");

    public virtual bool isBannerOpened() => true;

    public virtual void showInterstitialAd(Action<int, string>? callback)
    {
        Log.Info("编辑器环境只打印log,显示Interstitial");
        callback?.Invoke(0, "编辑器环境只打印log直接回调");
    }

    /// <summary>Shows a custom ad; <paramref name="pos"/> and <paramref name="size"/> are screen pixels.</summary>
    public virtual void showCustomAd(Vector3 pos, Vector2 size, Action<int, string>? callback)
    {
        Log.Info("编辑器环境只打印log,显示Custom");
        callback?.Invoke(0, "编辑器环境只打印log直接回调");
    }

    public virtual void share(Action<bool>? callback, object? param)
    {
        Log.Info("开始拉起分享了");
        callback?.Invoke(true);
    }

    public virtual bool hadShareAbility() => true;

    public virtual void trackEvent(string key, object? param) => Log.Info("发起了事件追踪", param);

    public virtual void tryShortcutIndesktop(Action<bool>? callback)
    {
        callback?.Invoke(true);
        Log.Info("尝试添加图标到桌面");
    }

    public virtual bool hadRecordAbility() => false;

    public virtual void startRecord()
    {
    }

    public virtual void endRecord()
    {
    }

    public virtual bool isRecording() => false;

    public virtual void shareRecordVideo(Action<bool>? callback) => callback?.Invoke(true);

    public virtual bool needPrivacyAgreement() => true;

    public virtual void vibrate(string type)
    {
    }

    public virtual void triggerGC() => Log.Info("触发了gc");

    public virtual void exitGame()
    {
    }

    /// <summary>Signs the player in; the stand-alone behaviour never calls back.</summary>
    public virtual void login(Action? callback)
    {
    }

    public virtual void pause()
    {
    }

    public virtual void resume()
    {
    }

    public virtual void update()
    {
    }

    /// <summary>Shows the on-screen keyboard for an input field (there is none on the desktop).</summary>
    public virtual void showKeyboard(object? inputField)
    {
    }

    public virtual void hideKeyboard()
    {
    }

    public virtual void onApplicationQuit()
    {
    }
}
