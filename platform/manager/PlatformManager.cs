using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Platform;

/// <summary>
/// The one scene component through which the game reaches the phone platform: ads and their policy
/// (scene strategies, custom-ad cooldown, interval and click ads, the box), the first-start privacy
/// agreement that holds loading back, vibration, exit and the on-screen log. It owns one channel adapter.
/// </summary>
/// <remarks>
/// Lifecycle: created on first use of <see cref="Instance"/> (preload) → <c>Awake</c> builds the overlay
/// canvas, captures the engine log and installs the window layer's ad and vibration hooks and the version
/// label's log opener →
/// <see cref="showFirstStartTip()"/> and <see cref="waitAgreement"/> hold preload until the agreement →
/// <see cref="initSDK"/> (adapter, remote policy, m_Running) → <c>Update</c> runs interval ads, the back key
/// and the adapter's frame → <see cref="pause"/>/<see cref="resume"/> stop and restart the interval clock →
/// quitting tells the adapter. Everything runs on the main thread; several strategy runners may run at once.
/// </remarks>
public sealed class PlatformManager : Behaviour
{
    public const string AgreeKey = "agreeUserAgreement";
    public const string FirstStartTipName = "FirstStartTip";
    public const string UserAgreementName = "UserAgreement";
    public const string ADTipName = "ADTip";
    public const string LogName = "Log";
    public const string PortraitBoxName = "PortraitBox";
    public const string LandscapeBoxName = "LandscapeBox";
    public const string AgreementTextPath = "Scroll View/Viewport/Content/Content";
    public const int TrackVideoType = 67;
    public const short CanvasSortingOrder = 32767;

    private const string RewardedAd = "rewardedAd";
    private const string CustomAd = "customAd";
    private const string InterstitialAd = "interstitialAd";
    private const string Box = "box";
    private const float StepWait = 0.1f;

    private static PlatformManager? m_Instance;

    // A process that boots the framework again (tests, tools) starts without the old phone or manager.
    static PlatformManager() => ProcessState.AddResetAction(static () =>
    {
        AndroidDevice.Current?.Dispose();
        Version.OpenLogView = null;
        ResetInstance();
    });

#pragma warning disable IDE1006 // the manager's values keep the names the rest of the game uses
    /// <summary>The channel adapter.</summary>
    public AdapterBase adapter;

    /// <summary>The overlay canvas every platform dialog is made under.</summary>
    public Canvas? canvas;
#pragma warning restore IDE1006

    private readonly List<RemoteAdEntry> m_IntervalDict = new();
    private readonly List<RemoteAdEntry> m_ClickDict = new();
    private readonly List<VideoBox> m_BoxList = new();
    private readonly LogLineList m_LogList = new();
    private readonly Action<LogLevel, string> m_HandleLog;
    private long m_NearestVibrateTimestampMillisecond;
    private long m_CustomAdLastTime;
    private int m_CustomAdInterval = 1;
    private bool m_OpenBanner;
    private bool m_Running;
    private bool m_PausedByApplication;
    private float m_Time;
    private int m_ClickTimes;
    private int m_CurrentBox;
    private int m_VideoCount;
    private GameObject? m_LogGo;
    private CellScrollList? m_LogScroll;
    private int m_MainThreadId;
    private int m_StoredAgreement;
    private bool m_SdkStarted;
    private IAdPolicySource m_Policy = RemoteAdPolicySource.Instance;
    private Action? m_VibrationRequest;
    private Action? m_OpenLogView;
    private bool m_Appending;

    public PlatformManager()
    {
        adapter = AdapterFactory.Create();
        m_HandleLog = HandleLog;
    }

    /// <summary>The manager; made on a new scene object "PlatformManager" on first use.</summary>
    public static PlatformManager Instance
    {
        get
        {
            if (m_Instance is { IsDestroyed: false } manager && manager.World == World.Current)
            {
                return manager;
            }

            m_Instance = new GameObject(nameof(PlatformManager)).AddComponent<PlatformManager>();
            return m_Instance;
        }
    }

    /// <summary>Where the ad policy comes from; the remote configuration unless replaced (before the SDK start).</summary>
    public IAdPolicySource Policy
    {
        get => m_Policy;
        set => m_Policy = value ?? RemoteAdPolicySource.Instance;
    }

    /// <summary>The newest log lines, oldest first.</summary>
    public LogLineList LogList => m_LogList;

    /// <summary>True once the SDK start has finished, false while paused.</summary>
    public bool Running => m_Running;

    /// <summary>Seconds of m_Running play.</summary>
    public float PlayTime => m_Time;

    public int ClickTimes => m_ClickTimes;

