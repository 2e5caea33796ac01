/*
 * Drives a settings store into failing commits and checks which failures reach the log. FillDisk
 * caps the database at its present page count, so a large pending value cannot be saved and
 * TryCommit returns false until the cap is raised. A write transaction on a second connection
 * supplies a different failure reason. LogCapture collects the lines for the store's path, and the
 * tests compare their number and wording with the expected schedule.
 */
using System.Globalization;

namespace Engine.Tests;

/// <summary>A frame commit that keeps failing is logged ever more rarely, a new reason at once, and the recovery once.</summary>
public sealed class SettingsStoreCommitLogTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();
    private readonly string m_Path;

    public SettingsStoreCommitLogTests()
    {
        m_Path = m_Temp.Combine("settings.db");
    }

    public void Dispose() => m_Temp.Dispose();

    [Fact]
    public void A_run_of_failures_is_logged_on_its_first_on_powers_of_two_to_4096_then_every_4096th_and_its_end_once()
    {
        using var store = SettingsStore.Open(m_Path);
        using var log = new LogCapture(m_Path);
        store.SetInt("fine", 1);
        Assert.True(store.TryCommit());
        Assert.True(store.TryCommit());
        Assert.Empty(log.Lines);

        FillDisk(store);
        store.SetString("big", new string('x', 5000));
        // 12288 failures carry the count past the doubling steps and show two further steps of
        // 4096, at 8192 and 12288.
        for (var i = 0; i < 3 * 4096; i++)
        {
            Assert.False(store.TryCommit());
        }

        var lines = log.Lines;
        Assert.All(lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.Equal(
            $"Saving settings to \"{m_Path}\" failed: database or disk is full; the changes stay pending and are tried again each frame.",
            lines[0].Message);
        // The first line has its own wording without a count, so only the later ones are parsed.
        var tries = lines.Skip(1).Select(l => Tries(l.Message, "still fails after ")).ToList();
        Assert.Equal(new[] { 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048, 4096, 8192, 12288 }, tries);
        Assert.All(lines.Skip(1), l => Assert.EndsWith(" tries: database or disk is full.", l.Message, StringComparison.Ordinal));

        // The value is still pending, so raising the cap is enough for the next commit to save it.
        // The second commit must add no further line.
        Execute(store, "PRAGMA max_page_count = 1000000");
        Assert.True(store.TryCommit());
        Assert.True(store.TryCommit());
        var after = log.Lines.Skip(lines.Count).ToList();
        var recovered = Assert.Single(after);
        Assert.Equal(LogLevel.Info, recovered.Level);
        Assert.Equal($"Saving settings to \"{m_Path}\" works again after 12288 failed tries.", recovered.Message);
    }

    [Fact]
    public void A_new_reason_is_logged_at_once_and_the_same_one_again_only_on_the_schedule()
    {
        using var store = SettingsStore.Open(m_Path);
        using var log = new LogCapture(m_Path);
        FillDisk(store);
        store.SetString("big", new string('x', 5000));
        // Failures 1, 2 and 4 are logged and failure 3 is not, which makes three lines.
        for (var i = 0; i < 4; i++)
        {
            Assert.False(store.TryCommit());
        }

        Assert.Equal(3, log.Lines.Count);
        // BEGIN IMMEDIATE takes the write lock at once, so the reason changes from full to locked.
        // Five is no power of two: only the new reason can explain a line there.
        using (var other = RawSettings.Connect(m_Path))
        {
            using var begin = other.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();

            // Failure 5 has a new reason, failure 6 the same one again.
            Assert.False(store.TryCommit());
            Assert.False(store.TryCommit());
        }

        var lines = log.Lines;
        Assert.Equal(4, lines.Count);
        Assert.Equal($"Saving settings to \"{m_Path}\" still fails after 5 tries: database is locked.", lines[3].Message);
    }

    /// <summary>
    /// Returns the number between the given text and the next space, so "still fails after 8 tries"
    /// gives 8. The text must occur in the message.
    /// </summary>
    private static int Tries(string message, string before)
    {
        var start = message.IndexOf(before, StringComparison.Ordinal) + before.Length;
        var end = message.IndexOf(' ', start);
        return int.Parse(message[start..end], CultureInfo.InvariantCulture);
    }

    // SQLite reports a database that may not grow exactly as a full disk.
    private static void FillDisk(SettingsStore store)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        var pages = (long)command.ExecuteScalar()!;
        // SQLite keeps this limit per connection and not in the file, so it has to be set on the
        // store's own connection.
        Execute(store, "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture));
    }

    private static void Execute(SettingsStore store, string sql)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
