namespace Platform;

/// <summary>The channel adapter: drives the channel's union and ad SDKs through the Java bridge.</summary>
public class AdapterVivoApk : AdapterBase
{
}
