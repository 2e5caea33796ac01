/*
 * Checks the bindable values that persist themselves through the settings module: what they read
 * at creation, when they write, the text they write, and how they behave on data nodes. Every test
 * works on one in-memory store, which the constructor installs as the helper of a fresh
 * ISettingManager; this must happen before any Create call, because creation already reads the
 * store. Tests seed or inspect raw entries through m_Store and use the bindable objects for the
 * other side. Dispose shuts the modules down, so no helper or node tree reaches the next test.
 */
using System.Globalization;

namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SavedValueTests : IDisposable
{
    /// <summary>
    /// Kept as a field so that tests can look at the raw entries behind the bindable values.
    /// </summary>
    private readonly MemorySettingHelper m_Store = new();
    private readonly List<string> m_Calls = new();

    public SavedValueTests()
    {
        // Drops modules left over from earlier tests, so the lookup below creates a new settings
        // module.
        ZorvexEntry.Shutdown();
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(m_Store);
    }

    public void Dispose()
    {
        ZorvexEntry.Shutdown();
    }

    [Fact]
    public void Creating_reads_the_entry_or_the_default_and_writes_nothing()
    {
        m_Store.SetInt("stored", 8);

        var stored = BindableIntSave.Create("stored", 1);
        var fresh = BindableIntSave.Create("fresh", 1);

        Assert.Equal(8, stored.Value);
        Assert.Equal(1, fresh.Value);
        // The default lives only in the object until the first assignment, so changing a default
        // in code still affects users without an entry.
        Assert.False(m_Store.HasSetting("fresh"));
    }

    [Fact]
    public void Assigning_the_current_value_again_calls_nothing_but_still_writes_the_store()
    {
        var value = BindableIntSave.Create("count", 2);
        value.Register(v => m_Calls.Add("changed " + v));

        value.Value = 2;

        Assert.Empty(m_Calls);
        // The fallback -1 would come back if the equal assignment had skipped the write.
        Assert.Equal(2, m_Store.GetInt("count", -1));

        value.Value = 3;
        Assert.Equal(new[] { "changed 3" }, m_Calls);
        Assert.Equal(3, m_Store.GetInt("count", -1));
    }

    [Fact]
    public void A_callback_that_assigns_again_leaves_the_entry_equal_to_the_held_value()
    {
        // Each callback below corrects a value from inside its own notification, so the inner
        // assignment finishes before the outer one does. The outer write must then not put the
        // rejected value back into the store.
        var level = BindableIntSave.Create("level", 0);
        level.Register(v =>
        {
            if (v > 10)
            {
                level.Value = 10;
            }
        });
        var gold = BindableDoubleSave.Create("gold", 0);
        gold.Register(v =>
        {
            if (v < 0)
            {
                gold.Value = 0;
            }
        });
        var state = BindableEnumSave<ProbeState>.Create("state", ProbeState.Alpha);
        state.Register(v =>
        {
            if (v == ProbeState.Gamma)
            {
                state.Value = ProbeState.Beta;
            }
        });

        // Setting 25 triggers the callback, which assigns 10. Held value, entry and a newly
        // created object must all give 10; writing the outer argument last would leave 25 in the
        // store.
        level.Value = 25;
        gold.Value = -3.5;
        state.Value = ProbeState.Gamma;

        Assert.Equal(10, level.Value);
        Assert.Equal(10, m_Store.GetInt("level", -1));
        Assert.Equal(10, BindableIntSave.Create("level", 0).Value);
        Assert.Equal(0, gold.Value);
        Assert.Equal("0", m_Store.GetString("gold", null));
        Assert.Equal(ProbeState.Beta, state.Value);
        Assert.Equal("Beta", m_Store.GetString("state", null));
    }

    [Fact]
    public void A_long_beyond_the_32_bit_range_reads_back_exactly_and_without_entry_the_store_stays_empty()
    {
        // This is 2^53 + 1, which a double cannot represent. Reading it through a double would
        // give 9007199254740992.
        m_Store.SetString("big", "9007199254740993");

        Assert.Equal(9007199254740993L, BindableLongSave.Create("big", 0).Value);

        var fresh = BindableLongSave.Create("fresh", 638_000_000_000_000_000L);
        Assert.Equal(638_000_000_000_000_000L, fresh.Value);
        Assert.False(m_Store.HasSetting("fresh"));

        fresh.Value = long.MinValue;
        Assert.Equal("-9223372036854775808", m_Store.GetString("fresh", null));
    }

    [Fact]
    public void Doubles_and_longs_are_written_and_read_as_plain_decimal_text_under_any_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a decimal comma, so culture-dependent code would write "0,5"
            // and misread "0.25".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var half = BindableDoubleSave.Create("half", 0);
            half.Value = 0.5;
            var large = BindableLongSave.Create("large", 0);
            large.Value = 1234567;
            var precise = BindableDoubleSave.Create("precise", 0);
            // Needs the full round-trip precision of a double; shortened text would read back as a
            // different number.
            precise.Value = 1234567.0123456789;
            m_Store.SetString("quarter", "0.25");

            Assert.Equal("0.5", m_Store.GetString("half", null));
            Assert.Equal("1234567", m_Store.GetString("large", null));
            Assert.Equal(1234567.0123456789, BindableDoubleSave.Create("precise", 0).Value);
            Assert.Equal(0.25, BindableDoubleSave.Create("quarter", 0).Value);
        }
        finally
        {
            // The current culture belongs to the thread or async flow, so it is restored even when
            // an assertion fails.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void An_entry_that_is_not_decimal_text_fails_at_creation()
    {
        // The comma must not pass as a group separator; a parser that allows it under the
        // invariant culture would read "12,5" as 125.
        m_Store.SetString("broken", "12,5");

        Assert.Throws<FormatException>(() => BindableDoubleSave.Create("broken", 0));
        Assert.Throws<FormatException>(() => BindableLongSave.Create("broken", 0));
    }

    [Fact]
    public void RemoveValue_drops_the_double_entry_and_keeps_the_value()
    {
        var value = BindableDoubleSave.Create("gold", 0);
        value.Value = 12.5;

        // Removal touches the store only: the object keeps 12.5, and a new object under this key
        // would start from its default.
        value.RemoveValue();

        Assert.False(m_Store.HasSetting("gold"));
        Assert.Equal(12.5, value.Value);
    }

    [Fact]
    public void Bool_float_and_text_values_use_the_store_natively_and_bool_as_one_or_zero()
    {
        var flag = BindableBoolSave.Create("flag", false);
        flag.Value = true;
        Assert.Equal(1, m_Store.GetInt("flag", -1));
        flag.Value = false;
        Assert.Equal(0, m_Store.GetInt("flag", -1));

        // Any non-zero number reads as true, although the value itself writes only 1 or 0.
        m_Store.SetInt("other", 7);
        Assert.True(BindableBoolSave.Create("other", false).Value);

        var speed = BindableFloatSave.Create("speed", 1f);
        speed.Value = 2.5f;
        Assert.Equal(2.5f, m_Store.GetFloat("speed", 0f));

        var name = BindableStringSave.Create("name", "none");
        Assert.Equal("none", name.Value);
        name.Value = "Ann";
        Assert.Equal("Ann", m_Store.GetString("name", null));
        Assert.Equal("Ann", BindableStringSave.Create("name", "none").Value);
    }

    /// <summary>
    /// Only an exact member name is accepted. "gamma" fails on case, "Delta" is no member, and "2"
    /// is the number of Gamma but not its name, so all three fall back to Beta without an error.
    /// </summary>
    [Theory]
    [InlineData(null, ProbeState.Beta)]
    [InlineData("Gamma", ProbeState.Gamma)]
    [InlineData("gamma", ProbeState.Beta)]
    [InlineData("Delta", ProbeState.Beta)]
    [InlineData("2", ProbeState.Beta)]
    public void An_enumeration_starts_from_a_stored_member_name_or_from_the_default(string? stored, ProbeState expected)
    {
        // The null row leaves the store without an entry, which is the plain default case.
        if (stored is not null)
        {
            m_Store.SetString("state", stored);
        }

        var value = BindableEnumSave<ProbeState>.Create("state", ProbeState.Beta);

        Assert.Equal(expected, value.Value);
    }

    [Fact]
    public void An_enumeration_is_written_as_its_member_name()
    {
        var value = BindableEnumSave<ProbeState>.Create("state", ProbeState.Alpha);

        value.Value = ProbeState.Gamma;

        Assert.Equal("Gamma", m_Store.GetString("state", null));
    }

    [Fact]
    public void A_stored_list_reads_back_grows_by_AddValue_and_refuses_an_index_past_its_end()
    {
        // A list is stored as one text with its items separated by semicolons.
        m_Store.SetString("list", "3;5;8");
        var list = BindableListSave<int>.Create("list");
        list.Register(v => m_Calls.Add("count " + v.Count));

        Assert.Equal(new[] { 3, 5, 8 }, list.Value);
        // AddValue rewrites the entry and notifies once, with the item already in the list.
        list.AddValue(13);

        Assert.Equal("3;5;8;13", m_Store.GetString("list", null));
        Assert.Equal(new[] { "count 4" }, m_Calls);
        // With four items the last valid index is 3, so an index equal to the count is already
        // refused.
        var error = Assert.Throws<IndexOutOfRangeException>(() => list[4]);
        Assert.Equal("m_Value count:4 <= idx:4", error.Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Setting_an_item_outside_the_list_raises_the_index_error(int idx)
    {
        var list = BindableListSave<int>.Create("list", new List<int> { 1, 2, 3 });

        var error = Assert.Throws<IndexOutOfRangeException>(() => list[idx] = 9);

        Assert.Equal($"m_Value count:3 <= idx:{idx}", error.Message);
        // A refused assignment must not write, so the default list stays out of the store.
        Assert.False(m_Store.HasSetting("list"));
    }

    [Fact]
    public void Replacing_and_removing_items_rewrite_the_whole_list_and_notify()
    {
        var list = BindableListSave<int>.Create("list", new List<int> { 1, 2, 3, 2 });
        list.Register(v => m_Calls.Add(string.Join(",", v)));

        list[0] = 7;
        // Removes the first 2 only: 7,2,3,2 becomes 7,3,2.
        list.RemoveValue(2);
        // No item equals 99, so the list stays the same, yet callbacks still run; this is the
        // repeated "7,3,2" below.
        list.RemoveValue(99);

        Assert.Equal("7;3;2", m_Store.GetString("list", null));
        Assert.Equal(new[] { "7,2,3,2", "7,3,2", "7,3,2" }, m_Calls);
        Assert.Equal(1, list.IndexOf(3));
        Assert.Equal(-1, list.IndexOf(99));
    }

    [Fact]
    public void A_list_starts_from_its_default_keeps_empty_pieces_and_a_whole_assignment_is_not_written()
    {
        var empty = BindableListSave<string>.Create("empty");
        Assert.Empty(empty.Value);

        // The empty piece between the two semicolons is kept as an item, so positions survive a
        // round trip.
        m_Store.SetString("pieces", "a;;b");
        Assert.Equal(new[] { "a", string.Empty, "b" }, BindableListSave<string>.Create("pieces").Value);

        var defaults = BindableListSave<double>.Create("doubles", new List<double> { 0.5, 2 });
        Assert.Equal(new[] { 0.5, 2.0 }, defaults.Value);
        Assert.False(m_Store.HasSetting("doubles"));

        // Unlike the single values, a list writes its entry through the item operations; replacing
        // the whole list changes the object and leaves the store alone.
        defaults.Value = new List<double> { 1 };
        Assert.False(m_Store.HasSetting("doubles"));
    }

    [Fact]
    public void A_list_item_that_does_not_convert_fails_at_creation()
    {
        // One bad item fails the whole creation instead of giving a shortened list.
        m_Store.SetString("list", "1;x");

        Assert.Throws<FormatException>(() => BindableListSave<int>.Create("list"));
    }

    [Fact]
    public void A_saved_value_on_a_data_node_is_stored_under_the_node_full_name()
    {
        var nodes = ZorvexEntry.GetModule<IDataNodeManager>();
        var node = nodes.GetOrAddNode("Buff_A").GetOrAddChild("FinishTime");
        // The node's full name, root included, becomes the key, so moving or renaming a node would
        // leave its old entry behind.
        var finish = BindableLongSave.Create(node.FullName, 0);
        node.SetData(finish);
        var baseNode = nodes.GetOrAddNode("Sign");
        // A key does not have to name a node: "<Root>.Sign" plus "Count" gives "<Root>.SignCount"
        // with no dot in between.
        var count = BindableIntSave.Create(baseNode.FullName + "Count", 0);

        finish.Value = 638_400_000_000_000_000L;
        count.Value = 2;

        Assert.Equal("638400000000000000", m_Store.GetString("<Root>.Buff_A.FinishTime", null));
        Assert.Equal(2, m_Store.GetInt("<Root>.SignCount", 0));
        Assert.Same(finish, nodes.GetData<BindableLongSave>("Buff_A.FinishTime"));
    }

    [Fact]
    public void Removing_the_node_releases_the_saved_value_but_keeps_its_entry()
    {
        var nodes = ZorvexEntry.GetModule<IDataNodeManager>();
        // A slash separates path steps here just as the dot does in other lookups; the full name
        // is written with dots either way.
        var node = nodes.GetOrAddNode("Buff_B/FinishTime");
        var finish = BindableLongSave.Create(node.FullName, 0);
        node.SetData(finish);
        finish.Register(v => m_Calls.Add("changed " + v));
        finish.Value = 5;

        // Removing the parent also removes its child and releases the value stored there, which
        // clears its SaveKey. The entry in the store is not deleted.
        nodes.RemoveNode("Buff_B");

        Assert.Equal(string.Empty, finish.SaveKey);
        Assert.Equal("5", m_Store.GetString("<Root>.Buff_B.FinishTime", null));
        Assert.Null(nodes.GetNode("Buff_B"));
        Assert.Equal(new[] { "changed 5" }, m_Calls);
        // Creating under the same key picks up the stored 5. The checks on finish come before this
        // call, because a released object may be handed out again.
        Assert.Equal(5, BindableLongSave.Create("<Root>.Buff_B.FinishTime", 0).Value);
    }

    /// <summary>
    /// The declared order gives Gamma the number 2, which the "2" row of the enumeration theory
    /// relies on.
    /// </summary>
    public enum ProbeState
    {
        Alpha,
        Beta,
        Gamma,
    }
}
