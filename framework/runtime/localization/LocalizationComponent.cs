using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Scene component over the localization module. At start it creates the localization helper (an object
/// "Localization Helper" under this one), hands it to the module and takes the device language as the
/// current one; the texts are loaded later by <see cref="LoadData"/>, once the language table is in.
/// </summary>
public sealed class LocalizationComponent : ZorvexComponent
{
    private const string HelperObjectName = "Localization Helper";

    private ILocalizationManager? m_LocalizationManager;
    private string m_LocalizationHelperTypeName = "ZorvexRuntime.DefaultLocalizationHelper";

    /// <summary>Full type name of the helper to create; empty uses <see cref="CustomLocalizationHelper"/>.</summary>
    public string LocalizationHelperTypeName
    {
        get => m_LocalizationHelperTypeName;
        set => m_LocalizationHelperTypeName = value ?? string.Empty;
    }

    public LocalizationHelperBase? CustomLocalizationHelper { get; set; }

    /// <summary>The language texts are loaded for; <see cref="Zorvex.Language.Unspecified"/> raises "Language is invalid.".</summary>
    public Language Language
    {
        get => Manager.Language;
        set => Manager.Language = value;
    }

    /// <summary>The device language.</summary>
    public Language SystemLanguage => Manager.SystemLanguage;

    /// <summary>Number of texts loaded.</summary>
    public int DictionaryCount => Manager.DictionaryCount;

    private ILocalizationManager Manager => m_LocalizationManager ?? throw new ZorvexException("Localization manager is invalid.");

    /// <summary>Loads the texts of <see cref="Language"/> from the language table.</summary>
    public void LoadData() => Manager.LoadData();

    public bool HasRawString(string key) => Manager.HasRawString(key);

    /// <summary>The text of <paramref name="key"/>, or "&lt;NoKey&gt;key".</summary>
    public string GetString(string key) => Manager.GetString(key);

    public string GetString<T>(string key, T arg) => Manager.GetString(key, arg);

    public string GetString<T1, T2>(string key, T1 arg1, T2 arg2) => Manager.GetString(key, arg1, arg2);

    public string GetString<T1, T2, T3>(string key, T1 arg1, T2 arg2, T3 arg3) => Manager.GetString(key, arg1, arg2, arg3);

    public string GetString(string key, params object?[] args) => Manager.GetString(key, args);

    protected override void Awake()
    {
        base.Awake();
        m_LocalizationManager = ZorvexEntry.GetModule<ILocalizationManager>();
    }

    protected override void Start()
    {
        var helper = Helper.CreateHelper(m_LocalizationHelperTypeName, CustomLocalizationHelper);
        if (helper is null)
        {
            Log.Error("Can not create localization helper.");
            return;
        }

        Helper.Place(helper, HelperObjectName, Transform);
        Manager.SetLocalizationHelper(helper);

        try
        {
            Manager.Language = Manager.SystemLanguage;
        }
        catch (ZorvexException exception)
        {
            // An unknown device language leaves the language unset; the texts then load empty and show their keys.
            Log.Error(exception.Message);
        }
    }
}
