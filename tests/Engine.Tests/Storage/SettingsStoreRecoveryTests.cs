/*
 * Checks how SettingsStore.Open treats a file it cannot use: damaged or foreign content is moved
 * to a ".corrupt-" name with its write-ahead log, one warning is logged and an empty store takes
 * its place. Obstacles that are not damage, such as a lock, a folder in the way or a path too
 * long, must throw an IOException and leave what is there alone. Damage and HotLog prepare the bad
 * files, and RawSettings reads or edits them without going through the store. Tests pass a fixed
 * clock to Open so that the aside name is known beforehand. Contents are compared byte for byte,
 * because a moved file may be the user's last copy.
 */
using System.Globalization;
using SQLitePCL;

namespace Engine.Tests;

public sealed class SettingsStoreRecoveryTests : IDisposable
{
    private static readonly DateTime m_Clock = new(2025, 3, 14, 9, 26, 53, DateTimeKind.Local);
    /// <summary>
    /// The aside name uses year, month, day, a dash, then hour, minute and second: 09:26:53 on 14
    /// March 2025 gives 20250314-092653.
    /// </summary>
    private const string Stamp = "20250314-092653";

    private readonly TempDirectory m_Temp = new();
    private readonly string m_Path;

    public SettingsStoreRecoveryTests()
    {
        m_Path = m_Temp.Combine("settings.db");
    }

    public void Dispose() => m_Temp.Dispose();

    /// <summary>
    /// Each row pairs a kind of damage with the reason the log must give. The cases fail at
    /// different depths: opening the file, the integrity check, the schema version, and last the
    /// columns of the table.
    /// </summary>
    [Theory]
    [InlineData("garbage", "(not a database)")]
    [InlineData("shorter than a header", "(not a database)")]
    [InlineData("truncated", "(SQLite Error 11: 'database disk image is malformed'.)")]
    [InlineData("damaged page", "(integrity check failed: *** in database main *** Tree 2 page 2: ")]
    [InlineData("damaged leaf page", "(integrity check failed: *** in database main *** ")]
    [InlineData("foreign database", "(unexpected schema version 0)")]
    [InlineData("wrong columns", "(unexpected schema)")]
    [InlineData("an extra column", "(unexpected schema)")]
    [InlineData("newer schema version", "(unexpected schema version 2)")]
    public void An_unusable_file_is_moved_aside_logged_and_replaced_by_an_empty_store(string damage, string reason)
    {
        Damage(damage);
        // Read before Open, as this path holds a new database afterwards.
        var original = File.ReadAllBytes(m_Path);
        var aside = m_Path + ".corrupt-" + Stamp;

        using (var log = new LogCapture(m_Temp.Path))
        using (var store = SettingsStore.Open(m_Path, () => m_Clock))
        {
            Assert.Equal(0, store.Count);
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.StartsWith($"Settings file \"{m_Path}\" is unusable (", line.Message);
            Assert.EndsWith($"moved it to \"{aside}\" and started with empty settings.", line.Message);
            Assert.DoesNotContain('\n', line.Message);
            Assert.Contains(reason, line.Message, StringComparison.Ordinal);

            // Committed when the store closes, which shows that the replacement file can be
            // written and, further down, that the next start accepts it.
            store.SetString("fresh", "yes");
        }

        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Equal("ok", RawSettings.Scalar(m_Path, "PRAGMA integrity_check"));
        using (var store = SettingsStore.Open(m_Path, () => m_Clock))
        {
            Assert.Equal(new[] { "fresh" }, store.GetAllSettingNames());
        }
    }

