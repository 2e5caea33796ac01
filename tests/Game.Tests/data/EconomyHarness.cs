using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.Data;

/// <summary>
/// The game's data modules in the start scene's order over a memory store and a hand-set local clock, without a
/// scene: frames are module updates of the registry. A restart keeps the store and the clock and builds the rest
/// anew, as a new process on the same saves would.
/// </summary>
internal sealed class EconomyHarness : IDisposable
{
    public EconomyHarness()
    {
        Store = new MemorySettingHelper();
        Now = new DateTime(2024, 5, 6, 12, 0, 0, DateTimeKind.Local);
        Boot();
    }

    public MemorySettingHelper Store { get; }

    public DateTime Now { get; set; }

    public IDataManager Data => ZorvexEntry.GetModule<IDataManager>();

    public IDataTableManager Tables => ZorvexEntry.GetModule<IDataTableManager>();

    public IEventManager Events => ZorvexEntry.GetModule<IEventManager>();

    public IDataNodeManager Nodes => ZorvexEntry.GetModule<IDataNodeManager>();

    public DataWorldInfo World => Lauch.Compound.WorldInfo!;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>
    /// Registers and initialises, in the start scene's order, the modules of the list that live beside the
    /// goods (the ad and store modules are left to their own tests), and fills the entry registry.
    /// </summary>
    public void AddModules()
    {
        foreach (var name in StartScene.DataModuleTypeNames)
        {
            var type = typeof(DataGood).Assembly.GetType(name);
            if (type is not null && type.Namespace == typeof(DataGood).Namespace)
            {
                Data.AddData((Zorvex.Data)Activator.CreateInstance(type)!);
            }
        }

        Data.InitAllData();
        Lauch.SystemSet = Data.GetData<DataSystem>();
        Lauch.Buff = Data.GetData<DataBuff>();
        Lauch.OffLine = Data.GetData<DataOffLine>();
        Lauch.Compound = Data.GetData<DataCompoundWorld>();
        Lauch.FlyGold = Data.GetData<DataFlyGold>();
        Lauch.PlayerData = Data.GetData<DataGood>();
    }

    /// <summary>The data step of preload: every module loads, then the goods store opens key "0".</summary>
    public void Load()
    {
        Data.LoadAllData();
        Lauch.PlayerData.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
    }

    public EconomyHarness Start()
    {
        AddModules();
        Load();
        return this;
    }

    /// <summary>A new process on the same store and clock; the tables have to be added again.</summary>
    public EconomyHarness Restart()
    {
        Boot();
        return Start();
    }

    public void Frame(float seconds = 0.02f) => ZorvexEntry.Update(seconds, seconds);

    public void Frames(int count, float seconds = 0.02f)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }

    public void AddReward(int id, RewardType kind, double count)
    {
        var table = Tables.GetDataTable<RewardConfigInfo>() ?? Tables.CreateDataTable<RewardConfigInfo>();
        table.AddDataRow(new RewardConfigInfo { ID = id, RewardTypeList = { kind }, CountList = { count } });
    }

    /// <summary>A flying box row with id = reward id, granting <paramref name="count"/> of <paramref name="kind"/>.</summary>
    public void AddBox(int id, RewardType kind, double count)
    {
        AddReward(id, kind, count);
        var table = Tables.GetDataTable<FlyGoldConfigInfo>() ?? Tables.CreateDataTable<FlyGoldConfigInfo>();
        table.AddDataRow(new FlyGoldConfigInfo { ID = id, RewardID = id });
    }

    public void Dispose() => ProcessState.Reset();

    private void Boot()
    {
        ProcessState.Reset();
        Utility.Time.LocalNow = () => Now;
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(Store);
    }
}
