using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Scene component over the settings module. On wake it creates the settings helper (an object
/// "Setting Helper" under this one) and hands it to the module, so settings work from every start step on.
/// </summary>
public sealed class SettingComponent : ZorvexComponent, ISettingAccess
{
    private const string HelperObjectName = "Setting Helper";

    private ISettingManager? m_SettingManager;
    private string m_SettingHelperTypeName = "ZorvexRuntime.DefaultSettingHelper";

    /// <summary>Full type name of the helper to create; empty uses <see cref="CustomSettingHelper"/>.</summary>
    public string SettingHelperTypeName
    {
        // Read once, in Awake, so a name set after that no longer changes the helper in use. A
        // null is stored as an empty string, which selects the custom helper.
        get => m_SettingHelperTypeName;
        set => m_SettingHelperTypeName = value ?? string.Empty;
    }

    public SettingHelperBase? CustomSettingHelper { get; set; }

    public int Count => Manager.Count;

    /// <summary>
    /// Raises only while the module is missing, that is before Awake; it does not tell whether a
    /// helper was set.
    /// </summary>
    private ISettingManager Manager => m_SettingManager ?? throw new ZorvexException("Setting manager is invalid.");

    /// <summary>
    /// With DefaultSettingHelper as the helper, the world's store is committed at once, and false
    /// means the world has no store.
    /// </summary>
    public bool Save() => Manager.Save();

    public string[] GetAllSettingNames() => Manager.GetAllSettingNames();

    public void GetAllSettingNames(List<string> results) => Manager.GetAllSettingNames(results);

    public bool HasSetting(string settingName) => Manager.HasSetting(settingName);

    public bool RemoveSetting(string settingName) => Manager.RemoveSetting(settingName);

    public void RemoveAllSettings() => Manager.RemoveAllSettings();

    public bool GetBool(string settingName, bool defaultValue) => Manager.GetBool(settingName, defaultValue);

    public void SetBool(string settingName, bool value) => Manager.SetBool(settingName, value);

    public int GetInt(string settingName, int defaultValue) => Manager.GetInt(settingName, defaultValue);

    public void SetInt(string settingName, int value) => Manager.SetInt(settingName, value);

    public long GetLong(string settingName, long defaultValue) => Manager.GetLong(settingName, defaultValue);

    public void SetLong(string settingName, long value) => Manager.SetLong(settingName, value);

    public float GetFloat(string settingName, float defaultValue) => Manager.GetFloat(settingName, defaultValue);

    public void SetFloat(string settingName, float value) => Manager.SetFloat(settingName, value);

    public double GetDouble(string settingName, double defaultValue) => Manager.GetDouble(settingName, defaultValue);

    public void SetDouble(string settingName, double value) => Manager.SetDouble(settingName, value);

    /// <summary>
    /// A null default lets a caller tell a missing setting from an empty text, as
    /// DefaultSettingHelper returns null only when the name is absent.
    /// </summary>
    public string? GetString(string settingName, string? defaultValue) => Manager.GetString(settingName, defaultValue);

    public void SetString(string settingName, string value) => Manager.SetString(settingName, value);

    protected override void Awake()
    {
        base.Awake();
        m_SettingManager = ZorvexEntry.GetModule<ISettingManager>();
        var helper = Helper.CreateHelper(m_SettingHelperTypeName, CustomSettingHelper);
        if (helper is null)
        {
            // Left without helper: the first use of a setting reports it.
            return;
        }

        Helper.Place(helper, HelperObjectName, Transform);
        if (helper is not ISettingHelper store)
        {
            // Still left without helper, but the reason is told once here.
            Log.Error("Setting helper '{0}' keeps no settings: it does not implement ISettingHelper.", helper.GetType().FullName);
            return;
        }

        m_SettingManager.SetSettingHelper(store);
    }
}
