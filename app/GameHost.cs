using Engine;
using Engine.Raylib;

namespace App;

/// <summary>Sets up a world for the chosen backend and runs it.</summary>
public sealed class GameHost
{
    public const string SettingsFileName = "settings.db";

    /// <summary>Exit code of a start refused because the data directory or its settings file cannot be used.</summary>
    public const int UnusableDataExitCode = 2;

    /// <summary>Exit code of a run whose last changes could not be saved at quit.</summary>
    public const int LastSaveFailedExitCode = 5;

    private const float HeadlessFrameTime = 1f / 60f;
    private readonly AppOptions m_Options;
    private readonly TextWriter m_Out;
    private readonly TextWriter m_Err;
    private SettingsStore? m_Store;
    private LogFile? m_Log;

    public GameHost(AppOptions options, TextWriter output, TextWriter error)
    {
        m_Options = options;
        m_Out = output;
        m_Err = error;
    }

    /// <summary>Test seam: runs on the world after its last frame, before it shuts down.</summary>
    internal Action<World>? BeforeQuit { get; init; }

    public int Run()
    {
        if (DataDirectory.Resolve(m_Options.DataDir, Environment.GetEnvironmentVariable) is not { } dataDir)
        {
            m_Err.WriteLine("loopline: " + DataDirectory.NoHomeMessage + ".");
            return UnusableDataExitCode;
        }

        var problem = DataDirectory.Prepare(dataDir);
        if (problem is not null)
        {
            m_Err.WriteLine("loopline: " + problem);
            return UnusableDataExitCode;
        }

        Game.Flow.StartFailure.Clear();
        m_Store = null;
        try
        {
            var code = m_Options.Headless ? RunHeadless(dataDir) : RunWindow(dataDir);
            code = code == 0 ? ReportStartFailure() : code;
            var saved = ReportLastSave();
            return code == 0 && !saved ? LastSaveFailedExitCode : code;
        }
        finally
        {
            m_Log?.Dispose();
            m_Log = null;
        }
    }

    // The world is gone by now; its store kept why the last commit failed. The store has logged it, the
    // player is told in words what that means.
    private bool ReportLastSave()
    {
        if (m_Store?.FinalCommitError is not { } error)
        {
            return true;
        }

        m_Err.WriteLine($"loopline: the last changes could not be saved to {m_Store.FilePath}: {error}. They are lost; what was saved before is kept.");
        return false;
    }

    // Bad game data stops the start with a message for the player and its own exit code, never a stack trace.
    private int ReportStartFailure()
    {
        if (Game.Flow.StartFailure.Message is not { } message)
        {
            return 0;
        }

        m_Err.WriteLine("loopline: the game data is broken: " + message);
        return Game.Flow.StartFailure.ExitCode;
    }

    private int RunHeadless(string dataDir)
    {
        var backend = new HeadlessBackend(HeadlessFrameTime);
        using var world = new World(backend);
        if (!Configure(world, dataDir))
        {
            return UnusableDataExitCode;
        }

        Game.Flow.StartScene.Build(world);
        var frames = (int)Math.Ceiling(m_Options.Seconds!.Value / HeadlessFrameTime);
        world.RunFrames(frames);
        BeforeQuit?.Invoke(world);
        if (Game.Flow.StartFailure.Message is not null)
        {
            return 0;
        }

        m_Out.WriteLine($"Ran {world.Time.FrameCount} frames ({world.Time.Time:0.###} s of game time) headless; data in {dataDir}.");
        m_Out.WriteLine("Reached " + ReachedProcedure() + ".");
        return 0;
    }

    private int RunWindow(string dataDir)
    {
        if (!RaylibBackend.TryCreate(new RaylibBackendOptions { KeepAspect = true, PauseWhenAway = true, EdgeSmoothing = m_Options.EdgeSmoothing }, out var backend, out var error))
        {
            m_Err.WriteLine("loopline: " + error);
            return 3;
        }

        using var world = new World(backend);
        if (!Configure(world, dataDir))
        {
            return UnusableDataExitCode;
        }

        Game.Flow.StartScene.Build(world);
        if (m_Options.ScreenshotFile is { } shot)
        {
            var code = RunForScreenshot(world, backend, shot);
            BeforeQuit?.Invoke(world);
            return code;
        }

        if (m_Options.Seconds is { } seconds)
        {
            while (!world.Application.QuitRequested && !backend.ShouldClose && world.Time.RealtimeSinceStartup < seconds)
            {
                world.Step();
            }

            // What a timed run drew, for frame-rate figures taken from outside.
            m_Out.WriteLine($"Ran {backend.RenderedFrames} frames in {world.Time.RealtimeSinceStartup:0.###} s in the window; the picture was {backend.Width} x {backend.Height} at the end.");
        }
        else
        {
            world.RunUntilQuit();
        }

        BeforeQuit?.Invoke(world);
        return 0;
    }

    // Runs the asked number of frames and captures the last one; a failed save is an error, not a success.
    private int RunForScreenshot(World world, RaylibBackend backend, string file)
    {
        string? failure = null;
        var saved = false;
        backend.ScreenshotSaved += _ => saved = true;
        backend.ScreenshotFailed += (_, reason) => failure = reason;
        var frames = m_Options.AfterFrames;
        for (var i = 1; i <= frames && !backend.ShouldClose && !world.Application.QuitRequested; i++)
        {
            if (i == frames)
            {
                backend.RequestScreenshot(file);
            }

            world.Step();
        }

        if (!saved)
        {
            m_Err.WriteLine($"loopline: the screenshot was not saved to {file}: {failure ?? "the window closed first"}.");
            return 1;
        }

        m_Out.WriteLine($"Saved {Path.GetFullPath(file)} after {world.Time.FrameCount} frames.");
        return 0;
    }

    // The procedure the flow is in, by class name; "no procedure" when the flow never started.
    private static string ReachedProcedure() =>
        Game.Flow.Lauch.Procedure?.CurrentProcedure?.GetType().Name ?? "no procedure";

    private bool Configure(World world, string dataDir)
    {
        world.Application.DataPath = dataDir;
        world.Application.SystemLanguage = Locale.Resolve(m_Options.Language, Environment.GetEnvironmentVariable);
        world.Resources.AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        Platform.PlatformConfig.Overrides = m_Options.Urls.Over(Platform.PlatformUrls.FromEnvironment(Environment.GetEnvironmentVariable));
        Platform.PlatformConfig.Reset();
        try
        {
            m_Store = world.OpenSettings(Path.Combine(dataDir, SettingsFileName));
        }
        catch (IOException ex)
        {
            m_Err.WriteLine("loopline: " + ex.Message);
            return false;
        }

        // Only a data directory the game may use gets a log folder; a refused start leaves it as it was.
        m_Log = LogFile.Open(dataDir, m_Err);
        return true;
    }
}
