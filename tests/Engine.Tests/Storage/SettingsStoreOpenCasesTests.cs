/*
 * Puts a data directory into one damaged or unusual state, starts the store on it in a child
 * process and judges the start by exit code, error output and the files left behind. Both theories
 * go through Check. Prepare builds the state, mostly from a Healthy store and sometimes with a
 * HotWal beside it, and returns the path to open and the file a refusal must name. The snapshot
 * taken between Prepare and the child's start is the measure for what was set aside or left alone,
 * so nothing else may touch the directory in that time.
 */
using System.Globalization;
using SQLitePCL;

namespace Engine.Tests;

/// <summary>
/// What a start does with each kind of file it may find, run in a child process as the game would be:
/// real damage is set aside byte for byte and the store starts fresh with one log line; anything else
/// (permissions, a path SQLite cannot open, a folder in the way) refuses with exit 2 and changes nothing.
/// </summary>
[Collection(StoreProcessCollection.Name)]
public sealed class SettingsStoreOpenCasesTests : IDisposable
{
    private const string FileName = "settings.db";
    /// <summary>
    /// Has to match the page size of the files the store creates, because the damage offsets below
    /// are counted in pages. The two header sizes after it come from SQLite's log format: 32 bytes
    /// for the file, then 24 before each page.
    /// </summary>
    private const int PageSize = 4096;
    private const int WalHeader = 32;
    private const int FrameHeader = 24;

    private readonly TempDirectory m_Temp = new();

    /// <summary>
    /// SetAside and NewStore both end with exit code 0 and an empty store; what differs is the log
    /// line and the set-aside files. Refused means exit code 2 and an unchanged directory.
    /// </summary>
    public enum Outcome
    {
        SetAside,
        Refused,
        NewStore,
    }

    public void Dispose() => m_Temp.Dispose();

    [Theory]
    [InlineData("truncated file", Outcome.SetAside)]
    [InlineData("random header bytes", Outcome.SetAside)]
    [InlineData("random page bytes", Outcome.SetAside)]
    [InlineData("integrity failure", Outcome.SetAside)]
    [InlineData("damaged hot wal", Outcome.SetAside)]
    [InlineData("wal beside an empty main file", Outcome.SetAside)]
    [InlineData("orphan wal", Outcome.SetAside)]
    [InlineData("directory named like the store", Outcome.Refused)]
    [InlineData("path longer than sqlite accepts", Outcome.Refused)]
    [InlineData("zero-length file", Outcome.SetAside)]
    [InlineData("no file yet", Outcome.NewStore)]
    public void A_start_sets_damage_aside_and_refuses_everything_else(string situation, Outcome expected) =>
        Check(situation, expected, asOtherUser: false);

    /// <summary>
    /// The child runs as another user here, since root can read and write a file whatever its mode
    /// bits say.
    /// </summary>
    [PermissionTheory]
    [InlineData("unreadable file", Outcome.Refused)]
    [InlineData("read-only file", Outcome.Refused)]
    [InlineData("shm owned by another user", Outcome.Refused)]
    [InlineData("wal owned by another user", Outcome.Refused)]
    public void A_start_refuses_files_it_may_not_use_and_changes_nothing(string situation, Outcome expected) =>
        Check(situation, expected, asOtherUser: true);

    private void Check(string situation, Outcome expected, bool asOtherUser)
    {
        var dir = m_Temp.Combine("data");
        Directory.CreateDirectory(dir);
        var (path, culprit) = Prepare(situation, dir, asOtherUser);
        // Prepare may have moved the store to a deeper folder, so the directory is taken from the
        // returned path.
        var dataDir = Path.GetDirectoryName(path)!;
        var before = ChildProcessKit.Snapshot(dataDir);

        var (code, output, error) = StoreChild.Run(asOtherUser, "open", path);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.Contains(path, StringComparison.Ordinal)).ToList();

