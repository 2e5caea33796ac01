namespace Zorvex.Tests;

public sealed class DataManagerTests
{
    /// <summary>
    /// Static because the manager creates some modules itself, from a type argument or a type name,
    /// and these have no way to reach the test instance.
    /// </summary>
    private static readonly List<string> m_Calls = new();

    private readonly DataManager m_Manager = new();

    public DataManagerTests()
    {
        m_Calls.Clear();
    }

    [Fact]
    public void Higher_priority_runs_first_in_init_load_and_update()
    {
        m_Manager.AddData(new AlphaData(), 0);
        m_Manager.AddData(new BetaData(), 5);

        m_Manager.InitAllData();
        m_Manager.LoadAllData();
        m_Manager.Update(0.5f, 0.5f);

        // Beta was added last but has priority 5 against 0, so it comes first in all three passes.
        // The 0.5 is the first argument of Update.
        Assert.Equal(
            new[] { "Init Beta", "Init Alpha", "Load Beta", "Load Alpha", "Update Beta 0.5", "Update Alpha 0.5" },
            m_Calls);
    }

    [Fact]
    public void Equal_priorities_keep_their_insertion_order()
    {
        // Mixes three ways to add a module: by type, by instance, and by type with an explicit
        // priority of 0. The expected order shows that leaving the priority out ranks a module
        // equal to 0.
        m_Manager.AddData<GammaData>();
        m_Manager.AddData(new AlphaData());
        m_Manager.AddData<BetaData>(0);

        m_Manager.InitAllData();

        Assert.Equal(new[] { "Init Gamma", "Init Alpha", "Init Beta" }, m_Calls);
        Assert.Equal(new[] { typeof(GammaData), typeof(AlphaData), typeof(BetaData) }, Array.ConvertAll(m_Manager.GetAllData(), d => d.GetType()));
    }

    [Fact]
    public void A_module_that_is_not_loaded_receives_no_update()
    {
        m_Manager.AddData(new AlphaData());
        m_Manager.AddData(new NeverLoadedData());

        m_Manager.LoadAllData();
        m_Manager.Update(1f, 1f);

        // Load is called on both modules, but NeverLoadedData does not set IsLoaded, and the
        // update pass goes by that flag.
        Assert.Equal(new[] { "Load Alpha", "Load NeverLoaded", "Update Alpha 1" }, m_Calls);
    }

    [Fact]
    public void Configured_items_are_created_by_type_name_in_order_skipping_disabled_ones_and_initialised()
    {
        var items = new[]
        {
            new DataItem(true, typeof(BetaData).FullName!),
            new DataItem(false, typeof(GammaData).FullName!),
            new DataItem(true, typeof(AlphaData).FullName!),
        };

        // No InitAllData call follows, so the Init entries below must come from AddDataItems
        // itself.
        Assert.True(m_Manager.AddDataItems(items));

        Assert.Equal(new[] { "Init Beta", "Init Alpha" }, m_Calls);
        Assert.Equal(2, m_Manager.DataCount);
        Assert.False(m_Manager.HasData<GammaData>());
    }

