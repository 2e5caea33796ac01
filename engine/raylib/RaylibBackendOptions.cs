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

    /// <summary>Smooths polygon edges with 4x multisampling.</summary>
    public bool Antialiasing { get; set; } = true;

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