        switch (expected)
        {
            case Outcome.SetAside:
                {
                    Assert.True(code == 0, $"exit {code}: {error}");
                    // The same answer as for a directory without any file: none of the 302
                    // settings written by Healthy may carry over.
                    Assert.Equal("opened 0", output.Trim());
                    var line = Assert.Single(lines);
                    Assert.Contains("moved", line, StringComparison.Ordinal);
                    // Passes at once for the other situations; only the integrity case must name
                    // the failed check as its reason.
                    Assert.True(situation != "integrity failure" || line.Contains("(integrity check failed: ", StringComparison.Ordinal), line);
                    // One line in all, however many lines SQLite's own report has.
                    Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    var stem = AsideStem(dataDir);
                    // With an empty snapshot the loop over it below would compare nothing and
                    // still pass.
                    Assert.NotEmpty(before);
                    Assert.True(situation != "zero-length file" || line.Contains("(the file is empty)", StringComparison.Ordinal), line);
                    // What was there is set aside, and of the start's own making at most the empty log and
                    // shared memory SQLite opened beside the damaged file; never a main file that was not there.
                    var expectedAside = before.Keys.Select(name => stem + name[FileName.Length..]).ToHashSet();
                    foreach (var extra in Directory.GetFileSystemEntries(dataDir, FileName + ".corrupt-*").Select(Path.GetFileName))
                    {
                        Assert.True(
                            expectedAside.Contains(extra!)
                            || extra == stem + "-shm"
                            || (extra == stem + "-wal" && new FileInfo(Path.Combine(dataDir, extra)).Length == 0),
                            $"{extra} was set aside but was not there before");
                    }

                    foreach (var (name, hash) in before)
                    {
                        // Cutting off the 11 characters of "settings.db" leaves "", "-wal" or
                        // "-shm", which goes behind the stem. The set-aside files thus keep the
                        // naming by which SQLite pairs a database with its log.
                        var aside = stem + name[FileName.Length..];
                        Assert.True(File.Exists(Path.Combine(dataDir, aside)), $"{name} was not set aside as {aside}: {line}");
                        // Equal hashes show that the start did not let SQLite write to the damaged
                        // files, for example by a checkpoint, before they were moved.
                        Assert.Equal(hash, ChildProcessKit.Hash(Path.Combine(dataDir, aside)));
                    }

                    // The path now belongs to the fresh store, which must be sound itself.
                    Assert.Equal("ok", RawSettings.Scalar(path, "PRAGMA integrity_check"));
                    break;
                }

            case Outcome.Refused:
                Assert.True(code == 2, $"exit {code}: {output} {error}");
                var message = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                // For the -shm and -wal cases the culprit is longer than the store's path, so
                // naming only the main file is not enough.
                Assert.Contains(culprit, message, StringComparison.Ordinal);
                Assert.Equal(before, ChildProcessKit.Snapshot(dataDir));
                break;

            default:
                Assert.True(code == 0, $"exit {code}: {error}");
                Assert.Equal("opened 0", output.Trim());
                // A first start is no damage, so no line may mention the store's path.
                Assert.Empty(lines);
                break;
        }
    }

    // Returns the settings path and the file the refusal has to name.
    private (string Path, string Culprit) Prepare(string situation, string dir, bool asOtherUser)
    {
        var path = Path.Combine(dir, FileName);
        // Seeding with the length of the name makes each run produce the same damage: "random page
        // bytes" gives seed 17.
        var random = new Random(situation.Length);
        switch (situation)
        {
            case "truncated file":
                {
                    Healthy(path);
                    var bytes = File.ReadAllBytes(path);
                    // The extra 100 bytes make the cut fall inside a page: a file of 40960 bytes
                    // is cut to 20580, which is five pages and 100 bytes.
                    File.WriteAllBytes(path, bytes.AsSpan(0, (bytes.Length / 2) + 100).ToArray());
                    break;
                }

            case "random header bytes":
                {
                    Healthy(path);
                    var bytes = File.ReadAllBytes(path);
                    // SQLite's file header is the first 100 bytes, so the rest of page 1 and all
                    // later pages stay intact.
                    random.NextBytes(bytes.AsSpan(0, 100));
                    File.WriteAllBytes(path, bytes);
                    break;
                }

            case "random page bytes":
                {
                    Healthy(path);
                    var bytes = File.ReadAllBytes(path);
                    // Page 1 with the file header is kept, and everything after it becomes noise.
                    random.NextBytes(bytes.AsSpan(PageSize, bytes.Length - PageSize));
                    File.WriteAllBytes(path, bytes);
                    break;
                }

            case "integrity failure":
                {
                    Healthy(path);
                    // The damage starts at byte 16584, 200 bytes into the fifth page, and ends
                    // with that page at 20480. The file must therefore have at least five pages.
                    var bytes = File.ReadAllBytes(path);
                    // Cells of a leaf page, its header intact: only the integrity check finds it.
                    random.NextBytes(bytes.AsSpan((4 * PageSize) + 200, PageSize - 200));
                    File.WriteAllBytes(path, bytes);
                    break;
                }

            case "damaged hot wal":
                {
                    Healthy(path);
                    HotWal(path, 150);
                    var wal = File.ReadAllBytes(path + "-wal");
                    // Page bytes of frame 40: SQLite would stop reading there and drop the 110 commits after it.
                    var offset = WalHeader + (40 * (FrameHeader + PageSize)) + FrameHeader + 100;
                    // At 4120 bytes a frame the offset comes to 164956. A frame's checksum covers
                    // its page bytes, so changing 64 of them invalidates it while the later frames
                    // keep their content.
                    random.NextBytes(wal.AsSpan(offset, 64));
                    File.WriteAllBytes(path + "-wal", wal);
                    break;
                }

            case "wal beside an empty main file":
                Healthy(path);
                HotWal(path, 20);
                // Emptied only now, because HotWal needs the table that Healthy created. The log
                // still holds 20 commits, so this must not pass for a new store.
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;

            case "orphan wal":
                Healthy(path);
                HotWal(path, 20);
                // The log holds only the pages its commits changed, so without the main file it is
                // no store by itself.
                File.Delete(path);
                break;

            case "directory named like the store":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;

            case "path longer than sqlite accepts":
                {
                    Healthy(path);
                    var deep = dir;
                    // Each round adds a separator and 60 characters, so the path passes 600 while
                    // each single folder name stays short enough for the file system.
                    while (deep.Length < 600)
                    {
                        deep = Path.Combine(deep, new string('d', 60));
                    }

                    // This folder is not created beforehand, because Directory.Move fails when its
                    // destination exists. The store is built at the short path first, since SQLite
                    // could not open it at the long one.
                    var moved = Path.Combine(deep, "slot");
                    Directory.CreateDirectory(deep);
                    var shortDir = Path.Combine(dir, "slot");
                    Directory.CreateDirectory(shortDir);
                    File.Move(path, Path.Combine(shortDir, FileName));
                    Directory.Move(shortDir, moved);
                    path = Path.Combine(moved, FileName);
                    break;
                }

            case "zero-length file":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;

            case "no file yet":
                break;

            case "unreadable file":
                Healthy(path);
                // The child's user gets the files before the mode is taken away, so the refusal
                // comes from the mode bits and not from a foreign owner.
                StoreChild.GiveToOtherUser(dir);
                ChildProcessKit.SetMode(path, UnixFileMode.None);
                break;

            case "read-only file":
                Healthy(path);
                StoreChild.GiveToOtherUser(dir);
                // Reading is allowed here, so the refusal must come from the missing right to
                // write.
                ChildProcessKit.SetMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;

            case "shm owned by another user":
                Healthy(path);
                StoreChild.GiveToOtherUser(dir);
                // Created after the handover, so it stays with the user running the tests while
                // the rest belongs to the child's user.
                File.WriteAllBytes(path + "-shm", new byte[32768]);
                return (path, path + "-shm");

            case "wal owned by another user":
                Healthy(path);
                HotWal(path, 20);
                StoreChild.GiveToOtherUser(dir);
                // Has to follow the handover of the whole directory, which would otherwise give
                // the log away again.
                StoreChild.GiveToRoot(path + "-wal");
                return (path, path + "-wal");

            default:
                throw new ArgumentException(situation);
        }

        return (path, path);
    }

    private static void Healthy(string path)
    {
        using var store = SettingsStore.Open(path);
        store.SetDouble("gold", 1234.5);
        store.SetLong("level", 12);
        // 300 values of 80 characters are 24000 bytes, more than five pages of 4096, which the
        // damage at fixed offsets relies on.
        for (var i = 0; i < 300; i++)
        {
            store.SetString("entry" + i.ToString(CultureInfo.InvariantCulture), new string('x', 80));
        }
    }

    // Commits that stay in the -wal, as a killed game leaves them.
    private static void HotWal(string path, int commits)
    {
        using var connection = RawSettings.Connect(path);
        // The last connection to close normally copies the log into the main file and deletes it.
        // This switch turns that off, so the commits stay in the -wal.
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        for (var i = 0; i < commits; i++)
        {
            // No transaction is open, so each statement commits by itself and the loop leaves as
            // many commits as asked for.
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, 2, $value) "
                + "ON CONFLICT (key) DO UPDATE SET value = excluded.value";
            // The remainder keeps the key among the 300 entries Healthy wrote, so rows are updated
            // and none are added.
            command.Parameters.AddWithValue("$key", "entry" + (i % 300).ToString(CultureInfo.InvariantCulture));
            command.Parameters.AddWithValue("$value", i);
            command.ExecuteNonQuery();
        }
    }

    private static string AsideStem(string dir)
    {
        // Both suffixes have four characters, so cutting them reduces a database, its -wal and its
        // -shm to one stem. Assert.Single then fails if nothing was set aside or if the files went
        // under different names.
        var stems = Directory.GetFileSystemEntries(dir, FileName + ".corrupt-*")
            .Select(Path.GetFileName)
            .Select(n => n!.EndsWith("-wal", StringComparison.Ordinal) || n.EndsWith("-shm", StringComparison.Ordinal) ? n[..^4] : n)
            .Distinct()
            .ToList();
        return Assert.Single(stems);
    }
}
