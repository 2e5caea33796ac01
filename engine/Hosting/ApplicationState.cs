namespace Engine;

/// <summary>Process-level settings and requests of a world: data folder, frame rate, quit, URLs.</summary>
public sealed class ApplicationState
{
    /// <summary>Folder for saves and other per-user files.</summary>
    public string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "loopline");

    public int TargetFrameRate { get; set; } = 60;

    public bool RunInBackground { get; set; } = true;

    /// <summary>Keep the screen from dimming.</summary>
    public bool NeverSleep { get; set; } = true;

    /// <summary>The player's language as a culture name such as "en" or "zh-CN".</summary>
    public string SystemLanguage { get; set; } = "en";

    public string Platform { get; set; } = "Desktop";

    public string Version { get; set; } = "1.0.0";

    public bool IsEditor { get; set; }

    public bool IsDevelopmentBuild { get; set; }

    public bool QuitRequested { get; private set; }

    public bool IsQuitting { get; internal set; }

    /// <summary>Receives URLs the game asks to open; by default they are only logged.</summary>
    public Action<string> OpenUrlHandler { get; set; } = static url => EngineLog.Info("Open URL: " + url);

    /// <summary>Raised when the system reports low memory.</summary>
    public event Action? LowMemory;

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => OpenUrlHandler(url);

    public void RaiseLowMemory() => LowMemory?.Invoke();
}
