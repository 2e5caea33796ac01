using System.Globalization;

namespace Zorvex;

/// <summary>
/// Base of a settings helper whose store keeps only integers, floats and texts: it maps bool onto 1 or 0
/// and long and double onto culture-independent decimal text ("." as decimal point, no grouping), so the
/// entries read back the same on every machine. A derived store implements the remaining members.
/// </summary>
public abstract class TextMappedSettingHelperBase : ISettingHelper
{
    public abstract int Count { get; }

    public abstract bool Save();

    public abstract string[] GetAllSettingNames();

    public abstract void GetAllSettingNames(List<string> results);

    public abstract bool HasSetting(string settingName);

    public abstract bool RemoveSetting(string settingName);

    public abstract void RemoveAllSettings();

    public abstract int GetInt(string settingName, int defaultValue);

    public abstract void SetInt(string settingName, int value);

    public abstract float GetFloat(string settingName, float defaultValue);

    public abstract void SetFloat(string settingName, float value);

    public abstract string? GetString(string settingName, string? defaultValue);

    public abstract void SetString(string settingName, string value);

    public virtual bool GetBool(string settingName, bool defaultValue)
    {
        return GetInt(settingName, defaultValue ? 1 : 0) != 0;
    }

    public virtual void SetBool(string settingName, bool value)
    {
        SetInt(settingName, value ? 1 : 0);
    }

    public virtual long GetLong(string settingName, long defaultValue)
    {
        var text = GetString(settingName, null);
        return text is null ? defaultValue : long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public virtual void SetLong(string settingName, long value)
    {
        SetString(settingName, value.ToString(CultureInfo.InvariantCulture));
    }

    public virtual double GetDouble(string settingName, double defaultValue)
    {
        var text = GetString(settingName, null);
        return text is null ? defaultValue : double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    public virtual void SetDouble(string settingName, double value)
    {
        // Shortest text that reads back as the same double.
        SetString(settingName, value.ToString(CultureInfo.InvariantCulture));
    }
}
