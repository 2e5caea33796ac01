/*
 * Keeps one instance per data module type and drives its lifecycle in call order. A dictionary
 * keyed by type answers lookups and a linked list holds the call order; AddData and RemoveData
 * change both together and mark the update snapshot stale. AddDataItems builds modules from
 * configured names, registers them and runs Init, while Load comes later through LoadAllData.
 * Update then reaches the modules that report themselves loaded, and Shutdown walks the list
 * backwards.
 */
namespace Zorvex;

/// <summary>Data module manager; higher priority first, equal priorities in insertion order.</summary>
public sealed class DataManager : ZorvexModule, IDataManager
{
    /// <summary>
    /// Keyed by the exact runtime type, which is why a second instance of a type is refused. It
    /// holds the same DataInfo objects as the linked list, so an entry must enter and leave both.
    /// </summary>
    private readonly Dictionary<Type, DataInfo> m_DicDataInfos = new();
    private readonly ZorvexLinkedList<DataInfo> m_LinkedListDataInfos = new();

    // The modules of the update pass, rebuilt only when the call order changed, so a module removed or
    // added during the pass cannot cut it short and a steady frame allocates nothing.
    private readonly List<Data> m_UpdateOrder = new();
    private bool m_UpdateOrderDirty = true;

    public int DataCount => m_DicDataInfos.Count;

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Rebuilding here, not in AddData or RemoveData, leaves the snapshot untouched while the
        // loop below walks it; a module added by an OnUpdate gets its first turn in the next
        // Update.
        if (m_UpdateOrderDirty)
        {
            m_UpdateOrder.Clear();
            for (var current = m_LinkedListDataInfos.First; current is not null; current = current.Next)
            {
                m_UpdateOrder.Add(current.Value.Data);
            }

            m_UpdateOrderDirty = false;
        }

        for (var i = 0; i < m_UpdateOrder.Count; i++)
        {
            var data = m_UpdateOrder[i];

            // A module removed earlier in this pass is skipped; the ones after it still run.
            if (data.IsLoaded && IsRegistered(data))
            {
                data.OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }
    }

    /// <summary>
    /// The instance is compared as well as the type, so a module that was removed and replaced by a
    /// new instance of its type during the pass gets no further call.
    /// </summary>
    private bool IsRegistered(Data data) =>
        m_DicDataInfos.TryGetValue(data.GetType(), out var info) && ReferenceEquals(info.Data, data);

    internal override void Shutdown()
    {
        // The modules are all shut down before any entry is released, so a Shutdown can still look
        // up the other modules.
        for (var current = m_LinkedListDataInfos.Last; current is not null; current = current.Previous)
        {
            current.Value.Data.Shutdown();
        }

        foreach (var info in m_LinkedListDataInfos)
        {
            ReferencePool.Release(info);
        }

        m_LinkedListDataInfos.Clear();
        m_DicDataInfos.Clear();
        m_UpdateOrder.Clear();
        m_UpdateOrderDirty = true;
    }

    public void AddData(Data data) => AddData(data, 0);

    public void AddData(Data data, int priority)
    {
        if (data is null)
        {
            throw new ZorvexException("Can not add null data");
        }

        var type = data.GetType();
        if (m_DicDataInfos.ContainsKey(type))
        {
            throw new ZorvexException(Utility.Text.Format("Data Type '{0}' is already exist.", type.FullName));
        }

        var info = DataInfo.Create(data, priority);
        m_DicDataInfos.Add(type, info);
        m_UpdateOrderDirty = true;
        // The entry goes before the first one of lower priority. With 10, 5, 0 in the list, a new
        // 5 passes 10 and 5 and lands before 0, behind the older 5; with no lower entry it goes
        // last.
        for (var current = m_LinkedListDataInfos.First; current is not null; current = current.Next)
        {
            if (current.Value.Priority < priority)
            {
                m_LinkedListDataInfos.AddBefore(current, info);
                return;
            }
        }

        m_LinkedListDataInfos.AddLast(info);
    }

    public void AddData<T>() where T : Data, new() => AddData<T>(0);

    public void AddData<T>(int priority) where T : Data, new()
    {
        // Checked before construction, so a duplicate request runs no constructor.
        if (m_DicDataInfos.ContainsKey(typeof(T)))
        {
            throw new ZorvexException(Utility.Text.Format("Data Type '{0}' is already exist.", typeof(T).FullName));
        }

        T data;
        try
        {
            data = new T();
        }
        catch (Exception exception)
        {
            throw new ZorvexException(Utility.Text.Format("Can not create data '{0}'.", typeof(T).FullName), exception);
        }

        AddData(data, priority);
    }

