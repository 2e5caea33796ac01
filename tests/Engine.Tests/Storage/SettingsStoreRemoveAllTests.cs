/*
 * Checks that RemoveAllSettings clears the file as well as the memory of a store, whatever else is
 * pending in the same commit. The theory fills a file, reopens it, removes everything with or
 * without sets around the call, then commits either explicitly or through Dispose and reads the
 * file again. The last test takes the path through a World, whose Step does the commit.
 */
namespace Engine.Tests;

public sealed class SettingsStoreRemoveAllTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();
    private readonly string m_Path;

    public SettingsStoreRemoveAllTests()
    {
        m_Path = m_Temp.Combine("settings.db");
    }

    public enum Pending
    {
        // Everything was committed before the remove-all; the remove-all is the only change.
        Nothing,

        // Sets not yet committed when the remove-all comes.
        SetsBefore,

        // A set after the remove-all, in the same commit.
        SetAfter,
    }

    public void Dispose() => m_Temp.Dispose();

    [Theory]
    [InlineData(Pending.Nothing, false, new string[0])]
    [InlineData(Pending.Nothing, true, new string[0])]
    [InlineData(Pending.SetsBefore, false, new string[0])]
    [InlineData(Pending.SetAfter, false, new[] { "kept" })]
    [InlineData(Pending.SetAfter, true, new[] { "kept" })]
    public void A_remove_all_stays_removed_after_reopening(Pending pending, bool commitByDispose, string[] expected)
    {
        using (var store = SettingsStore.Open(m_Path))
        {
            store.SetInt("level", 7);
            store.SetString("name", "Ann");
            store.Commit();
        }

        using (var store = SettingsStore.Open(m_Path))
        {
            // One set overwrites a stored name and the other adds a new one; the commit must bring
            // back neither.
            if (pending == Pending.SetsBefore)
            {
                store.SetInt("level", 8);
                store.SetBool("fresh", true);
            }

            store.RemoveAllSettings();
            if (pending == Pending.SetAfter)
            {
                // Comes after the removal, so the commit must clear the old rows before it writes
                // this one.
                store.SetInt("kept", 3);
            }

            // Checked before any commit, so the names have to reflect the removal at once.
            Assert.Equal(expected, store.GetAllSettingNames());
            if (!commitByDispose)
            {
                store.Commit();
            }
        }

        using (var store = SettingsStore.Open(m_Path))
        {
            Assert.Equal(expected, store.GetAllSettingNames());
            Assert.Equal(-1, store.GetInt("level", -1));
            Assert.Equal("none", store.GetString("name", "none"));
        }

        // Counts rows directly, in case a leftover row is one that the store would not show.
        // SQLite returns the count as a long, hence the cast.
        Assert.Equal((long)expected.Length, RawSettings.Scalar(m_Path, "SELECT COUNT(*) FROM settings"));
    }

    [Fact]
    public void A_remove_all_reaches_the_file_with_the_frame_commit()
    {
        using (var world = new World(new HeadlessBackend(0.02f)) { ThrowExceptions = true })
        {
            world.OpenSettings(m_Path).SetInt("level", 7);
            world.Step();
            world.Settings!.RemoveAllSettings();
            world.Step();
            // Read while the world is still open, so it is the step and not the final Dispose that
            // emptied the table.
            Assert.Equal(0L, RawSettings.Scalar(m_Path, "SELECT COUNT(*) FROM settings"));
        }

        using var reopened = SettingsStore.Open(m_Path);
        Assert.False(reopened.HasSetting("level"));
    }
}
