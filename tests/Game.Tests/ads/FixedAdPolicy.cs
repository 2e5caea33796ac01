using System.Collections;
using Platform;

namespace Game.Tests.Ads;

/// <summary>An ad policy in which the scene "interstitial" shows one interstitial, as the remote configurations do.</summary>
internal sealed class FixedAdPolicy : IAdPolicySource
{
    public Dictionary<string, string> Texts { get; } = new() { ["interstitial"] = "interstitialAd" };

    public IEnumerator Load(AdapterBase adapter)
    {
        yield break;
    }

    public string GetAdText(string key, string defaultValue) => Texts.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetAdInt(string key, int defaultValue) => defaultValue;

    public bool GetAdBool(string key, bool defaultValue) => defaultValue;

    public IReadOnlyList<RemoteAdEntry> GetAdEntries(string key) => Array.Empty<RemoteAdEntry>();

    // No conversion report in these tests.
    public int GetInt(string key, int defaultValue) => 0;

    public IEnumerator TrackConversion(int type)
    {
        yield break;
    }
}
