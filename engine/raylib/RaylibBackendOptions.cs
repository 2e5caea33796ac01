namespace Engine.Raylib;

/// <summary>How the window is opened.</summary>
public sealed class RaylibBackendOptions
{
    /// <summary>Window width in pixels; portrait by default, like a phone held upright.</summary>
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public string Title { get; set; } = "Loopline";

    public bool Resizable { get; set; } = true;

    /// <summary>Waits for the display's refresh; the frame-rate cap applies as well.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>
    /// Frames per second at most; 0 draws as fast as possible. Null follows the world's
    /// <c>Application.TargetFrameRate</c> (60 unless the game changes it).
    /// </summary>
    public int? FrameRateCap { get; set; }

    /// <summary>How polygon edges of the 3D pass are smoothed; the post pass unless chosen otherwise.</summary>
    public EdgeSmoothing EdgeSmoothing { get; set; } = EdgeSmoothing.PostPass;

    /// <summary>False turns edge smoothing off; true keeps the chosen kind, or picks the post pass when it was off.</summary>
    public bool Antialiasing
    {
        get => EdgeSmoothing != EdgeSmoothing.Off;
        set => EdgeSmoothing = !value ? EdgeSmoothing.Off : EdgeSmoothing == EdgeSmoothing.Off ? EdgeSmoothing.PostPass : EdgeSmoothing;
    }

    /// <summary>Another fragment stage for the smoothing pass, so tests can see a shader that does not build.</summary>
    internal string? EdgeSmoothingSource { get; set; }

    /// <summary>Open the sound output when the world first needs it; false keeps the game silent.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>The game font; when null it is looked up as assets/Fonts/LooplineSans-Regular.otf next to the program or above it.</summary>
    public string? FontPath { get; set; }

    /// <summary>Keep the picture at the aspect of <see cref="Width"/> : <see cref="Height"/> in a resized window, with bars where it does not fill.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>Give the window the game's icon.</summary>
    public bool Icon { get; set; } = true;

    /// <summary>Stop the game's clock while the window is minimised or has lost its focus (the game sets it; tests that share a display do not).</summary>
    public bool PauseWhenAway { get; set; }
}