    [Fact]
    public void An_integrity_failure_over_several_lines_is_logged_as_one()
    {
        // Random bytes in the cells of one page give several findings, which SQLite reports on
        // separate lines.
        Damage("damaged leaf page");

        using var log = new LogCapture(m_Temp.Path);
        SettingsStore.Open(m_Path, () => m_Clock).Dispose();

        var line = Assert.Single(log.Lines).Message;
        // SQLite breaks the line after the database's name and between its findings.
        Assert.Contains("(integrity check failed: *** in database main *** ", line, StringComparison.Ordinal);
        Assert.Contains(" page 5 ", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        // A line break swapped for a space next to another space would leave a double one, so runs
        // of white space have to collapse too.
        Assert.DoesNotContain("  ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Journal_files_move_aside_with_the_file()
    {
        // A fixed seed gives the same bytes in each run, and different content for the two files
        // would expose a mix-up of their names.
        var random = new Random(7);
        var wal = new byte[3000];
        var shm = new byte[500];
        random.NextBytes(wal);
        random.NextBytes(shm);
        Damage("garbage");
        File.WriteAllBytes(m_Path + "-wal", wal);
        File.WriteAllBytes(m_Path + "-shm", shm);
        var aside = m_Path + ".corrupt-" + Stamp;

        // The main file is garbage, so these two cannot be used either, but they must be moved
        // rather than deleted or overwritten by the new database's own journal files.
        SettingsStore.Open(m_Path, () => m_Clock).Dispose();

        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(shm, File.ReadAllBytes(aside + "-shm"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void A_rejected_database_keeps_its_unmerged_wal_untouched()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("kept", 1);
        }

        // Leave a change only in the -wal, as a killed process would.
        using (var connection = RawSettings.Connect(m_Path))
        {
            // Without this switch, closing the last connection merges the -wal into the main file
            // and deletes it, and there would be no unmerged log to test.
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            using var command = connection.CreateCommand();
            // The version bump to 2 also lives just in the log. The store rejects the file only if
            // it reads the log, and the byte comparisons below show that reading did not merge it.
            command.CommandText = "INSERT INTO settings (key, kind, value) VALUES ('in-wal', 2, 5); PRAGMA user_version = 2;";
            command.ExecuteNonQuery();
        }

        var main = File.ReadAllBytes(m_Path);
        var wal = File.ReadAllBytes(m_Path + "-wal");
        // Guards the setup: with an empty log the comparisons below would prove nothing.
        Assert.NotEmpty(wal);
        var aside = m_Path + ".corrupt-" + Stamp;

        using (var log = new LogCapture(m_Temp.Path))
        {
            SettingsStore.Open(m_Path, () => m_Clock).Dispose();
            Assert.EndsWith(
                $"moved it to \"{aside}\" and its write-ahead log to \"{aside}-wal\" and started with empty settings.",
                Assert.Single(log.Lines).Message);
        }

        Assert.Equal(main, File.ReadAllBytes(aside));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        // SQLite looks for a log named after its database plus "-wal", so the value 5 is found
        // only if both files moved under matching names. This comes after the byte comparisons
        // because opening and closing the database may merge the log.
        Assert.Equal(5L, RawSettings.Scalar(aside, "SELECT value FROM settings WHERE key = 'in-wal'"));
    }

    [Fact]
    public void An_earlier_aside_file_with_the_same_stamp_is_never_overwritten()
    {
        var earlier = m_Path + ".corrupt-" + Stamp;
        File.WriteAllText(earlier, "earlier");
        Damage("garbage");
        var original = File.ReadAllBytes(m_Path);

        using (var log = new LogCapture(m_Temp.Path))
        {
            SettingsStore.Open(m_Path, () => m_Clock).Dispose();
            // The plain name is taken, so the count starts at 2.
            Assert.EndsWith($"moved it to \"{earlier}-2\" and started with empty settings.", Assert.Single(log.Lines).Message);
        }

        Assert.Equal("earlier", File.ReadAllText(earlier));
        Assert.Equal(original, File.ReadAllBytes(earlier + "-2"));
    }

    [Fact]
    public void Aside_names_count_up_past_every_one_taken()
    {
        var earlier = m_Path + ".corrupt-" + Stamp;
        File.WriteAllText(earlier, "first");
        // Just the log name of number 2 is taken; "-2" itself is free. Using it would put the
        // moved file beside a log from another database, and SQLite would treat the two as a pair.
        // Both names must be free, hence number 3.
        File.WriteAllText(earlier + "-2-wal", "a log of the second");
        Damage("garbage");

        using (var log = new LogCapture(m_Temp.Path))
        {
            SettingsStore.Open(m_Path, () => m_Clock).Dispose();
            Assert.EndsWith($"moved it to \"{earlier}-3\" and started with empty settings.", Assert.Single(log.Lines).Message);
        }

        Assert.Equal("a log of the second", File.ReadAllText(earlier + "-2-wal"));
    }

    /// <summary>
    /// {0} in the last argument stands for the aside path. The orphan log has no main file to move,
    /// so its message names the log alone.
    /// </summary>
    [Theory]
    [InlineData("orphan log", "a write-ahead log was found without its database file", "moved the log to \"{0}-wal\"")]
    [InlineData("log beside an empty file", "the database file is empty but its write-ahead log is not", "moved it to \"{0}\" and its write-ahead log to \"{0}-wal\"")]
    [InlineData("damaged log", "the write-ahead log is damaged at frame 11 and committed frames follow it", "moved it to \"{0}\" and its write-ahead log to \"{0}-wal\"")]
    public void A_log_the_store_cannot_trust_is_set_aside_with_its_file_and_the_log_line_says_so(string situation, string reason, string moved)
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("kept", 1);
        }

        // Each of the 30 inserts is a commit of its own and adds at least one frame, so committed
        // frames are sure to follow frame 11.
        HotLog(30);
        var wal = File.ReadAllBytes(m_Path + "-wal");
        switch (situation)
        {
            case "orphan log":
                // The log survives without its database, and its frames hold changed pages rather
                // than a whole file.
                File.Delete(m_Path);
                break;
            case "log beside an empty file":
                File.WriteAllBytes(m_Path, Array.Empty<byte>());
                break;
            default:
                // A log starts with a 32-byte header, and each frame is a 24-byte header plus a
                // 4096-byte page. Skipping 10 frames (41,200 bytes) and going 100 bytes into the
                // page of frame 11 gives offset 41,356. The XOR is sure to change the byte, so the
                // frame's checksum no longer matches. SQLite stops at such a frame and would drop
                // the later commits without a word.
                wal[32 + (10 * (24 + 4096)) + 24 + 100] ^= 0x5A;
                File.WriteAllBytes(m_Path + "-wal", wal);
                break;
        }

        // Null marks the orphan case, where no main file exists before Open and none may appear
        // under the aside name.
        var main = File.Exists(m_Path) ? File.ReadAllBytes(m_Path) : null;
        var aside = m_Path + ".corrupt-" + Stamp;

        using (var log = new LogCapture(m_Temp.Path))
        using (var store = SettingsStore.Open(m_Path, () => m_Clock))
        {
            // Neither "kept" nor the logged entries may leak into the new store.
            Assert.Equal(0, store.Count);
            Assert.Equal(
                $"Settings file \"{m_Path}\" is unusable ({reason}); {string.Format(CultureInfo.InvariantCulture, moved, aside)} and started with empty settings.",
                Assert.Single(log.Lines).Message);
        }

        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        if (main != null)
        {
            Assert.Equal(main, File.ReadAllBytes(aside));
        }
        else
        {
            Assert.False(File.Exists(aside));
        }
    }

    [Fact]
    public void An_empty_log_beside_a_healthy_file_is_no_damage()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("kept", 1);
        }

        // A log of zero bytes holds no frames, so no change can be lost by going on with the main
        // file.
        File.WriteAllBytes(m_Path + "-wal", Array.Empty<byte>());

        using var log = new LogCapture(m_Temp.Path);
        using var reopened = SettingsStore.Open(m_Path);
        Assert.Equal(1, reopened.GetInt("kept", 0));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_folder_named_like_the_file_is_refused_and_left_alone()
    {
        Directory.CreateDirectory(m_Path);
        File.WriteAllText(Path.Combine(m_Path, "inside"), "kept");

        var error = Assert.Throws<IOException>(() => SettingsStore.Open(m_Path, () => m_Clock));

        // The message promises that nothing changed; the two checks below hold it to that, for the
        // folder's content and for stray files next to it.
        Assert.Equal($"Cannot use the settings file \"{m_Path}\": a folder of that name is in the way. Nothing was changed.", error.Message);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(m_Path, "inside")));
        Assert.Single(Directory.GetFileSystemEntries(m_Temp.Path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_path_longer_than_sqlite_accepts_is_refused_and_nothing_is_left_behind(bool withSave)
    {
        var deep = m_Temp.Path;
        // Each round adds a separator and 60 characters until the folder alone has at least 600,
        // well past the limit of 512.
        while (deep.Length < 600)
        {
            deep = Path.Combine(deep, new string('d', 60));
        }

        var path = Path.Combine(deep, "settings.db");
        byte[]? saved = null;
        if (withSave)
        {
            var slot = m_Temp.Combine("slot");
            // SQLite could not create the save at the long path, so it is made at a short one and
            // its folder is moved there.
            using (var store = SettingsStore.Open(Path.Combine(slot, "settings.db")))
            {
                store.SetInt("kept", 1);
            }

            // Directory.Move needs the parent of the target to exist but the target itself to be
            // absent, so just the parent is created.
            Directory.CreateDirectory(Path.GetDirectoryName(deep)!);
            Directory.Move(slot, deep);
            saved = File.ReadAllBytes(path);
        }

        var error = Assert.Throws<IOException>(() => SettingsStore.Open(path, () => m_Clock));

        // The limit is in bytes, not characters, and must hold for the longer log name too: "-wal"
        // adds 4.
        var length = System.Text.Encoding.UTF8.GetByteCount(path) + 4;
        Assert.StartsWith(
            $"Cannot use the settings file \"{path}\": its path is {length.ToString(CultureInfo.InvariantCulture)} bytes long with the log suffix, longer than SQLite accepts (512): ",
            error.Message);
        // GetFiles throws for a missing folder, so without a save this relies on Open having
        // created the folders before it refuses. Files are what may not be left behind.
        Assert.Equal(withSave ? new[] { path } : Array.Empty<string>(), Directory.GetFiles(deep));
        if (saved != null)
        {
            Assert.Equal(saved, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void A_file_another_program_holds_the_write_lock_of_is_refused_unchanged_and_opens_once_it_lets_go()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("kept", 1);
        }

        var before = File.ReadAllBytes(m_Path);
        using (var other = RawSettings.Connect(m_Path))
        {
            using var begin = other.CreateCommand();
            // IMMEDIATE takes the write lock at once, while a plain BEGIN would wait for the first
            // write. Reading stays possible in write-ahead mode, so Open has to try for the write
            // lock itself to notice.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();

            var error = Assert.Throws<IOException>(() => SettingsStore.Open(m_Path, () => m_Clock));

            Assert.Equal(
                $"Cannot use the settings file \"{m_Path}\": it cannot be written: database is locked. Nothing was changed.", error.Message);
        }

        Assert.Equal(before, File.ReadAllBytes(m_Path));
        // A locked file is healthy; moving it aside would take it away from the program that is
        // using it.
        Assert.Empty(Directory.GetFiles(m_Temp.Path, "*.corrupt-*"));
        using var reopened = SettingsStore.Open(m_Path);
        Assert.Equal(1, reopened.GetInt("kept", 0));
    }

    [Fact]
    public void A_start_that_fails_half_way_lets_go_of_the_file_so_the_next_one_can_start()
    {
        Damage("garbage");
        // A folder under the log's name blocks Open part of the way through.
        Directory.CreateDirectory(m_Path + "-wal");
        Assert.Throws<IOException>(() => SettingsStore.Open(m_Path, () => m_Clock));

        Directory.Delete(m_Path + "-wal");
        // A handle or lock kept by the failed attempt could block this one.
        using var store = SettingsStore.Open(m_Path, () => m_Clock);
        Assert.Equal(0, store.Count);
    }

    /// <summary>
    /// False opens a file that an earlier store made and closed; true checks the new file made
    /// after a bad one was moved aside.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void New_and_reopened_files_keep_a_write_ahead_log_and_commit_without_an_fsync_each(bool afterDamage)
    {
        if (afterDamage)
        {
            Damage("garbage");
        }
        else
        {
            SettingsStore.Open(m_Path).Dispose();
        }

        using var store = SettingsStore.Open(m_Path, () => m_Clock);
        Assert.Equal("wal", Pragma(store, "journal_mode"));
        // 1 is NORMAL: in write-ahead mode SQLite then syncs at checkpoints and not at each
        // commit. The setting belongs to the connection and is not kept in the file, so it has to
        // be asked for on the store's own connection.
        Assert.Equal(1L, Pragma(store, "synchronous"));
    }

    private static object? Pragma(SettingsStore store, string name)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA " + name;
        return command.ExecuteScalar();
    }

    // Commits that stay in the -wal, as a killed game leaves them.
    private void HotLog(int commits)
    {
        using var connection = RawSettings.Connect(m_Path);
        // Keeps the log from being merged and deleted when this connection closes at the end of
        // the method.
        raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        for (var i = 0; i < commits; i++)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, 2, $value)";
            command.Parameters.AddWithValue("$key", "entry" + i.ToString(CultureInfo.InvariantCulture));
            command.Parameters.AddWithValue("$value", i);
            // No transaction is open, so each insert commits by itself and appends its own frames
            // to the log.
            command.ExecuteNonQuery();
        }
    }

