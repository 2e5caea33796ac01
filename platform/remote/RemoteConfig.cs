using System.Collections;
using System.Globalization;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ZorvexRuntime;

namespace Platform;

/// <summary>
/// The configuration that steers advertising: a built-in default document, replaced at start by a file
/// fetched from the static file host, from which one ad-mode object is selected by version and launch
/// parameters. Also reports install conversions of players from a UC campaign.
/// All routines run on the main thread and only yield while a request is under way.
/// </summary>
public sealed class RemoteConfig
{
    public const string ModeCheck = "ADMode_Check";
    public const string ModeTest = "ADMode_Test";
    public const string ModeNormal = "ADMode_Normal";
    public const string CounterPath = "/api/launchEventUctrackCount";
    public const string CallbackPath = "/callback/appapi";

    /// <summary>The built-in default document, as stored (single quotes).</summary>
    public const string DefaultDocument = """
        {
          '!!广告回传配置':'看了多少次广告进行UC回传',
          'TrackVideoCount':'3',
          '!!达标玩家回传数量':'每几个玩家进行一次UC回传',
          'TrackPlayerCount':'4',
          '!!配置策略':'看到这么多配置别慌,一般买量的包才会有下面这么多配置.',
          '!!配置说明':'客户端优先判断审核版本号,然后判断测试版本号,最后判断最大线上版本号.',
          '!!审核版本号':'配置的审核版本号,当版本号和这个匹配时,读取ADMode_Check',
          'Check_version':'',
          'ADMode_Check':{},
          '!!测试版本号':'配置的测试版本号,当版本号和这个匹配时,读取ADMode_Test',
          'Test_version':'',
          'ADMode_Test':{},
          '!!配置限制最大版本号':'线上版本开关,用于限制ADMode和ADModeMaiLiang读取的最大版本,超过这个版本的不会启用这两个字段,会直接读取ADMode_Normal',
          'Max_version':'99.99.99',
          '!!自然量玩家策略':'如果启动参数没有内容,则会使用该字段配置',
          'ADMode':'ADMode_Demo',
          '!!买量玩家策略':'客户端会通过启动参数判断玩家是否来源于买量,如果启动参数中包含mailiang,则会使用该字段配置',
          'ADModeMaiLiang':'ADMode_Demo',
          'ADMode_Normal':{},
          'ADMode_Demo':{
            '!!配置说明':'这是一份配置模板,以下所有配置你可以修改value不可以修改key,value为数组可以按照对应模板进行增加或删除.',
            '!!配置格式:':'这是一份示例配置,通过逗号分隔会按照顺序展示广告:customAd,rewardedAd',
            'home':'customAd,rewardedAd,启动进入游戏广告',
            'interstitial':'customAd,原项目自带原生广告',
            'func_open':'customAd,界面开启广告',
            'func_close':'customAd,界面关闭广告',
            '!!定时广告':'多少秒执行对应广告',
            'Interval':[[30,'customAd,30秒定时广告'],[60,'customAd,60秒定时广告']],
            '!!点击次数广告':'收集或升级多少次执行对应策略',
            'Click':[[5,'customAd,点击5次广告'],[6,'customAd,点击6次广告']]
          }
        }
        """;

    private const string ContentTypeHeader = "Content-Type";
    private const string ContentTypeValue = "text/plain";

    private static RemoteConfig? m_Instance;
    private static string? m_ConfigUrl;
    private PlatformConfig? m_Settings;

    public RemoteConfig()
    {
        config = RemoteJson.ParseObject(DefaultDocument);
    }

    /// <summary>The instance, created on first use.</summary>
    public static RemoteConfig Instance => m_Instance ??= new RemoteConfig();

    /// <summary>
    /// Base address of the static file host, ending with "/"; empty when this build has none. Taken from
    /// <see cref="PlatformConfig.RemoteConfigUrl"/> unless set.
    /// </summary>
    public static string ConfigUrl
    {
        get => WithTrailingSlash(m_ConfigUrl ?? PlatformConfig.Instance.RemoteConfigUrl);
        set => m_ConfigUrl = value;
    }

    /// <summary>The shared area-blocking document; null until fetched.</summary>
    public JObject? commonConf { get; private set; }

