/*
 * Hands the remote configuration preset strings where a channel would supply its own. The getters
 * read the properties on each call, so a value changed later is seen by the next one.
 */
namespace Platform.Tests;

/// <summary>Points the remote configuration at fixed addresses and launch options.</summary>
public sealed class FakeRemoteAdapter : IRemoteConfigAdapter
{
    public FakeRemoteAdapter(string configUrl, string launchOptions = "{'key':'value'}", string commonUrl = "")
    {
        ConfigUrl = configUrl;
        LaunchOptions = launchOptions;
        CommonUrl = commonUrl;
    }

    public string ConfigUrl { get; set; }

    public string CommonUrl { get; set; }

    public string LaunchOptions { get; set; }

    public string getConfigUrl() => ConfigUrl;

    public string getCommonUrl() => CommonUrl;

    public string getLaunchOptions() => LaunchOptions;
}
