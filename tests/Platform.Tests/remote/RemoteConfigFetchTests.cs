/*
 * Runs the remote configuration's routines against a real loopback server and checks which ad mode
 * they select, when a conversion report goes out and how addresses are encoded. A test registers
 * documents, creates a RemoteConfig through RemoteWorld, runs its routines to the end and compares
 * its state with the server's request log. The server is shared by the whole class while the world
 * is new for each case, so documents get numbered paths to keep the log counts apart. Tests that
 * set static addresses reset them in a finally block.
 */
using System.Net;
using System.Net.Sockets;
using Newtonsoft.Json.Linq;

namespace Platform.Tests;

[Collection(PlatformStateCollection.Name)]
public sealed class RemoteConfigFetchTests : IClassFixture<LoopbackServer>, IDisposable
{
    /// <summary>
    /// A run of members without outer braces, to be spliced into a larger document. Each mode gives
    /// "home" a different text, so the value read back proves which mode is in use. ADMode names
    /// the mode for ordinary players, ADModeMaiLiang the one for players whose launch query has
    /// mailiang.
    /// </summary>
    private const string Modes = """
        'ADMode_Check':{'home':'check'},
        'ADMode_Test':{'home':'test'},
        'ADMode_Natural':{'home':'natural'},
        'ADMode_Bought':{'home':'bought'},
        'ADMode_Normal':{},
        'ADMode':'ADMode_Natural',
        'ADModeMaiLiang':'ADMode_Bought'
        """;

    /// <summary>
    /// Static because xUnit creates a new instance for each case while the server and its log live
    /// on; an instance counter would hand out the same paths again.
    /// </summary>
    private static int m_Path;
    private readonly LoopbackServer m_Server;
    private readonly RemoteWorld m_World = new();

    public RemoteConfigFetchTests(LoopbackServer server) => m_Server = server;

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The check version is tried first, so row one selects it although the test version matches as
    /// well. In row two 1.0.0 matches 1.0. Row three matches the test version alone. Empty or
    /// different versions leave the choice to the query: mailiang as a key of the query object
    /// selects the bought mode, but in the last row the query is a plain string and the natural
    /// mode stays.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", "1.0.1", "1.0.1", "{'key':'value'}", "ADMode_Check", "check")]
    [InlineData("1.0.0", "1.0", "", "{'key':'value'}", "ADMode_Check", "check")]
    [InlineData("1.0.1", "1.0.3", "1.0.1", "{'key':'value'}", "ADMode_Test", "test")]
    [InlineData("1.0.1", "", "", "{'key':'value'}", "ADMode_Natural", "natural")]
    [InlineData("1.0.1", "1.0.2", "1.0.3", "{'query':{'from':'feed'}}", "ADMode_Natural", "natural")]
    [InlineData("1.0.1", "", "", "{'query':{'mailiang':'1'}}", "ADMode_Bought", "bought")]
    [InlineData("1.0.1", "", "", "{'query':'mailiang'}", "ADMode_Natural", "natural")]
    public void A_fetched_document_selects_the_mode_by_version_and_query(string version, string check, string test, string launch, string expectedKey, string expectedHome)
    {
        var path = Serve($"{{'Check_version':'{check}','Test_version':'{test}',{Modes}}}");
        var remote = m_World.NewConfig(version);

        m_World.Run(remote.initConfig(new FakeRemoteAdapter(m_Server.Url(path), launch)));

        Assert.Equal(expectedKey, remote.ModeKey);
        Assert.Equal(expectedHome, remote.getAdConfig("home", string.Empty));
        // Single also proves that the document was fetched once, without a second try.
        Assert.Equal("text/plain", Assert.Single(m_Server.RequestsFor(path)).ContentType);
    }

    [Fact]
    public void A_remark_after_a_value_is_stripped_and_the_document_still_parses()
    {
        var path = Serve("""
            {
              'TrackVideoCount':'5',  # 第五个视频回传
              'ADMode':'ADMode_Natural', # 自然量
              'ADMode_Natural':{'home':'rewardedAd'} # 只有激励视频
            }
            """);
        var remote = m_World.NewConfig();

        m_World.Run(remote.initConfig(new FakeRemoteAdapter(m_Server.Url(path))));

        Assert.Equal("ADMode_Natural", remote.ModeKey);
        Assert.Equal("rewardedAd", remote.getAdConfig("home", string.Empty));
        // The document holds the number as a quoted string, and it must still be read as an
        // integer. The fallback of 3 differs from 5, so a value that was not found would show.
        Assert.Equal(5, remote.getConfig("TrackVideoCount", 3));
    }

