using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Game.Integration.EndToEnd;

/// <summary>
/// What the game's settings file holds, read from outside with a read-only connection: the committed values
/// by key, as numbers where they are numbers, and SQLite's own integrity verdict.
/// </summary>
internal sealed class SavedFile
{
    private readonly Dictionary<string, string?> m_Values;

    private SavedFile(Dictionary<string, string?> values, string integrity)
    {
        m_Values = values;
        Integrity = integrity;
    }

    /// <summary>"ok" for a sound file, else SQLite's list of what is wrong.</summary>
    public string Integrity { get; }

    public IReadOnlyDictionary<string, string?> Values => m_Values;

    public static SavedFile Read(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        var lines = new List<string>();
        using (var reader = check.ExecuteReader())
        {
            while (reader.Read())
            {
                lines.Add(reader.GetString(0));
            }
        }

        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM settings";
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read())
            {
                values[reader.GetString(0)] = reader.IsDBNull(1) ? null : Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture);
            }
        }

        return new SavedFile(values, string.Join("; ", lines));
    }

    /// <summary>
    /// Replaces the stored text of an existing entry, its kind kept, as a player editing the file would; only while
    /// the game is not running.
    /// </summary>
    public static void Replace(string path, string key, string text)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE settings SET value = $value WHERE key = $key";
        update.Parameters.AddWithValue("$value", text);
        update.Parameters.AddWithValue("$key", key);
        if (update.ExecuteNonQuery() != 1)
        {
            throw new InvalidOperationException($"the settings file {path} holds no entry {key}");
        }
    }

    public bool Has(string key) => m_Values.ContainsKey(key);

    public double Number(string key, double missing = 0) =>
        m_Values.TryGetValue(key, out var text) && text is not null
            ? double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : missing;

    public override string ToString() =>
        string.Join(", ", m_Values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
}
