using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine;

/// <summary>
/// Typed key-value settings kept in one SQLite file (WAL journal).
/// Every read is served from an in-memory copy loaded at <see cref="Open(string)"/>. A set only updates
/// that copy and marks the key dirty; <see cref="Commit"/> writes all dirty keys and removals in one
/// transaction. The frame loop commits once per frame and disposes the store on quit, so a killed
/// process loses at most the frame in progress.
/// Not thread-safe: use it from the main thread only.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    // A failing commit is logged on these consecutive failures (1, 2, 4, ... 4096), then every 4096th.
    private const int LogEveryFailures = 4096;

    private readonly SqliteConnection m_Connection;
    private readonly FileStream m_InstanceLock;
    private readonly sqlite3 m_Db;
    private readonly Dictionary<string, SettingEntry> m_Entries;
    private readonly List<SettingEntry> m_Dirty = new();
    private readonly sqlite3_stmt m_Begin;
    private readonly sqlite3_stmt m_End;
    private readonly sqlite3_stmt m_Rollback;
    private readonly sqlite3_stmt m_Upsert;
    private readonly sqlite3_stmt m_Delete;
    private readonly sqlite3_stmt m_DeleteAll;
    private int m_Count;
    private bool m_ClearAll;
    private bool m_Disposed;
    private int m_Failures;
    private string? m_LastFailure;

    private SettingsStore(string filePath, SqliteConnection connection, FileStream instanceLock, Dictionary<string, SettingEntry> entries)
    {
        FilePath = filePath;
        m_Connection = connection;
        m_InstanceLock = instanceLock;
        m_Entries = entries;
        m_Count = entries.Count;

        // Commits go straight to SQLite: the data provider retries a busy lock for its command timeout
        // (30 s by default) inside the frame, where SQLite's own wait is a few milliseconds.
        m_Db = connection.Handle ?? throw new InvalidOperationException("the settings connection is not open");
        raw.sqlite3_busy_timeout(m_Db, SettingsDatabase.BusyMilliseconds);
        // IMMEDIATE takes the write lock first, so a lock held elsewhere fails before anything is written.
        m_Begin = Prepare("BEGIN IMMEDIATE");
        m_End = Prepare("COMMIT");
        m_Rollback = Prepare("ROLLBACK");
        m_DeleteAll = Prepare("DELETE FROM settings");
        m_Upsert = Prepare(
            "INSERT INTO settings (key, kind, value) VALUES (?1, ?2, ?3) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        m_Delete = Prepare("DELETE FROM settings WHERE key = ?1");
    }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>Number of settings, including ones not committed yet.</summary>
    public int Count
    {
        get
        {
            ThrowIfDisposed();
            return m_Count;
        }
    }

    /// <summary>
    /// Why the commit at <see cref="Dispose"/> failed, or null when everything was saved (or the store is open).
    /// The changes it could not write are lost.
    /// </summary>
    public string? FinalCommitError { get; private set; }

    /// <summary>
    /// Opens the settings file, creating it and its directory when missing, and loads every entry.
    /// The file stays locked to this process until <see cref="Dispose"/>: a second process is refused.
    /// A file that is damaged, empty or not a settings file is renamed to "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;"
    /// (its write-ahead log first, then the file), one warning is logged, and the store starts empty.
    /// Any other problem (no permission, read-only, a path SQLite cannot open, another process using it)
    /// throws and leaves every file as it was.
    /// </summary>
    /// <exception cref="IOException">The file cannot be used, set aside or created; the message names it and says why.</exception>
    public static SettingsStore Open(string filePath) => Open(filePath, static () => DateTime.Now);

    internal static SettingsStore Open(string filePath, Func<DateTime> localNow)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var path = Path.GetFullPath(filePath);
        var entries = new Dictionary<string, SettingEntry>(StringComparer.Ordinal);

        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            var connection = SettingsDatabase.Open(path, entries, localNow, out var instanceLock);
            return new SettingsStore(path, connection, instanceLock, entries);
        }
        catch (Exception e) when (e is SqliteException or UnauthorizedAccessException
            || (e is IOException && !e.Message.Contains(path, StringComparison.Ordinal)))
        {
            throw new IOException($"Cannot open or create the settings file \"{path}\": {SettingsDatabase.OneLine(e.Message)}", e);
        }
    }

    public bool GetBool(string name, bool defaultValue) =>
        TryFind(name, out var entry) && entry.TryGetBool(out var value) ? value : defaultValue;

    public void SetBool(string name, bool value) => Assign(name, SettingKind.Bool, value ? 1 : 0, 0, null);

    public int GetInt(string name, int defaultValue) =>
        TryFind(name, out var entry) && entry.TryGetInt(out var value) ? value : defaultValue;

    public void SetInt(string name, int value) => Assign(name, SettingKind.Int, value, 0, null);

    public long GetLong(string name, long defaultValue) =>
        TryFind(name, out var entry) && entry.TryGetLong(out var value) ? value : defaultValue;

    public void SetLong(string name, long value) => Assign(name, SettingKind.Long, value, 0, null);

    public float GetFloat(string name, float defaultValue) =>
        TryFind(name, out var entry) && entry.TryGetFloat(out var value) ? value : defaultValue;

    public void SetFloat(string name, float value) => Assign(name, SettingKind.Float, 0, value, null);

    public double GetDouble(string name, double defaultValue) =>
        TryFind(name, out var entry) && entry.TryGetDouble(out var value) ? value : defaultValue;

    public void SetDouble(string name, double value) => Assign(name, SettingKind.Double, 0, value, null);

    public string GetString(string name, string defaultValue) =>
        TryFind(name, out var entry) ? entry.GetString() : defaultValue;

    public void SetString(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Assign(name, SettingKind.String, 0, 0, value);
    }

    public bool HasSetting(string name) => TryFind(name, out _);

    public void RemoveSetting(string name)
    {
        if (TryFind(name, out var entry))
        {
            entry.Present = false;
            entry.Text = null;
            m_Count--;
            MarkDirty(entry);
        }
    }

    public void RemoveAllSettings()
    {
        ThrowIfDisposed();
        foreach (var entry in m_Dirty)
        {
            entry.Dirty = false;
        }

        m_Dirty.Clear();
        m_Entries.Clear();
        m_Count = 0;
        m_ClearAll = true;
    }

    /// <summary>Names of all settings in ordinal order.</summary>
    public string[] GetAllSettingNames()
    {
        ThrowIfDisposed();
        var names = new string[m_Count];
        var index = 0;
        foreach (var entry in m_Entries.Values)
        {
            if (entry.Present)
            {
                names[index++] = entry.Key;
            }
        }

        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with the names of all settings in ordinal order.</summary>
    public void GetAllSettingNames(List<string> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        ThrowIfDisposed();
        results.Clear();
        foreach (var entry in m_Entries.Values)
        {
            if (entry.Present)
            {
                results.Add(entry.Key);
            }
        }

        results.Sort(StringComparer.Ordinal);
    }

    /// <summary>Commits now; same as <see cref="Commit"/>.</summary>
    public void Save() => Commit();

    /// <summary>
    /// Writes every dirty key and removal in one transaction. Does nothing (and allocates nothing) when
    /// nothing changed. When the write fails (another process holds the lock for more than a few
    /// milliseconds, the disk is full) the transaction is rolled back, the changes stay pending and this throws.
    /// </summary>
    /// <exception cref="IOException">The changes could not be written; they stay pending.</exception>
    public void Commit()
    {
        ThrowIfDisposed();
        if (!TryWrite(out var error))
        {
            throw new IOException($"Saving settings to \"{FilePath}\" failed: {error}");
        }
    }

    /// <summary>
    /// The frame's commit: like <see cref="Commit"/>, but a failure only returns false, keeping the changes
    /// pending for the next try. A run of failures is logged on its first one and then ever more rarely,
    /// and the recovery once.
    /// </summary>
    public bool TryCommit()
    {
        ThrowIfDisposed();
        if (TryWrite(out var error))
        {
            if (m_Failures > 0)
            {
                EngineLog.Info($"Saving settings to \"{FilePath}\" works again after {m_Failures.ToString(CultureInfo.InvariantCulture)} failed tries.");
                m_Failures = 0;
                m_LastFailure = null;
            }

            return true;
        }

        m_Failures++;
        var changed = !string.Equals(error, m_LastFailure, StringComparison.Ordinal);
        m_LastFailure = error;
        if (m_Failures == 1)
        {
            EngineLog.Error($"Saving settings to \"{FilePath}\" failed: {error}; the changes stay pending and are tried again each frame.");
        }
        else if (changed || IsLoggedFailure(m_Failures))
        {
            EngineLog.Error($"Saving settings to \"{FilePath}\" still fails after {m_Failures.ToString(CultureInfo.InvariantCulture)} tries: {error}.");
        }

        return false;
    }

    /// <summary>
    /// Commits pending changes, then closes the file and releases it to other processes. Never throws:
    /// a failed last commit is logged and kept in <see cref="FinalCommitError"/> for the caller to report.
    /// </summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        try
        {
            if (!TryWrite(out var error))
            {
                FinalCommitError = error;
                EngineLog.Error($"The last settings changes could not be saved to \"{FilePath}\": {error}");
            }
        }
        finally
        {
            raw.sqlite3_finalize(m_Begin);
            raw.sqlite3_finalize(m_End);
            raw.sqlite3_finalize(m_Rollback);
            raw.sqlite3_finalize(m_Upsert);
            raw.sqlite3_finalize(m_Delete);
            raw.sqlite3_finalize(m_DeleteAll);
            m_Connection.Dispose();
            m_InstanceLock.Dispose();
        }
    }

    /// <summary>The connection, for tests that make SQLite fail on purpose.</summary>
    internal SqliteConnection Connection => m_Connection;

    private static bool IsLoggedFailure(int failures) =>
        failures <= LogEveryFailures ? (failures & (failures - 1)) == 0 : failures % LogEveryFailures == 0;

    private bool TryWrite(out string? error)
    {
        error = null;
        if (m_Dirty.Count == 0 && !m_ClearAll)
        {
            return true;
        }

        if (!Step(m_Begin, out error))
        {
            return false;
        }

        var written = (!m_ClearAll || Step(m_DeleteAll, out error)) && WriteDirty(out error) && Step(m_End, out error);
        if (!written)
        {
            // SQLite may already have rolled back on its own (a full disk does that).
            if (raw.sqlite3_get_autocommit(m_Db) == 0)
            {
                Step(m_Rollback, out _);
            }

            return false;
        }

        foreach (var entry in m_Dirty)
        {
            entry.Dirty = false;
            if (!entry.Present)
            {
                m_Entries.Remove(entry.Key);
            }
        }

        m_Dirty.Clear();
        m_ClearAll = false;
        return true;
    }

    private bool WriteDirty(out string? error)
    {
        error = null;
        foreach (var entry in m_Dirty)
        {
            if (entry.Present)
            {
                Bind(entry);
                if (!Step(m_Upsert, out error))
                {
                    return false;
                }
            }
            else
            {
                raw.sqlite3_bind_text(m_Delete, 1, entry.Key);
                if (!Step(m_Delete, out error))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool Step(sqlite3_stmt statement, out string? error)
    {
        var rc = raw.sqlite3_step(statement);
        error = rc == raw.SQLITE_DONE ? null : raw.sqlite3_errmsg(m_Db).utf8_to_string() ?? raw.sqlite3_errstr(rc).utf8_to_string();
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        return rc == raw.SQLITE_DONE;
    }

    private void Bind(SettingEntry entry)
    {
        // Numbers kept as text are formatted on the stack: the last-seen time is written every frame.
        Span<byte> utf8 = stackalloc byte[64];
        raw.sqlite3_bind_text(m_Upsert, 1, entry.Key);
        raw.sqlite3_bind_int64(m_Upsert, 2, (long)entry.Kind);
        switch (entry.Kind)
        {
            case SettingKind.Bool:
                raw.sqlite3_bind_int64(m_Upsert, 3, entry.Integer != 0 ? 1 : 0);
                break;
            case SettingKind.Int:
                raw.sqlite3_bind_int64(m_Upsert, 3, entry.Integer);
                break;
            case SettingKind.Float:
                // SQLite keeps a NaN as NULL anyway; say so.
                if (double.IsNaN(entry.Real))
                {
                    raw.sqlite3_bind_null(m_Upsert, 3);
                }
                else
                {
                    raw.sqlite3_bind_double(m_Upsert, 3, entry.Real);
                }

                break;
            case SettingKind.Long:
                BindUtf8(3, SettingText.TryFormatLong(entry.Integer, utf8), utf8);
                break;
            case SettingKind.Double:
                BindUtf8(3, SettingText.TryFormatDouble(entry.Real, utf8), utf8);
                break;
            default:
                raw.sqlite3_bind_text(m_Upsert, 3, entry.Text ?? string.Empty);
                break;
        }
    }

    private void BindUtf8(int index, int length, ReadOnlySpan<byte> utf8) => raw.sqlite3_bind_text(m_Upsert, index, utf8[..length]);

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(m_Db, sql, out sqlite3_stmt statement);
        SqliteException.ThrowExceptionForRC(rc, m_Db);
        return statement;
    }

    private bool TryFind(string name, out SettingEntry entry)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfDisposed();
        return m_Entries.TryGetValue(name, out entry!) && entry.Present;
    }

    private void Assign(string name, SettingKind kind, long integer, double real, string? text)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfDisposed();
        if (m_Entries.TryGetValue(name, out var entry))
        {
            // Re-saving an unchanged value costs nothing at commit.
            if (entry.Present && entry.Holds(kind, integer, real, text))
            {
                return;
            }
        }
        else
        {
            entry = new SettingEntry(name);
            m_Entries.Add(name, entry);
        }

        if (!entry.Present)
        {
            entry.Present = true;
            m_Count++;
        }

        entry.Kind = kind;
        entry.Integer = integer;
        entry.Real = real;
        entry.Text = text;
        MarkDirty(entry);
    }

    private void MarkDirty(SettingEntry entry)
    {
        if (!entry.Dirty)
        {
            entry.Dirty = true;
            m_Dirty.Add(entry);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(m_Disposed, this);
}
