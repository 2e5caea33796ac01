/*
 * Covers the everyday contract of SettingsStore: what each setter stores, what each getter returns
 * for its own and for other types, and when changes reach the file. Most tests write through one
 * store, close it and read through a second, so the values come from the file and not from memory.
 * RawSettings looks at rows directly or plants ones that the setters would not write. Write and
 * Read turn the texts of the theory data into typed calls, and WithCulture runs a test body under
 * another culture, because number text in the file must not depend on it.
 */
using System.Globalization;

namespace Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();
    private readonly string m_Path;

    public SettingsStoreTests()
    {
        m_Path = m_Temp.Combine("settings.db");
    }

    public void Dispose() => m_Temp.Dispose();

    /// <summary>
    /// German and French write 1.5 as "1,5", so a number formatted or parsed with the current
    /// culture would come back wrong or not at all.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Values_round_trip_through_reopen_whatever_the_current_culture(string cultureName)
    {
        var doubles = new[]
        {
            0.1, 1.5, 1.0 / 3.0, -1.5e-300, double.MaxValue, double.MinValue, double.Epsilon, -0.0, 1e21,
            double.PositiveInfinity, double.NegativeInfinity, double.NaN,
        };
        var longs = new[] { long.MinValue, long.MaxValue, 0L, -1L, 1234567890123L };
        var floats = new[] { 0.1f, 1.5f, float.MaxValue, float.MinValue, float.Epsilon, float.PositiveInfinity, float.NaN };
        var ints = new[] { int.MinValue, int.MaxValue, 0, -1 };
        // The last text would break or empty the table if values were pasted into the SQL instead
        // of being passed as parameters.
        var strings = new[] { string.Empty, "héllo ünïcode 😀", "a;b;c", "'); DROP TABLE settings; --" };

        WithCulture(cultureName, () =>
        {
            using (var store = SettingsStore.Open(m_Path))
            {
                for (var i = 0; i < doubles.Length; i++)
                {
                    store.SetDouble("d" + i, doubles[i]);
                }

                for (var i = 0; i < longs.Length; i++)
                {
                    store.SetLong("l" + i, longs[i]);
                }

                for (var i = 0; i < floats.Length; i++)
                {
                    store.SetFloat("f" + i, floats[i]);
                }

                for (var i = 0; i < ints.Length; i++)
                {
                    store.SetInt("i" + i, ints[i]);
                }

                for (var i = 0; i < strings.Length; i++)
                {
                    store.SetString("s" + i, strings[i]);
                }

                store.SetBool("yes", true);
                store.SetBool("no", false);
                store.Commit();
            }

            using (var store = SettingsStore.Open(m_Path))
            {
                for (var i = 0; i < doubles.Length; i++)
                {
                    // Compares bits because -0.0 equals 0.0 as a number. The default of 42 is in
                    // none of the arrays, so a getter that falls back is caught as well.
                    Assert.Equal(BitConverter.DoubleToInt64Bits(doubles[i]), BitConverter.DoubleToInt64Bits(store.GetDouble("d" + i, 42)));
                }

                for (var i = 0; i < longs.Length; i++)
                {
                    Assert.Equal(longs[i], store.GetLong("l" + i, 42));
                }

                for (var i = 0; i < floats.Length; i++)
                {
                    Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat("f" + i, 42)));
                }

                for (var i = 0; i < ints.Length; i++)
                {
                    Assert.Equal(ints[i], store.GetInt("i" + i, 42));
                }

                for (var i = 0; i < strings.Length; i++)
                {
                    Assert.Equal(strings[i], store.GetString("s" + i, "default"));
                }

                // Each default is the opposite of the stored value, so a fallback cannot pass.
                Assert.True(store.GetBool("yes", false));
                Assert.False(store.GetBool("no", true));
            }
        });
    }

    /// <summary>
    /// Pins the file format: kinds 1 and 2 are stored as integers, 3 as a real, and 4 to 6 as text.
    /// Changing a number or a form here means that existing files read differently.
    /// </summary>
    [Theory]
    [InlineData("bool", "true", 1L, "integer", "1")]
    [InlineData("bool", "false", 1L, "integer", "0")]
    [InlineData("int", "-7", 2L, "integer", "-7")]
    [InlineData("float", "0.5", 3L, "real", "0.5")]
    [InlineData("long", "-9223372036854775808", 4L, "text", "-9223372036854775808")]
    [InlineData("long", "1234567", 4L, "text", "1234567")]
    [InlineData("double", "1.5", 5L, "text", "1.5")]
    [InlineData("double", "1234567.25", 5L, "text", "1234567.25")]
    [InlineData("double", "1E+21", 5L, "text", "1E+21")]
    [InlineData("string", "Good_1_2", 6L, "text", "Good_1_2")]
    public void Values_are_stored_in_their_documented_form_under_a_comma_culture(
        string type, string value, long kind, string sqlType, string text)
    {
        WithCulture("de-DE", () =>
        {
            using (var store = SettingsStore.Open(m_Path))
            {
                Write(store, "key", type, value);
                store.Commit();
            }

            // Still under the German culture, so the reading side has to be independent of it too.
            Assert.Equal((kind, sqlType, text), RawSettings.Row(m_Path, "key"));
        });
    }

    [Theory]
    [InlineData(5L, true)]
    [InlineData(-1L, true)]
    [InlineData(1L, true)]
    [InlineData(0L, false)]
    public void A_stored_bool_reads_true_for_any_non_zero_integer(long raw, bool expected)
    {
        // Opening and closing a store creates the table, so that the raw insert has somewhere to
        // go.
        SettingsStore.Open(m_Path).Dispose();
        // SetBool stores 0 or 1, so other integers have to be planted by SQL.
        RawSettings.Execute(m_Path, $"INSERT INTO settings (key, kind, value) VALUES ('flag', 1, {raw})");

        using var store = SettingsStore.Open(m_Path);
        // The default is the opposite of what is expected, so the result must come from the stored
        // value.
        Assert.Equal(expected, store.GetBool("flag", !expected));
    }

    [Fact]
    public void Number_text_that_does_not_parse_is_kept_as_a_string()
    {
        SettingsStore.Open(m_Path).Dispose();
        // Kind 5 is a double and kind 4 a long, but "1,5" has a decimal comma and "ten" is no
        // number.
        RawSettings.Execute(m_Path, "INSERT INTO settings (key, kind, value) VALUES ('gold', 5, '1,5'), ('level', 4, 'ten')");

        using var store = SettingsStore.Open(m_Path);
        Assert.Equal(-1.0, store.GetDouble("gold", -1.0));
        // The text survives although the number getter gave its default, so a hand-made typing
        // error does not cost the user the value.
        Assert.Equal("1,5", store.GetString("gold", "default"));
        Assert.Equal(-1L, store.GetLong("level", -1L));
        Assert.Equal("ten", store.GetString("level", "default"));
    }

    [Fact]
    public void Getters_return_the_default_for_absent_and_removed_names()
    {
        using var store = SettingsStore.Open(m_Path);
        store.SetInt("present", 1);
        store.SetInt("removed", 1);
        // Set and removed without a commit between, so this name never gets to the file; it must
        // look just like one that was never set.
        store.RemoveSetting("removed");

        foreach (var name in new[] { "absent", "removed" })
        {
            Assert.False(store.HasSetting(name));
            Assert.True(store.GetBool(name, true));
            Assert.Equal(-3, store.GetInt(name, -3));
            Assert.Equal(-4L, store.GetLong(name, -4L));
            Assert.Equal(-5.5f, store.GetFloat(name, -5.5f));
            Assert.Equal(-6.5, store.GetDouble(name, -6.5));
            Assert.Equal("none", store.GetString(name, "none"));
        }

        Assert.True(store.HasSetting("present"));
    }

    /// <summary>
    /// A getter converts when the value fits and otherwise returns the default. As int, 5000000000
    /// is over the limit of 2147483647 and 2.5 has a fraction, so both give -1. As long,
    /// -9223372036854775808 fits exactly, but the same number without the sign is one too many. The
    /// float 0.1 widens to 0.10000000149011612 as a double, yet reads as "0.1" when asked for as a
    /// string.
    /// </summary>
    [Theory]
    [InlineData("int", "42", "long", "-1", "42")]
    [InlineData("int", "42", "double", "-1", "42")]
    [InlineData("int", "42", "float", "-1", "42")]
    [InlineData("int", "42", "string", "-", "42")]
    [InlineData("int", "42", "bool", "false", "True")]
    [InlineData("int", "0", "bool", "true", "False")]
    [InlineData("bool", "true", "int", "-1", "1")]
    [InlineData("bool", "true", "string", "-", "1")]
    [InlineData("long", "7", "int", "-1", "7")]
    [InlineData("long", "5000000000", "int", "-1", "-1")]
    [InlineData("long", "5000000000", "double", "-1", "5000000000")]
    [InlineData("long", "-9223372036854775808", "string", "-", "-9223372036854775808")]
    [InlineData("double", "3", "int", "-1", "3")]
    [InlineData("double", "2.5", "int", "-1", "-1")]
    [InlineData("double", "2.5", "long", "-1", "-1")]
    [InlineData("double", "9.3e18", "long", "-1", "-1")]
    [InlineData("double", "-9223372036854775808", "long", "-1", "-9223372036854775808")]
    [InlineData("double", "9223372036854775808", "long", "-1", "-1")]
    [InlineData("string", "1.5", "float", "-1", "1.5")]
    [InlineData("string", "-∞", "float", "-1", "-Infinity")]
    [InlineData("string", "abc", "float", "-1", "-1")]
    [InlineData("double", "2.5", "float", "-1", "2.5")]
    [InlineData("double", "1e300", "float", "-1", "-1")]
    [InlineData("double", "NaN", "bool", "false", "False")]
    [InlineData("double", "0.1", "string", "-", "0.1")]
    [InlineData("float", "0.1", "double", "-1", "0.10000000149011612")]
    [InlineData("float", "0.1", "string", "-", "0.1")]
    [InlineData("float", "0.5", "bool", "false", "True")]
    [InlineData("string", "12", "int", "-1", "12")]
    [InlineData("string", "1.25", "double", "-1", "1.25")]
    [InlineData("string", "1.25", "int", "-1", "-1")]
    [InlineData("string", "abc", "int", "-1", "-1")]
    [InlineData("string", "abc", "double", "-1", "-1")]
    [InlineData("string", "true", "bool", "false", "True")]
    [InlineData("string", "0", "bool", "true", "False")]
    [InlineData("string", "abc", "bool", "true", "True")]
    [InlineData("string", "0.5", "bool", "false", "True")]
    [InlineData("string", "0.0", "bool", "true", "False")]
    [InlineData("string", "NaN", "bool", "false", "False")]
    public void A_getter_of_another_type_converts_or_returns_the_default(
        string writtenAs, string value, string readAs, string defaultValue, string expected)
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            // Dispose commits the value, so the conversion below starts from what was loaded and
            // not from what was set.
            Write(store, "key", writtenAs, value);
        }

        using (var store = SettingsStore.Open(m_Path))
        {
            Assert.Equal(expected, Read(store, "key", readAs, defaultValue));
        }
    }

    [Fact]
    public void Removals_count_and_names_follow_the_cache_and_persist()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("b", 2);
            store.SetInt("a", 1);
            store.SetInt("c", 3);
            store.Commit();
            store.RemoveSetting("b");
            // Removing a name that does not exist is no error and must not lower the count.
            store.RemoveSetting("absent");

            // The removal of "b" is still uncommitted, but the count and the names already leave
            // it out.
            Assert.Equal(2, store.Count);
            Assert.Equal(new[] { "a", "c" }, store.GetAllSettingNames());
            // The overload that fills a list has to clear it first, or "stale" would remain in
            // front.
            var names = new List<string> { "stale" };
            store.GetAllSettingNames(names);
            Assert.Equal(new[] { "a", "c" }, names);
        }

        using (var store = SettingsStore.Open(m_Path))
        {
            Assert.Equal(2, store.Count);
            Assert.Equal(new[] { "a", "c" }, store.GetAllSettingNames());
            Assert.False(store.HasSetting("b"));
        }
    }

    [Fact]
    public void A_name_removed_and_set_again_in_one_frame_keeps_the_new_value()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("a", 1);
            store.Commit();
            store.RemoveSetting("a");
            // The name now has both a removal and a set waiting, and the later one must win:
            // deleting after writing would lose the 2.
            store.SetInt("a", 2);
            Assert.Equal(1, store.Count);
        }

        using (var store = SettingsStore.Open(m_Path))
        {
            Assert.Equal(2, store.GetInt("a", -1));
        }
    }

    [Fact]
    public void Remove_all_then_set_in_one_frame_keeps_only_the_new_setting()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("old", 1);
            store.SetString("older", "x");
            store.Commit();
            // Never committed, so the removal has to discard this waiting write as well as the
            // stored rows, or the next save would bring it back.
            store.SetInt("pending", 5);
            store.RemoveAllSettings();
            Assert.Equal(0, store.Count);
            Assert.Empty(store.GetAllSettingNames());

            store.SetInt("new", 2);
            store.Save();
        }

        using (var store = SettingsStore.Open(m_Path))
        {
            Assert.Equal(new[] { "new" }, store.GetAllSettingNames());
            Assert.Equal(2, store.GetInt("new", -1));
        }
    }

    [Fact]
    public void Writes_reach_the_file_only_on_commit_and_dispose_commits_the_rest()
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("committed", 1);
            store.Commit();
            store.SetInt("pending", 2);

            // Getters see a change at once, while the raw reads below go to the file and find just
            // the committed one.
            Assert.Equal(2, store.GetInt("pending", -1));
            Assert.NotNull(RawSettings.Row(m_Path, "committed"));
            Assert.Null(RawSettings.Row(m_Path, "pending"));
        }

        // No Commit followed the second set, so this row was written by Dispose.
        Assert.Equal((2L, "integer", "2"), RawSettings.Row(m_Path, "pending"));
    }

    [Fact]
    public void A_disposed_store_refuses_use_and_disposes_twice_quietly()
    {
        var store = SettingsStore.Open(m_Path);
        store.Dispose();
        // A second Dispose must do nothing, since an owner and a using block may both call it.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a", 1));
        // Nothing is pending, yet both commit methods must still throw rather than report success.
        Assert.Throws<ObjectDisposedException>(() => store.Commit());
        Assert.Throws<ObjectDisposedException>(() => store.TryCommit());
        Assert.Throws<ObjectDisposedException>(() => store.Count);
        Assert.Throws<ObjectDisposedException>(store.RemoveAllSettings);
        Assert.Throws<ObjectDisposedException>(() => store.GetAllSettingNames());
        Assert.Throws<ObjectDisposedException>(() => store.GetAllSettingNames(new List<string>()));
    }

    [Fact]
    public void Null_and_blank_arguments_are_refused_before_anything_is_stored()
    {
        // Assert.Throws demands the exact type, so null and blank paths have to give different
        // exceptions.
        Assert.Throws<ArgumentNullException>(() => SettingsStore.Open(null!));
        Assert.Throws<ArgumentException>(() => SettingsStore.Open("  "));
        using var store = SettingsStore.Open(m_Path);
        Assert.Throws<ArgumentNullException>(() => store.SetString("a", null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.HasSetting(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetAllSettingNames(null!));
        Assert.Throws<ArgumentNullException>(() => SettingsSystem.Get(null!));
        // The refused calls must not leave a half-made entry behind.
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Names_come_in_ordinal_order_whatever_order_they_were_set_in()
    {
        using var store = SettingsStore.Open(m_Path);
        // The order is mixed on purpose, with both cases of one letter and one letter outside
        // ASCII, so neither insertion order nor a cultural sort gives the expected list.
        foreach (var name in new[] { "b", "a", "C", "ä", "A" })
        {
            store.SetInt(name, 1);
        }

        // Ordinal order goes by character code: A is 65, C 67, a 97, b 98 and ä 228.
        var expected = new[] { "A", "C", "a", "b", "ä" };
        Assert.Equal(expected, store.GetAllSettingNames());
        var list = new List<string> { "stale" };
        store.GetAllSettingNames(list);
        Assert.Equal(expected, list);
    }

    private static void WithCulture(string name, Action action)
    {
        // The culture belongs to the thread's context, so it is put back even when an assertion in
        // the action throws; otherwise later tests could run under it.
        var culture = CultureInfo.CurrentCulture;
        var uiCulture = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    private static void Write(SettingsStore store, string key, string type, string value)
    {
        // The theory data is written with a decimal point. Under the German culture "1.5" would
        // parse as 15, because the point separates groups of digits there.
        var invariant = CultureInfo.InvariantCulture;
        switch (type)
        {
            case "bool": store.SetBool(key, bool.Parse(value)); break;
            case "int": store.SetInt(key, int.Parse(value, invariant)); break;
            case "long": store.SetLong(key, long.Parse(value, invariant)); break;
            case "float": store.SetFloat(key, float.Parse(value, invariant)); break;
            case "double": store.SetDouble(key, double.Parse(value, invariant)); break;
            // Any type name not listed counts as a string, so a misspelt one would store text
            // without an error.
            default: store.SetString(key, value); break;
        }
    }

    private static string Read(SettingsStore store, string key, string type, string defaultValue)
    {
        var invariant = CultureInfo.InvariantCulture;
        // "R" gives text that parses back to the same number, so small differences show up in the
        // comparison. Bools come out as "True" and "False", which is why the expected texts have
        // capitals.
        return type switch
        {
            "bool" => store.GetBool(key, bool.Parse(defaultValue)).ToString(invariant),
            "int" => store.GetInt(key, int.Parse(defaultValue, invariant)).ToString(invariant),
            "long" => store.GetLong(key, long.Parse(defaultValue, invariant)).ToString(invariant),
            "float" => store.GetFloat(key, float.Parse(defaultValue, invariant)).ToString("R", invariant),
            "double" => store.GetDouble(key, double.Parse(defaultValue, invariant)).ToString("R", invariant),
            _ => store.GetString(key, defaultValue),
        };
    }

    [Fact]
    public void Hand_edited_null_values_do_not_stop_the_start_and_read_as_nothing()
    {
        SettingsStore.Open(m_Path).Dispose();
        // The setters refuse null, so such rows come from outside. One is planted for each kind
        // from 1 to 6.
        RawSettings.Execute(
            m_Path,
            "INSERT INTO settings (key, kind, value) VALUES ('b', 1, NULL), ('i', 2, NULL), ('f', 3, NULL), ('l', 4, NULL), ('d', 5, NULL), ('s', 6, NULL)");

        using var store = SettingsStore.Open(m_Path);

        Assert.Equal(6, store.Count);
        // The row exists, so a null bool or int reads as zero and the default is not used.
        Assert.False(store.GetBool("b", true));
        Assert.Equal(0, store.GetInt("i", -1));
        // SQLite has no NaN and stores one as NULL, so a null real has to read as NaN for SetFloat
        // with NaN to survive a reopen.
        Assert.True(float.IsNaN(store.GetFloat("f", -1)));
        // Longs and doubles are kept as text. Null becomes an empty text, which is no number, so
        // these getters return the default while the string getter below returns the empty text.
        Assert.Equal(-1, store.GetLong("l", -1));
        Assert.Equal(-1, store.GetDouble("d", -1));
        Assert.Equal(string.Empty, store.GetString("s", "x"));
        Assert.Equal(string.Empty, store.GetString("l", "x"));
        Assert.Equal(string.Empty, store.GetString("d", "x"));
    }
}
