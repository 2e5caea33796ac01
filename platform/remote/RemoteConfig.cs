namespace Platform;

/// <summary>Remote configuration; a minimal holder of the base URL until the fetch lands.</summary>
public sealed class RemoteConfig
{
    /// <summary>Base URL of the static host serving the remote configuration files; ends with a slash.</summary>
    public static string ConfigUrl { get; set; } = "";
}