    /// <summary>The whole configuration document; the built-in default until a fetched one parses.</summary>
    public JObject config { get; private set; }

    /// <summary>The selected ad-mode object; empty until the selection is made.</summary>
    public JObject adConf { get; private set; } = new();

    /// <summary>The launch parameters' "query" object; null when the launch options carry one that is not an object.</summary>
    public JObject? query { get; private set; } = new();

    /// <summary>The area lookup's answer; null until fetched.</summary>
    public JObject? areaConfig { get; private set; }

    public string ConfigStr => config.ToString(Formatting.None);

    /// <summary>The key of the selected ad mode; empty until the selection is made.</summary>
    public string ModeKey { get; private set; } = string.Empty;

    /// <summary>True once <see cref="requestADConfig"/> has made its selection.</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Seconds each request may take before it counts as failed.</summary>
    public float RequestTimeoutSeconds { get; set; } = 8f;

    /// <summary>Version and service addresses; <see cref="PlatformConfig.Instance"/> unless set.</summary>
    public PlatformConfig Settings
    {
        get => m_Settings ?? PlatformConfig.Instance;
        set => m_Settings = value;
    }

    /// <summary>Clock of the conversion report's time stamp; the current world's when null.</summary>
    public IClock? Clock { get; set; }

    /// <summary>Forgets the instance and a set <see cref="ConfigUrl"/> (a new launch, or a test).</summary>
    public static void Reset()
    {
        m_Instance = null;
        m_ConfigUrl = null;
    }

    /// <summary>
    /// <see cref="ConfigUrl"/> followed by the path segments, each percent-encoded as UTF-8, so a display name
    /// with spaces, "#", "?" or non-Latin letters still names one file. Unreserved names stay as they are.
    /// </summary>
    public static string FileUrl(params string[] segments)
    {
        ArgumentNullException.ThrowIfNull(segments);
        var encoded = new string[segments.Length];
        for (var i = 0; i < segments.Length; i++)
        {
            encoded[i] = Uri.EscapeDataString(segments[i] ?? string.Empty);
        }

        return ConfigUrl + string.Join('/', encoded);
    }

