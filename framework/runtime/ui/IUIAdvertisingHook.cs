namespace ZorvexRuntime;

/// <summary>
/// Asked for an advertisement when a window with the show-ad flag opens ("func_open") and when its close
/// finishes ("func_close"); whoever implements it decides whether one is shown.
/// </summary>
public interface IUIAdvertisingHook
{
    void ShowAd(string sceneName);
}
