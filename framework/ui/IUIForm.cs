namespace Zorvex;

/// <summary>
/// One window as the UI manager sees it. The manager drives it: <see cref="OnInit"/> each time it is taken
/// (from the pool or new), <see cref="OnOpen"/>, <see cref="OnUpdate"/> every frame while open,
/// <see cref="OnClose"/> when closed (which may take a while: <see cref="IsClosing"/>), then
/// <see cref="OnRecycle"/> before its instance returns to the pool.
/// </summary>
public interface IUIForm
{
    int SerialId { get; }

    /// <summary>The name the instance is pooled by (the window logic's full class name).</summary>
    string UIFormAssetName { get; }

    /// <summary>The scene object of the window.</summary>
    object Handle { get; }

    IUIGroup UIGroup { get; }

    int DepthInUIGroup { get; }

    /// <summary>True from a close request until the close has finished (its animation ended).</summary>
    bool IsClosing { get; }

    void OnInit(int serialId, string uiFormAssetName, IUIGroup uiGroup, bool isNewInstance, object? userData);

    void OnRecycle();

    void OnOpen(object? userData);

    void OnClose(bool isShutdown, object? userData);

    void OnUpdate(float elapseSeconds, float realElapseSeconds);
}
