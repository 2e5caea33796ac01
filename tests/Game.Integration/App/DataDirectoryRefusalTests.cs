/*
 * Starts the built game as a child process on prepared data directories and judges it by exit
 * code, standard error and the files left behind. Check serves the refusal theories: it sets up
 * the named situation, takes a snapshot of the folder, runs the game briefly and compares the
 * folder with the snapshot. The remaining tests cover a start without any data location, a second
 * copy beside a live one, and a damaged file. Healthy writes the settings file they start from,
 * and Lines splits the error output so that a test can demand a single message.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Tests;

namespace Game.Integration.App;

/// <summary>
/// The built game started on a data directory it cannot use: it says which file and why on standard error,
/// ends with exit code 2 and leaves every file as it was (nothing renamed, nothing written). Only real damage
/// is set aside, and that start goes on.
/// </summary>
public sealed class DataDirectoryRefusalTests : IDisposable
{
    /// <summary>
    /// Has to match the name the game uses inside its data directory, or the prepared files would
    /// not be the ones it opens.
    /// </summary>
    private const string FileName = "settings.db";
    private readonly string m_Root;

    public DataDirectoryRefusalTests()
    {
        // A fresh name for each test instance keeps tests from meeting each other's files and
        // locks.
        m_Root = Path.Combine(Path.GetTempPath(), "loopline-refusal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Root);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_Root, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: a leftover temp folder is not worth failing a test for.
        }
    }

    /// <summary>
    /// The first string selects a case in Check, which throws on one it does not know; the second
    /// is a part of the expected message.
    /// </summary>
    [Theory]
    [InlineData("folder named like the settings file", "a folder of that name is in the way")]
    [InlineData("path longer than sqlite accepts", "longer than SQLite accepts")]
    [InlineData("second running copy", "is in use by another running copy of the game")]
    [InlineData("data directory is a file", "cannot be used")]
    public void A_start_on_a_data_directory_it_cannot_use_exits_2_naming_the_file_and_changes_nothing(string situation, string reason) =>
        Check(situation, reason, asOtherUser: false);

    /// <summary>
    /// These cases run the game as "nobody", because root passes ordinary file permission checks
    /// and would not be refused.
    /// </summary>
    [OtherUserTheory]
    [InlineData("unreadable settings file", "this user may not read it")]
    [InlineData("read-only settings file", "it is read-only for this user")]
    [InlineData("shm owned by another user", "cannot be written by this user")]
    [InlineData("wal owned by another user", "cannot be written by this user")]
    [InlineData("data directory owned by another user", "this user may not create files in it")]
    public void A_start_as_a_user_who_may_not_use_the_files_exits_2_and_changes_nothing(string situation, string reason) =>
        Check(situation, reason, asOtherUser: true);

    [Fact]
    public void Without_home_or_xdg_data_home_the_start_is_refused_and_nothing_is_written_where_it_was_started()
    {
        var workingDir = Path.Combine(m_Root, "cwd");
        Directory.CreateDirectory(workingDir);
        // Null removes both variables, which StartInfo would otherwise point at the temporary
        // folder. No --data-dir is passed either, so the game has nothing to derive a directory
        // from.
        var start = AppProcess.StartInfo(
            false, new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null }, "--headless", "--seconds", "0.1");
        // The game starts in an empty folder, so anything it wrote relative to its working
        // directory would show up in the listing below.
        start.WorkingDirectory = workingDir;

        var (code, output, error) = AppProcess.Run(start);

        Assert.True(code == 2, $"exit {code}: {output} {error}");
        Assert.Contains("neither $XDG_DATA_HOME nor $HOME is set", Assert.Single(Lines(error)), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(workingDir));
    }

    [Fact]
    public async Task A_second_copy_is_refused_while_the_first_runs_and_a_start_after_killing_the_first_keeps_the_save()
    {
        var dataDir = Path.Combine(m_Root, "data");
        var path = Path.Combine(dataDir, FileName);
        Healthy(path);
        // 86400 seconds is the longest run the command line accepts, so the first copy stays alive
        // until it is killed.
        var args = new[] { "--headless", "--seconds", "86400", "--data-dir", dataDir };
        using var first = Process.Start(AppProcess.StartInfo(false, null, args)) ?? throw new InvalidOperationException("the game did not start");
        // Only guards against a hang; the outcome does not depend on them.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        // Killing the first copy also ends the wait loop below, which then sees that it has exited
        // and fails the test.
        using var registration = guard.Token.Register(() => first.Kill());
        // Both output pipes are drained in the background, as a child blocks once a redirected
        // pipe is full.
        var firstErrors = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();

        // SQLite makes the log once the first copy holds the file, after its own lock.
        while (!File.Exists(path + "-wal"))
        {
            if (first.HasExited)
            {
                Assert.Fail("the first copy ended: " + await firstErrors);
            }

            await Task.Delay(10);
        }

        // The log file now exists, so the first copy already holds the directory and this start
        // has to be refused.
        var (code, output, error) = AppProcess.Run(false, null, "--headless", "--seconds", "0.1", "--data-dir", dataDir);
        Assert.True(code == 2, $"the second copy ran (exit {code}): {output} {error}");
        Assert.Equal(
            $"loopline: The settings file \"{path}\" is in use by another running copy of the game; only one may use a data directory at a time.",
            Assert.Single(Lines(error)));

        first.Kill();
        // The exit code can be read only after the process has ended, and the next start needs the
        // lock released. 137 is 128 plus 9, the number of the kill signal.
        first.WaitForExit();
        Assert.Equal(137, first.ExitCode);

        (code, output, error) = AppProcess.Run(false, null, "--headless", "--seconds", "0.1", "--data-dir", dataDir);
        Assert.True(code == 0, $"exit {code}: {output} {error}");
        // A killed game leaves its SQLite log behind, and that must be recovered as normal, not
        // set aside as damage.
        Assert.Empty(Directory.GetFiles(dataDir, "*.corrupt-*"));
        using var store = SettingsStore.Open(path);
        // Both values come from Healthy, so the save has outlived the refusal, the kill and the
        // restart.
        Assert.Equal(1234.5, store.GetDouble("gold", 0));
        Assert.Equal(12, store.GetLong("level", 0));
    }

    [Fact]
    public void A_damaged_settings_file_is_set_aside_byte_for_byte_and_the_game_starts_fresh()
    {
        var dataDir = Path.Combine(m_Root, "data");
        var path = Path.Combine(dataDir, FileName);
        Healthy(path);
        var bytes = File.ReadAllBytes(path);
        // The first 100 bytes are the SQLite file header, so the file is no longer recognised as a
        // database. The fixed seed gives the same damage on each run.
        new Random(5).NextBytes(bytes.AsSpan(0, 100));
        File.WriteAllBytes(path, bytes);
        // Taken after the damage and before the start, since the file set aside must equal the
        // damaged one.
        var original = ChildProcessKit.Hash(path);

        var (code, output, error) = AppProcess.Run(false, null, "--headless", "--seconds", "0.1", "--data-dir", dataDir);

        Assert.True(code == 0, $"exit {code}: {output} {error}");
        // Other lines may appear on standard error here, but only one may name the settings file.
        var line = Assert.Single(Lines(error), l => l.Contains(path, StringComparison.Ordinal));
        Assert.Contains("moved it to", line, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(dataDir, FileName + ".corrupt-*"));
        Assert.Equal(original, ChildProcessKit.Hash(aside));
        using var fresh = SettingsStore.Open(path);
        Assert.False(fresh.HasSetting("gold"));
    }

    private void Check(string situation, string reason, bool asOtherUser)
    {
        var dataDir = Path.Combine(m_Root, "data");
        var path = Path.Combine(dataDir, FileName);
        // The path the message must name. It is the settings file unless a case below points it at
        // a side file or a folder.
        var culprit = path;
        switch (situation)
        {
            case "folder named like the settings file":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;

            case "path longer than sqlite accepts":
                {
                    var deep = dataDir;
                    // Each round adds a separator and 60 characters: a path of 60 grows to 60 + 9
                    // x 61 = 609 and stops. The length comes from many folders, as a single name
                    // that long would exceed common file system limits.
                    while (deep.Length < 600)
                    {
                        deep = Path.Combine(deep, new string('d', 60));
                    }

                    // The store itself cannot make a file that deep: build it short, then move its folder down.
                    var shortDir = Path.Combine(m_Root, "slot");
                    Healthy(Path.Combine(shortDir, FileName));
                    // Only the parent is created, because Directory.Move needs a target that does
                    // not exist yet.
                    Directory.CreateDirectory(Path.GetDirectoryName(deep)!);
                    Directory.Move(shortDir, deep);
                    dataDir = deep;
                    path = culprit = Path.Combine(deep, FileName);
                    break;
                }

            case "second running copy":
                // Only the file is made here; the copy that holds it is opened around the run
                // further down.
                Healthy(path);
                break;

            case "data directory is a file":
                Directory.CreateDirectory(m_Root);
                File.WriteAllText(Path.Combine(m_Root, "data"), "not a folder");
                // The file called "data" is passed as the data directory, while the folder around
                // it is what gets compared.
                culprit = dataDir;
                dataDir = m_Root;
                break;

            case "unreadable settings file":
                Healthy(path);
                AppProcess.GiveToOtherUser(dataDir);
                // The player owns the file and its folder, so the missing read permission is the
                // only obstacle.
                ChildProcessKit.SetMode(path, UnixFileMode.None);
                break;

            case "read-only settings file":
                Healthy(path);
                AppProcess.GiveToOtherUser(dataDir);
                ChildProcessKit.SetMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;

            case "shm owned by another user":
                Healthy(path);
                // Ownership is handed over before the side file is written; the other way round
                // the side file would belong to the player too and nothing would be refused.
                AppProcess.GiveToOtherUser(dataDir);
                // Left by a copy another user ran; root's, readable but not writable by the player.
                File.WriteAllBytes(path + "-shm", new byte[32768]);
                culprit = path + "-shm";
                break;

            case "wal owned by another user":
                Healthy(path);
                AppProcess.GiveToOtherUser(dataDir);
                File.WriteAllBytes(path + "-wal", Array.Empty<byte>());
                culprit = path + "-wal";
                break;

            case "data directory owned by another user":
                // Ownership is not handed over here, so the folder stays with the user running the
                // tests.
                Healthy(path);
                culprit = dataDir;
                break;

            default:
                throw new ArgumentException(situation);
        }

        var watched = situation == "data directory is a file" ? m_Root : dataDir;
        // Has to come after all of the setup and before the game starts, so that any difference is
        // the game's doing.
        var before = ChildProcessKit.Snapshot(watched);
        var dataArg = situation == "data directory is a file" ? culprit : dataDir;
        // Declared outside the using block so that the checks run after the store is closed. In
        // the other situations the resource is null, which using accepts.
        int code;
        string output;
        string error;
        // The first copy holds the file locked even against reading it here, so it is compared once closed.
        using (situation == "second running copy" ? SettingsStore.Open(path) : null)
        {
            (code, output, error) = AppProcess.Run(asOtherUser, null, "--headless", "--seconds", "0.1", "--data-dir", dataArg);
        }

        Assert.True(code == 2, $"exit {code}: {output} {error}");
        // One line only: a stack trace or a second message would fail here.
        var message = Assert.Single(Lines(error));
        Assert.StartsWith("loopline: ", message, StringComparison.Ordinal);
        Assert.Contains(culprit, message, StringComparison.Ordinal);
        Assert.Contains(reason, message, StringComparison.Ordinal);
        Assert.Empty(output);
        Assert.Equal(before, ChildProcessKit.Snapshot(watched));
    }

    /// <summary>
    /// Callers do not create the folder first, so they rely on Open to make it. The store is closed
    /// on return, which lets them move the file, change its owner or damage it. The fifty entries
    /// add 4000 characters of content beyond the two values read back later.
    /// </summary>
    private static void Healthy(string path)
    {
        using var store = SettingsStore.Open(path);
        store.SetDouble("gold", 1234.5);
        store.SetLong("level", 12);
        for (var i = 0; i < 50; i++)
        {
            store.SetString("entry" + i.ToString(CultureInfo.InvariantCulture), new string('x', 80));
        }
    }

    /// <summary>
    /// Trimming and dropping empty entries keeps a final line break or a carriage return from
    /// counting as a line.
    /// </summary>
    private static List<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
