/*
 * Opens short-lived connections to a SQLite file so tests can check or alter its contents without
 * going through SettingsStore.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Tests;

/// <summary>Direct SQL access to a settings file, to see what is really on disk.</summary>
internal static class RawSettings
{
    public static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing the connection really closes the file, so a later move,
        // delete or byte comparison meets no lingering handle.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Integers come back as long, so callers compare with 5L rather than 5.
    /// </summary>
    public static object? Scalar(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>(kind, typeof(value), value as text) of one row, or null when the key is absent.</summary>
    public static (long Kind, string Type, string? Text)? Row(string path, string key)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        // typeof reads the uncast column, so it reports the stored type even though the text
        // beside it is cast.
        command.CommandText = "SELECT kind, typeof(value), CAST(value AS TEXT) FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        return (reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2));
    }
}
