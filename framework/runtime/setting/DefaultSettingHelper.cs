using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Keeps the settings in the world's settings store. The store caches every entry, commits once per frame
/// and on pause and quit, and writes long and double entries as "en-US" decimal text.
/// </summary>
public sealed class DefaultSettingHelper : SettingHelperBase, ISettingHelper
{
    public int Count => Store.Count;

    // The world may open another store later; always use the current one.
    private SettingsStore Store =>
        World.Settings ?? throw new InvalidOperationException("The world has no settings store; open one with World.OpenSettings before using settings.");

    /// <summary>Commits now; false when the world has no store (the settings module saves at every shutdown).</summary>
    public bool Save()
    {
        var store = World.Settings;
        if (store is null)
        {
            return false;
        }

        store.Save();
        return true;
    }

    public string[] GetAllSettingNames() => Store.GetAllSettingNames();

    public void GetAllSettingNames(List<string> results) => Store.GetAllSettingNames(results);

    public bool HasSetting(string settingName) => Store.HasSetting(settingName);

    public bool RemoveSetting(string settingName)
    {
        var store = Store;
        if (!store.HasSetting(settingName))
        {
            return false;
        }

        store.RemoveSetting(settingName);
        return true;
    }

    public void RemoveAllSettings() => Store.RemoveAllSettings();

    public bool GetBool(string settingName, bool defaultValue) => Store.GetBool(settingName, defaultValue);

    public void SetBool(string settingName, bool value) => Store.SetBool(settingName, value);

    public int GetInt(string settingName, int defaultValue) => Store.GetInt(settingName, defaultValue);

    public void SetInt(string settingName, int value) => Store.SetInt(settingName, value);

    public long GetLong(string settingName, long defaultValue) => Store.GetLong(settingName, defaultValue);

    public void SetLong(string settingName, long value) => Store.SetLong(settingName, value);

    public float GetFloat(string settingName, float defaultValue) => Store.GetFloat(settingName, defaultValue);

    public void SetFloat(string settingName, float value) => Store.SetFloat(settingName, value);

    public double GetDouble(string settingName, double defaultValue) => Store.GetDouble(settingName, defaultValue);

    public void SetDouble(string settingName, double value) => Store.SetDouble(settingName, value);

    public string? GetString(string settingName, string? defaultValue)
    {
        var store = Store;
        if (defaultValue is not null)
        {
            return store.GetString(settingName, defaultValue);
        }

        return store.HasSetting(settingName) ? store.GetString(settingName, string.Empty) : null;
    }

    public void SetString(string settingName, string value) => Store.SetString(settingName, value);
}