    public int VideoCount => m_VideoCount;

    public int CurrentBox => m_CurrentBox;

    public int CustomAdInterval => m_CustomAdInterval;

    /// <summary>The two box slots, made on the first two box steps.</summary>
    public IReadOnlyList<VideoBox> Boxes => m_BoxList;

    /// <summary>The log view, once <see cref="openLogView"/> made it.</summary>
    public GameObject? LogView => m_LogGo;

    /// <summary>True once the stored agreement is 1.</summary>
    public bool HasAgreed => ReadAgreement() != 0;

    /// <summary>Ignores its argument: the dialog goes on this manager's own overlay canvas.</summary>
    public void showFirstStartTip(Canvas? parentCanvas) => showFirstStartTip();

    /// <summary>Shows the privacy dialog unless the player agreed before or the channel needs no agreement.</summary>
    public void showFirstStartTip()
    {
        if (!adapter.needPrivacyAgreement())
        {
            Log.Info("不需要隐私协议");
            WriteAgreement(1);
            return;
        }

        if (ReadAgreement() == 1)
        {
            Log.Info("已经同意隐私协议");
            return;
        }

        Log.Info("显示隐私协议");
        if (Show(FirstStartTipName)?.Transform.Find("panel/content")?.GameObject.GetComponent<Label>() is { } text)
        {
            text.Text = text.Text.Replace("{ProjectName}", PlatformConfig.Instance.ProjectName, StringComparison.Ordinal);
        }
    }

