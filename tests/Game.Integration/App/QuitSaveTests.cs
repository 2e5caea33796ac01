/*
 * Runs the whole game host headless and changes settings in its BeforeQuit hook, so that the quit
 * has something left to save. One test holds a lock on the settings database from a second
 * connection to make that save fail, the other lets it succeed. Both then check the exit code and
 * the error output, and reopen the database to see which values reached it.
 */
using Engine;
using global::App;
using Microsoft.Data.Sqlite;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>A quit whose last save fails still shuts the game down, tells the player what was lost and why, and exits 5.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class QuitSaveTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-quit-save-").FullName;

    public void Dispose()
    {
        m_ProcessState.Dispose();
        Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void A_last_save_that_fails_is_logged_told_to_the_player_the_shutdown_finishes_and_the_exit_code_is_5()
    {
        var dataDir = Path.Combine(m_Dir, "data");
        var path = Path.Combine(dataDir, GameHost.SettingsFileName);
        var output = new StringWriter();
        var error = new StringWriter();
        var logged = new List<string>();
        // Both are set inside the hook but needed after it: the connection for release in the
        // finally block, the world for the disposal check.
        SqliteConnection? other = null;
        World? world = null;
        var host = new GameHost(new AppOptions { Headless = true, Seconds = 0.25, DataDir = dataDir }, output, error)
        {
            BeforeQuit = w =>
            {
                world = w;
                w.Settings!.SetInt("saved", 1);
                // The step between the two writes gets "saved" into the file, while "lost" is
                // still pending when the lock is taken.
                w.Step();
                w.Settings!.SetInt("lost", 2);
                // Another program holds the file's write lock through the quit.
                other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
                // With pooling off, disposing the connection closes the file itself instead of
                // keeping it open in a pool.
                other.Open();
                using var begin = other.CreateCommand();
                // IMMEDIATE takes the write lock at once; a plain BEGIN would wait for the first
                // write. The transaction outlives the command and ends with the connection.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            },
        };

        // Keeps only errors that name this test's database. The list is locked in case a message
        // is raised on another thread.
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.Contains(path, StringComparison.Ordinal))
            {
                lock (logged)
                {
                    logged.Add(message);
                }
            }
        }

        int code;
        EngineLog.MessageReceived += OnLog;
        try
        {
            code = host.Run();
        }
        finally
        {
            EngineLog.MessageReceived -= OnLog;
            // Ends the open transaction and frees the lock, which has to happen before the file is
            // reopened below and its folder deleted. It is null if the host failed before reaching
            // the hook.
            other?.Dispose();
        }

        Assert.Equal(GameHost.LastSaveFailedExitCode, code);
        Assert.True(world!.IsDisposed, "the shutdown stopped half way");
        Assert.Contains("Reached ", output.ToString(), StringComparison.Ordinal);
        // Exactly one non-empty line may be printed; trimming also removes the carriage return of
        // Windows line ends.
        var told = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal($"loopline: the last changes could not be saved to {path}: database is locked. They are lost; what was saved before is kept.", told);
        Assert.Contains(logged, l => l.Contains("The last settings changes could not be saved", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", error.ToString(), StringComparison.Ordinal);

        using var reopened = SettingsStore.Open(path);
        Assert.Equal(1, reopened.GetInt("saved", 0));
        Assert.False(reopened.HasSetting("lost"));
    }

    [Fact]
    public void A_quit_that_saves_everything_exits_0_and_says_nothing_about_saving()
    {
        var dataDir = Path.Combine(m_Dir, "data");
        var error = new StringWriter();
        var host = new GameHost(new AppOptions { Headless = true, Seconds = 0.1, DataDir = dataDir }, new StringWriter(), error)
        {
            // The hook does not step the world after this write, so the value is left for the quit
            // to save.
            BeforeQuit = w => w.Settings!.SetInt("late", 3),
        };

        Assert.Equal(0, host.Run());

        Assert.Empty(error.ToString());
        using var reopened = SettingsStore.Open(Path.Combine(dataDir, GameHost.SettingsFileName));
        Assert.Equal(3, reopened.GetInt("late", 0));
    }
}
