using SQLitePCL;

namespace Engine.Tests;

public sealed class SettingsStoreRecoveryTests : IDisposable
{
    private static readonly DateTime m_Clock = new(2025, 3, 14, 9, 26, 53, DateTimeKind.Local);
    private const string Stamp = "20250314-092653";

    private readonly TempDirectory m_Temp = new();
    private readonly string m_Path;

    public SettingsStoreRecoveryTests()
    {
        m_Path = m_Temp.Combine("settings.db");
    }

    public void Dispose() => m_Temp.Dispose();

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("damaged page")]
    [InlineData("damaged leaf page")]
    [InlineData("foreign database")]
    [InlineData("wrong columns")]
    [InlineData("newer schema version")]
    public void An_unusable_file_is_moved_aside_logged_and_replaced_by_an_empty_store(string damage)
    {
        Damage(damage);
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
        Damage("damaged leaf page");

        using var log = new LogCapture(m_Temp.Path);
        SettingsStore.Open(m_Path, () => m_Clock).Dispose();

        var line = Assert.Single(log.Lines).Message;
        // SQLite breaks the line after the database's name and between its findings.
        Assert.Contains("(integrity check failed: *** in database main *** ", line, StringComparison.Ordinal);
        Assert.Contains(" page 5 ", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
    }

    [Fact]
    public void Journal_files_move_aside_with_the_file()
    {
        var random = new Random(7);
        var wal = new byte[3000];
        var shm = new byte[500];
        random.NextBytes(wal);
        random.NextBytes(shm);
        Damage("garbage");
        File.WriteAllBytes(m_Path + "-wal", wal);
        File.WriteAllBytes(m_Path + "-shm", shm);
        var aside = m_Path + ".corrupt-" + Stamp;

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
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO settings (key, kind, value) VALUES ('in-wal', 2, 5); PRAGMA user_version = 2;";
            command.ExecuteNonQuery();
        }

        var main = File.ReadAllBytes(m_Path);
        var wal = File.ReadAllBytes(m_Path + "-wal");
        Assert.NotEmpty(wal);
        var aside = m_Path + ".corrupt-" + Stamp;

        SettingsStore.Open(m_Path, () => m_Clock).Dispose();

        Assert.Equal(main, File.ReadAllBytes(aside));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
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
            Assert.EndsWith($"moved it to \"{earlier}-2\" and started with empty settings.", Assert.Single(log.Lines).Message);
        }

        Assert.Equal("earlier", File.ReadAllText(earlier));
        Assert.Equal(original, File.ReadAllBytes(earlier + "-2"));
    }

    [Fact]
    public void An_empty_file_found_at_the_start_is_set_aside_with_one_line_and_the_store_starts_fresh()
    {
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
            Assert.Empty(log.Lines);
        }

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
        SettingsDatabase.BeforeMove = file =>
        {
            if (file == m_Path)
            {
                throw new IOException("power cut");
            }
        };
        try
        {
            Assert.Throws<IOException>(() => SettingsStore.Open(m_Path, () => m_Clock));
        }
        finally
        {
            SettingsDatabase.BeforeMove = null;
        }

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

        Assert.Contains("moved it to", error.Message, StringComparison.Ordinal);
        Assert.Contains("but a new one cannot be created", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("started with empty settings", StringComparison.Ordinal));
        Assert.True(File.Exists(m_Path + ".corrupt-" + Stamp));
    }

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
                        for (var i = 0; i < 400; i++)
                        {
                            store.SetString("entry" + i, new string('x', 100) + i);
                        }
                    }

                    var bytes = File.ReadAllBytes(m_Path);
                    if (damage == "truncated")
                    {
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

            case "foreign database":
                RawSettings.Execute(m_Path, "CREATE TABLE scores (player TEXT, points INTEGER)");
                break;
            case "wrong columns":
                RawSettings.Execute(m_Path, "CREATE TABLE settings (name TEXT PRIMARY KEY, value); PRAGMA user_version = 1;");
                break;
            case "newer schema version":
                SettingsStore.Open(m_Path).Dispose();
                RawSettings.Execute(m_Path, "PRAGMA user_version = 2");
                break;
        }
    }
}
