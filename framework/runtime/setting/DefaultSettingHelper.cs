using Engine;

namespace ZorvexRuntime;

/// <summary>
/// Keeps the settings in the world's settings store. The store caches every entry, commits once per frame
/// and on pause and quit, and writes long and double entries as "en-US" decimal text.
/// </summary>
public sealed class DefaultSettingHelper : SettingHelperBase
{
    public override int Count => Store.Count;

    // The world may open another store later; always use the current one.
    private SettingsStore Store =>
        World.Settings ?? throw new InvalidOperationException("The world has no settings store; open one with World.OpenSettings before using settings.");

    /// <summary>Commits now; false when the world has no store (the settings module saves at every shutdown).</summary>
    public override bool Save()
    {
        var store = World.Settings;
        if (store is null)
        {
            return false;
        }

        store.Save();
        return true;
    }

    public override string[] GetAllSettingNames() => Store.GetAllSettingNames();

    public override void GetAllSettingNames(List<string> results) => Store.GetAllSettingNames(results);

    public override bool HasSetting(string settingName) => Store.HasSetting(settingName);

    public override bool RemoveSetting(string settingName)
    {
        var store = Store;
        if (!store.HasSetting(settingName))
        {
            return false;
        }

        store.RemoveSetting(settingName);
        return true;
    }

    public override void RemoveAllSettings() => Store.RemoveAllSettings();

    public override bool GetBool(string settingName, bool defaultValue) => Store.GetBool(settingName, defaultValue);

    public override void SetBool(string settingName, bool value) => Store.SetBool(settingName, value);

    public override int GetInt(string settingName, int defaultValue) => Store.GetInt(settingName, defaultValue);

    public override void SetInt(string settingName, int value) => Store.SetInt(settingName, value);

    public override long GetLong(string settingName, long defaultValue) => Store.GetLong(settingName, defaultValue);

    public override void SetLong(string settingName, long value) => Store.SetLong(settingName, value);

    public override float GetFloat(string settingName, float defaultValue) => Store.GetFloat(settingName, defaultValue);

    public override void SetFloat(string settingName, float value) => Store.SetFloat(settingName, value);

    public override double GetDouble(string settingName, double defaultValue) => Store.GetDouble(settingName, defaultValue);

    public override void SetDouble(string settingName, double value) => Store.SetDouble(settingName, value);

    public override string? GetString(string settingName, string? defaultValue)
    {
        var store = Store;
        if (defaultValue is not null)
        {
            return store.GetString(settingName, defaultValue);
        }

        return store.HasSetting(settingName) ? store.GetString(settingName, string.Empty) : null;
    }

    public override void SetString(string settingName, string value) => Store.SetString(settingName, value);
}
