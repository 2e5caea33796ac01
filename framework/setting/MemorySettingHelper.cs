/*
 * Holds one tagged entry per name in a dictionary. The base class turns bool into an int and long
 * and double into text, so those values arrive through SetInt and SetString. A setter replaces the
 * whole entry, kind included, and a getter answers only when the stored kind is its own.
 */
namespace Zorvex;

/// <summary>Settings kept in memory only; for tests and runs that must not touch the disk.</summary>
public sealed class MemorySettingHelper : TextMappedSettingHelperBase
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Volume" and "volume" are two entries.
    /// </summary>
    private readonly Dictionary<string, Entry> m_Entries = new(StringComparer.Ordinal);

    public override int Count => m_Entries.Count;

    /// <summary>Number of <see cref="Save"/> calls so far.</summary>
    public int SaveCount { get; private set; }

    public override bool Save()
    {
        SaveCount++;
        return true;
    }

    public override string[] GetAllSettingNames()
    {
        var names = new string[m_Entries.Count];
        m_Entries.Keys.CopyTo(names, 0);
        return names;
    }

    public override void GetAllSettingNames(List<string> results)
    {
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        // Emptied first, so names left from an earlier call do not mix with the current ones.
        results.Clear();
        results.AddRange(m_Entries.Keys);
    }

    public override bool HasSetting(string settingName) => m_Entries.ContainsKey(settingName);

    public override bool RemoveSetting(string settingName) => m_Entries.Remove(settingName);

    public override void RemoveAllSettings() => m_Entries.Clear();

    public override int GetInt(string settingName, int defaultValue)
    {
        // An entry of another kind counts as absent here: after SetLong("a", 5) the entry is the
        // text "5", so GetInt("a", 1) returns 1 although HasSetting("a") is true.
        return m_Entries.TryGetValue(settingName, out var entry) && entry.Kind == EntryKind.Int ? entry.Int : defaultValue;
    }

    public override void SetInt(string settingName, int value)
    {
        m_Entries[settingName] = new Entry(EntryKind.Int, value, 0f, null);
    }

    public override float GetFloat(string settingName, float defaultValue)
    {
        return m_Entries.TryGetValue(settingName, out var entry) && entry.Kind == EntryKind.Float ? entry.Float : defaultValue;
    }

    public override void SetFloat(string settingName, float value)
    {
        m_Entries[settingName] = new Entry(EntryKind.Float, 0, value, null);
    }

    public override string? GetString(string settingName, string? defaultValue)
    {
        // The base's GetLong and GetDouble read through here with a null default, so an int or
        // float entry gives them null and they return their own default.
        return m_Entries.TryGetValue(settingName, out var entry) && entry.Kind == EntryKind.String ? entry.Text : defaultValue;
    }

    public override void SetString(string settingName, string value)
    {
        m_Entries[settingName] = new Entry(EntryKind.String, 0, 0f, value);
    }

    private enum EntryKind : byte
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// Only the field that matches Kind carries the value; the setters fill the others with 0 or
    /// null.
    /// </summary>
    private readonly record struct Entry(EntryKind Kind, int Int, float Float, string? Text);
}