    [Fact]
    public void An_empty_file_found_at_the_start_is_set_aside_with_one_line_and_the_store_starts_fresh()
    {
        // SQLite takes a file of zero bytes for a new database and would open it without
        // complaint, so the store must notice the empty file itself.
        File.WriteAllBytes(m_Path, Array.Empty<byte>());
        var aside = m_Path + ".corrupt-" + Stamp;

        using (var log = new LogCapture(m_Temp.Path))
        using (var store = SettingsStore.Open(m_Path, () => m_Clock))
        {
            store.SetInt("a", 1);
            Assert.Equal(
                $"Settings file \"{m_Path}\" is unusable (the file is empty); moved it to \"{aside}\" and started with empty settings.",
                Assert.Single(log.Lines).Message);
        }

        Assert.Empty(File.ReadAllBytes(aside));
        using (var store = SettingsStore.Open(m_Path))
        {
            Assert.Equal(1, store.GetInt("a", 0));
        }
    }

    [Fact]
    public void A_first_start_creates_the_file_without_a_word()
    {
        using (var log = new LogCapture(m_Temp.Path))
        using (var store = SettingsStore.Open(m_Path, () => m_Clock))
        {
            store.SetInt("a", 1);
            // A missing file is a normal first start, unlike the empty file in the test above, and
            // deserves no warning.
            Assert.Empty(log.Lines);
        }

        // A clean close merges the log and removes the -wal and -shm files, which leaves the
        // database alone in the folder.
        Assert.Equal(new[] { m_Path }, Directory.GetFiles(m_Temp.Path));
        using (var store = SettingsStore.Open(m_Path))
        {
            Assert.Equal(1, store.GetInt("a", 0));
        }
    }

