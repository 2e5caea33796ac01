/*
 * Checks that bindable values write themselves to the setting store and that a later instance with
 * the same key reads them back. The constructor puts an in-memory store behind the setting
 * manager, and the tests either fill that store first or write through one bindable and create a
 * second one. Framework modules and the reference pool are shared by the process, which is why the
 * class joins the global state collection.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SavedValueReadBackTests : IDisposable
{
    private readonly MemorySettingHelper m_Store = new();

    public SavedValueReadBackTests()
    {
        // Shutdown comes first so that no module from an earlier test stays in use. The helper
        // must be set before any bindable is created, since creating one already reads the store.
        ZorvexEntry.Shutdown();
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(m_Store);
    }

    public void Dispose() => ZorvexEntry.Shutdown();

    [Theory]
    [InlineData(0.25f)]
    [InlineData(-3.5f)]
    [InlineData(0f)]
    [InlineData(float.MaxValue)]
    public void A_saved_float_starts_from_its_stored_value(float stored)
    {
        // Stored before Create, and none of the rows equals the default 1, so a value that ignored
        // the store would be noticed.
        m_Store.SetFloat("Volume", stored);

        var volume = BindableFloatSave.Create("Volume", 1f);

        Assert.Equal(stored, volume.Value);
        Assert.Equal("Volume", volume.SaveKey);
    }

    [Fact]
    public void A_saved_float_written_once_is_what_the_next_one_reads()
    {
        // The first instance is not kept: assigning Value must reach the store by itself, with no
        // separate save call.
        BindableFloatSave.Create("Volume", 1f).Value = 0.5f;

        Assert.Equal(0.5f, BindableFloatSave.Create("Volume", 1f).Value);
        Assert.Equal(1f, BindableFloatSave.Create("Other", 1f).Value);
    }

    /// <summary>
    /// Null leaves the key unset and "" stores an empty text; both must start as an empty list.
    /// With "1;2" stored, adding 3 gives 1, 2, 3.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 4 }, new[] { 4 })]
    [InlineData("", new[] { 4, 5 }, new[] { 4, 5 })]
    [InlineData("1;2", new[] { 3 }, new[] { 1, 2, 3 })]
    public void Items_added_to_a_saved_list_are_there_for_the_next_reader(string? stored, int[] added, int[] expected)
    {
        if (stored is not null)
        {
            m_Store.SetString("Unlocked", stored);
        }

        var list = BindableListSave<int>.Create("Unlocked");
        foreach (var item in added)
        {
            list.AddValue(item);
        }

        // The default 99 appears in no expected list, so it would show up if the added items had
        // not been stored.
        var reread = BindableListSave<int>.Create("Unlocked", new List<int> { 99 });
        Assert.Equal(expected, reread.Value);
        Assert.Equal(expected, list.Value);
    }

    [Fact]
    public void Replacing_one_item_of_a_saved_list_is_there_for_the_next_reader()
    {
        var list = BindableListSave<int>.Create("Levels", new List<int> { 1, 2, 3 });

        // Assigning through the indexer has to save the whole list, just as AddValue does.
        list[1] = 20;

        Assert.Equal([1, 20, 3], BindableListSave<int>.Create("Levels").Value);
    }

    [Fact]
    public void A_saved_list_of_an_enumeration_reads_back_its_member_names()
    {
        var list = BindableListSave<Mood>.Create("Moods");
        list.AddValue(Mood.Calm);
        list.AddValue(Mood.Eager);

        // Fixes the stored format: member names joined by semicolons. Renaming a member of Mood
        // changes what is written and breaks this line.
        Assert.Equal("Calm;Eager", m_Store.GetString("Moods", null));
        Assert.Equal([Mood.Calm, Mood.Eager], BindableListSave<Mood>.Create("Moods").Value);
    }

    [Fact]
    public void A_saved_list_without_a_default_list_is_refused()
    {
        var error = Assert.Throws<ZorvexException>(() => BindableListSave<int>.Create("Levels", null!));

        Assert.Equal("Default value is invalid.", error.Message);
        // The refusal must come before anything is written under the key.
        Assert.False(m_Store.HasSetting("Levels"));
    }

    [Fact]
    public void A_released_saved_float_forgets_its_key_and_listeners_before_it_serves_again()
    {
        var calls = new List<string>();
        var old = BindableFloatSave.Create("Volume", 1f);
        old.Register(v => calls.Add("old listener " + v));
        // Create takes instances from the pool, so the next one is this same object. Leftover
        // state would send the write of 3 to "Volume" or call the old listener.
        ReferencePool.Release(old);

        Assert.Equal(string.Empty, old.SaveKey);
        var reused = BindableFloatSave.Create("Speed", 2f);
        Assert.Same(old, reused);
        reused.Value = 3f;

        Assert.Empty(calls);
        Assert.False(m_Store.HasSetting("Volume"));
        Assert.Equal(3f, m_Store.GetFloat("Speed", 0f));
    }

    public enum Mood
    {
        Calm,
        Eager,
    }
}