    /// <summary>
    /// The bodies are a cut-off object, an HTML page, an array instead of an object, an object with
    /// # inside a quoted value, and nothing at all. Each arrives with status 200, which separates
    /// these cases from a failed fetch: the built-in document stays in force and its demo mode is
    /// selected, not the empty normal mode.
    /// </summary>
    [Theory]
    [InlineData("{'ADMode':'ADMode_Natural',")]
    [InlineData("<html>maintenance</html>")]
    [InlineData("['ADMode_Natural']")]
    [InlineData("{'ADMode':'a#b','ADMode_Natural':{}}")]
    [InlineData("")]
    public void A_document_that_does_not_parse_keeps_the_default_and_selects_the_demo_mode(string body)
    {
        var path = Serve(body);
        var remote = m_World.NewConfig();
        var before = remote.ConfigStr;

        m_World.Run(remote.initConfig(new FakeRemoteAdapter(m_Server.Url(path))));

        Assert.Equal(before, remote.ConfigStr);
        Assert.Equal("ADMode_Demo", remote.ModeKey);
        Assert.Equal("customAd,rewardedAd,启动进入游戏广告", remote.getAdConfig("home", string.Empty));
        Assert.Equal([new RemoteAdEntry(30, "customAd,30秒定时广告"), new RemoteAdEntry(60, "customAd,60秒定时广告")], remote.getAdEntries("Interval"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("server error")]
    [InlineData("refused")]
    [InlineData("never answers")]
    [InlineData("not a url")]
    public void A_failed_fetch_selects_the_empty_normal_mode_while_frames_go_on(string failure)
    {
        var path = "/fail/" + Interlocked.Increment(ref m_Path) + ".json";
        // Just the chosen arm is evaluated, so a route is registered for the server error and the
        // hanging case and for no other. The missing path gets the server's 404. The 500 answer
        // carries a body that would select a mode if it were read, so the status alone must
        // decide. The last arm has no scheme or host.
        var url = failure switch
        {
            "missing" => m_Server.Url(path),
            "server error" => Served(path, "{'ADMode':'ADMode_Demo'}", 500),
            "refused" => RefusedUrl() + path,
            "never answers" => Hung(path),
            _ => "环线工坊/com.loopline.idle.vivo.json",
        };
        // Long enough for the hung request to be seen arriving, short enough to keep the test quick.
        var remote = m_World.NewConfig(timeout: failure == "never answers" ? 1f : 0.3f);

        var routine = m_World.Start(remote.initConfig(new FakeRemoteAdapter(url)));
        if (failure == "never answers")
        {
            // The request has reached the server and gets no answer; frames keep running meanwhile.
            SpinUntil(() => m_Server.RequestsFor(path).Count == 1);
            m_World.World.Step();
            Assert.False(routine.IsDone);
        }

        m_World.RunToEnd(routine);

        Assert.Equal(RemoteConfig.ModeNormal, remote.ModeKey);
        // An empty mode means no ads: text lookups return the caller's fallback and entry lists
        // are empty.
        Assert.Empty(remote.adConf);
        Assert.Equal(string.Empty, remote.getAdConfig("home", string.Empty));
        Assert.Empty(remote.getAdEntries("Interval"));
    }

    [Fact]
    public void An_adapter_whose_address_builder_throws_still_finishes_the_start_on_the_normal_mode()
    {
        // The exception must not escape the routine. IsSelected has to become true all the same,
        // or code waiting for the selection would never go on.
        var remote = m_World.NewConfig();

        m_World.Run(remote.initConfig(new ThrowingAdapter()));

        Assert.True(remote.IsSelected);
        Assert.Equal(RemoteConfig.ModeNormal, remote.ModeKey);
    }

    /// <summary>
    /// A report goes out when the count is a multiple of the step: 8 with 4 does, 9 with 4 leaves 1
    /// and does not, 7 with 1 does. Numbers in quotes are accepted. A step that can't be read falls
    /// back to one that 8 is a multiple of, while 0 and -4 turn reporting off. A count that is no
    /// number, or is as large as 1e30, reports nothing.
    /// </summary>
    [Theory]
    [InlineData("8", "4", true)]
    [InlineData("9", "4", false)]
    [InlineData("'12'", "'4'", true)]
    [InlineData("8", "'not a number'", true)]
    [InlineData("8", "0", false)]
    [InlineData("8", "-4", false)]
    [InlineData("'eight'", "4", false)]
    [InlineData("1e30", "4", false)]
    [InlineData("7", "1", true)]
    public void The_conversion_report_goes_out_only_for_every_nth_counted_player(string count, string every, bool reported)
    {
        var modePath = Serve($"{{'ADMode':'M','M':{{'TrackPlayerCount':{every}}}}}");
        var counterPath = "/counter" + Interlocked.Increment(ref m_Path);
        // Reuses the number just drawn for the counter path; tests of one class run one after
        // another, so it can't have changed in between.
        var callbackPath = "/conv" + m_Path;
        m_Server.Serve(counterPath + RemoteConfig.CounterPath, $"{{'uctrack_count':{count}}}");
        m_Server.Serve(callbackPath + RemoteConfig.CallbackPath, "ok");
        // The conversion address ends with a slash and the registered path has no doubled one, so
        // the two parts must be joined with exactly one.
        var remote = m_World.NewConfig(publisherUrl: m_Server.Url(counterPath), conversionUrl: m_Server.Url(callbackPath) + "/");
        // Each special character would damage an unescaped query: the ampersand would start a new
        // parameter, the # would cut the rest off, and the space and the non-ASCII letters need
        // encoding.
        var id = "uc 7&x=1/环线?#";

        // Has to run before trackUCEvent, which depends on the step from the selected mode and on
        // the id from the launch options.
        m_World.Run(remote.initConfig(new FakeRemoteAdapter(m_Server.Url(modePath), $"{{'query':{{'uctrackid':'{id}'}}}}")));
        m_World.Run(remote.trackUCEvent(67));

        // The counter is asked once in each row, including those that end without a report; the
        // decision is made from its answer.
        Assert.Single(m_Server.RequestsFor(counterPath + RemoteConfig.CounterPath));
        var callbacks = m_Server.RequestsFor(callbackPath + RemoteConfig.CallbackPath);
        if (!reported)
        {
            Assert.Empty(callbacks);
            return;
        }

        var callback = Assert.Single(callbacks);
        Assert.Equal(["uctrackid", "type", "event_time"], callback.Query.Keys);
        Assert.Equal(id, callback.Query["uctrackid"]);
        Assert.Equal("67", callback.Query["type"]);
        Assert.Equal(string.Empty, callback.ContentType);
        // The time comes from the world's clock, not the system's, so it can be compared exactly.
        Assert.Equal(((Engine.IClock)m_World.Clock).UnixMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), callback.Query["event_time"]);
        // The decoded values were checked above; this compares the query as sent, which also fixes
        // the order of the parameters and their escaping.
        Assert.Equal($"?uctrackid={Uri.EscapeDataString(id)}&type=67&event_time={callback.Query["event_time"]}", callback.QueryString);
    }

    /// <summary>
    /// The launch options lack a query, have a query without uctrackid, have a query that is merely
    /// the string "uctrackid", or are no JSON. Coming from bought traffic is not enough: without
    /// the id there is nothing to report.
    /// </summary>
    [Theory]
    [InlineData("{'key':'value'}")]
    [InlineData("{'query':{'mailiang':'1'}}")]
    [InlineData("{'query':'uctrackid'}")]
    [InlineData("not json at all")]
    public void A_player_not_from_a_campaign_is_never_reported(string launch)
    {
        var counterPath = "/counter" + Interlocked.Increment(ref m_Path);
        // The counter would answer properly, so an empty request log shows that the missing id
        // stopped the report before any request.
        m_Server.Serve(counterPath + RemoteConfig.CounterPath, "{'uctrack_count':4}");
        var remote = m_World.NewConfig(publisherUrl: m_Server.Url(counterPath), conversionUrl: m_Server.BaseUrl);

        // The refused address makes the configuration fall back to the normal mode quickly; the
        // launch options are what these cases are about.
        m_World.Run(remote.initConfig(new FakeRemoteAdapter(RefusedUrl() + "/x.json", launch)));
        m_World.Run(remote.trackUCEvent(67));

        Assert.Empty(m_Server.RequestsFor(counterPath + RemoteConfig.CounterPath));
        Assert.Empty(m_Server.RequestsFor(RemoteConfig.CallbackPath));
    }

    [Theory]
    [InlineData("counter missing")]
    [InlineData("counter never answers")]
    [InlineData("body without count")]
    [InlineData("body not json")]
    public void A_failing_counter_service_ends_the_report_without_a_callback(string failure)
    {
        var counterPath = "/counter" + Interlocked.Increment(ref m_Path);
        var full = counterPath + RemoteConfig.CounterPath;
        // "counter missing" has no case here: its path stays unregistered, and the server answers
        // 404.
        switch (failure)
        {
            case "counter never answers":
                m_Server.Hang(full);
                break;
            case "body without count":
                m_Server.Serve(full, "{'count':4}");
                break;
            case "body not json":
                m_Server.Serve(full, "four");
                break;
        }

        var callbackPath = "/conv" + m_Path;
        // The short timeout is what ends the case in which the counter never answers.
        var remote = m_World.NewConfig(publisherUrl: m_Server.Url(counterPath), conversionUrl: m_Server.Url(callbackPath), timeout: 0.3f);
        m_World.Run(remote.initConfig(new FakeRemoteAdapter(RefusedUrl() + "/x.json", "{'query':{'uctrackid':'abc'}}")));

        m_World.Run(remote.trackUCEvent(67));

        // The server logs unknown and hanging paths too, so one entry is expected in each row; two
        // would mean a retry.
        Assert.Single(m_Server.RequestsFor(full));
        Assert.Empty(m_Server.RequestsFor(callbackPath + RemoteConfig.CallbackPath));
    }

    [Fact]
    public void The_area_lookup_follows_the_shared_files_search_address()
    {
        // The remark after the object shows that remarks are stripped from the area document as
        // well.
        var areaPath = Serve("{'city':'示例市'} # 地区");
        var commonPath = Serve($"{{'searchAddress':'{m_Server.Url(areaPath)}'}}");
        var remote = m_World.NewConfig();
        var adapter = new FakeRemoteAdapter(RefusedUrl() + "/x.json", commonUrl: m_Server.Url(commonPath));

        // Must come first: getCurArea takes the address from the searchAddress that this call
        // stores in commonConf.
        m_World.Run(remote.requestCommonConfig(adapter));
        m_World.Run(remote.getCurArea());

        Assert.Equal("示例市", (string?)remote.areaConfig?["city"]);
        Assert.Equal("text/plain", Assert.Single(m_Server.RequestsFor(areaPath)).ContentType);
    }

    [Fact]
    public void The_area_lookup_does_nothing_without_a_search_address()
    {
        var remote = m_World.NewConfig();

        // The path is not registered, so the server answers 404 and commonConf stays null; the
        // lookup then has no address to ask.
        m_World.Run(remote.requestCommonConfig(new FakeRemoteAdapter(string.Empty, commonUrl: m_Server.Url("/no-such-file.json"))));
        m_World.Run(remote.getCurArea());

        Assert.Null(remote.commonConf);
        Assert.Null(remote.areaConfig);
    }

    [Fact]
    public void The_sample_documents_serve_from_their_folder_under_the_encoded_names()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "remote");
        var settings = PlatformConfig.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "PlatformConfig.json")));
        foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            // Backslashes from Windows paths are turned round, since the server matches URL paths.
            // The names are registered decoded, as the lookup uses the decoded path.
            m_Server.Serve("/samples/" + Path.GetRelativePath(folder, file).Replace('\\', '/'), File.ReadAllText(file));
        }

        // A static setting that FileUrl builds upon, so it is set before any address is made and
        // reset in the finally block even when an assertion fails.
        RemoteConfig.ConfigUrl = m_Server.Url("/samples/");
        try
        {
            var remote = m_World.NewConfig();
            var configUrl = RemoteConfig.FileUrl(settings.ProjectName, settings.PackageName + ".json");
            var adapter = new FakeRemoteAdapter(configUrl, "{'query':{'mailiang':'1'}}", RemoteConfig.FileUrl("通用区域屏蔽.json"));
            m_World.Run(remote.initConfig(adapter));
            m_World.Run(remote.requestCommonConfig(adapter));

            Assert.Equal("ADMode_MaiLiang", remote.ModeKey);
            // The fallbacks passed here and below, 1 and false, differ from the expected 10 and
            // true, so the values must have come from the sample file.
            Assert.Equal(10, remote.getAdConfig("CustomAdInterval", 1));
            Assert.True(remote.getAdConfig("OpenBanner", false));
            Assert.Equal([new RemoteAdEntry(5, "customAd,点击5次广告"), new RemoteAdEntry(6, "box,点击6次宝箱")], remote.getAdEntries("Click"));
            Assert.NotNull(remote.commonConf?["searchAddress"]);
            var served = Assert.Single(m_Server.RequestsFor($"/samples/{settings.ProjectName}/{settings.PackageName}.json"));
            // RequestsFor finds the request by its decoded path; the raw target shows that the
            // client sent the project name as percent-encoded UTF-8.
            Assert.Equal("/samples/%E7%8E%AF%E7%BA%BF%E5%B7%A5%E5%9D%8A/com.loopline.idle.vivo.json", served.RawTarget);
        }
        finally
        {
            RemoteConfig.Reset();
        }
    }

    [Fact]
    public void The_channel_adapters_own_addresses_reach_the_sample_files_under_their_encoded_names()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "remote");
        var settings = PlatformConfig.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "PlatformConfig.json")));
        foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            // A prefix of its own keeps these requests apart from those of the other sample test
            // in the shared log, so that Single holds in either order.
            m_Server.Serve("/channel-samples/" + Path.GetRelativePath(folder, file).Replace('\\', '/'), File.ReadAllText(file));
        }

        // Set before the channel adapter is used, since its addresses must match the project and
        // package names of these settings.
        PlatformConfig.Instance = settings;
        RemoteConfig.ConfigUrl = m_Server.Url("/channel-samples/");
        try
        {
            var remote = m_World.NewConfig();
            var adapter = new AdapterVivoApk();
            m_World.Run(remote.initConfig(adapter));
            m_World.Run(remote.requestCommonConfig(adapter));

            // The channel's launch options name no campaign: the natural players' mode of the sample.
            Assert.Equal("ADMode_Demo", remote.ModeKey);
            Assert.NotNull(remote.commonConf?["searchAddress"]);
            var game = Assert.Single(m_Server.RequestsFor($"/channel-samples/{settings.ProjectName}/{settings.PackageName}.json"));
            Assert.Equal("/channel-samples/%E7%8E%AF%E7%BA%BF%E5%B7%A5%E5%9D%8A/com.loopline.idle.vivo.json", game.RawTarget);
            var area = Assert.Single(m_Server.RequestsFor("/channel-samples/VIVO区域屏蔽.json"));
            Assert.Equal("/channel-samples/VIVO%E5%8C%BA%E5%9F%9F%E5%B1%8F%E8%94%BD.json", area.RawTarget);
        }
        finally
        {
            // Both statics were changed by this test and have to be put back for the classes that
            // run after it.
            RemoteConfig.Reset();
            PlatformConfig.Reset();
        }
    }

    /// <summary>
    /// Throws from each getter, so the routine fails at whichever one it calls first.
    /// </summary>
    private sealed class ThrowingAdapter : IRemoteConfigAdapter
    {
        public string getConfigUrl() => throw new InvalidOperationException("no package name");

        public string getCommonUrl() => throw new InvalidOperationException("no package name");

        public string getLaunchOptions() => throw new InvalidOperationException("no bridge");
    }

    private string Serve(string body) => Served("/doc/" + Interlocked.Increment(ref m_Path) + ".json", body);

    /// <summary>
    /// Returns the bare path for status 200, so that callers can also look it up in the request
    /// log, but the full address for any other status.
    /// </summary>
    private string Served(string path, string body, int status = 200)
    {
        m_Server.Serve(path, body, status);
        return status == 200 ? path : m_Server.Url(path);
    }

    private string Hung(string path)
    {
        m_Server.Hang(path);
        return m_Server.Url(path);
    }

    // A port that was just free: nothing listens there, so the connection is refused at once.
    private static string RefusedUrl()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // Read before Stop, because a stopped listener reports the port 0 it was created with.
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port;
    }

    private static void SpinUntil(Func<bool> condition)
    {
        // Fails with a message after 10 s, so a request that never arrives can't hang the test
        // run.
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10)), "The server never saw the request.");
    }
}