    public bool AddDataItems(IReadOnlyList<DataItem> dataItems)
    {
        if (dataItems is null)
        {
            throw new ZorvexException("Data items is invalid.");
        }

        // Instances are gathered first and registered later, so a false return from the loop
        // leaves the manager as it was.
        var created = new List<Data>(dataItems.Count);
        for (var i = 0; i < dataItems.Count; i++)
        {
            var item = dataItems[i];
            if (item is null || !item.enable)
            {
                continue;
            }

            var data = TryCreate(item.dataTypeName);
            if (data is null)
            {
                // A name of no loaded type (a module still to come) stops the whole start without a message:
                // no module is added, none initialised.
                return false;
            }

            created.Add(data);
        }

        for (var i = 0; i < created.Count; i++)
        {
            AddData(created[i], 0);
        }

        // Init starts only after the whole list is registered, so a module can reach any other
        // from the list in its Init, whatever their order.
        InitAllData();
        return true;
    }

    public T GetData<T>() where T : Data
    {
        // The lookup matches the exact type: asking for a base class fails even when a derived
        // module is registered.
        if (!m_DicDataInfos.TryGetValue(typeof(T), out var info))
        {
            throw new ZorvexException(Utility.Text.Format("Data Type '{0}' is not exist.", typeof(T).FullName));
        }

        return (T)info.Data;
    }

    public Data? GetData(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ZorvexException("Param data name invaild.");
        }

        for (var current = m_LinkedListDataInfos.First; current is not null; current = current.Next)
        {
            // Name is the full type name and the comparison is case-sensitive. No match gives
            // null, while the generic GetData throws.
            if (string.Equals(current.Value.Data.Name, name, StringComparison.Ordinal))
            {
                return current.Value.Data;
            }
        }

        return null;
    }

    public bool HasData<T>() where T : Data => m_DicDataInfos.ContainsKey(typeof(T));

    /// <summary>Whether a module of that name is registered; a blank name names none.</summary>
    public bool HasData(string name) => !string.IsNullOrEmpty(name) && GetData(name) is not null;

    public Data[] GetAllData()
    {
        var results = new Data[m_LinkedListDataInfos.Count];
        var index = 0;
        foreach (var info in m_LinkedListDataInfos)
        {
            results[index++] = info.Data;
        }

        return results;
    }

    public void GetAllData(List<Data> results)
    {
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        results.Clear();
        foreach (var info in m_LinkedListDataInfos)
        {
            results.Add(info.Data);
        }
    }

    public void RemoveData(Data data)
    {
        if (data is null)
        {
            throw new ZorvexException("Data is invalid.");
        }

        RemoveData(data.GetType(), data);
    }

    /// <summary>
    /// Null skips the instance check, since the caller names only a type.
    /// </summary>
    public void RemoveData<T>() where T : Data => RemoveData(typeof(T), null);

    public void InitAllData()
    {
        for (var current = m_LinkedListDataInfos.First; current is not null; current = current.Next)
        {
            current.Value.Data.Init();
        }
    }

    public void LoadAllData()
    {
        for (var current = m_LinkedListDataInfos.First; current is not null; current = current.Next)
        {
            // Only the module itself can set IsLoaded, and Update passes it over until it does.
            current.Value.Data.Load();
        }
    }

    private void RemoveData(Type type, Data? instance)
    {
        if (!m_DicDataInfos.TryGetValue(type, out var info))
        {
            throw new ZorvexException(Utility.Text.Format("Data Type '{0}' is not exist.", type.FullName));
        }

        if (instance is not null && !ReferenceEquals(info.Data, instance))
        {
            throw new ZorvexException(Utility.Text.Format("Data '{0}' is not the same instance.", type.FullName));
        }

        // Shutdown runs while the module is still registered, and an exception from it leaves the
        // registration in place. The entry is released last because the list removal still needs
        // it.
        info.Data.Shutdown();
        m_DicDataInfos.Remove(type);
        m_LinkedListDataInfos.Remove(info);
        m_UpdateOrderDirty = true;
        ReferencePool.Release(info);
    }

    // A blank name, or one naming a type that is not a data module, is a broken list and says so at once.
    private static Data? TryCreate(string typeName)
    {
        if (string.IsNullOrWhiteSpace(typeName))
        {
            throw new ZorvexException("Type name is invalid.");
        }

        var type = Utility.Assembly.GetType(typeName);
        if (type is null)
        {
            return null;
        }

        if (type.IsAbstract || !typeof(Data).IsAssignableFrom(type))
        {
            throw new ZorvexException("Type name is invalid.");
        }

        try
        {
            // Needs a public parameterless constructor. A missing one, or one that throws, ends in
            // null like an unknown type, so AddDataItems returns false for both.
            return Activator.CreateInstance(type) as Data;
        }
        catch (Exception exception) when (exception is MissingMethodException or MemberAccessException
            or System.Reflection.TargetInvocationException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
