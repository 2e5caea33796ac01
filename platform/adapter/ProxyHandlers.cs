namespace Platform;

/// <summary>The shared do-nothing handlers the listener proxies start with.</summary>
internal static class ProxyHandlers
{
    public static readonly Action Nothing = static () => { };
    public static readonly Action<string> NothingText = static _ => { };
    public static readonly Action<JavaObject> NothingView = static _ => { };
}
