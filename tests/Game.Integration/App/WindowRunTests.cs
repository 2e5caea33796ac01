/*
 * Runs the game host in a real window with a screenshot requested after five frames, once to a
 * path that can be written and once to one that cannot. Run collects the exit code and both text
 * outputs, which the tests compare with what is on disk.
 */
using Engine.Raylib.Tests;
using global::App;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>The app in its real window: the start scene boots, the asked frame is saved, a failed save is an error.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-window-run-").FullName;

    [WindowFact]
    public void A_screenshot_run_saves_the_frame_and_exits_zero()
    {
        // The "shots" folder does not exist yet, so the run has to create it.
        var shot = Path.Combine(m_Dir, "shots", "boot.png");
        var (code, output, error) = Run(shot);

        Assert.True(code == 0, error);
        Assert.Contains("Saved " + shot + " after 5 frames.", output, StringComparison.Ordinal);
        var bytes = File.ReadAllBytes(shot);
        // These are the first four bytes of the PNG signature, so an empty file or another format
        // fails here.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes[..4]);
        Assert.True(File.Exists(Path.Combine(m_Dir, "data", GameHost.SettingsFileName)));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_with_a_message()
    {
        var blocker = Path.Combine(m_Dir, "not-a-folder");
        // A plain file stands where the path needs a folder, so the picture cannot be written
        // beneath it.
        File.WriteAllText(blocker, "x");
        var (code, _, error) = Run(Path.Combine(blocker, "boot.png"));

        Assert.Equal(1, code);
        Assert.Contains("the screenshot was not saved", error, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        m_ProcessState.Dispose();
        Directory.Delete(m_Dir, true);
    }

    /// <summary>
    /// Returns only when the host has finished, so the files can be checked straight away. The data
    /// folder lies under m_Dir and goes with it in Dispose.
    /// </summary>
    private (int Code, string Output, string Error) Run(string shot)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = new AppOptions { DataDir = Path.Combine(m_Dir, "data"), ScreenshotFile = shot, AfterFrames = 5 };
        var code = new GameHost(options, output, error).Run();
        return (code, output.ToString(), error.ToString());
    }
}
