using global::App;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>The app without a window: it boots the start scene, runs the asked time and says where the flow got to.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-headless-run-").FullName;

    [Fact]
    public void The_last_line_names_the_procedure_the_game_reached()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = new AppOptions { Headless = true, Seconds = 0.5, DataDir = Path.Combine(m_Dir, "data") };

        var code = new GameHost(options, output, error).Run();

        Assert.True(code == 0, error.ToString());
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.StartsWith("Ran 30 frames (0.5 s of game time) headless;", lines[0], StringComparison.Ordinal);
        // Launch and splash hand over at once; preload waits for the first-start agreement.
        Assert.Equal("Reached ProcedurePreload.", lines[^1].TrimEnd('\r'));
    }

    public void Dispose()
    {
        m_ProcessState.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_Dir, true);
    }
}
