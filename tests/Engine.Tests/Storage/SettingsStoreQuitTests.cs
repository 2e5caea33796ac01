/*
 * Checks what happens when SQLite refuses to grow the settings file, once while a World shuts down
 * and once in a store that stays open. Both tests cap the database at its present size and then
 * set a text far too large for it. At shutdown the error is logged and kept in FinalCommitError;
 * in the open store the change stays pending until the cap is lifted.
 */
namespace Engine.Tests;

/// <summary>A quit whose last commit fails (disk full) still shuts down, and says what was lost.</summary>
public sealed class SettingsStoreQuitTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();

    public void Dispose() => m_Temp.Dispose();

    [Fact]
    public void A_final_commit_that_fails_at_quit_is_logged_kept_for_the_host_and_the_shutdown_finishes()
    {
        var path = m_Temp.Combine("settings.db");
        var backend = new DetachRecordingBackend();
        var world = new World(backend) { ThrowExceptions = true };
        var store = world.OpenSettings(path);
        store.SetInt("saved", 1);
        // The step commits "saved" before the disk fills, so that value must survive the failed
        // commit at the end.
        world.Step();
        FillDisk(store);
        // 200,000 characters need about 49 pages of 4096 bytes; a short text might still fit in
        // free space inside the existing pages.
        store.SetString("lost", new string('x', 200_000));

        using (var log = new LogCapture(path))
        {
            world.Dispose();

            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved", StringComparison.Ordinal));
        }

        Assert.True(backend.Detached);
        Assert.True(world.IsDisposed);
        // The error stays readable after the world, and the store with it, is disposed.
        Assert.Contains("full", store.FinalCommitError, StringComparison.Ordinal);
        using var reopened = SettingsStore.Open(path);
        Assert.Equal(1, reopened.GetInt("saved", 0));
        Assert.False(reopened.HasSetting("lost"));
    }

    [Fact]
    public void A_commit_on_a_full_disk_throws_and_keeps_the_changes_for_a_later_try()
    {
        var path = m_Temp.Combine("settings.db");
        using (var store = SettingsStore.Open(path))
        {
            FillDisk(store);
            store.SetString("big", new string('x', 200_000));

            var error = Assert.Throws<IOException>(store.Commit);
            Assert.Contains("full", error.Message, StringComparison.Ordinal);
            Assert.False(store.TryCommit());

            // Nothing is set again here, so the next commit can succeed with "big" just because
            // the failed ones kept it pending.
            Execute(store, "PRAGMA max_page_count = 1000000");
            Assert.True(store.TryCommit());
            Assert.Null(store.FinalCommitError);
        }

        using var reopened = SettingsStore.Open(path);
        Assert.Equal(200_000, reopened.GetString("big", string.Empty).Length);
    }

    // SQLite reports a database that may not grow exactly as a full disk.
    private static void FillDisk(SettingsStore store)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        var pages = (long)command.ExecuteScalar()!;
        // The cap belongs to this connection and is not stored in the file, so a reopened store
        // can grow again.
        Execute(store, "PRAGMA max_page_count = " + pages.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Execute(SettingsStore store, string sql)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
