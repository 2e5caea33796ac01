/*
 * Checks that engine log lines reach loopline.log under the data directory, that rolling bounds
 * its size, and that an unusable folder is reported. Each test opens LogFile on its own temporary
 * directory, writes through the static EngineLog, and reads the files back only after the log is
 * disposed.
 */
using global::App;
using Engine;

namespace Game.Integration.App;

/// <summary>The log also goes to a file in the data directory, rolled by size so it cannot grow without end.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-log-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the constructor turns console output off; Dispose puts it back.
    /// </summary>
    private readonly bool m_Console = EngineLog.WriteToConsole;

    public LogFileTests() => EngineLog.WriteToConsole = false;

    [Fact]
    public void Every_line_reaches_the_file_with_its_level_and_braces_kept_as_written()
    {
        using (var log = LogFile.Open(m_Dir, TextWriter.Null))
        {
            Assert.NotNull(log);
            EngineLog.Info("started {0} with {name}");
            EngineLog.Warning("no sound");
            EngineLog.Error("commit failed: disk full");
        }

        // Written after the log is disposed, so the count of three below also proves that a closed
        // file receives nothing more.
        EngineLog.Info("after the file closed");
        var lines = File.ReadAllLines(Path.Combine(LogFile.FolderOf(m_Dir), "loopline.log"));

        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[INF] started {0} with {name}", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[WRN] no sound", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[ERR] commit failed: disk full", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Hours_of_lines_keep_only_a_few_files_of_bounded_size_with_the_newest_lines()
    {
        const long limit = 4096;
        using (LogFile.Open(m_Dir, TextWriter.Null, limit, retainedFiles: 2))
        {
            // The message texts alone come to 16,890 characters, over four times the 4096 limit,
            // so more than the two retained files must be started.
            for (var i = 0; i < 2000; i++)
            {
                EngineLog.Info("line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        var files = Directory.GetFiles(LogFile.FolderOf(m_Dir));
        Assert.Equal(2, files.Length);
        // A file rolls over once the line that crosses the limit is written.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= limit + 256, $"{f} is {new FileInfo(f).Length} bytes"));
        // Files rolled in quick succession can share a write time, so the ordinal name order
        // breaks the tie.
        var newest = files.OrderByDescending(File.GetLastWriteTimeUtc).ThenByDescending(f => f, StringComparer.Ordinal).First();
        Assert.EndsWith("line 1999", File.ReadAllLines(newest)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_says_why_and_the_game_goes_on()
    {
        // A plain file already holding the folder's path makes creating the directory fail.
        File.WriteAllText(LogFile.FolderOf(m_Dir), "a file where the folder would be");
        var error = new StringWriter();

        var log = LogFile.Open(m_Dir, error);

        Assert.Null(log);
        Assert.Contains("logging to the console only", error.ToString(), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        EngineLog.WriteToConsole = m_Console;
        Directory.Delete(m_Dir, true);
    }
}