    [Theory]
    [InlineData("Zorvex.Tests.NoSuchData")]
    [InlineData("Zorvex.Tests.DataManagerTests+FailingConstructorData")]
    public void One_unknown_or_failing_item_leaves_the_manager_empty_and_initialises_nothing(string badName)
    {
        // The bad item stands between two good ones. Alpha comes before it, so a count of 0 and an
        // empty record prove that the list is taken as a whole or not at all, and that no Init
        // runs before every item has been created.
        var items = new[]
        {
            new DataItem(true, typeof(AlphaData).FullName!),
            new DataItem(true, badName),
            new DataItem(true, typeof(BetaData).FullName!),
        };

        Assert.False(m_Manager.AddDataItems(items));

        Assert.Equal(0, m_Manager.DataCount);
        Assert.Empty(m_Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("System.String")]
    [InlineData("Zorvex.Tests.DataManagerTests+RecordingData")]
    public void A_blank_name_or_a_type_that_is_no_data_module_is_refused_and_nothing_is_added(string badName)
    {
        var items = new[]
        {
            new DataItem(true, typeof(AlphaData).FullName!),
            new DataItem(true, badName),
        };

        Assert.Equal("Type name is invalid.", Assert.Throws<ZorvexException>(() => m_Manager.AddDataItems(items)).Message);

        Assert.Equal(0, m_Manager.DataCount);
        Assert.Empty(m_Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_update_pass_reaches_every_other_loaded_module_when_one_is_removed_during_it(int removed)
    {
        var modules = new Data[] { new AlphaData(), new BetaData(), new GammaData() };
        var remover = new RemovingData(m_Manager, modules[removed]);
        m_Manager.AddData(remover);
        foreach (var module in modules)
        {
            m_Manager.AddData(module);
        }

        m_Manager.LoadAllData();
        m_Calls.Clear();
        m_Manager.Update(1f, 1f);

        var expected = new List<string> { "Update Removing 1" };
        string[] names = { "Alpha", "Beta", "Gamma" };
        for (var i = 0; i < names.Length; i++)
        {
            if (i != removed)
            {
                expected.Add("Update " + names[i] + " 1");
            }
        }

        expected.Insert(1, "Shutdown " + names[removed]);
        Assert.Equal(expected, m_Calls);
    }

    [Fact]
    public void A_module_removed_by_the_one_after_it_is_not_updated_again_in_the_same_pass()
    {
        var alpha = new AlphaData();
        m_Manager.AddData(alpha);
        m_Manager.AddData(new RemovingData(m_Manager, alpha));
        m_Manager.AddData(new BetaData());
        m_Manager.LoadAllData();
        m_Calls.Clear();

        m_Manager.Update(1f, 1f);
        m_Manager.Update(2f, 2f);

        Assert.Equal(new[] { "Update Alpha 1", "Update Removing 1", "Shutdown Alpha", "Update Beta 1", "Update Removing 2", "Update Beta 2" }, m_Calls);
    }

    [Fact]
    public void HasData_of_a_blank_name_is_false()
    {
        m_Manager.AddData(new AlphaData());

        Assert.False(m_Manager.HasData(string.Empty));
        Assert.False(m_Manager.HasData(null!));
        Assert.True(m_Manager.HasData(typeof(AlphaData).FullName!));
    }

    [Fact]
    public void Lookups_by_type_and_name()
    {
        var alpha = new AlphaData();
        m_Manager.AddData(alpha);

        Assert.Same(alpha, m_Manager.GetData<AlphaData>());
        Assert.Same(alpha, m_Manager.GetData(typeof(AlphaData).FullName!));
        Assert.Equal(typeof(AlphaData).FullName, alpha.Name);
        Assert.Null(m_Manager.GetData("Zorvex.Tests.Nothing"));
        Assert.True(m_Manager.HasData(typeof(AlphaData).FullName!));
        Assert.False(m_Manager.HasData<BetaData>());

        // The list starts with a foreign entry to show that GetAllData empties it before filling
        // it.
        var results = new List<Data> { new BetaData() };
        m_Manager.GetAllData(results);
        Assert.Equal(new Data[] { alpha }, results);
    }

    [Fact]
    public void Removing_a_module_shuts_it_down_once_and_keeps_it_out_of_later_passes()
    {
        var alpha = new AlphaData();
        m_Manager.AddData(alpha);
        m_Manager.AddData(new BetaData());
        m_Manager.LoadAllData();
        // Drops the two Load entries, so that the expected sequence starts with the shutdown.
        m_Calls.Clear();

        m_Manager.RemoveData(alpha);
        m_Manager.InitAllData();
        m_Manager.LoadAllData();
        m_Manager.Update(1f, 1f);

        Assert.Equal(new[] { "Shutdown Alpha", "Init Beta", "Load Beta", "Update Beta 1" }, m_Calls);
        Assert.False(m_Manager.HasData<AlphaData>());
    }

    [Fact]
    public void RemoveData_by_type_and_shutdown_in_reverse_order()
    {
        m_Manager.AddData(new AlphaData());
        m_Manager.AddData(new BetaData());
        m_Manager.AddData(new GammaData());

        m_Manager.RemoveData<BetaData>();
        m_Manager.Shutdown();

        // Beta is shut down at once by RemoveData and not again by Shutdown, which then walks the
        // remaining modules from last to first.
        Assert.Equal(new[] { "Shutdown Beta", "Shutdown Gamma", "Shutdown Alpha" }, m_Calls);
        Assert.Equal(0, m_Manager.DataCount);
    }

    [Fact]
    public void A_failing_load_stops_the_modules_after_it()
    {
        m_Manager.AddData(new AlphaData());
        m_Manager.AddData(new FailingLoadData());
        m_Manager.AddData(new BetaData());

        // The module's own exception reaches the caller without being wrapped in a
        // ZorvexException. Alpha stays loaded and Beta is never reached.
        Assert.Throws<InvalidOperationException>(() => m_Manager.LoadAllData());

        Assert.Equal(new[] { "Load Alpha" }, m_Calls);
    }

    [Fact]
    public void Misuse_raises_the_fixed_messages()
    {
        m_Manager.AddData(new AlphaData());
        var alphaName = typeof(AlphaData).FullName;
        var betaName = typeof(BetaData).FullName;

        Assert.Equal("Can not add null data", Assert.Throws<ZorvexException>(() => m_Manager.AddData(null!)).Message);
        Assert.Equal($"Data Type '{alphaName}' is already exist.", Assert.Throws<ZorvexException>(() => m_Manager.AddData<AlphaData>()).Message);
        Assert.Equal($"Data Type '{alphaName}' is already exist.", Assert.Throws<ZorvexException>(() => m_Manager.AddData(new AlphaData())).Message);
        Assert.Equal(
            $"Can not create data '{typeof(FailingConstructorData).FullName}'.",
            Assert.Throws<ZorvexException>(() => m_Manager.AddData<FailingConstructorData>()).Message);
        Assert.Equal($"Data Type '{betaName}' is not exist.", Assert.Throws<ZorvexException>(() => m_Manager.GetData<BetaData>()).Message);
        Assert.Equal($"Data Type '{betaName}' is not exist.", Assert.Throws<ZorvexException>(() => m_Manager.RemoveData<BetaData>()).Message);
        // A fresh AlphaData has the registered type but is another object. Removing by instance
        // compares the object too, so a stray copy cannot take out the registered module.
        Assert.Equal($"Data '{alphaName}' is not the same instance.", Assert.Throws<ZorvexException>(() => m_Manager.RemoveData(new AlphaData())).Message);
        Assert.Equal("Param data name invaild.", Assert.Throws<ZorvexException>(() => m_Manager.GetData(string.Empty)).Message);
        Assert.Equal("Results is invalid.", Assert.Throws<ZorvexException>(() => m_Manager.GetAllData(null!)).Message);
        // Only the first Alpha is left, so none of the refused calls added or removed a module.
        Assert.Equal(1, m_Manager.DataCount);
    }

    public abstract class RecordingData : Data
    {
        /// <summary>
        /// Turns the type name into the label used in the record, for example AlphaData into
        /// "Alpha".
        /// </summary>
        private string Short => GetType().Name.Replace("Data", string.Empty, StringComparison.Ordinal);

        public override void Init() => m_Calls.Add("Init " + Short);

        public override void Load()
        {
            m_Calls.Add("Load " + Short);
            // Without this flag the manager would leave the module out of Update.
            IsLoaded = true;
        }

        public override void Shutdown() => m_Calls.Add("Shutdown " + Short);

        public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
        {
            // The invariant culture keeps the decimal point on machines whose culture writes a
            // comma. 0.5f gives "0.5" and 1f gives "1".
            m_Calls.Add("Update " + Short + " " + elapseSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public sealed class AlphaData : RecordingData
    {
    }

    public sealed class BetaData : RecordingData
    {
    }

    public sealed class GammaData : RecordingData
    {
    }

    // Removes another module the first time it is updated.
    public sealed class RemovingData : RecordingData
    {
        private readonly DataManager m_Owner;
        private Data? m_Victim;

        public RemovingData(DataManager owner, Data victim)
        {
            m_Owner = owner;
            m_Victim = victim;
        }

        public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
        {
            base.OnUpdate(elapseSeconds, realElapseSeconds);
            if (m_Victim is not null)
            {
                m_Owner.RemoveData(m_Victim);
                m_Victim = null;
            }
        }
    }

    public sealed class NeverLoadedData : RecordingData
    {
        /// <summary>
        /// Records the call but leaves IsLoaded false, which is the state the update test needs.
        /// </summary>
        public override void Load() => m_Calls.Add("Load NeverLoaded");
    }

    public sealed class FailingLoadData : RecordingData
    {
        /// <summary>
        /// Throws before anything is recorded, so the record of the failing load test holds Alpha
        /// alone.
        /// </summary>
        public override void Load() => throw new InvalidOperationException("load failed");
    }

    public sealed class FailingConstructorData : RecordingData
    {
        /// <summary>
        /// The failure shows in two ways: AddData by type raises a ZorvexException with a fixed
        /// message, and AddDataItems returns false.
        /// </summary>
        public FailingConstructorData()
        {
            throw new InvalidOperationException("no");
        }
    }
}
