/*
 * Follows the data modules of a DataComponent from its list of type names through creation,
 * initialisation, loading and updates to shutdown. Build puts the list on the component before the
 * world steps, and the first step acts on it. The probe modules write what happens to them into
 * the static DataProbes.Calls, which the constructor empties, so most checks compare that list
 * with the expected order of calls.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class DataComponentTests : RuntimeTestBase
{
    /// <summary>
    /// The plus sign is how reflection writes a nested type: Alpha is declared inside DataProbes.
    /// </summary>
    private const string Alpha = "ZorvexRuntime.Tests.DataProbes+Alpha";
    private const string Beta = "ZorvexRuntime.Tests.DataProbes+Beta";
    private const string Gamma = "ZorvexRuntime.Tests.DataProbes+Gamma";

    public DataComponentTests() => DataProbes.Calls.Clear();

    [Fact]
    public void At_start_the_enabled_items_are_created_in_list_order_and_initialised()
    {
        // The order Beta, Alpha differs from the alphabetical one, and Gamma is switched off, so
        // the result shows that list order and the flag both count.
        Build(new DataItem(true, Beta), new DataItem(false, Gamma), new DataItem(true, Alpha));
        Assert.Empty(DataProbes.Calls);

        World.Step();

        var data = GameEntry.GetComponent<DataComponent>()!;
        Assert.Equal(new[] { "init Beta", "init Alpha" }, DataProbes.Calls);
        Assert.Equal(2, data.DataCount);
        Assert.False(data.HasData<DataProbes.Gamma>());
        Assert.Equal(new Data[] { data.GetData<DataProbes.Beta>(), data.GetData<DataProbes.Alpha>() }, data.GetAllData());
        Assert.Same(data.GetData<DataProbes.Alpha>(), data.GetData(Alpha));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ZorvexRuntime.DataComponent")]
    public void A_blank_name_or_a_type_that_is_no_data_module_stops_the_start_with_its_message(string badName)
    {
        // The bad name stands between two good ones: Alpha comes before it, yet neither it nor
        // Beta may be created or initialised.
        Build(new DataItem(true, Alpha), new DataItem(true, badName), new DataItem(true, Beta));

        var error = Assert.Throws<ZorvexException>(() => World.Step());

        Assert.Equal("Type name is invalid.", error.Message);
        Assert.Equal(0, GameEntry.GetComponent<DataComponent>()!.DataCount);
        Assert.Empty(DataProbes.Calls);
    }

    [Theory]
    [InlineData("Game.Data.DataSystem")]
    public void One_unknown_type_name_leaves_the_component_without_any_module(string badName)
    {
        // Unlike a blank name, an unknown one does not throw out of the step, even though the
        // world has ThrowExceptions set; the failure shows in the empty component and in the
        // lookup below.
        var lines = new List<string>();
        void Hook(Engine.LogLevel level, string message) => lines.Add(message);
        Build(new DataItem(true, Alpha), new DataItem(true, badName), new DataItem(true, Beta));
        Engine.EngineLog.MessageReceived += Hook;
        try
        {
            World.RunFrames(2);
        }
        finally
        {
            // MessageReceived is static, so a hook left behind would go on collecting messages
            // from later tests.
            Engine.EngineLog.MessageReceived -= Hook;
        }

        var data = GameEntry.GetComponent<DataComponent>()!;
        Assert.Equal(0, data.DataCount);
        Assert.Empty(DataProbes.Calls);
        Assert.Empty(lines);
        var error = Assert.Throws<ZorvexException>(() => data.GetData<DataProbes.Alpha>());
        Assert.Equal($"Data Type '{Alpha}' is not exist.", error.Message);
    }

    [Fact]
    public void Loaded_modules_are_updated_each_frame_and_shut_down_in_reverse_order()
    {
        var root = Build(new DataItem(true, Alpha), new DataItem(true, Beta));
        World.Step();
        var data = GameEntry.GetComponent<DataComponent>()!;
        World.Step();
        // Two steps have passed with the modules initialised but not loaded, and no update has
        // reached them.
        Assert.DoesNotContain(DataProbes.Calls, c => c.StartsWith("update", StringComparison.Ordinal));

        data.LoadAllData();
        // One step after loading gives the single pair of updates in the expected list; another
        // step here would add a second pair.
        World.Step();
        Engine.EngineObject.DestroyImmediate(root);

        Assert.Equal(
            new[]
            {
                "init Alpha", "init Beta", "load Alpha", "load Beta", "update Alpha", "update Beta",
                "shutdown Beta", "shutdown Alpha",
            },
            DataProbes.Calls);
    }

    private Engine.GameObject Build(params DataItem[] items)
    {
        // BuildFramework opens and closes a build of its own inside this one. The outer build also
        // spans the adding of DataComponent, so its items are set before the build ends.
        using (World.BeginBuild())
        {
            var root = BuildFramework(typeof(BaseComponent));
            root.AddComponent<DataComponent>(d => d.dataItems = items);
            return root;
        }
    }
}
