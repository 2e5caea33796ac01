/*
 * Answers a manager's policy questions from dictionaries that a test fills, and returns the
 * caller's default for a key that is missing.
 */
using System.Collections;

namespace Platform.Tests.Manager;

/// <summary>An ad policy set by the test; the conversion reports it is asked for are counted.</summary>
internal sealed class FixedAdPolicy : IAdPolicySource
{
    public Dictionary<string, string> Texts { get; } = new();

    public Dictionary<string, int> Ints { get; } = new();

    public Dictionary<string, List<RemoteAdEntry>> Lists { get; } = new();

    public int TrackVideoCount { get; set; } = 3;

    public List<int> Reports { get; } = new();

    public bool Loaded { get; private set; }

    /// <summary>
    /// As an iterator, this sets Loaded only when the routine is first advanced; calling it alone
    /// changes nothing. TrackConversion records its report in the same way.
    /// </summary>
    public IEnumerator Load(AdapterBase adapter)
    {
        Loaded = true;
        yield break;
    }

    public string GetAdText(string key, string defaultValue) => Texts.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetAdInt(string key, int defaultValue) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public bool GetAdBool(string key, bool defaultValue) => defaultValue;

    public IReadOnlyList<RemoteAdEntry> GetAdEntries(string key) => Lists.TryGetValue(key, out var v) ? v : new List<RemoteAdEntry>();

    /// <summary>
    /// Only this one key is answered from a property; other keys get the default.
    /// </summary>
    public int GetInt(string key, int defaultValue) => key == "TrackVideoCount" ? TrackVideoCount : defaultValue;

    public IEnumerator TrackConversion(int type)
    {
        Reports.Add(type);
        yield break;
    }
}
