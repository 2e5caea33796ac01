namespace Platform;

/// <summary>
/// The build's platform settings. A minimal holder so the adapters compile; the configuration asset
/// and its loading live with the platform configuration.
/// </summary>
public sealed class PlatformConfig
{
    private static PlatformConfig? m_Instance;

    public string ProjectID = "K40731";
    public string ProjectName = "Loopline";
    public string ProjectNameEn = "";
    public string VersionName = "1.0.1";
    public int VersionCode;
    public string OperatingCompany = "";
    public string OperatingCompanyEmail = "";
    public string OperatingCompanyAddr = "";
    public string Author = "";
    public string AuthorNumber = "";
    public string PackageName = "com.loopline.idle";
    public List<string> RewardedId = new() { "00000000000000000000000000000001" };
    public List<string> BannerId = new() { "00000000000000000000000000000002" };
    public List<string> InterstitialId = new() { "00000000000000000000000000000003" };
    public List<string> CustomId = new() { "00000000000000000000000000000004" };
    public string AppId = "";
    public string AppKey = "";
    public string AppSecret = "";
    public string AdAppId = "00000000000000000000000000000000";

    public static PlatformConfig Instance
    {
        get => m_Instance ??= new PlatformConfig();
        internal set => m_Instance = value;
    }
}
