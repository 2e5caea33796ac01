/*
 * Saves a float and a growing list in one world, disposes that world, then opens a second one on
 * the same settings file and reads both back.
 */
using Engine;
using Microsoft.Data.Sqlite;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SavedValueAcrossRunsTests : RuntimeTestBase
{
    private readonly string m_Directory = Path.Combine(Path.GetTempPath(), "loopline-saved-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(m_Directory, "settings.db");

    [Fact]
    public void A_saved_float_and_items_added_to_a_saved_list_are_read_back_in_the_next_run()
    {
        World.OpenSettings(FilePath);
        BuildFramework(typeof(BaseComponent), typeof(SettingComponent));
        BindableFloatSave.Create("Volume", 1f).Value = 0.375f;
        var unlocked = BindableListSave<int>.Create("Unlocked");
        unlocked.AddValue(2);
        World.Step();
        // No frame runs after this, so the 5 depends on the disposal below to reach the file.
        unlocked.AddValue(5);
        World.Dispose();
        // Drops process-wide state, so the values read below have to come from the file rather
        // than from memory.
        ProcessState.Reset();

        using var next = new World(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
        next.OpenSettings(FilePath);
        BuildFramework(next, typeof(BaseComponent), typeof(SettingComponent));

        Assert.Equal(0.375f, BindableFloatSave.Create("Volume", 1f).Value);
        // The fallback 9 would show up here if the saved list were not found.
        Assert.Equal([2, 5], BindableListSave<int>.Create("Unlocked", new List<int> { 9 }).Value);
    }

    protected override void Cleanup()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(m_Directory))
        {
            Directory.Delete(m_Directory, recursive: true);
        }
    }
}
