namespace App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    /// <summary>Seconds to run before quitting; null runs until the window closes.</summary>
    public double? Seconds { get; init; }

    public string? DataDir { get; init; }

    public string? ScreenshotFile { get; init; }

    public int AfterFrames { get; init; } = 1;

    public string? Language { get; init; }

    /// <summary>How the window smooths the 3D scene's edges.</summary>
    public Engine.Raylib.EdgeSmoothing EdgeSmoothing { get; init; } = Engine.Raylib.EdgeSmoothing.PostPass;

    /// <summary>Remote service addresses given on the command line (null members keep the configured ones).</summary>
    public Platform.PlatformUrls Urls { get; init; } = new();
}
