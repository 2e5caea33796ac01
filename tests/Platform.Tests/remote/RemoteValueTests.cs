/*
 * Checks how single odd values in a fetched document are read: converted where possible, otherwise
 * replaced by the default the caller passes. Each test writes a small document and passes it to
 * Fetch, which serves it under a new path, runs a full start against it and returns the
 * configuration for the typed getters. Documents with an ADMode exercise the selected mode object,
 * while the track count test reads from the root.
 */
namespace Platform.Tests;

/// <summary>Values of a fetched document that do not convert fall back instead of breaking the SDK start.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class RemoteValueTests : IClassFixture<LoopbackServer>, IDisposable
{
    /// <summary>
    /// Static because xUnit builds a new instance for each case while the fixture server lives on
    /// for the whole class. An instance field would restart at 0 and reuse the paths.
    /// </summary>
    private static int m_Path;
    private readonly LoopbackServer m_Server;
    private readonly RemoteWorld m_World = new();

    public RemoteValueTests(LoopbackServer server) => m_Server = server;

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// A number in quotes still converts, so '15' gives 15, but a list around a number does not.
    /// The twenty-digit value does not fit an int and falls back to 1 instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData("'CustomAdInterval':'abc'", 1)]
    [InlineData("'CustomAdInterval':[5]", 1)]
    [InlineData("'CustomAdInterval':{}", 1)]
    [InlineData("'CustomAdInterval':null", 1)]
    [InlineData("'CustomAdInterval':99999999999999999999", 1)]
    [InlineData("'CustomAdInterval':'15'", 15)]
    [InlineData("'CustomAdInterval':15", 15)]
    public void An_unreadable_custom_ad_interval_keeps_the_default(string member, int expected)
    {
        // Doubled braces print as single ones, so the member 'CustomAdInterval':15 becomes
        // {'ADMode':'M','M':{'CustomAdInterval':15}}.
        var remote = Fetch($"{{'ADMode':'M','M':{{{member}}}}}");

        Assert.Equal(expected, remote.getAdConfig("CustomAdInterval", 1));
    }

    [Theory]
    [InlineData("'OpenBanner':'yes'", false)]
    [InlineData("'OpenBanner':'true'", true)]
    [InlineData("'OpenBanner':true", true)]
    [InlineData("'OpenBanner':[]", false)]
    public void An_unreadable_banner_switch_keeps_the_default(string member, bool expected)
    {
        var remote = Fetch($"{{'ADMode':'M','M':{{{member}}}}}");

        Assert.Equal(expected, remote.getAdConfig("OpenBanner", false));
    }

    /// <summary>
    /// The repeated key row differs from both the default 3 and the first value 5, so 7 can only
    /// come from the last one.
    /// </summary>
    [Theory]
    [InlineData("'TrackVideoCount':'abc'", 3)]
    [InlineData("'TrackVideoCount':{'n':5}", 3)]
    [InlineData("'TrackVideoCount':1e40", 3)]
    [InlineData("'TrackVideoCount':'5'", 5)]
    [InlineData("'TrackVideoCount':5,'TrackVideoCount':7", 7)]
    public void An_unreadable_track_video_count_keeps_the_default_and_a_repeated_key_takes_the_last(string member, int expected)
    {
        // There is no ADMode here, yet Fetch still requires IsSelected: a start ends in a selected
        // state without a mode key.
        var remote = Fetch($"{{{member}}}");

        Assert.Equal(expected, remote.getConfig("TrackVideoCount", 3));
    }

    [Fact]
    public void Malformed_interval_elements_are_skipped_and_a_repeated_count_takes_the_last_strategy()
    {
        // Elements survive only as a pair of a positive count and a text strategy. Both 45 rows
        // fail, one for its third item and one for its object strategy; 1e20 is too large, and
        // '15' converts.
        var remote = Fetch("""
            {'ADMode':'M','M':{'Interval':[
              [30,'customAd,a'], [30], 'x', [0,'customAd,zero'], [-5,'customAd,negative'], ['abc','customAd,text'],
              [45,'customAd,three',1], [45,{'s':1}], [1e20,'customAd,huge'], null, [60,'interstitialAd,c'], [30,'customAd,d'], ['15','box']
            ]}}
            """);

        // The order is checked too. The later [30,'customAd,d'] replaces the strategy of the first
        // 30 but keeps its place at the front, and 15 stays last because the list is not sorted by
        // count.
        Assert.Equal(
            [new RemoteAdEntry(30, "customAd,d"), new RemoteAdEntry(60, "interstitialAd,c"), new RemoteAdEntry(15, "box")],
            remote.getAdEntries("Interval"));
    }

    [Theory]
    [InlineData("'Click':'customAd'")]
    [InlineData("'Click':{'5':'customAd'}")]
    [InlineData("'Click':5")]
    [InlineData("'Click':null")]
    [InlineData("'Other':[]")]
    public void A_click_list_that_is_not_a_list_gives_no_click_ads(string member)
    {
        var remote = Fetch($"{{'ADMode':'M','M':{{{member}}}}}");

        Assert.Empty(remote.getAdEntries("Click"));
    }

    /// <summary>
    /// ModeKey and the mode object are judged separately. 'Missing' stays the key although no such
    /// object exists, and home then gives the empty default. The number 5 becomes the key "5",
    /// while an object as ADMode gives an empty key.
    /// </summary>
    [Theory]
    [InlineData("'ADMode':'A','ADMode':'B','A':{'home':'a'},'B':{'home':'b'}", "B", "b")]
    [InlineData("'ADMode':'A','A':{'home':'a'},'A':{'home':'a2'}", "A", "a2")]
    [InlineData("'ADMode':5,'5':{'home':'five'}", "5", "five")]
    [InlineData("'ADMode':{'home':'x'}", "", "")]
    [InlineData("'ADMode':'A','A':'customAd'", "A", "")]
    [InlineData("'ADMode':'A','A':['customAd']", "A", "")]
    [InlineData("'ADMode':'Missing'", "Missing", "")]
    public void The_mode_key_and_object_are_read_leniently(string members, string expectedKey, string expectedHome)
    {
        var remote = Fetch($"{{{members}}}");

        Assert.Equal(expectedKey, remote.ModeKey);
        Assert.Equal(expectedHome, remote.getAdConfig("home", string.Empty));
    }

    /// <summary>
    /// The boolean reads as "true" in JSON spelling, not as "True", which .NET would print. Lists
    /// and null count as no value.
    /// </summary>
    [Theory]
    [InlineData("'home':5", "5")]
    [InlineData("'home':true", "true")]
    [InlineData("'home':['customAd']", "")]
    [InlineData("'home':null", "")]
    public void A_scene_strategy_that_is_not_text_reads_as_its_json_spelling_or_the_default(string member, string expected)
    {
        var remote = Fetch($"{{'ADMode':'M','M':{{{member}}}}}");

        Assert.Equal(expected, remote.getAdConfig("home", string.Empty));
    }

    private RemoteConfig Fetch(string document)
    {
        var path = "/values/" + Interlocked.Increment(ref m_Path) + ".json";
        m_Server.Serve(path, document);
        var remote = m_World.NewConfig();
        m_World.Run(remote.initConfig(new FakeRemoteAdapter(m_Server.Url(path))));
        // Checked here so that a start that never finished its selection fails at once, not later
        // as a puzzling default value.
        Assert.True(remote.IsSelected);
        return remote;
    }
}
