using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine;

/// <summary>Opening, checking, creating and setting aside the settings file.</summary>
internal static class SettingsDatabase
{
    internal const long SchemaVersion = 1;

    // SQLite primary result codes that mean the bytes on disk are not a usable database.
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;
    private const int HeaderLength = 100;

    private static readonly string[] m_Companions = { "-wal", "-shm", "-journal" };

    internal static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // A pooled connection would keep the file open after Dispose, which defeats moving it aside
        // and leaves the WAL unmerged.
        Pooling = false,
    }.ToString();

    /// <summary>
    /// Opens the file and loads its entries. Returns null with the reason when the file exists but is
    /// damaged or not a settings file; other failures (locked, read-only, I/O) are thrown.
    /// </summary>
    internal static SqliteConnection? TryOpen(string path, Dictionary<string, SettingEntry> entries, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            return CreateFresh(path);
        }

        // Bytes that are not a database are never handed to SQLite: on close it would drop a -wal it cannot read.
        problem = CheckHeader(path);
        if (problem != null)
        {
            return null;
        }

        var connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            // Until the file is known good, closing must neither checkpoint into it nor delete its -wal.
            SetCheckpointOnClose(connection, false);
            var state = Inspect(connection, out problem);
            if (state == FileState.Unusable)
            {
                connection.Dispose();
                return null;
            }

            SetCheckpointOnClose(connection, true);
            Configure(connection);
            if (state == FileState.Empty)
            {
                CreateSchema(connection);
            }
            else
            {
                Load(connection, entries);
            }

            return connection;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            entries.Clear();
            problem = e.Message;
            return null;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    internal static SqliteConnection CreateFresh(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path));
        try
        {
            connection.Open();
            Configure(connection);
            CreateSchema(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Renames the file and its journal companions to "&lt;name&gt;.corrupt-&lt;stamp&gt;" (with "-2", "-3"...
    /// when that name is taken) so nothing is ever overwritten; returns the new path of the main file.
    /// </summary>
    internal static string MoveAside(string path, DateTime localNow)
    {
        var stem = path + ".corrupt-" + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; IsTaken(aside); n++)
        {
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, aside);
        foreach (var suffix in m_Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static string? CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length == 0)
            {
                return null;
            }

            read = stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false);
        }
        catch (UnauthorizedAccessException e)
        {
            return "cannot be read: " + e.Message;
        }

        return read == HeaderLength && header.StartsWith("SQLite format 3\0"u8) ? null : "not a database";
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static bool IsTaken(string aside)
    {
        if (File.Exists(aside) || Directory.Exists(aside))
        {
            return true;
        }

        foreach (var suffix in m_Companions)
        {
            if (File.Exists(aside + suffix))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsDamage(SqliteException e)
    {
        var code = e.SqliteErrorCode & 0xFF;
        return code is SqliteCorrupt or SqliteNotADatabase or SqliteCantOpen;
    }

    private enum FileState
    {
        Empty,
        Ready,
        Unusable,
    }

    // Read-only checks, run before anything is written to the file.
    private static FileState Inspect(SqliteConnection connection, out string? problem)
    {
        problem = null;
        var objects = ScalarLong(connection, "SELECT count(*) FROM sqlite_master");
        var version = ScalarLong(connection, "PRAGMA user_version");
        if (objects == 0 && version == 0)
        {
            return FileState.Empty;
        }

        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            var result = check.ExecuteScalar() as string;
            if (!string.Equals(result, "ok", StringComparison.Ordinal))
            {
                problem = "integrity check failed: " + (result ?? "no result");
                return FileState.Unusable;
            }
        }

        if (version != SchemaVersion)
        {
            problem = "unexpected schema version " + version.ToString(CultureInfo.InvariantCulture);
            return FileState.Unusable;
        }

        if (!HasSettingsTable(connection))
        {
            problem = "unexpected schema";
            return FileState.Unusable;
        }

        return FileState.Ready;
    }

    private static bool HasSettingsTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('settings') ORDER BY cid";
        using var reader = command.ExecuteReader();
        string[] expected = { "key", "kind", "value" };
        var index = 0;
        while (reader.Read())
        {
            if (index >= expected.Length || !string.Equals(reader.GetString(0), expected[index], StringComparison.Ordinal))
            {
                return false;
            }

            if ((index == 0) != (reader.GetInt64(1) == 1))
            {
                return false;
            }

            index++;
        }

        return index == expected.Length;
    }

    private static void Configure(SqliteConnection connection)
    {
        // WAL: a commit appends to the log, so a process killed mid-write leaves the last good commit.
        // NORMAL: commits reach the OS without an fsync each; they survive the process dying, and only an
        // OS crash or power cut can drop the newest commits (the file stays consistent either way).
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection, "PRAGMA synchronous=NORMAL");
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        Execute(
            connection,
            "BEGIN;"
            + "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;"
            + "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture) + ";"
            + "COMMIT;");
    }

    private static void Load(SqliteConnection connection, Dictionary<string, SettingEntry> entries)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var entry = new SettingEntry(reader.GetString(0)) { Present = true };
            var isNull = reader.IsDBNull(2);
            var kind = (SettingKind)reader.GetInt64(1);
            switch (kind)
            {
                case SettingKind.Bool:
                case SettingKind.Int:
                    entry.Kind = kind;
                    entry.Integer = isNull ? 0 : reader.GetInt64(2);
                    break;
                case SettingKind.Float:
                    entry.Kind = kind;
                    // SQLite keeps a NaN as NULL.
                    entry.Real = isNull ? double.NaN : reader.GetDouble(2);
                    break;
                case SettingKind.Long:
                case SettingKind.Double:
                    LoadNumberText(entry, kind, isNull ? string.Empty : reader.GetString(2));
                    break;
                default:
                    entry.Kind = SettingKind.String;
                    entry.Text = isNull ? string.Empty : reader.GetString(2);
                    break;
            }

            entries[entry.Key] = entry;
        }
    }

    // Text that does not parse (hand-edited file) is kept as a string so it is neither lost nor misread.
    private static void LoadNumberText(SettingEntry entry, SettingKind kind, string text)
    {
        if (kind == SettingKind.Long && SettingText.TryParseLong(text, out var integer))
        {
            entry.Kind = kind;
            entry.Integer = integer;
        }
        else if (kind == SettingKind.Double && SettingText.TryParseDouble(text, out var real))
        {
            entry.Kind = kind;
            entry.Real = real;
        }
        else
        {
            entry.Kind = SettingKind.String;
            entry.Text = text;
        }
    }

    private static long ScalarLong(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
