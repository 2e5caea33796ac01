/*
 * Joins the engine's Behaviour to the module's ISettingHelper, so that a helper can sit on a scene
 * object and still be called by the settings module; SettingComponent creates the concrete type
 * and hands it over.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the settings component's helper object: the store the settings module forwards to.</summary>
public abstract class SettingHelperBase : Behaviour, ISettingHelper
{
    public abstract int Count { get; }

    /// <summary>
    /// The result reports whether the commit was made; DefaultSettingHelper answers false rather
    /// than raising when there is no store.
    /// </summary>
    public abstract bool Save();

    public abstract string[] GetAllSettingNames();

    public abstract void GetAllSettingNames(List<string> results);

    public abstract bool HasSetting(string settingName);

    /// <summary>
    /// DefaultSettingHelper returns false, and changes nothing, for a name that is not stored.
    /// </summary>
    public abstract bool RemoveSetting(string settingName);

    public abstract void RemoveAllSettings();

    public abstract bool GetBool(string settingName, bool defaultValue);

    public abstract void SetBool(string settingName, bool value);

    public abstract int GetInt(string settingName, int defaultValue);

    public abstract void SetInt(string settingName, int value);

    public abstract long GetLong(string settingName, long defaultValue);

    public abstract void SetLong(string settingName, long value);

    public abstract float GetFloat(string settingName, float defaultValue);

    public abstract void SetFloat(string settingName, float value);

    public abstract double GetDouble(string settingName, double defaultValue);

    public abstract void SetDouble(string settingName, double value);

    /// <summary>
    /// Null is a permitted default and result, unlike in SetString, which takes a non-null value.
    /// </summary>
    public abstract string? GetString(string settingName, string? defaultValue);

    public abstract void SetString(string settingName, string value);
}
