/*
 * Runs one session and turns its outcome into an exit code. Run settles the data folder and checks
 * it; RunHeadless then creates the world, has Configure set the paths, language and settings,
 * builds the start scene and steps a fixed number of frames. Configure comes before the scene, so
 * the scene is built in a world that already has its settings open. A folder or settings file that
 * cannot be used ends the run with code 2 and a message on the error writer.
 */
using Engine;

namespace App;

/// <summary>Sets up a world for the chosen backend and runs it.</summary>
public sealed class GameHost
{
    public const string SettingsFileName = "settings.db";
    private const float HeadlessFrameTime = 1f / 60f;
    private readonly AppOptions m_Options;
    private readonly TextWriter m_Out;
    private readonly TextWriter m_Err;

    public GameHost(AppOptions options, TextWriter output, TextWriter error)
    {
        m_Options = options;
        m_Out = output;
        m_Err = error;
    }

    public int Run()
    {
        var dataDir = DataDirectory.Resolve(m_Options.DataDir, Environment.GetEnvironmentVariable);
        var problem = DataDirectory.Prepare(dataDir);
        if (problem is not null)
        {
            m_Err.WriteLine("loopline: " + problem);
            return 2;
        }

        if (!m_Options.Headless)
        {
            m_Err.WriteLine("loopline: the window is not part of this build yet; use --headless --seconds N.");
            return 0;
        }

        return RunHeadless(dataDir);
    }

    private int RunHeadless(string dataDir)
    {
        var backend = new HeadlessBackend(HeadlessFrameTime);
        using var world = new World(backend);
        if (!Configure(world, dataDir))
        {
            return 2;
        }

        Game.Flow.StartScene.Build(world);
        // Rounds up, so part of a frame still runs a whole one: 0.01 s is 0.6 frames and gives 1,
        // and 1 s gives 60. Seconds is set here because the command line refuses --headless
        // without it.
        var frames = (int)Math.Ceiling(m_Options.Seconds!.Value / HeadlessFrameTime);
        world.RunFrames(frames);
        m_Out.WriteLine($"Ran {world.Time.FrameCount} frames ({world.Time.Time:0.###} s of game time) headless; data in {dataDir}.");
        return 0;
    }

    private bool Configure(World world, string dataDir)
    {
        world.Application.DataPath = dataDir;
        world.Application.SystemLanguage = Locale.Resolve(m_Options.Language, Environment.GetEnvironmentVariable);
        world.Resources.AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        try
        {
            world.OpenSettings(Path.Combine(dataDir, SettingsFileName));
        }
        catch (IOException ex)
        {
            m_Err.WriteLine("loopline: " + ex.Message);
            return false;
        }

        return true;
    }
}
