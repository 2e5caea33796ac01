namespace Platform;

/// <summary>
/// What the remote configuration needs from the channel adapter: where the files are and the launch
/// parameters. The adapter contract implements it, so the adapter itself is passed in.
/// </summary>
public interface IRemoteConfigAdapter
{
    /// <summary>Address of the per-game configuration file.</summary>
    string getConfigUrl();

    /// <summary>Address of the shared area-blocking file.</summary>
    string getCommonUrl();

    /// <summary>Launch parameters as a JSON object text (single quotes allowed).</summary>
    string getLaunchOptions();
}