    /// <summary>Start: logs the version, reads the launch parameters and runs <see cref="requestADConfig"/> to its end.</summary>
    public IEnumerator initConfig(IRemoteConfigAdapter adapter)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        Log.Error("当前游戏版本号:" + Settings.VersionName);
        ReadLaunchOptions(adapter);
        yield return requestADConfig(adapter);
    }

    /// <summary>Fetches the per-game document and selects the ad-mode object.</summary>
    public IEnumerator requestADConfig(IRemoteConfigAdapter adapter)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        var request = CreateRequest(Safe(adapter.getConfigUrl), withContentType: true);
        yield return request;

        string modeKey;
        if (request.IsSuccess)
        {
            try
            {
                config = RemoteJson.ParseObject(RemoteJson.StripRemarks(request.Text));
            }
            catch (JsonException ex)
            {
                Log.Error("conf Error:" + ex.Message);
            }

            modeKey = SelectModeKey();
        }
        else
        {
            Log.Error("conf Error:" + request.Error);
            modeKey = ModeNormal;
        }

        ModeKey = modeKey;
        adConf = getConfig<JObject>(modeKey, new JObject());
        IsSelected = true;
    }

    /// <summary>Fetches the shared area-blocking document into <see cref="commonConf"/>.</summary>
    public IEnumerator requestCommonConfig(IRemoteConfigAdapter adapter)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        var request = CreateRequest(Safe(adapter.getCommonUrl), withContentType: true);
        yield return request;
        commonConf = ReadObject(request, "commonConf Error:") ?? commonConf;
    }

    /// <summary>Asks the area service named by the shared document's "searchAddress" into <see cref="areaConfig"/>.</summary>
    public IEnumerator getCurArea()
    {
        if (commonConf is null || RemoteJson.Read(commonConf, "searchAddress", string.Empty, out _) is not { Length: > 0 } address)
        {
            yield break;
        }

        var request = CreateRequest(address, withContentType: true);
        yield return request;
        areaConfig = ReadObject(request, "areaConfig Error:") ?? areaConfig;
    }

    /// <summary>The top-level value under <paramref name="key"/> converted to <typeparamref name="T"/>, else <paramref name="defaultValue"/>.</summary>
    public T getConfig<T>(string key, T defaultValue) => ReadLogged(config, key, defaultValue);

    /// <summary>The selected ad-mode object's value under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    public T getAdConfig<T>(string key, T defaultValue) => ReadLogged(adConf, key, defaultValue);

    /// <summary>
    /// The ad-mode list under <paramref name="key"/> ("Interval", "Click") as [count, strategy] pairs in order.
    /// Elements that are not two-item arrays, whose count is not a positive integer or whose strategy is not
    /// text are skipped with a log line; a repeated count keeps its first position and takes the last strategy.
    /// </summary>
    public IReadOnlyList<RemoteAdEntry> getAdEntries(string key)
    {
        var list = new List<RemoteAdEntry>();
        if (!adConf.TryGetValue(key, StringComparison.Ordinal, out var token) || token.Type == JTokenType.Null)
        {
            return list;
        }

        if (token is not JArray array)
        {
            Log.Error("conf Error:" + key + " 不是数组,已忽略");
            return list;
        }

        foreach (var element in array)
        {
            if (element is not JArray { Count: 2 } pair)
            {
                Log.Error("conf Error:" + key + " 的元素 " + element.ToString(Formatting.None) + " 不是[数值,策略],已跳过");
                continue;
            }

            var count = RemoteJson.Convert(pair[0], 0, out var badCount);
            var strategy = pair[1] is JValue ? RemoteJson.Convert(pair[1], string.Empty, out _) : null;
            if (badCount || count <= 0 || strategy is null)
            {
                Log.Error("conf Error:" + key + " 的元素 " + element.ToString(Formatting.None) + " 不是[正整数,策略],已跳过");
                continue;
            }

            var at = list.FindIndex(e => e.Key == count);
            if (at >= 0)
            {
                list[at] = new RemoteAdEntry(count, strategy);
            }
            else
            {
                list.Add(new RemoteAdEntry(count, strategy));
            }
        }

        return list;
    }

    /// <summary>Reports an install conversion when this player came from a UC campaign and is a sampled one.</summary>
    public IEnumerator trackUCEvent(int type)
    {
        if (query is null || !query.ContainsKey("uctrackid"))
        {
            Log.Error("当前用户来源不是UC");
            yield break;
        }

        var counter = CreateRequest(JoinUrl(Settings.PublisherUrl, CounterPath), withContentType: false);
        yield return counter;
        if (!counter.IsSuccess)
        {
            Log.Error("请求失败：" + counter.Error);
            yield break;
        }

        Log.Info("响应内容:" + counter.Text);
        JObject body;
        try
        {
            body = RemoteJson.ParseObject(counter.Text);
        }
        catch (JsonException ex)
        {
            Log.Error("请求失败：" + ex.Message);
            yield break;
        }

        if (!body.TryGetValue("uctrack_count", StringComparison.Ordinal, out var countToken))
        {
            yield break;
        }

        var count = RemoteJson.Convert(countToken, 0, out var badCount);
        var every = getAdConfig("TrackPlayerCount", 4);
        if (badCount || every <= 0)
        {
            // No modulo by zero and no guessing at a count that is not a number: this player is not reported.
            Log.Error("请求失败：uctrack_count=" + countToken.ToString(Formatting.None) + ",TrackPlayerCount=" + every.ToString(CultureInfo.InvariantCulture));
            yield break;
        }

        if (count % every != 0)
        {
            yield break;
        }

        var id = RemoteJson.Convert(query["uctrackid"]!, string.Empty, out _);
        var now = (Clock ?? World.Current?.Clock ?? SystemClock.Instance).UnixMilliseconds;
        var url = JoinUrl(Settings.ConversionUrl, CallbackPath) + "?" + string.Format(
            CultureInfo.InvariantCulture, "uctrackid={0}&type={1}&event_time={2}", Uri.EscapeDataString(id), type, now);
        Log.Info("trackUCEvent url:" + url);
        var report = CreateRequest(url, withContentType: false);
        yield return report;
        if (report.IsSuccess)
        {
            Log.Info("响应内容:" + report.Text);
        }
        else
        {
            Log.Error("请求失败：" + report.Error);
        }
    }

    /// <summary>1 when <paramref name="version1"/> is newer, -1 when older or either is not a version, 0 when equal.</summary>
    public static int CompareVersion(string version1, string version2)
    {
        if (!GetVersion(version1, out var a1, out var b1, out var c1) || !GetVersion(version2, out var a2, out var b2, out var c2))
        {
            return -1;
        }

        if (a1 != a2)
        {
            return a1 > a2 ? 1 : -1;
        }

        if (b1 != b2)
        {
            return b1 > b2 ? 1 : -1;
        }

        if (c1 != c2)
        {
            return c1 > c2 ? 1 : -1;
        }

        return 0;
    }

    /// <summary>Reads "major[.minor[.patch[...]]]"; "1" is 1.0.0, "1.2" is 1.2.0, "" is not a version.</summary>
    public static bool GetVersion(string version, out int major, out int minor, out int patch)
    {
        major = minor = patch = 0;
        var pieces = (version ?? string.Empty).Split('.');
        if (!TryInt(pieces[0], out major))
        {
            major = 0;
            return false;
        }

        if (pieces.Length == 1)
        {
            return true;
        }

        if (!TryInt(pieces[1], out minor))
        {
            minor = 0;
            return false;
        }

        if (pieces.Length == 2)
        {
            return true;
        }

        if (!TryInt(pieces[2], out patch))
        {
            patch = 0;
            return false;
        }

        return true;
    }

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string WithTrailingSlash(string? url) =>
        string.IsNullOrEmpty(url) ? string.Empty : url.EndsWith('/') ? url : url + "/";

    private static string JoinUrl(string? baseUrl, string path) =>
        string.IsNullOrEmpty(baseUrl) ? path : baseUrl.TrimEnd('/') + path;

    // The adapter belongs to a channel; a fault in its URL builder is a failed request, not a hung start.
    private static string Safe(Func<string> build)
    {
        try
        {
            return build() ?? string.Empty;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error("conf Error:" + ex.Message);
            return string.Empty;
        }
    }

    private static JObject? ReadObject(HttpRequest request, string errorPrefix)
    {
        if (!request.IsSuccess)
        {
            Log.Error(errorPrefix + request.Error);
            return null;
        }

        try
        {
            return RemoteJson.ParseObject(RemoteJson.StripRemarks(request.Text));
        }
        catch (JsonException ex)
        {
            Log.Error(errorPrefix + ex.Message);
            return null;
        }
    }

    private static T ReadLogged<T>(JObject? obj, string key, T defaultValue)
    {
        var value = RemoteJson.Read(obj, key, defaultValue, out var failed);
        if (failed)
        {
            Log.Error("conf Error:" + key + " 的值无法读取为 " + typeof(T).Name + ",使用默认值");
        }

        return value;
    }

    private HttpRequest CreateRequest(string url, bool withContentType)
    {
        var request = HttpRequest.Get(url);
        request.TimeoutSeconds = RequestTimeoutSeconds;
        if (withContentType)
        {
            request.SetRequestHeader(ContentTypeHeader, ContentTypeValue);
        }

        return request;
    }

    private void ReadLaunchOptions(IRemoteConfigAdapter adapter)
    {
        var text = Safe(adapter.getLaunchOptions);
        JObject options;
        try
        {
            options = RemoteJson.ParseObject(text);
        }
        catch (JsonException ex)
        {
            // Unreadable launch options mean no campaign parameters, not a start that never ends.
            Log.Error("LaunchOptions Error:" + ex.Message);
            options = new JObject();
        }

        Log.Info("LaunchOptions string:" + text);
        if (options.TryGetValue("query", StringComparison.Ordinal, out var q))
        {
            query = q as JObject;
            Log.Info("启动参数query:" + (query?.ToString(Formatting.None) ?? "null"));
        }
    }

    private string SelectModeKey()
    {
        var version = Settings.VersionName;
        if (CompareVersion(getConfig("Check_version", string.Empty), version) == 0)
        {
            return ModeCheck;
        }

        if (CompareVersion(getConfig("Test_version", string.Empty), version) == 0)
        {
            return ModeTest;
        }

        var mailiang = query is not null && query.ContainsKey("mailiang");
        return getConfig(mailiang ? "ADModeMaiLiang" : "ADMode", string.Empty);
    }
}
