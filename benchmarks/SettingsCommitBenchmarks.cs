/*
 * Times one changed value plus its commit, through the settings store and through a plain SQLite
 * connection. Setup opens two databases in one temporary directory, so neither path touches the
 * other's file. The store benchmarks set a value and then commit it, while the provider benchmark
 * runs its begin, upsert and commit commands in that order. They take their values from one shared
 * counter, and Cleanup closes both databases before deleting the directory.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Microsoft.Data.Sqlite;

namespace Benchmarks;

/// <summary>
/// The game's every-frame save: one changed value and its frame's commit (one transaction), for each kind
/// of value, against the same upsert through the data provider with a reused command and reused
/// parameters on a file of the same shape (the baseline). Bytes allocated per frame should be 0.
/// </summary>
[MemoryDiagnoser]
public class SettingsCommitBenchmarks
{
    private string m_Directory = string.Empty;
    private SettingsStore? m_Store;
    private SqliteConnection? m_Provider;
    private SqliteCommand? m_Begin;
    private SqliteCommand? m_Upsert;
    private SqliteCommand? m_Commit;
    private SqliteParameter? m_Value;
    /// <summary>
    /// Incremented before each write, so a call does not repeat the value of the call before it.
    /// </summary>
    private long m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Directory = Path.Combine(Path.GetTempPath(), "loopline-commit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Directory);
        m_Store = SettingsStore.Open(Path.Combine(m_Directory, "settings.db"));
        m_Store.SetLong("OfflineTime", 1);
        m_Store.SetInt("Gold", 1);
        m_Store.SetDouble("Speed", 1.5);
        m_Store.SetString("Name", "Loop");
        m_Store.Commit();

        // Without pooling, disposing the connection closes the file, which Cleanup needs before it
        // deletes the directory.
        m_Provider = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(m_Directory, "provider.db"), Pooling = false }.ToString());
        m_Provider.Open();
        using (var setup = m_Provider.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; "
                + "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
            setup.ExecuteNonQuery();
        }

        m_Begin = Command("BEGIN IMMEDIATE");
        m_Commit = Command("COMMIT");
        // The table starts empty, so the first run inserts the row; later runs take the conflict
        // branch and update it.
        m_Upsert = Command("INSERT INTO settings (key, kind, value) VALUES ($key, 3, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        m_Upsert.Parameters.AddWithValue("$key", "OfflineTime");
        m_Value = m_Upsert.Parameters.AddWithValue("$value", 0L);
        m_Upsert.Prepare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Store?.Dispose();
        m_Begin?.Dispose();
        m_Upsert?.Dispose();
        m_Commit?.Dispose();
        m_Provider?.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(m_Directory, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "Provider, reused command and parameters")]
    public void ProviderReusedCommand()
    {
        // Value is an object, so the long is boxed on each call.
        m_Value!.Value = ++m_Frame;
        m_Begin!.ExecuteNonQuery();
        m_Upsert!.ExecuteNonQuery();
        m_Commit!.ExecuteNonQuery();
    }

    [Benchmark(Description = "Store: a long (the last-seen time)")]
    public bool LongAndCommit()
    {
        m_Store!.SetLong("OfflineTime", ++m_Frame);
        return m_Store.TryCommit();
    }

    [Benchmark(Description = "Store: an int")]
    public bool IntAndCommit()
    {
        m_Store!.SetInt("Gold", (int)++m_Frame);
        return m_Store.TryCommit();
    }

    [Benchmark(Description = "Store: a double")]
    public bool DoubleAndCommit()
    {
        // A quarter is exact in binary: a counter of 3 stores 0.75 and 4 stores 1, with no
        // rounding.
        m_Store!.SetDouble("Speed", ++m_Frame * 0.25);
        return m_Store.TryCommit();
    }

    /// <summary>
    /// Needs m_Provider to be created first; the caller keeps the command, and Cleanup disposes it.
    /// </summary>
    private SqliteCommand Command(string sql)
    {
        var command = m_Provider!.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
