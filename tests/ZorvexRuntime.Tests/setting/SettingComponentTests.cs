/*
 * Checks how the setting component stores values in a SQLite file and how it behaves when its
 * store or helper is missing. The storage tests open a settings file before building the
 * framework, write through the bindable save types, and then look either at the raw table through
 * Row or at the values a second world reads back. The remaining tests open no store or name an
 * unusable helper, and check the exact errors. Cleanup removes the temporary directory after each
 * test.
 */
using Engine;
using Microsoft.Data.Sqlite;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SettingComponentTests : RuntimeTestBase
{
    /// <summary>
    /// A fresh GUID per test instance keeps one test from reading rows that another one left
    /// behind.
    /// </summary>
    private readonly string m_Directory = Path.Combine(Path.GetTempPath(), "loopline-settings-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(m_Directory, "settings.db");

    [Fact]
    public void Saved_values_reach_the_settings_file_in_the_stored_formats()
    {
        World.OpenSettings(FilePath);
        BuildFramework(typeof(BaseComponent), typeof(SettingComponent));

        BindableBoolSave.Create("K318_IsBuilded", false).Value = true;
        BindableIntSave.Create("CompoundWorld", 1).Value = 3;
        BindableLongSave.Create("<Root>.World.Gold", 0).Value = 12345678901L;
        BindableDoubleSave.Create("Good_1_0", 0).Value = 0.5;
        BindableFloatSave.Create("Volume", 1f).Value = 0.25f;
        BindableStringSave.Create("Name", "").Value = "zorvex";
        // Values are not in the file as soon as they are set; a frame has to pass before Row can
        // see them.
        World.Step();

        // Each tuple is the kind number, the SQLite storage class and the value as text. Long and
        // double are stored as text, unlike int and float: 12345678901 comes back with type
        // "text", while the float 0.25 is "real".
        Assert.Equal((1L, "integer", "1"), Row("K318_IsBuilded"));
        Assert.Equal((2L, "integer", "3"), Row("CompoundWorld"));
        Assert.Equal((4L, "text", "12345678901"), Row("<Root>.World.Gold"));
        Assert.Equal((5L, "text", "0.5"), Row("Good_1_0"));
        Assert.Equal((3L, "real", "0.25"), Row("Volume"));
        Assert.Equal((6L, "text", "zorvex"), Row("Name"));
    }

    [Fact]
    public void Values_saved_in_one_run_are_read_back_in_the_next()
    {
        World.OpenSettings(FilePath);
        BuildFramework(typeof(BaseComponent), typeof(SettingComponent));
        BindableLongSave.Create("Offline", 0).Value = 42L;
        BindableIntSave.Create("Level", 1).Value = 7;
        // No step runs between the writes and this call, so disposing the world is what has to
        // commit them.
        World.Dispose();
        ProcessState.Reset();

        using var next = new World(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
        next.OpenSettings(FilePath);
        BuildFramework(next, typeof(BaseComponent), typeof(SettingComponent));

        // Each default differs from the saved value (0 against 42, 1 against 7), so a lost row
        // would fail the comparison.
        Assert.Equal(42L, BindableLongSave.Create("Offline", 0).Value);
        Assert.Equal(7, BindableIntSave.Create("Level", 1).Value);
        var settings = GameEntry.GetComponent<SettingComponent>()!;
        Assert.Equal(2, settings.Count);
        Assert.True(settings.HasSetting("Level"));
        // Offline was saved first, yet Level is listed first: the expected order is by name, not
        // by time of saving.
        Assert.Equal(new[] { "Level", "Offline" }, settings.GetAllSettingNames());
    }

    [Fact]
    public void Shutting_the_framework_down_commits_at_once()
    {
        World.OpenSettings(FilePath);
        var root = BuildFramework(typeof(BaseComponent), typeof(SettingComponent));
        World.Step();
        BindableIntSave.Create("Level", 1).Value = 9;
        // The new value is still pending here, which proves that the row found below was written
        // by the destruction and not by the assignment.
        Assert.Null(Row("Level"));

        EngineObject.DestroyImmediate(root);

        Assert.Equal((2L, "integer", "9"), Row("Level"));
    }

    [Fact]
    public void The_helper_sits_under_the_component_and_without_a_store_its_use_says_so()
    {
        // This test never calls OpenSettings, so the component and its helper exist but have
        // nothing to write to.
        var root = BuildFramework(typeof(BaseComponent), typeof(SettingComponent));
        var helper = root.Transform.Find("Setting Helper");
        Assert.NotNull(helper);
        Assert.NotNull(helper.GetComponent<DefaultSettingHelper>());

        var settings = GameEntry.GetComponent<SettingComponent>()!;
        var error = Assert.Throws<InvalidOperationException>(() => settings.SetInt("Level", 2));
        Assert.Equal("The world has no settings store; open one with World.OpenSettings before using settings.", error.Message);
        // Saving without a store reports failure through its result, whereas SetInt above throws.
        Assert.False(settings.Save());
    }

    [Fact]
    public void Without_a_helper_every_setting_is_refused()
    {
        using (World.BeginBuild())
        {
            // The type name matches no class, so the component is left without a helper; building
            // still succeeds and only the later use throws.
            BuildFramework(typeof(BaseComponent)).AddComponent<SettingComponent>(s => s.SettingHelperTypeName = "ZorvexRuntime.NoSuchHelper");
        }

        var error = Assert.Throws<ZorvexException>(() => GameEntry.GetComponent<SettingComponent>()!.GetInt("Level", 1));
        Assert.Equal("Setting helper is invalid.", error.Message);
    }

    [Fact]
    public void A_helper_that_keeps_no_settings_is_named_in_an_error_and_every_setting_is_refused()
    {
        var lines = new List<(LogLevel Level, string Message)>();
        void Hook(LogLevel level, string message) => lines.Add((level, message));
        // The hook is attached before the build because the error is logged while the component
        // starts up inside it.
        EngineLog.MessageReceived += Hook;
        try
        {
            using (World.BeginBuild())
            {
                BuildFramework(typeof(BaseComponent)).AddComponent<SettingComponent>(s => s.SettingHelperTypeName = typeof(StorelessSettingHelper).FullName!);
            }
        }
        finally
        {
            // EngineLog's event is static, so a hook left attached would go on collecting lines
            // from later tests.
            EngineLog.MessageReceived -= Hook;
        }

        // The plus sign is how Type.FullName separates a nested class from its containing class.
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.Contains(
            "Setting helper 'ZorvexRuntime.Tests.SettingComponentTests+StorelessSettingHelper' keeps no settings", StringComparison.Ordinal));
        var error = Assert.Throws<ZorvexException>(() => GameEntry.GetComponent<SettingComponent>()!.GetInt("Level", 1));
        Assert.Equal("Setting helper is invalid.", error.Message);
    }

    protected override void Cleanup()
    {
        // Pooled connections keep the database file open, which on Windows would make the
        // directory deletion below fail.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(m_Directory))
        {
            Directory.Delete(m_Directory, recursive: true);
        }
    }

    /// <summary>
    /// Reads one row straight from the database, bypassing the framework, and returns null when the
    /// file or the key is absent.
    /// </summary>
    private (long Kind, string Type, string Text)? Row(string key)
    {
        // Opening a connection creates a missing database by default, and the query would then
        // fail for lack of a table.
        if (!File.Exists(FilePath))
        {
            return null;
        }

        // Without pooling, disposing this connection really closes the file, so the check leaves
        // no handle behind.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, typeof(value), CAST(value AS TEXT) FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetString(1), reader.GetString(2)) : null;
    }

    /// <summary>
    /// Adds nothing to the base helper, which makes it a helper that can be created but offers no
    /// settings. It is public and nested, and is found by its full name.
    /// </summary>
    public sealed class StorelessSettingHelper : SettingHelperBase
    {
    }
}
