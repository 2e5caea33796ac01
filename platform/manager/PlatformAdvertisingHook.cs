using ZorvexRuntime;

namespace Platform;

/// <summary>The window layer's ad hook: a window that opens or closes asks the platform manager for its scene's ad.</summary>
public sealed class PlatformAdvertisingHook : IUIAdvertisingHook
{
    private readonly PlatformManager m_Manager;

    public PlatformAdvertisingHook(PlatformManager manager)
    {
        m_Manager = manager ?? throw new ArgumentNullException(nameof(manager));
    }

    public void ShowAd(string sceneName)
    {
        if (!m_Manager.IsDestroyed)
        {
            m_Manager.showAd(sceneName);
        }
    }
}
