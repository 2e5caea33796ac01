using Engine;

namespace ZorvexRuntime;

/// <summary>How a window template is shown: its layer, its dimming, its animations and its advertising hook.</summary>
public sealed class WindowInfo : Behaviour
{
    /// <summary>Dims and blocks everything beneath the window with its group's background.</summary>
    public bool mBlockCtrl = true;

    public WindowType windowType = WindowType.Normal;

    public OpenAnimType openAnimType = OpenAnimType.None;

    public OpenAnimType closeAnimType = OpenAnimType.None;

    /// <summary>Seconds of unscaled time every open and close animation of the window takes.</summary>
    public float animTime = 0.3f;

    /// <summary>Nodes moved by the <see cref="OpenAnimType.Position"/> animation.</summary>
    public CustomMovePosInfo[] PoisitionMoveList = Array.Empty<CustomMovePosInfo>();

    /// <summary>Asks for an advertisement when the window opens and when its close finishes.</summary>
    public bool showAd = true;
}
