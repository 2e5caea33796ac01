/*
 * Checks that setting a name again, with a new value or as another kind, leaves the latest value
 * both in the open store and in the file. The tests write through one SettingsStore, close it so
 * that its pending changes are committed, then look at the file through a second store or a raw
 * row read. The last test goes the other way and shows that repeating unchanged values writes no
 * row. Each test instance gets its own temporary directory, so no file carries over.
 */
namespace Engine.Tests;

public sealed class SettingsStoreOverwriteTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();
    private readonly string m_Path;

    public SettingsStoreOverwriteTests()
    {
        m_Path = m_Temp.Combine("settings.db");
    }

    public void Dispose() => m_Temp.Dispose();

    [Fact]
    public void A_value_set_again_in_the_same_session_keeps_the_latest_and_so_does_the_file()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetLong("gold", 100);
            store.Commit();
            // Gold changes after a commit, level twice within one, and name after the last commit,
            // so "Bea" reaches the file through Dispose.
            store.SetLong("gold", 250);
            store.SetInt("level", 1);
            store.SetInt("level", 2);
            store.SetString("name", "Ann");
            store.Commit();
            store.SetString("name", "Bea");

            Assert.Equal(250, store.GetLong("gold", 0));
            Assert.Equal(2, store.GetInt("level", 0));
            Assert.Equal("Bea", store.GetString("name", string.Empty));
        }

        using var reopened = SettingsStore.Open(m_Path);
        Assert.Equal(250, reopened.GetLong("gold", 0));
        Assert.Equal(2, reopened.GetInt("level", 0));
        Assert.Equal("Bea", reopened.GetString("name", string.Empty));
    }

    [Fact]
    public void A_value_set_again_as_another_kind_is_read_as_the_new_kind()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("volume", 1);
            store.Commit();
            store.SetFloat("volume", 0.5f);
        }

        using var reopened = SettingsStore.Open(m_Path);
        Assert.Equal(0.5f, reopened.GetFloat("volume", -1f));
        // The float replaced the int, and 0.5 has a fraction, so the int getter gives its default
        // instead of the old 1.
        Assert.Equal(-1, reopened.GetInt("volume", -1));
    }

    // The same bits under another kind, or another value of the same kind, is a change the file must get.
    [Theory]
    [InlineData("int", "1", "bool", "true", 1L, "1")]
    [InlineData("int", "5", "long", "5", 4L, "5")]
    [InlineData("double", "1.5", "double", "2.5", 5L, "2.5")]
    [InlineData("double", "0", "double", "-0", 5L, "-0")]
    [InlineData("float", "0.5", "double", "0.5", 5L, "0.5")]
    [InlineData("long", "7", "string", "7", 6L, "7")]
    public void A_committed_value_set_again_differently_reaches_the_file(
        string firstKind, string first, string secondKind, string second, long kind, string text)
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            Set(store, firstKind, first);
            store.Commit();
            Set(store, secondKind, second);
        }

        // With int 1 set again as bool true, the stored number stays 1 and just the kind goes from
        // 2 to 1. 0 and -0 compare equal as doubles, yet the text must become -0.
        Assert.Equal((kind, text), Row(RawSettings.Row(m_Path, "key")));
    }

    [Fact]
    public void Setting_the_same_value_again_writes_nothing()
    {
        using var store = SettingsStore.Open(m_Path);
        store.SetDouble("gold", 1.5);
        store.SetString("name", "Ann");
        store.Commit();
        // Taken after the first commit, so the two inserted rows are already counted and one more
        // write would raise the total.
        var version = Changes(store);

        store.SetDouble("gold", 1.5);
        store.SetString("name", "Ann");
        store.Commit();
        store.Commit();

        Assert.Equal(version, Changes(store));
        Assert.Equal(2, store.Count);
    }

    /// <summary>
    /// Drops the SQL type; a missing row throws here and so fails the test.
    /// </summary>
    private static (long, string?) Row((long Kind, string Type, string? Text)? row) => (row!.Value.Kind, row.Value.Text);

    // Rows this connection has written so far.
    private static long Changes(SettingsStore store)
    {
        // SQLite counts changes per connection, so the query must run on the store's own.
        using var command = store.Connection.CreateCommand();
        command.CommandText = "SELECT total_changes()";
        return (long)command.ExecuteScalar()!;
    }

    private static void Set(SettingsStore store, string kind, string value)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        switch (kind)
        {
            case "bool": store.SetBool("key", bool.Parse(value)); break;
            case "int": store.SetInt("key", int.Parse(value, invariant)); break;
            case "long": store.SetLong("key", long.Parse(value, invariant)); break;
            case "float": store.SetFloat("key", float.Parse(value, invariant)); break;
            case "double": store.SetDouble("key", double.Parse(value, invariant)); break;
            default: store.SetString("key", value); break;
        }
    }
}
