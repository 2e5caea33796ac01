namespace Zorvex;

/// <summary>
/// The typed settings surface, declared once for the module, its helpers and the scene component.
/// Getters return the default when the name has no entry; <see cref="Save"/> forces the entries to the disk.
/// </summary>
public interface ISettingAccess
{
    int Count { get; }

    bool Save();

    string[] GetAllSettingNames();

    void GetAllSettingNames(List<string> results);

    bool HasSetting(string settingName);

    bool RemoveSetting(string settingName);

    void RemoveAllSettings();

    bool GetBool(string settingName, bool defaultValue);

    void SetBool(string settingName, bool value);

    int GetInt(string settingName, int defaultValue);

    void SetInt(string settingName, int value);

    long GetLong(string settingName, long defaultValue);

    void SetLong(string settingName, long value);

    float GetFloat(string settingName, float defaultValue);

    void SetFloat(string settingName, float value);

    double GetDouble(string settingName, double defaultValue);

    void SetDouble(string settingName, double value);

    string? GetString(string settingName, string? defaultValue);

    void SetString(string settingName, string value);
}
