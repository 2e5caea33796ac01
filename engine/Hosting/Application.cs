/*
 * Forwards each static member to the ApplicationState of World.Current, looked up afresh on every
 * access, so nothing is cached here and a change of current world takes effect at once.
 */
namespace Engine;

/// <summary>Shortcut to the application state of the world current on this thread.</summary>
public static class Application
{
    private static ApplicationState State => (World.Current ?? throw new InvalidOperationException("No world is current on this thread.")).Application;

    public static string DataPath => State.DataPath;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool RunInBackground
    {
        get => State.RunInBackground;
        set => State.RunInBackground = value;
    }

    public static string SystemLanguage => State.SystemLanguage;

    public static bool IsEditor => State.IsEditor;

    public static bool IsDevelopmentBuild => State.IsDevelopmentBuild;

    public static string Version => State.Version;

    /// <summary>
    /// Only raises the state's QuitRequested flag; the call returns and the caller's next
    /// statements still run.
    /// </summary>
    public static void Quit() => State.Quit();

    public static void OpenUrl(string url) => State.OpenUrl(url);
}