    [Fact]
    public void Open_creates_missing_directories()
    {
        var path = m_Temp.Combine(Path.Combine("save", "slot", "settings.db"));

        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("a", 1);
        }

        Assert.Equal((2L, "integer", "1"), RawSettings.Row(path, "a"));
    }

    [Fact]
    public void A_file_that_cannot_be_created_fails_with_its_path()
    {
        // A plain file where a folder is needed makes creation fail whatever the user's rights
        // are.
        var blocker = m_Temp.Combine("not-a-directory");
        File.WriteAllText(blocker, "x");
        var path = Path.Combine(blocker, "settings.db");

        var error = Assert.Throws<IOException>(() => SettingsStore.Open(path));

        Assert.StartsWith($"Cannot open or create the settings file \"{path}\": ", error.Message);
    }

    [Fact]
    public void A_move_aside_cut_short_has_already_moved_the_log_and_the_next_start_keeps_everything()
    {
        Damage("garbage");
        File.WriteAllBytes(m_Path + "-wal", new byte[] { 1, 2, 3 });
        var aside = m_Path + ".corrupt-" + Stamp;
        // The hook gets the path of the file about to be moved. It throws for the main file alone,
        // so the move of the log goes through and the one after it is cut short.
        SettingsDatabase.BeforeMove = file =>
        {
            if (file == m_Path)
            {
                throw new IOException("power cut");
            }
        };
        try
        {
            var error = Assert.Throws<IOException>(() => SettingsStore.Open(m_Path, () => m_Clock));
            Assert.Equal($"The settings file \"{m_Path}\" is unusable and could not be moved aside: power cut", error.Message);
        }
        finally
        {
            // The hook is static and would go on failing moves in later tests if it stayed set.
            SettingsDatabase.BeforeMove = null;
        }

        // The log has to move first. The bad main file is then still in place for the next start
        // to find, and no old log lies where a new database would pick it up.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(aside + "-wal"));
        Assert.True(File.Exists(m_Path));
        Assert.False(File.Exists(m_Path + "-wal"));
    }

    [Fact]
    public void A_fresh_start_is_logged_only_once_the_new_file_exists()
    {
        Damage("garbage");
        // A folder where the new file's log must go: the fresh file cannot be made.
        Directory.CreateDirectory(m_Path + "-wal");

        using var log = new LogCapture(m_Temp.Path);
        var error = Assert.Throws<IOException>(() => SettingsStore.Open(m_Path, () => m_Clock));

        // By now the old file has moved, so the error must give its new place as well as the
        // failure to create another.
        Assert.Contains("moved it to", error.Message, StringComparison.Ordinal);
        Assert.Contains("but a new one cannot be created", error.Message, StringComparison.Ordinal);
        // A log line claiming a fresh start would be untrue here, as no new store exists.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("started with empty settings", StringComparison.Ordinal));
        Assert.True(File.Exists(m_Path + ".corrupt-" + Stamp));
    }

    /// <summary>
    /// Puts a file with the named damage at m_Path. Several cases build it through the store or by
    /// SQL and so expect nothing at that path yet. A name without a case creates nothing, and the
    /// caller then fails when it reads the file.
    /// </summary>
    private void Damage(string damage)
    {
        switch (damage)
        {
            case "garbage":
                {
                    var bytes = new byte[5000];
                    new Random(1).NextBytes(bytes);
                    File.WriteAllBytes(m_Path, bytes);
                    break;
                }

            case "truncated":
            case "damaged page":
            case "damaged leaf page":
                {
                    using (var store = SettingsStore.Open(m_Path))
                    {
                        // 400 texts of over 100 characters come to more than 40,000 bytes, about
                        // ten pages, so the table has leaf pages to damage and half the file is
                        // still well past the header.
                        for (var i = 0; i < 400; i++)
                        {
                            store.SetString("entry" + i, new string('x', 100) + i);
                        }
                    }

                    // The store is closed by now, so its commit has been merged into the main file
                    // and these bytes are the whole database.
                    var bytes = File.ReadAllBytes(m_Path);
                    if (damage == "truncated")
                    {
                        // The header is intact but promises more pages than the file has, so
                        // SQLite knows it as a database and then calls it malformed.
                        File.WriteAllBytes(m_Path, bytes.AsSpan(0, bytes.Length / 2).ToArray());
                    }
                    else if (damage == "damaged leaf page")
                    {
                        // Cell bytes of page 5, its header intact: the file opens and only the integrity check finds it.
                        new Random(3).NextBytes(bytes.AsSpan((4 * 4096) + 200, 4096 - 200));
                        File.WriteAllBytes(m_Path, bytes);
                    }
                    else
                    {
                        // Page 2 is the settings table's root page.
                        bytes.AsSpan(4096, 4096).Fill(0xA5);
                        File.WriteAllBytes(m_Path, bytes);
                    }

                    break;
                }

            case "shorter than a header":
                // These 16 bytes are the correct opening of an SQLite file, but its header has
                // 100, so a check of the opening text alone would accept it.
                File.WriteAllBytes(m_Path, "SQLite format 3\0"u8.ToArray());
                break;
            case "an extra column":
                // Version 1 and the three expected columns are there, so the extra column is what
                // must cause the rejection.
                RawSettings.Execute(
                    m_Path, "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER, value, extra); PRAGMA user_version = 1;");
                break;
            case "foreign database":
                // Sets no user_version, which SQLite then reports as 0, the number in the expected
                // reason.
                RawSettings.Execute(m_Path, "CREATE TABLE scores (player TEXT, points INTEGER)");
                break;
            case "wrong columns":
                // The version is right, so this gets past the version check and fails on the
                // column names.
                RawSettings.Execute(m_Path, "CREATE TABLE settings (name TEXT PRIMARY KEY, value); PRAGMA user_version = 1;");
                break;
            case "newer schema version":
                // Starts from a real store file, so the version number is its sole difference from
                // a usable one.
                SettingsStore.Open(m_Path).Dispose();
                RawSettings.Execute(m_Path, "PRAGMA user_version = 2");
                break;
        }
    }
}
