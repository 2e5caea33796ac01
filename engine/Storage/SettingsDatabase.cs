using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine;

/// <summary>Opening, checking, creating and setting aside the settings file.</summary>
internal static class SettingsDatabase
{
    internal const long SchemaVersion = 1;

    /// <summary>How long a commit or the start's write check waits for another connection's lock.</summary>
    internal const int BusyMilliseconds = 5;

    // SQLite primary result codes that mean the bytes on disk are not a usable database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int HeaderLength = 100;

    // SQLite's Unix file layer takes paths of at most this many bytes.
    private const int MaxPathBytes = 512;

    // The log first: see MoveAside.
    private static readonly string[] m_Companions = { "-wal", "-shm", "-journal" };

    internal static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // A pooled connection would keep the file open after Dispose, which defeats moving it aside
        // and leaves the WAL unmerged.
        Pooling = false,
        // Opening never waits long for a lock; commits bypass this and wait a few milliseconds at most.
        DefaultTimeout = 1,
    }.ToString();

    /// <summary>Test seam: called with each file just before it is renamed aside.</summary>
    internal static Action<string>? BeforeMove { get; set; }

    /// <summary>
    /// Takes the file for this process, checks it and loads its entries. Real damage (a header, log or
    /// integrity failure, a foreign schema) is moved aside, logged in one line, and an empty store is
    /// created; every other failure throws an <see cref="IOException"/> naming the file and the reason,
    /// with nothing on disk changed.
    /// </summary>
    internal static SqliteConnection Open(
        string path, Dictionary<string, SettingEntry> entries, Func<DateTime> localNow, out FileStream instanceLock)
    {
        if (Directory.Exists(path))
        {
            throw Unusable(path, "a folder of that name is in the way");
        }

        var existed = File.Exists(path);
        var held = Lock(path, existed);
        try
        {
            CheckCompanionsWritable(path);
            var problem = CheckLog(path, existed, held.Length) ?? CheckHeader(held, existed);
            if (problem == null)
            {
                var loaded = TryLoad(path, entries, existed, out problem);
                if (loaded != null)
                {
                    instanceLock = held;
                    return loaded;
                }
            }

            entries.Clear();
            var moved = MoveAside(path, localNow(), existed);
            held.Dispose();
            held = Lock(path, existed: false);
            SqliteConnection fresh;
            try
            {
                fresh = CreateFresh(path);
            }
            catch (SqliteException e)
            {
                throw new IOException(
                    $"The settings file \"{path}\" was unusable ({problem}) and {moved.Describe()}, but a new one cannot be created: {OneLine(e.Message)}", e);
            }

            // Only now is the fresh start true.
            EngineLog.Warning($"Settings file \"{path}\" is unusable ({problem}); {moved.Describe()} and started with empty settings.");
            instanceLock = held;
            return fresh;
        }
        catch
        {
            held.Dispose();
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
    /// when that name is taken) so nothing is ever overwritten. The log goes first: a start cut short
    /// half way leaves a main file without its log, never a log that the next start would delete.
    /// A main file that was not there before this start is only the lock's and stays.
    /// </summary>
    internal static MovedFiles MoveAside(string path, DateTime localNow, bool mainExisted)
    {
        var stem = path + ".corrupt-" + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; IsTaken(aside); n++)
        {
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            var log = false;
            foreach (var suffix in m_Companions)
            {
                var companion = new FileInfo(path + suffix);
                if (companion.Exists)
                {
                    BeforeMove?.Invoke(companion.FullName);
                    log |= suffix == "-wal" && companion.Length > 0;
                    File.Move(companion.FullName, aside + suffix);
                }
            }

            var main = mainExisted && File.Exists(path);
            if (main)
            {
                BeforeMove?.Invoke(path);
                File.Move(path, aside);
            }

            return new MovedFiles(aside, main, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The settings file \"{path}\" is unusable and could not be moved aside: {e.Message}", e);
        }
    }

    internal static string OneLine(string text) =>
        string.Join(' ', text.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    // One process at a time: an exclusive lock on the settings file that the OS drops when the process ends,
    // however it ends. It is an flock, apart from SQLite's own record locks, so other SQLite readers still work.
    private static FileStream Lock(string path, bool existed)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (UnauthorizedAccessException e)
        {
            if (!existed)
            {
                throw Unusable(path, "it cannot be created: " + e.Message);
            }

            throw Unusable(path, CanRead(path) ? "it is read-only for this user" : "this user may not read it");
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            throw new IOException(
                $"The settings file \"{path}\" is in use by another running copy of the game; only one may use a data directory at a time.", e);
        }
        catch (IOException e)
        {
            throw Unusable(path, e.Message);
        }
    }

    private static bool CanRead(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The flock refusal: EWOULDBLOCK on Linux and macOS, the sharing or lock violation on Windows.
    private static bool IsLockConflict(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private static IOException Unusable(string path, string reason) =>
        new($"Cannot use the settings file \"{path}\": {reason}. Nothing was changed.");

    // SQLite opens a log or shared-memory file it may not write read-only, or not at all, and the store would
    // fail later. Checked before SQLite touches anything, so a refusal leaves every file as it was.
    private static void CheckCompanionsWritable(string path)
    {
        foreach (var suffix in m_Companions)
        {
            var companion = path + suffix;
            if (!File.Exists(companion))
            {
                continue;
            }

            try
            {
                using var stream = new FileStream(companion, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw Unusable(path, $"its companion \"{companion}\" cannot be written by this user ({e.Message})");
            }
        }
    }

    // SQLite deletes a log beside an empty or missing main file, and cuts a damaged one off at the damage.
    private static string? CheckLog(string path, bool mainExisted, long mainLength)
    {
        var logPath = path + "-wal";
        if (!File.Exists(logPath))
        {
            return null;
        }

        byte[] log;
        try
        {
            log = File.ReadAllBytes(logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(path, $"its write-ahead log \"{logPath}\" cannot be read ({e.Message})");
        }

        if (log.Length == 0)
        {
            return null;
        }

        if (!mainExisted)
        {
            return "a write-ahead log was found without its database file";
        }

        if (mainLength == 0)
        {
            return "the database file is empty but its write-ahead log is not";
        }

        return WriteAheadLog.FindDamage(log);
    }

    // Bytes that are not a database are never handed to SQLite: on close it would drop a -wal it cannot read.
    // An empty file found at the start is set aside too, so a save cut off to nothing is said in the log.
    private static string? CheckHeader(FileStream stream, bool existed)
    {
        if (stream.Length == 0)
        {
            return existed ? "the file is empty" : null;
        }

        Span<byte> header = stackalloc byte[HeaderLength];
        stream.Position = 0;
        var read = stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false);
        stream.Position = 0;
        return read == HeaderLength && header.StartsWith("SQLite format 3\0"u8) ? null : "not a database";
    }

    // Opens a file that passed the byte checks. Returns null with the reason when SQLite finds it damaged
    // or foreign; other failures throw, naming the reason.
    private static SqliteConnection? TryLoad(string path, Dictionary<string, SettingEntry> entries, bool existed, out string? problem)
    {
        problem = null;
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

            CheckWritable(connection, path);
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
            problem = OneLine(e.Message);
            return null;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            ForgetCreated(path, existed);
            throw Unusable(path, Describe(path, e));
        }
        catch
        {
            connection.Dispose();
            ForgetCreated(path, existed);
            throw;
        }
    }

    // An empty file that only this start created goes again when the start is refused.
    private static void ForgetCreated(string path, bool existed)
    {
        try
        {
            if (!existed && File.Exists(path) && new FileInfo(path).Length == 0)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only tidiness; the refusal message matters more.
        }
    }

    private static string Describe(string path, SqliteException e)
    {
        var length = Encoding.UTF8.GetByteCount(path) + "-wal".Length;
        var reason = OneLine(e.Message);
        return length > MaxPathBytes
            ? $"its path is {length.ToString(CultureInfo.InvariantCulture)} bytes long with the log suffix, longer than SQLite accepts ({MaxPathBytes.ToString(CultureInfo.InvariantCulture)}): {reason}"
            : reason;
    }

    // A read-only file, folder or shared-memory file would let every commit fail later.
    private static void CheckWritable(SqliteConnection connection, string path)
    {
        var handle = connection.Handle;
        if (raw.sqlite3_db_readonly(handle, "main") == 1)
        {
            throw Unusable(path, "SQLite can only read it");
        }

        raw.sqlite3_busy_timeout(handle, BusyMilliseconds);
        var rc = raw.sqlite3_exec(handle, "BEGIN IMMEDIATE; ROLLBACK;", null, null, out var message);
        if (rc != raw.SQLITE_OK)
        {
            if (raw.sqlite3_get_autocommit(handle) == 0)
            {
                raw.sqlite3_exec(handle, "ROLLBACK;");
            }

            throw Unusable(path, "it cannot be written: " + OneLine(message ?? raw.sqlite3_errstr(rc).utf8_to_string()));
        }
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
        return code is SqliteCorrupt or SqliteNotADatabase;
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
                problem = "integrity check failed: " + OneLine(result ?? "no result");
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
