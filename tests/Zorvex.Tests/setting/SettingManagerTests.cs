/*
 * Tests the settings module, which passes each read and write to a helper that does the storing,
 * and the bindable save values built on it. A helper has to be set before first use; the tests use
 * an in-memory one and inspect it directly. ZorvexEntry keeps the modules in global state, so it
 * is shut down before and after each test to start without module or helper.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SettingManagerTests : IDisposable
{
    public SettingManagerTests()
    {
        ZorvexEntry.Shutdown();
    }

    public void Dispose()
    {
        ZorvexEntry.Shutdown();
    }

    [Fact]
    public void Using_the_store_before_its_helper_exists_raises()
    {
        // Create already touches the store, so the missing helper shows here and not at the first
        // change of the value.
        var error = Assert.Throws<ZorvexException>(() => BindableIntSave.Create("key", 0));

        Assert.Equal("Setting helper is invalid.", error.Message);
        Assert.Equal(
            "Setting helper is invalid.",
            Assert.Throws<ZorvexException>(() => ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(null!)).Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_setting_name_raises(string? name)
    {
        var settings = ZorvexEntry.GetModule<ISettingManager>();
        // With a helper in place, the name is the only thing left to be refused.
        settings.SetSettingHelper(new MemorySettingHelper());

        Assert.Equal("Setting name is invalid.", Assert.Throws<ZorvexException>(() => settings.SetInt(name!, 1)).Message);
        Assert.Equal("Setting name is invalid.", Assert.Throws<ZorvexException>(() => settings.GetDouble(name!, 1)).Message);
        Assert.Equal("Setting name is invalid.", Assert.Throws<ZorvexException>(() => BindableBoolSave.Create(name!, true)).Message);
    }

    [Fact]
    public void The_module_forwards_to_its_helper_and_saves_at_shutdown()
    {
        var helper = new MemorySettingHelper();
        var settings = ZorvexEntry.GetModule<ISettingManager>();
        settings.SetSettingHelper(helper);

        settings.SetLong("a", 5);
        settings.SetBool("b", true);
        // -0.125 is exact in binary, so it can be compared without a tolerance.
        settings.SetDouble("c", -0.125);
        var names = new List<string>();
        settings.GetAllSettingNames(names);

        Assert.Equal(3, settings.Count);
        Assert.Equal(new[] { "a", "b", "c" }, names);
        Assert.Equal(new[] { "a", "b", "c" }, settings.GetAllSettingNames());
        Assert.Equal(-0.125, settings.GetDouble("c", 0));
        Assert.Equal(7L, settings.GetLong("missing", 7));
        Assert.True(settings.RemoveSetting("a"));
        Assert.False(settings.HasSetting("a"));

        settings.RemoveAllSettings();
        Assert.Equal(0, settings.Count);

        ZorvexEntry.Shutdown();
        // The count of 1 covers the whole test: the writes and removals above did not save, only
        // the shutdown did.
        Assert.Equal(1, helper.SaveCount);
    }

    [Fact]
    public void After_shutdown_saved_values_reach_the_next_settings_module()
    {
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(new MemorySettingHelper());
        BindableIntSave.Create("k", 0).Value = 1;
        ZorvexEntry.Shutdown();

        var next = new MemorySettingHelper();
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(next);
        // The same key again, but under a new module: the value must be written to the helper set
        // now. That store began empty, so the 2 read below can only come from this write.
        BindableIntSave.Create("k", 0).Value = 2;

        Assert.Equal(2, next.GetInt("k", 0));
    }
}
