namespace ZorvexRuntime.Tests;

/// <summary>How a test window template is built.</summary>
public sealed record WindowSetup(Type Logic, WindowType Type = WindowType.Normal)
{
    public OpenAnimType Open { get; init; } = OpenAnimType.None;

    public OpenAnimType Close { get; init; } = OpenAnimType.None;

    public float AnimTime { get; init; } = 0.25f;

    public bool Block { get; init; }

    public bool ShowAd { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>When set, the window's "panel" is its one move-list node, with this offset.</summary>
    public System.Numerics.Vector3? PanelOffset { get; init; }

    /// <summary>Registered template name; the logic's class name unless set.</summary>
    public string? Template { get; init; }

    public string TemplateName => Template ?? Logic.Name;
}
