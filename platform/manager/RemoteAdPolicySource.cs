/*
 * Forwards ad policy lookups to the current RemoteConfig, so callers depend only on
 * IAdPolicySource. Load must run to its end before the ad getters can return remote values. Until
 * then the ad-mode object is empty, and they return the caller's default or an empty list.
 */
using System.Collections;

namespace Platform;

/// <summary>The ad policy as the remote configuration document gives it.</summary>
public sealed class RemoteAdPolicySource : IAdPolicySource
{
    public static readonly RemoteAdPolicySource Instance = new();

    private RemoteAdPolicySource()
    {
    }

    /// <summary>
    /// Looked up on every access and not cached, so this singleton follows the new instance after
    /// RemoteConfig.Reset.
    /// </summary>
    private static RemoteConfig Config => RemoteConfig.Instance;

    public IEnumerator Load(AdapterBase adapter) => Config.initConfig(new AdapterUrls(adapter));

    public string GetAdText(string key, string defaultValue) => Config.getAdConfig(key, defaultValue);

    public int GetAdInt(string key, int defaultValue) => Config.getAdConfig(key, defaultValue);

    public bool GetAdBool(string key, bool defaultValue) => Config.getAdConfig(key, defaultValue);

    public IReadOnlyList<RemoteAdEntry> GetAdEntries(string key) => Config.getAdEntries(key);

    /// <summary>
    /// Reads the top level of the whole document, unlike GetAdInt, which reads the selected ad-mode
    /// object.
    /// </summary>
    public int GetInt(string key, int defaultValue) => Config.getConfig(key, defaultValue);

    public IEnumerator TrackConversion(int type) => Config.trackUCEvent(type);

    // The remote configuration only needs the addresses and launch options of the adapter.
    private sealed class AdapterUrls : IRemoteConfigAdapter
    {
        private readonly AdapterBase m_Adapter;

        public AdapterUrls(AdapterBase adapter) => m_Adapter = adapter;

        public string getConfigUrl() => m_Adapter.getConfigUrl();

        public string getCommonUrl() => m_Adapter.getCommonUrl();

        public string getLaunchOptions() => m_Adapter.getLaunchOptions();
    }
}