    /// <summary>Waits until the agreement is stored, then half a second, then runs the SDK start to its end.</summary>
    public IEnumerator waitAgreement()
    {
        while (ReadAgreement() == 0)
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.5f);
        yield return initSDK();
    }

    public void agreeAgreement() => WriteAgreement(1);

    /// <summary>
    /// The player refused the terms: the channel's exit runs, and the game then quits through a clean engine
    /// quit request, because on the desktop the channel's exit does nothing and loading would wait forever.
    /// </summary>
    public void disagreeAgreement()
    {
        Log.Info("不同意隐私协议,退出游戏");
        adapter.exitGame();
        World.Application.Quit();
    }

    /// <summary>Shows the agreement text with the operating company's name, e-mail and address filled in.</summary>
    public GameObject? ShowUserAgreement()
    {
        var viewer = Show(UserAgreementName);
        if (viewer?.Transform.Find(AgreementTextPath)?.GameObject.GetComponent<Label>() is { } text)
        {
            var cfg = PlatformConfig.Instance;
            text.Text = text.Text
                .Replace("{OperatingCompany}", cfg.OperatingCompany, StringComparison.Ordinal)
                .Replace("{OperatingCompanyEmail}", cfg.OperatingCompanyEmail, StringComparison.Ordinal)
                .Replace("{OperatingCompanyAddr}", cfg.OperatingCompanyAddr, StringComparison.Ordinal);

            // The scrolled content is as tall as the filled-in text.
            if (text.Transform.Parent is RectTransform content)
            {
                content.SizeDelta = new Vector2(content.SizeDelta.X, text.PreferredHeight + 48f);
            }
        }

        return viewer;
    }

    /// <summary>Opens the channel's privacy page in the system browser; an address that is not http(s) is not opened.</summary>
    public bool ShowPrivacyPolicy() => SystemBrowser.Open(adapter.getPrivacyUrl());

    /// <summary>The SDK start: adapter, remote policy and its ad values, m_Running, and the home ad after 3 seconds.</summary>
    public IEnumerator initSDK()
    {
        if (m_SdkStarted)
        {
            yield break;
        }

        m_SdkStarted = true;
        yield return adapter.init();
        yield return m_Policy.Load(adapter);
        m_CustomAdInterval = m_Policy.GetAdInt("CustomAdInterval", m_CustomAdInterval);
        m_OpenBanner = m_Policy.GetAdBool("OpenBanner", false);
        Fill(m_IntervalDict, m_Policy.GetAdEntries("Interval"));
        Fill(m_ClickDict, m_Policy.GetAdEntries("Click"));
        m_Running = true;
        adapter.resume();
        StartRoutine(showHomeAd());
    }

    /// <summary>Runs the strategy the policy gives the scene; <paramref name="fail"/> gets the error text.</summary>
    public void showAd(string scene, Action? success = null, Action<string>? fail = null) =>
        showAd(scene, Split(m_Policy.GetAdText(scene, string.Empty)), success, fail);

    /// <summary>Runs the strategy <paramref name="adList"/> for the scene.</summary>
    public void showAd(string scene, IReadOnlyList<string> adList, Action? success = null, Action<string>? fail = null)
    {
        ArgumentNullException.ThrowIfNull(adList);
        Log.Info(adList.Count > 0
            ? "广告场景:" + scene + ",策略:" + string.Join(",", adList)
            : "广告场景:" + scene + ",没有配置广告策略");
        StartRoutine(RunStrategy(adList, success, fail));
    }

    /// <summary>A rewarded video; code 0 means rewarded. The video of the configured count starts the conversion report.</summary>
    public void showVideo(Action<int, string>? callback)
    {
        m_VideoCount++;
        var trackCount = m_Policy.GetInt("TrackVideoCount", 3);
        if (trackCount > 0 && m_VideoCount == trackCount)
        {
            StartRoutine(m_Policy.TrackConversion(TrackVideoType));
        }

        adapter.showVideo(callback);
    }

    public void showInterstitialAd(Action<int, string>? callback) => adapter.showInterstitialAd(callback);

    /// <summary>A custom ad at a screen position and size in pixels, at most one per cooldown.</summary>
    public void showCustomAd(Vector3 pos, Vector2 size, Action<int, string>? callback)
    {
        var elapsed = (Now - m_CustomAdLastTime) / 1000;
        if (elapsed >= m_CustomAdInterval)
        {
            adapter.showCustomAd(pos, size, callback);
            m_CustomAdLastTime = Now;
            return;
        }

        callback?.Invoke(1, string.Format(CultureInfo.InvariantCulture, "广告冷却中,剩余冷却时间:{0}秒", m_CustomAdInterval - elapsed));
    }

    public bool isBannerOpened() => m_OpenBanner && adapter.isBannerOpened();

    public void showBanner(bool force = false)
    {
        if (isBannerOpened() || force)
        {
            adapter.showBanner();
        }
    }

    public void hideBanner() => adapter.hideBanner();

    /// <summary>Counts a click; every click-list entry whose count divides the clicks runs its strategy.</summary>
    public void addClickTimes()
    {
        m_ClickTimes++;
        Log.Info("点击次数:{0}", m_ClickTimes);
        for (var i = 0; i < m_ClickDict.Count; i++)
        {
            var (n, strategy) = m_ClickDict[i];
            if (n > 0 && m_ClickTimes % n == 0)
            {
                showAd(string.Format(CultureInfo.InvariantCulture, "{0}次点击广告", n), Split(strategy));
            }
        }
    }

    /// <summary>A light vibration, at most one per 100 milliseconds.</summary>
    public void vibrateShort()
    {
        var now = Now;
        if (now - m_NearestVibrateTimestampMillisecond > 100)
        {
            m_NearestVibrateTimestampMillisecond = now;
            adapter.vibrate("light");
        }
    }

    /// <summary>Shows the tip with <paramref name="msg"/> for 3 seconds.</summary>
    public GameObject? showTip(string msg)
    {
        var tip = Show(ADTipName);
        if (tip?.GetComponentInChildren<Label>(true) is { } label)
        {
            label.Text = msg;
        }

        if (tip is not null)
        {
            Destroy(tip, 3f);
        }

        return tip;
    }

    /// <summary>Shows the on-screen log, making it on first use.</summary>
    public void openLogView()
    {
        if (m_LogGo is null || m_LogGo.IsDestroyed)
        {
            m_LogGo = Show(LogName);
            m_LogScroll = m_LogGo?.GetComponentInChildren<CellScrollList>(true);
            if (m_LogScroll is not null)
            {
                m_LogScroll.ItemSetter = SetLogCell;
                m_LogScroll.SetTotal(m_LogList.Count);
            }
        }

        m_LogGo?.SetActive(true);
        m_LogScroll?.ScrollToEnd();
    }

    public void pause()
    {
        m_Running = false;
        adapter.pause();
    }

    public void resume()
    {
        m_Running = true;
        adapter.resume();
    }

    public void share(Action<bool>? callback, object? param) => adapter.share(callback, param);

    public bool hadShareAbility() => adapter.hadShareAbility();

    public void tryShortcutIndesktop(Action<bool>? cb) => adapter.tryShortcutIndesktop(cb);

    public void trackEvent(string key, object? param) => adapter.trackEvent(key, param);

    public bool hadRecordAbility() => adapter.hadRecordAbility();

    public void startRecord() => adapter.startRecord();

    public void endRecord() => adapter.endRecord();

    public bool isRecording() => adapter.isRecording();

    public void shareRecordVideo(Action<bool>? cb) => adapter.shareRecordVideo(cb);

    public bool needPrivacyAgreement() => adapter.needPrivacyAgreement();

    public void exitGame() => adapter.exitGame();

    public void triggerGC() => adapter.triggerGC();

    public void login(Action? cb) => adapter.login(cb);

    public void showKeyboard(object? inputType) => adapter.showKeyboard(inputType);

    public void hideKeyboard() => adapter.hideKeyboard();

    /// <summary>Forgets the instance (a test, or a world that is gone).</summary>
    internal static void ResetInstance() => m_Instance = null;

    protected override void Awake()
    {
        m_Instance ??= this;
        m_MainThreadId = Environment.CurrentManagedThreadId;
        PlatformDialogs.Register(World.Content);
        BuildCanvas();
        EngineLog.MessageReceived += m_HandleLog;
        InstallRuntimeHooks();
    }

    protected override void Update()
    {
        if (!m_Running)
        {
            return;
        }

        var old = m_Time;
        m_Time += World.Time.DeltaTime;
        for (var i = 0; i < m_IntervalDict.Count; i++)
        {
            var (n, strategy) = m_IntervalDict[i];
            if (n > 0 && old % n > m_Time % n)
            {
                showAd(string.Format(CultureInfo.InvariantCulture, "{0}秒间隔广告", n), Split(strategy));
            }
        }

        if (World.Input.GetKeyDown(KeyCode.Escape))
        {
            adapter.exitGame();
        }

        adapter.update();
    }

    /// <summary>
    /// The window going away (minimised, focus lost) pauses the ad clocks and the adapter; coming back
    /// resumes only what that pause stopped, so a start that has not finished stays not running.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && m_Running)
        {
            m_PausedByApplication = true;
            pause();
        }
        else if (!paused && m_PausedByApplication)
        {
            m_PausedByApplication = false;
            resume();
        }
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("Application is quitting");
        adapter.onApplicationQuit();
    }

    protected override void OnDestroy()
    {
        EngineLog.MessageReceived -= m_HandleLog;
        if (ReferenceEquals(m_Instance, this))
        {
            m_Instance = null;
        }

        if (ReferenceEquals(AutoAddListenerButton.VibrationRequest, m_VibrationRequest))
        {
            AutoAddListenerButton.VibrationRequest = null;
        }

        if (ReferenceEquals(Version.OpenLogView, m_OpenLogView))
        {
            Version.OpenLogView = null;
        }
    }

    private static List<string> Split(string strategy)
    {
        var list = new List<string>();
        foreach (var piece in strategy.Split(','))
        {
            if (piece.Length > 0)
            {
                list.Add(piece);
            }
        }

        return list;
    }

    private static void Fill(List<RemoteAdEntry> target, IReadOnlyList<RemoteAdEntry> entries)
    {
        target.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            target.Add(entries[i]);
        }
    }

    private long Now => World.Clock.UnixMilliseconds;

    private void InstallRuntimeHooks()
    {
        if (GameEntry.GetComponent<UIComponent>() is { } ui)
        {
            ui.AdvertisingHook = new PlatformAdvertisingHook(this);
        }

        m_VibrationRequest = vibrateShort;
        AutoAddListenerButton.VibrationRequest = m_VibrationRequest;

        // The version label opens this manager's log view from its seventh tap on.
        m_OpenLogView = openLogView;
        Version.OpenLogView = m_OpenLogView;
    }

    private void BuildCanvas()
    {
        var root = new GameObject("PlatformCanvas", new RectTransform()) { LayerName = "UI" };
        root.Transform.SetParent(Transform, false);
        root.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(750f, 1350f);
        });
        canvas = root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.ScreenSpaceOverlay;
            c.SortingOrder = CanvasSortingOrder;
        });
    }

    private GameObject? Show(string templateName)
    {
        if (canvas is null || !World.Content.Contains(templateName))
        {
            Log.Error("没有找到界面资源:" + templateName);
            return null;
        }

        var go = Instantiate(templateName, canvas.Transform);
        if (go.Transform is RectTransform rect)
        {
            rect.Stretch();
        }

        return go;
    }

    private int ReadAgreement() => World.Settings?.GetInt(AgreeKey, 0) ?? m_StoredAgreement;

    private void WriteAgreement(int value)
    {
        m_StoredAgreement = value;
        World.Settings?.SetInt(AgreeKey, value);
    }

    private IEnumerator showHomeAd()
    {
        yield return new WaitForSeconds(3f);
        showAd("home");
    }

    private IEnumerator RunStrategy(IReadOnlyList<string> adList, Action? success, Action<string>? fail)
    {
        var result = 0;
        var error = string.Empty;
        var i = 0;
        while (i < adList.Count)
        {
            var entry = adList[i].Trim();
            switch (entry)
            {
                case RewardedAd:
                    var done = false;
                    showVideo((code, message) =>
                    {
                        if (result < code)
                        {
                            error = message;
                        }

                        result = Math.Max(result, code);
                        done = true;
                    });
                    yield return new WaitForSeconds(StepWait);
                    while (!done)
                    {
                        yield return null;
                    }

                    i++;
                    break;
                case CustomAd:
                    StartRoutine(RunCustomAds(TakeRun(adList, ref i, CustomAd)));
                    break;
                case InterstitialAd:
                    StartRoutine(RunInterstitials(TakeRun(adList, ref i, InterstitialAd)));
                    break;
                case Box:
                    var boxDone = false;
                    if (!BoxStep(() =>
                    {
                        Log.Info("宝箱结束");
                        boxDone = true;
                    }))
                    {
                        boxDone = true;
                    }

                    yield return new WaitForSeconds(StepWait);
                    while (!boxDone)
                    {
                        yield return null;
                    }

                    i++;
                    break;
                default:
                    i++;
                    break;
            }
        }

        if (result != 0)
        {
            fail?.Invoke(error);
        }
        else
        {
            success?.Invoke();
        }
    }

    // This entry and every directly following entry that equals the keyword exactly; the index moves past them.
    private static int TakeRun(IReadOnlyList<string> adList, ref int i, string keyword)
    {
        var n = 1;
        i++;
        while (i < adList.Count && adList[i] == keyword)
        {
            n++;
            i++;
        }

        return n;
    }

    private IEnumerator RunCustomAds(int count)
    {
        for (var k = 0; k < count; k++)
        {
            var done = false;
            var w = Screen.Width;
            var h = Screen.Height;
            adapter.showCustomAd(new Vector3(w / 2, h / 2, 0f), new Vector2(w, h / 3), (_, _) => done = true);
            yield return new WaitForSeconds(StepWait);
            while (!done)
            {
                yield return null;
            }
        }
    }

    private IEnumerator RunInterstitials(int count)
    {
        for (var k = 0; k < count; k++)
        {
            var done = false;
            adapter.showInterstitialAd((_, _) => done = true);
            yield return new WaitForSeconds(StepWait);
            while (!done)
            {
                yield return null;
            }
        }
    }

    // False when no box could be shown (an orientation that is neither portrait nor landscape).
    private bool BoxStep(Action done)
    {
        var k = m_CurrentBox % 2;
        m_CurrentBox++;
        if (m_BoxList.Count <= k)
        {
            string name;
            switch (Screen.Orientation)
            {
                case ScreenOrientation.Portrait:
                case ScreenOrientation.PortraitUpsideDown:
                    Log.Info("当前屏幕方向是竖屏");
                    name = PortraitBoxName;
                    break;
                case ScreenOrientation.LandscapeLeft:
                case ScreenOrientation.LandscapeRight:
                    Log.Info("当前屏幕方向是横屏");
                    name = LandscapeBoxName;
                    break;
                default:
                    return false;
            }

            if (Show(name)?.GetComponent<VideoBox>() is not { } made)
            {
                return false;
            }

            made.Manager = this;
            m_BoxList.Add(made);
        }

        m_BoxList[k].BeginBox(k, done);
        return true;
    }

    private void SetLogCell(CellScrollIndex cell)
    {
        if (cell.GetComponentInChildren<Label>(true) is { } label && cell.Index >= 0 && cell.Index < m_LogList.Count)
        {
            label.Text = m_LogList[cell.Index];
        }
    }

    // Every engine log line, from any thread; the list and its view are touched on the main thread only.
    private void HandleLog(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId != m_MainThreadId)
        {
            if (!IsDestroyed)
            {
                World.Dispatcher.Enqueue(() => AppendLog(message));
            }

            return;
        }

        AppendLog(message);
    }

    private void AppendLog(string message)
    {
        if (IsDestroyed)
        {
            return;
        }

        var line = string.Format(CultureInfo.InvariantCulture, "[{0:HH:mm:ss}]:{1}\n{2}", World.Clock.LocalNow, message, string.Empty);
        m_LogList.Add(line);

        // A line the log view writes while it refreshes is kept, without refreshing the view inside itself.
        if (m_LogScroll is { IsDestroyed: false } view && !m_Appending)
        {
            m_Appending = true;
            try
            {
                var full = m_LogList.Count == m_LogList.Capacity;
                view.SetTotal(m_LogList.Count);
                if (full)
                {
                    // Every index moved by one line: the cells in view show their new lines.
                    view.Refresh();
                }
            }
            finally
            {
                m_Appending = false;
            }
        }
    }
}
