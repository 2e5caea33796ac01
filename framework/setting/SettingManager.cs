/*
 * Passes setting reads and writes to one replaceable helper and keeps no values itself. Calls that
 * take a setting name go through Checked, which hands out the helper only after helper and name
 * both pass; the rest go through Helper, which tests the helper alone. SetSettingHelper therefore
 * has to run before any of them, while HasSettingHelper, Update and Shutdown work without a
 * helper.
 */
namespace Zorvex;

/// <summary>Settings module; saves through its helper at shutdown.</summary>
public sealed class SettingManager : ZorvexModule, ISettingManager
{
    /// <summary>
    /// Null until SetSettingHelper succeeds. Shutdown leaves it in place, so HasSettingHelper stays
    /// true afterwards.
    /// </summary>
    private ISettingHelper? m_SettingHelper;

    public int Count => Helper.Count;

    public bool HasSettingHelper => m_SettingHelper is not null;

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    internal override void Shutdown()
    {
        // Reads the field rather than Helper, so a module that never got a helper shuts down
        // without throwing. The result of Save is not looked at.
        m_SettingHelper?.Save();
        ModuleCache<ISettingManager>.Forget(this);
    }

    public void SetSettingHelper(ISettingHelper settingHelper)
    {
        // A null argument throws before the assignment, so a helper already in use stays.
        m_SettingHelper = settingHelper ?? throw new ZorvexException("Setting helper is invalid.");
    }

    public bool Save() => Helper.Save();

    public string[] GetAllSettingNames() => Helper.GetAllSettingNames();

    public void GetAllSettingNames(List<string> results)
    {
        // Read first, so a missing helper is reported ahead of a null list.
        var helper = Helper;
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        helper.GetAllSettingNames(results);
    }

    public bool HasSetting(string settingName) => Checked(settingName).HasSetting(settingName);

    public bool RemoveSetting(string settingName) => Checked(settingName).RemoveSetting(settingName);

    public void RemoveAllSettings() => Helper.RemoveAllSettings();

    public bool GetBool(string settingName, bool defaultValue) => Checked(settingName).GetBool(settingName, defaultValue);

    public void SetBool(string settingName, bool value) => Checked(settingName).SetBool(settingName, value);

    public int GetInt(string settingName, int defaultValue) => Checked(settingName).GetInt(settingName, defaultValue);

    public void SetInt(string settingName, int value) => Checked(settingName).SetInt(settingName, value);

    public long GetLong(string settingName, long defaultValue) => Checked(settingName).GetLong(settingName, defaultValue);

    public void SetLong(string settingName, long value) => Checked(settingName).SetLong(settingName, value);

    public float GetFloat(string settingName, float defaultValue) => Checked(settingName).GetFloat(settingName, defaultValue);

    public void SetFloat(string settingName, float value) => Checked(settingName).SetFloat(settingName, value);

    public double GetDouble(string settingName, double defaultValue) => Checked(settingName).GetDouble(settingName, defaultValue);

    public void SetDouble(string settingName, double value) => Checked(settingName).SetDouble(settingName, value);

    public string? GetString(string settingName, string? defaultValue) => Checked(settingName).GetString(settingName, defaultValue);

    public void SetString(string settingName, string value) => Checked(settingName).SetString(settingName, value);

    private ISettingHelper Helper => m_SettingHelper ?? throw new ZorvexException("Setting helper is invalid.");

    /// <summary>
    /// With no helper and an empty name the caller gets the helper error, because the helper is
    /// tested first. The name is only tested here; callers pass it again to the method they call on
    /// the result.
    /// </summary>
    private ISettingHelper Checked(string settingName)
    {
        var helper = Helper;
        if (string.IsNullOrEmpty(settingName))
        {
            throw new ZorvexException("Setting name is invalid.");
        }

        return helper;
    }
}
