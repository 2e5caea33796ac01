/*
 * Exercises how PlatformConfig gets its values: from the JSON asset, from values built into the
 * class, from a clock and from address overrides. Instance reads the asset through the current
 * world and is cached until Reset, while Load parses text handed to it directly. Overrides and the
 * cached instance are static, so the constructor and Dispose clear both around each test. The last
 * tests follow the configured address into RemoteConfig, which keeps static state of its own and
 * needs its own Reset.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Platform.Tests;

[Collection(PlatformStateCollection.Name)]
public sealed class PlatformConfigTests : IDisposable
{
    private static readonly string m_AssetFile = Path.Combine(AppContext.BaseDirectory, "assets", "PlatformConfig.json");

    public PlatformConfigTests()
    {
        PlatformConfig.Overrides = null;
        PlatformConfig.Reset();
    }

    public void Dispose()
    {
        PlatformConfig.Overrides = null;
        PlatformConfig.Reset();
    }

    [Fact]
    public void The_asset_of_this_build_loads_through_the_current_world()
    {
        // The world has to exist before Instance is first read, because the asset is found through
        // it; the constructor has already dropped an instance cached by an earlier test.
        using var world = new World(new HeadlessBackend());

        var config = PlatformConfig.Instance;

        Assert.Equal("K40731", config.ProjectID);
        Assert.Equal("1.0.1", config.VersionName);
        Assert.Equal(string.Empty, config.ProjectNameEn);
        Assert.False(string.IsNullOrEmpty(config.ProjectName));
        foreach (var ids in new[] { config.RewardedId, config.BannerId, config.InterstitialId, config.CustomId })
        {
            // Assert.Single returns the sole element, so this line checks both that the list holds
            // exactly one id and that the id is 32 lowercase hex digits.
            Assert.Matches(new Regex("^[0-9a-f]{32}$"), Assert.Single(ids));
        }

        Assert.Matches(new Regex("^[0-9]{9}$"), config.AppId);
        Assert.Matches(new Regex("^[0-9a-f]{32}$"), config.AdAppId);
        Assert.Same(config, PlatformConfig.Instance);
    }

    [Fact]
    public void The_default_build_points_at_no_remote_service()
    {
        var config = PlatformConfig.Load(File.ReadAllText(m_AssetFile));

        Assert.Equal(string.Empty, config.RemoteConfigUrl);
        Assert.Equal(string.Empty, config.PublisherUrl);
        Assert.Equal(string.Empty, config.ConversionUrl);
    }

    /// <summary>
    /// Without a VersionCode the date is packed as year * 10000 + month * 100 + day: 2027, 3 and 4
    /// give 20270304. The time of 23:59 must not push it to the next day.
    /// </summary>
    [Theory]
    [InlineData("{}", 20270304)]
    [InlineData("{'VersionCode':7}", 7)]
    public void The_version_code_is_the_build_date_unless_the_asset_gives_one(string json, int expected)
    {
        var clock = new ManualClock(new DateTime(2027, 3, 4, 23, 59, 0));

        Assert.Equal(expected, PlatformConfig.Load(json, clock).VersionCode);
    }

    /// <summary>
    /// Three kinds of failure fall back to the values of a plain new PlatformConfig: text cut off
    /// in mid-object, a root that is an array, and single fields that are null, an empty list or a
    /// list holding only an empty string.
    /// </summary>
    [Theory]
    [InlineData("{'ProjectID':'X1', 'VersionName': ")]
    [InlineData("[1,2]")]
    [InlineData("{'RewardedId':[], 'BannerId':null, 'CustomId':[''], 'ProjectName':null}")]
    public void A_broken_asset_keeps_this_builds_values_where_it_fails(string json)
    {
        var config = PlatformConfig.Load(json);
        var build = new PlatformConfig();

        Assert.Equal(build.VersionName, config.VersionName);
        Assert.Equal(build.ProjectName, config.ProjectName);
        Assert.Equal(build.RewardedId, config.RewardedId);
        Assert.Equal(build.BannerId, config.BannerId);
        Assert.Equal(build.CustomId, config.CustomId);
    }

    [Fact]
    public void Overrides_replace_only_the_addresses_they_name()
    {
        // Set before Load, which applies the overrides while parsing. RemoteConfigUrl is given in
        // both places and the override wins; PublisherUrl is left null here, so the value from the
        // JSON stays.
        PlatformConfig.Overrides = new PlatformUrls { RemoteConfigUrl = "http://127.0.0.1:8000/", ConversionUrl = "http://127.0.0.1:8002" };

        var config = PlatformConfig.Load("{'PublisherUrl':'http://127.0.0.1:8001','RemoteConfigUrl':'http://10.1.1.1/'}");

        Assert.Equal("http://127.0.0.1:8000/", config.RemoteConfigUrl);
        Assert.Equal("http://127.0.0.1:8001", config.PublisherUrl);
        Assert.Equal("http://127.0.0.1:8002", config.ConversionUrl);
    }

    [Fact]
    public void Environment_variables_fill_what_the_command_line_left_open()
    {
        var env = new Dictionary<string, string?>
        {
            [PlatformUrls.RemoteConfigVariable] = " http://127.0.0.1:9000/ ",
            [PlatformUrls.PublisherVariable] = "",
        };

        // Values on the left of Over win and the argument fills only the gaps. The variable's
        // surrounding spaces are trimmed, and an empty variable counts as unset, so PublisherUrl
        // stays null in the expected value.
        var urls = new PlatformUrls { ConversionUrl = "http://127.0.0.1:9002" }.Over(PlatformUrls.FromEnvironment(k => env.GetValueOrDefault(k)));

        Assert.Equal(new PlatformUrls { RemoteConfigUrl = "http://127.0.0.1:9000/", ConversionUrl = "http://127.0.0.1:9002" }, urls);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("http://127.0.0.1:8000", "http://127.0.0.1:8000/")]
    [InlineData("http://127.0.0.1:8000/", "http://127.0.0.1:8000/")]
    public void The_file_host_address_always_ends_with_a_slash(string configured, string expected)
    {
        // An empty case stands for no override at all, hence null. Both Reset calls come before
        // ConfigUrl is read so that it is worked out again from this override.
        PlatformConfig.Overrides = new PlatformUrls { RemoteConfigUrl = configured.Length == 0 ? null : configured };
        PlatformConfig.Reset();
        RemoteConfig.Reset();
        using var world = new World(new HeadlessBackend());

        Assert.Equal(expected, RemoteConfig.ConfigUrl);
    }

    /// <summary>
    /// Letters, digits and - _ . ~ stay as they are, and other characters become percent-encoded
    /// UTF-8 bytes. A slash inside the file name becomes %2F, so p/q.json remains a single segment.
    /// </summary>
    [Theory]
    [InlineData("Loopline", "com.loopline.idle.vivo.json", "http://h/Loopline/com.loopline.idle.vivo.json")]
    [InlineData("Loop-line_2.0~", "a.json", "http://h/Loop-line_2.0~/a.json")]
    [InlineData("环线工坊", "a.json", "http://h/%E7%8E%AF%E7%BA%BF%E5%B7%A5%E5%9D%8A/a.json")]
    [InlineData("My Game #2?", "p/q.json", "http://h/My%20Game%20%232%3F/p%2Fq.json")]
    public void File_addresses_encode_each_path_segment(string project, string file, string expected)
    {
        RemoteConfig.ConfigUrl = "http://h/";
        try
        {
            Assert.Equal(expected, RemoteConfig.FileUrl(project, file));
        }
        finally
        {
            // Dispose resets only PlatformConfig, so the address set above would otherwise carry
            // over into later tests.
            RemoteConfig.Reset();
        }
    }
}
