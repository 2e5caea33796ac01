/*
 * Checks when a World writes its settings to disk: on Step, on pausing and on dispose, and that it
 * holds one open store at a time. The tests set values through the store and look at the file with
 * RawSettings while the world is still alive, so a row shows up there only once it has been
 * committed.
 */
namespace Engine.Tests.Storage;

public sealed class WorldSettingsTests
{
    [Fact]
    public void World_commits_settings_once_per_frame_and_on_dispose()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "settings.db");
        using (var world = new World(new HeadlessBackend()) { ThrowExceptions = true })
        {
            var store = world.OpenSettings(path);
            store.SetInt("frame", 1);
            // The write is still pending here, which proves that the Step below is what commits
            // it.
            Assert.Null(RawSettings.Row(path, "frame"));
            world.Step();
            Assert.NotNull(RawSettings.Row(path, "frame"));
            // No Step follows, so only disposing the world can commit this value.
            store.SetString("late", "x");
        }

        using var reopened = SettingsStore.Open(path);
        Assert.Equal(1, reopened.GetInt("frame", 0));
        Assert.Equal("x", reopened.GetString("late", string.Empty));
    }

    [Fact]
    public void A_pause_commits_the_pending_writes_without_waiting_for_the_frame_end()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "settings.db");
        using var world = new World(new HeadlessBackend()) { ThrowExceptions = true };
        Assert.Null(world.Settings);
        var store = world.OpenSettings(path);
        Assert.Same(store, world.Settings);

        store.SetInt("paused", 7);
        // Setting an unpaused world to unpaused must not commit; only the pause below does.
        world.SetPaused(false);
        Assert.Null(RawSettings.Row(path, "paused"));
        world.SetPaused(true);

        Assert.NotNull(RawSettings.Row(path, "paused"));
    }

    [Fact]
    public void A_world_has_one_settings_system_and_opening_the_file_again_closes_the_store_before()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "settings.db");
        using var world = new World(new HeadlessBackend()) { ThrowExceptions = true };
        Assert.Same(SettingsSystem.Get(world), SettingsSystem.Get(world));

        var first = world.OpenSettings(path);
        // Left pending with no Step or pause, so reading 1 through the second store shows that
        // reopening commits it first.
        first.SetInt("kept", 1);
        var second = world.OpenSettings(path);

        Assert.Throws<ObjectDisposedException>(() => first.Count);
        Assert.Same(second, world.Settings);
        Assert.Equal(1, second.GetInt("kept", 0));
    }
}
