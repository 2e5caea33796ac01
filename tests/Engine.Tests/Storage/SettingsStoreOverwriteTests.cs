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
        Assert.Equal(-1, reopened.GetInt("volume", -1));
    }
}
