namespace ZorvexRuntime;

/// <summary>The hook in place until the platform layer sets its own: shows nothing.</summary>
public sealed class NullUIAdvertisingHook : IUIAdvertisingHook
{
    public static readonly NullUIAdvertisingHook Instance = new();

    private NullUIAdvertisingHook()
    {
    }

    public void ShowAd(string sceneName)
    {
    }
}
