namespace Platform;

/// <summary>
/// Chooses the adapter the platform manager owns. The channel adapter runs over the simulated SDK on
/// the desktop; the stand-alone adapter (logs and answers at once) stays available as a setting.
/// </summary>
public static class AdapterFactory
{
    /// <summary>Setting value for the channel adapter (the default).</summary>
    public const string Channel = "channel";

    /// <summary>Setting value for the stand-alone adapter.</summary>
    public const string Standalone = "standalone";

    /// <summary>Environment variable that picks the adapter when nothing set <see cref="Selected"/>.</summary>
    public const string EnvironmentVariable = "LOOPLINE_ADAPTER";

    private static string? m_Selected;

    /// <summary>The configured choice: <see cref="Channel"/> or <see cref="Standalone"/>.</summary>
    public static string Selected
    {
        get => m_Selected ?? Normalize(Environment.GetEnvironmentVariable(EnvironmentVariable));
        set => m_Selected = Normalize(value);
    }

    /// <summary>Creates the adapter named by <see cref="Selected"/>.</summary>
    public static AdapterBase Create() => Create(Selected);

    public static AdapterBase Create(string? name) => Normalize(name) switch
    {
        Standalone => new AdapterBase(),
        _ => new AdapterVivoApk(),
    };

    private static string Normalize(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return Channel;
        }

        var trimmed = name.Trim().ToLowerInvariant();
        return trimmed switch
        {
            Standalone or "base" or "none" => Standalone,
            Channel or "vivo" => Channel,
            _ => throw new ArgumentException($"Unknown adapter '{name}': use '{Channel}' or '{Standalone}'.", nameof(name)),
        };
    }
}
