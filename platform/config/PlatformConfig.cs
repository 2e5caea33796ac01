using System.Globalization;
using Engine;
using Newtonsoft.Json;
using ZorvexRuntime;

namespace Platform;

/// <summary>
/// Per-build platform settings: names, version, ad unit ids, legal lines and the base addresses of the
/// remote services. Every property starts with this build's value; the asset "PlatformConfig" (a JSON
/// file in the asset folder) replaces what it names, and <see cref="Overrides"/> replaces the addresses.
/// </summary>
public sealed class PlatformConfig
{
    public const string ResourceName = "PlatformConfig";

    private static readonly JsonSerializerSettings m_ReadSettings = new()
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    private static PlatformConfig? m_Instance;

    public PlatformConfig()
        : this(null)
    {
    }

    /// <param name="clock">Clock for the date-based version code; the current world's when null.</param>
    public PlatformConfig(IClock? clock)
    {
        clock ??= World.Current?.Clock ?? SystemClock.Instance;
        VersionCode = int.Parse(clock.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }

    /// <summary>Project code; query value of the privacy page.</summary>
    public string ProjectID { get; set; } = "K40731";

    /// <summary>The game's display name; the configuration folder when <see cref="ProjectNameEn"/> is empty.</summary>
    public string ProjectName { get; set; } = "环线工坊";

    public string ProjectNameEn { get; set; } = string.Empty;

    public string VersionName { get; set; } = "1.0.1";

    /// <summary>The build date as yyyyMMdd unless the asset gives its own.</summary>
    public int VersionCode { get; set; }

    public string OperatingCompany { get; set; } = "Loopline Games Studio";

    public string OperatingCompanyEmail { get; set; } = "support@loopline.invalid";

    public string OperatingCompanyAddr { get; set; } = "Loopline Games Studio, 7 Railway Yard, Harbour Town";

    public string Author { get; set; } = "著作权人：Loopline Games Studio";

    public string AuthorNumber { get; set; } = "软件登记号：LL-2026-0101（示例）";

    public string PackageName { get; set; } = "com.loopline.idle.vivo";

    public List<string> RewardedId { get; set; } = ["5f0c2a9e7b3d4e61a8c9f2d0b4e6a713"];

    public List<string> BannerId { get; set; } = ["a1d4e8b2c6f04937b5e2a8d1c3f7e905"];

    public List<string> InterstitialId { get; set; } = ["3c7e9a1f5b2d4c86e0a4f8b6d2c1e357"];

    public List<string> CustomId { get; set; } = ["e9b3d5f7a1c24e68b0d6f2a4c8e1b579"];

    public string AppId { get; set; } = "105731926";

    public string AppKey { get; set; } = string.Empty;

    public string AppSecret { get; set; } = string.Empty;

    public string AdAppId { get; set; } = "7d2f4b6e8a0c41e3b5d7f9a1c3e5b208";

    /// <summary>Static file host of the remote configuration files (ends with "/"); empty means none.</summary>
    public string RemoteConfigUrl { get; set; } = string.Empty;

    /// <summary>Publisher's web service (install counter, privacy page); empty means none.</summary>
    public string PublisherUrl { get; set; } = string.Empty;

    /// <summary>Ad network's conversion callback service; empty means none.</summary>
    public string ConversionUrl { get; set; } = string.Empty;

    /// <summary>Addresses given on the command line or in the environment; applied on every load.</summary>
    public static PlatformUrls? Overrides { get; set; }

    /// <summary>The asset, loaded on first access from the current world's asset folder.</summary>
    public static PlatformConfig Instance
    {
        get
        {
            var instance = m_Instance;
            if (instance is null)
            {
                instance = Load(World.Current?.Resources.Load<TextAsset>(ResourceName)?.Text);
                m_Instance = instance;
            }

            return instance;
        }

        // Tests of the adapters install their own ids.
        internal set => m_Instance = value;
    }

    /// <summary>Drops the loaded asset so the next access loads it again (tests, asset reloads).</summary>
    public static void Reset() => m_Instance = null;

    /// <summary>
    /// Builds the configuration from JSON text over this build's values. Missing or unreadable text keeps the
    /// build's values and logs why; <see cref="Overrides"/> are applied last.
    /// </summary>
    public static PlatformConfig Load(string? json, IClock? clock = null)
    {
        var config = new PlatformConfig(clock);
        if (json is null)
        {
            Log.Warning("PlatformConfig: no asset '{0}' found; using the built-in values.", ResourceName);
        }
        else
        {
            try
            {
                JsonConvert.PopulateObject(json, config, m_ReadSettings);
            }
            catch (JsonException ex)
            {
                // Values read before the fault stay; the rest keep the build's values.
                Log.Error("PlatformConfig: the asset '{0}' is not valid ({1}); using the built-in values where it failed.", ResourceName, ex.Message);
            }
        }

        config.ApplyOverrides(Overrides);
        config.FillGaps();
        return config;
    }

    // A null text or an empty id list in the asset would break the adapter later, far from the cause.
    private void FillGaps()
    {
        var build = new PlatformConfig(SystemClock.Instance);
        ProjectID ??= build.ProjectID;
        ProjectName ??= build.ProjectName;
        ProjectNameEn ??= string.Empty;
        VersionName ??= build.VersionName;
        OperatingCompany ??= string.Empty;
        OperatingCompanyEmail ??= string.Empty;
        OperatingCompanyAddr ??= string.Empty;
        Author ??= string.Empty;
        AuthorNumber ??= string.Empty;
        PackageName ??= build.PackageName;
        AppId ??= string.Empty;
        AppKey ??= string.Empty;
        AppSecret ??= string.Empty;
        AdAppId ??= string.Empty;
        RemoteConfigUrl ??= string.Empty;
        PublisherUrl ??= string.Empty;
        ConversionUrl ??= string.Empty;
        RewardedId = IdsOrBuild(RewardedId, build.RewardedId, nameof(RewardedId));
        BannerId = IdsOrBuild(BannerId, build.BannerId, nameof(BannerId));
        InterstitialId = IdsOrBuild(InterstitialId, build.InterstitialId, nameof(InterstitialId));
        CustomId = IdsOrBuild(CustomId, build.CustomId, nameof(CustomId));
    }

    private static List<string> IdsOrBuild(List<string>? ids, List<string> build, string name)
    {
        ids?.RemoveAll(string.IsNullOrWhiteSpace);
        if (ids is { Count: > 0 })
        {
            return ids;
        }

        Log.Error("PlatformConfig: '{0}' names no ad unit id; using the built-in one.", name);
        return build;
    }

    private void ApplyOverrides(PlatformUrls? urls)
    {
        if (urls is null)
        {
            return;
        }

        RemoteConfigUrl = urls.RemoteConfigUrl ?? RemoteConfigUrl;
        PublisherUrl = urls.PublisherUrl ?? PublisherUrl;
        ConversionUrl = urls.ConversionUrl ?? ConversionUrl;
    }
}
