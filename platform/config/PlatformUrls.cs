namespace Platform;

/// <summary>
/// Base addresses that replace the ones in the platform configuration asset. Anything left null keeps the
/// asset's value; the command line wins over the environment.
/// </summary>
public sealed record PlatformUrls
{
    public const string RemoteConfigVariable = "LOOPLINE_REMOTE_CONFIG_URL";
    public const string PublisherVariable = "LOOPLINE_PUBLISHER_URL";
    public const string ConversionVariable = "LOOPLINE_CONVERSION_URL";

    /// <summary>Static file host of the remote configuration files.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>Publisher's web service: install counter and privacy page.</summary>
    public string? PublisherUrl { get; init; }

    /// <summary>Ad network's conversion callback service.</summary>
    public string? ConversionUrl { get; init; }

    /// <summary>Reads the three environment variables; empty values count as unset.</summary>
    public static PlatformUrls FromEnvironment(Func<string, string?> getVariable)
    {
        ArgumentNullException.ThrowIfNull(getVariable);
        return new PlatformUrls
        {
            RemoteConfigUrl = NullIfEmpty(getVariable(RemoteConfigVariable)),
            PublisherUrl = NullIfEmpty(getVariable(PublisherVariable)),
            ConversionUrl = NullIfEmpty(getVariable(ConversionVariable)),
        };
    }

    /// <summary>These values with the gaps filled from <paramref name="fallback"/>.</summary>
    public PlatformUrls Over(PlatformUrls? fallback) => fallback is null
        ? this
        : new PlatformUrls
        {
            RemoteConfigUrl = RemoteConfigUrl ?? fallback.RemoteConfigUrl,
            PublisherUrl = PublisherUrl ?? fallback.PublisherUrl,
            ConversionUrl = ConversionUrl ?? fallback.ConversionUrl,
        };

    /// <summary>Null when <paramref name="url"/> is an absolute http or https address, else why not.</summary>
    public static string? Validate(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return $"'{url}' is not an absolute http or https address.";
        }

        return null;
    }

    private static string? NullIfEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();
}
