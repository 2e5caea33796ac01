namespace Zorvex;

/// <summary>Owns the data modules: initialises and loads them in call order, updates the loaded ones.</summary>
public interface IDataManager
{
    int DataCount { get; }

    void AddData(Data data);

    void AddData(Data data, int priority);

    void AddData<T>() where T : Data, new();

    void AddData<T>(int priority) where T : Data, new();

    /// <summary>
    /// Creates the enabled modules of <paramref name="dataItems"/> by type name, adds them in list order and
    /// initialises all modules. An unknown type name or a failed creation adds nothing and returns false.
    /// </summary>
    bool AddDataItems(IReadOnlyList<DataItem> dataItems);

    T GetData<T>() where T : Data;

    Data? GetData(string name);

    bool HasData<T>() where T : Data;

    bool HasData(string name);

    Data[] GetAllData();

    void GetAllData(List<Data> results);

    void RemoveData(Data data);

    void RemoveData<T>() where T : Data;

    void InitAllData();

    void LoadAllData();
}
