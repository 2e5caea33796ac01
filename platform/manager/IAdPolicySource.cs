using System.Collections;

namespace Platform;

/// <summary>
/// Where the platform manager reads its ad policy: the strategies of the ad scenes, the cooldown, the
/// interval and click lists, and the conversion report. The remote configuration serves it in the game.
/// </summary>
public interface IAdPolicySource
{
    /// <summary>Runs the fetch and selection of the policy to its end (the adapter is initialised already).</summary>
    IEnumerator Load(AdapterBase adapter);

    /// <summary>The text under <paramref name="key"/> of the selected ad mode, or <paramref name="defaultValue"/>.</summary>
    string GetAdText(string key, string defaultValue);

    int GetAdInt(string key, int defaultValue);

    bool GetAdBool(string key, bool defaultValue);

    /// <summary>The [count, strategy] list under <paramref name="key"/> of the selected ad mode, in order.</summary>
    IReadOnlyList<RemoteAdEntry> GetAdEntries(string key);

    /// <summary>A top-level integer of the configuration document.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Reports an install conversion of the given type.</summary>
    IEnumerator TrackConversion(int type);
}
