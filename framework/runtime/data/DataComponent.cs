using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Scene component over the data modules. At start it creates the enabled modules of
/// <see cref="dataItems"/> by type name, in list order, and initialises them; an unknown type name stops
/// that start: no module is added and none is initialised.
/// </summary>
public sealed class DataComponent : ZorvexComponent
{
    /// <summary>The game's data modules in call order.</summary>
    public DataItem[] dataItems = Array.Empty<DataItem>();

    private IDataManager? m_DataManager;

    public int DataCount => Manager.DataCount;

    private IDataManager Manager => m_DataManager ?? throw new ZorvexException("Data manager is invalid.");

    public void AddData(Data data) => Manager.AddData(data);

    public void AddData(Data data, int priority) => Manager.AddData(data, priority);

    public void AddData<T>() where T : Data, new() => Manager.AddData<T>();

    public void AddData<T>(int priority) where T : Data, new() => Manager.AddData<T>(priority);

    public T GetData<T>() where T : Data => Manager.GetData<T>();

    public Data? GetData(string name) => Manager.GetData(name);

    public bool HasData<T>() where T : Data => Manager.HasData<T>();

    public bool HasData(string name) => Manager.HasData(name);

    public Data[] GetAllData() => Manager.GetAllData();

    public void GetAllData(List<Data> results) => Manager.GetAllData(results);

    public void RemoveData(Data data) => Manager.RemoveData(data);

    public void RemoveData<T>() where T : Data => Manager.RemoveData<T>();

    public void InitAllData() => Manager.InitAllData();

    public void LoadAllData() => Manager.LoadAllData();

    protected override void Awake()
    {
        base.Awake();
        m_DataManager = ZorvexEntry.GetModule<IDataManager>();
    }

    protected override void Start() => Manager.AddDataItems(dataItems ?? Array.Empty<DataItem>());
}
