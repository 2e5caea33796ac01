using Microsoft.Data.Sqlite;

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
    private static readonly object m_Zero = 0L;
    private static readonly object m_One = 1L;
    private static readonly object[] m_Kinds = CreateBoxedKinds();

    private readonly SqliteConnection m_Connection;
    private readonly Dictionary<string, SettingEntry> m_Entries;
    private readonly List<SettingEntry> m_Dirty = new();
    private readonly SqliteCommand m_Begin;
    private readonly SqliteCommand m_End;
    private readonly SqliteCommand m_Rollback;
    private readonly SqliteCommand m_Upsert;
    private readonly SqliteCommand m_Delete;
    private readonly SqliteCommand m_DeleteAll;
    private readonly SqliteParameter m_UpsertKey;
    private readonly SqliteParameter m_UpsertKind;
    private readonly SqliteParameter m_UpsertValue;
    private readonly SqliteParameter m_DeleteKey;
    private int m_Count;
    private bool m_ClearAll;
    private bool m_Disposed;

    private SettingsStore(string filePath, SqliteConnection connection, Dictionary<string, SettingEntry> entries)
    {
        FilePath = filePath;
        m_Connection = connection;
        m_Entries = entries;
        m_Count = entries.Count;

        m_Begin = Prepare("BEGIN");
        m_End = Prepare("COMMIT");
        m_Rollback = Prepare("ROLLBACK");
        m_DeleteAll = Prepare("DELETE FROM settings");

        m_Upsert = m_Connection.CreateCommand();
        m_Upsert.CommandText =
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        m_UpsertKey = m_Upsert.Parameters.Add("$key", SqliteType.Text);
        m_UpsertKind = m_Upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: the value is bound as what it is (integer, real or text).
        m_UpsertValue = m_Upsert.CreateParameter();
        m_UpsertValue.ParameterName = "$value";
        m_Upsert.Parameters.Add(m_UpsertValue);
        m_UpsertKey.Value = string.Empty;
        m_UpsertKind.Value = m_Zero;
        m_UpsertValue.Value = DBNull.Value;
        m_Upsert.Prepare();

        m_Delete = m_Connection.CreateCommand();
        m_Delete.CommandText = "DELETE FROM settings WHERE key = $key";
        m_DeleteKey = m_Delete.Parameters.Add("$key", SqliteType.Text);
        m_DeleteKey.Value = string.Empty;
        m_Delete.Prepare();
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
    /// Opens the settings file, creating it and its directory when missing, and loads every entry.
    /// A file that is damaged or not a settings file is renamed to "&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;"
    /// (journal files with it), a warning is logged, and the store starts empty.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened, set aside or created.</exception>
    public static SettingsStore Open(string filePath) => Open(filePath, static () => DateTime.Now);

    internal static SettingsStore Open(string filePath, Func<DateTime> localNow)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var path = Path.GetFullPath(filePath);
        var entries = new Dictionary<string, SettingEntry>(StringComparer.Ordinal);

        SqliteConnection? connection;
        string? problem;
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            connection = SettingsDatabase.TryOpen(path, entries, out problem);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot open or create the settings file \"{path}\": {e.Message}", e);
        }

        if (connection == null)
        {
            string aside;
            try
            {
                aside = SettingsDatabase.MoveAside(path, localNow());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException(
                    $"The settings file \"{path}\" is unusable ({problem}) and could not be moved aside: {e.Message}", e);
            }

            EngineLog.Warning(
                $"Settings file \"{path}\" is unusable ({problem}); moved it to \"{aside}\" and started with empty settings.");

            entries.Clear();
            try
            {
                connection = SettingsDatabase.CreateFresh(path);
            }
            catch (SqliteException e)
            {
                throw new IOException($"Cannot open or create the settings file \"{path}\": {e.Message}", e);
            }
        }

        return new SettingsStore(path, connection, entries);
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
    /// nothing changed. When the write fails the transaction is rolled back and the changes stay pending.
    /// </summary>
    public void Commit()
    {
        ThrowIfDisposed();
        if (m_Dirty.Count == 0 && !m_ClearAll)
        {
            return;
        }

        m_Begin.ExecuteNonQuery();
        try
        {
            if (m_ClearAll)
            {
                m_DeleteAll.ExecuteNonQuery();
            }

            foreach (var entry in m_Dirty)
            {
                if (entry.Present)
                {
                    Write(entry);
                }
                else
                {
                    m_DeleteKey.Value = entry.Key;
                    m_Delete.ExecuteNonQuery();
                }
            }

            m_End.ExecuteNonQuery();
        }
        catch
        {
            TryRollback();
            throw;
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
    }

    /// <summary>Commits pending changes, then closes the file.</summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        try
        {
            Commit();
        }
        finally
        {
            m_Disposed = true;
            m_Begin.Dispose();
            m_End.Dispose();
            m_Rollback.Dispose();
            m_Upsert.Dispose();
            m_Delete.Dispose();
            m_DeleteAll.Dispose();
            m_Connection.Dispose();
        }
    }

    private static object[] CreateBoxedKinds()
    {
        var kinds = new object[(int)SettingKind.String + 1];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = (long)i;
        }

        return kinds;
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = m_Connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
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

    private void Write(SettingEntry entry)
    {
        m_UpsertKey.Value = entry.Key;
        m_UpsertKind.Value = m_Kinds[(int)entry.Kind];
        m_UpsertValue.Value = entry.Kind switch
        {
            SettingKind.Bool => entry.Integer != 0 ? m_One : m_Zero,
            SettingKind.Int => entry.Integer,
            SettingKind.Float => double.IsNaN(entry.Real) ? DBNull.Value : entry.Real,
            SettingKind.Long => SettingText.FormatLong(entry.Integer),
            SettingKind.Double => SettingText.FormatDouble(entry.Real),
            _ => entry.Text ?? string.Empty,
        };
        m_Upsert.ExecuteNonQuery();
    }

    private void TryRollback()
    {
        try
        {
            m_Rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite already rolled the transaction back on its own.
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(m_Disposed, this);
}
