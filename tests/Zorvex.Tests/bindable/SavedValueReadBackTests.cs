namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SavedValueReadBackTests : IDisposable
{
    private readonly MemorySettingHelper m_Store = new();

    public SavedValueReadBackTests()
    {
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
        m_Store.SetFloat("Volume", stored);

        var volume = BindableFloatSave.Create("Volume", 1f);

        Assert.Equal(stored, volume.Value);
        Assert.Equal("Volume", volume.SaveKey);
    }

    [Fact]
    public void A_saved_float_written_once_is_what_the_next_one_reads()
    {
        BindableFloatSave.Create("Volume", 1f).Value = 0.5f;

        Assert.Equal(0.5f, BindableFloatSave.Create("Volume", 1f).Value);
        Assert.Equal(1f, BindableFloatSave.Create("Other", 1f).Value);
    }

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

        var reread = BindableListSave<int>.Create("Unlocked", new List<int> { 99 });
        Assert.Equal(expected, reread.Value);
        Assert.Equal(expected, list.Value);
    }
}
