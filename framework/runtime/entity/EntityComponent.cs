using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Scene component of the entity module and the game's entry point to it. The group of a logic class
/// <c>T</c> is the group named after <c>T</c>'s class name; it must have been added before it is used.
/// On start it hands the object-pool module and the entity helper to the manager and makes the root of all
/// instances ("Entity Instances"), under which every group gets its own root ("Entity Group - {name}").
/// </summary>
public sealed class EntityComponent : ZorvexComponent
{
    public const string DefaultEntityHelperTypeName = "ZorvexRuntime.DefaultEntityHelper";

    private readonly Dictionary<string, Transform> m_EntityGroupNodeDict = new(StringComparer.Ordinal);
    private readonly Predicate<EntitiesConfigInfo> m_MatchConfigName;
    private IEntityManager? m_EntityManager;
    private IDataTableManager? m_DataTableManager;
    private string m_EntityHelperTypeName = DefaultEntityHelperTypeName;
    private EntityHelperBase? m_CustomEntityHelper;
    private Transform? m_InstanceRoot;
    private string? m_ConfigNameToFind;

    public EntityComponent()
    {
        m_MatchConfigName = row => string.Equals(row.Name, m_ConfigNameToFind, StringComparison.Ordinal);
    }

    /// <summary>Full name of the helper class created at start when no custom helper is set.</summary>
    public string EntityHelperTypeName
    {
        get => m_EntityHelperTypeName;
        set => m_EntityHelperTypeName = value;
    }

    /// <summary>A helper to use instead of creating one; set before start.</summary>
    public EntityHelperBase? CustomEntityHelper
    {
        get => m_CustomEntityHelper;
        set => m_CustomEntityHelper = value;
    }

    /// <summary>The root of all instances; one is created at start when none is set.</summary>
    public Transform? InstanceRoot
    {
        get => m_InstanceRoot;
        set => m_InstanceRoot = value;
    }

    public int EntityCount => Manager.EntityCount;

    public int EntityGroupCount => Manager.EntityGroupCount;

    private IEntityManager Manager => m_EntityManager ??= ZorvexEntry.GetModule<IEntityManager>();

    /// <summary>Adds the group of <typeparamref name="T"/> and its root object; false when the group exists.</summary>
    public bool AddEntityGroup<T>(float autoReleaseInterval, int capacity, float expireTime) where T : EntityLogic
    {
        var groupName = GroupNameOf<T>.Name;
        if (!Manager.AddEntityGroup(groupName, autoReleaseInterval, capacity, expireTime))
        {
            return false;
        }

        var node = new GameObject(Utility.Text.Format("Entity Group - {0}", groupName)).Transform;
        node.SetParent(m_InstanceRoot, false);
        node.LocalScale = Vector3.One;
        m_EntityGroupNodeDict[groupName] = node;
        return true;
    }

    /// <summary>The root of the group's instances, or null.</summary>
    public Transform? GetEntityGroupParent(string groupName) =>
        m_EntityGroupNodeDict.TryGetValue(groupName ?? string.Empty, out var node) ? node : null;

    public T ShowEntity<T>(string entityAssetName, object entityAsset, object? userData = null) where T : EntityLogic =>
        ShowEntity<T>(entityAssetName, null, entityAsset, userData);

    /// <summary>Shows an instance of the asset with logic <typeparamref name="T"/> under <paramref name="parent"/> (local values kept).</summary>
    public T ShowEntity<T>(string entityAssetName, Transform? parent, object entityAsset, object? userData = null) where T : EntityLogic
    {
        var info = ShowEntityInfo.Create(typeof(T), parent, userData);
        try
        {
            return LogicOf<T>(Manager.ShowEntity(entityAssetName, GroupNameOf<T>.Name, entityAsset, info));
        }
        finally
        {
            ReferencePool.Release(info);
        }
    }

    /// <summary>Shows the template of the configuration row named <paramref name="entityAssetName"/>; null, showing nothing, when there is no such row.</summary>
    public T? ShowEntityFormConfig<T>(string entityAssetName, object? userData = null) where T : EntityLogic =>
        ShowEntityFormConfig<T>(entityAssetName, entityAssetName, null, userData);

    public T? ShowEntityFormConfig<T>(string entityAssetName, Transform? parent, object? userData = null) where T : EntityLogic =>
        ShowEntityFormConfig<T>(entityAssetName, entityAssetName, parent, userData);

    /// <summary>Shows, under the asset name, the template of the configuration row named <paramref name="configName"/>; null, showing nothing, when there is no such row.</summary>
    public T? ShowEntityFormConfig<T>(string configName, string entityAssetName, object? userData = null) where T : EntityLogic =>
        ShowEntityFormConfig<T>(configName, entityAssetName, null, userData);

    public T? ShowEntityFormConfig<T>(string configName, string entityAssetName, Transform? parent, object? userData = null) where T : EntityLogic
    {
        var row = FindConfig(configName);
        if (row is null)
        {
            return null;
        }

        return ShowEntity<T>(entityAssetName, parent, row.EntityTemplate!, userData);
    }

    /// <summary>Shows <paramref name="entityObj"/> itself as an entity of <typeparamref name="T"/>, keeping it under its current parent.</summary>
    public T AddEntityAndShow<T>(string entityAssetName, GameObject entityObj, object? userData = null) where T : EntityLogic
    {
        if (entityObj is null)
        {
            throw new ZorvexException("Entity instance is invalid.");
        }

        var info = ShowEntityInfo.Create(typeof(T), entityObj.Transform.Parent, userData);
        try
        {
            return LogicOf<T>(Manager.AddEntityAndShow(entityAssetName, GroupNameOf<T>.Name, entityObj, info));
        }
        finally
        {
            ReferencePool.Release(info);
        }
    }

    /// <summary>The logic of the first shown entity of <typeparamref name="T"/>'s group, or null.</summary>
    public T? GetEntity<T>() where T : EntityLogic
    {
        var group = RequireGroup<T>();
        return group.EntityCount > 0 ? LogicOrNull<T>(group.GetEntityAt(0)) : null;
    }

    /// <summary>The logic of the first shown entity of that asset in <typeparamref name="T"/>'s group, or null.</summary>
    public T? GetEntity<T>(string entityAssetName) where T : EntityLogic
    {
        var entity = RequireGroup<T>().GetEntity(entityAssetName);
        return entity is null ? null : LogicOrNull<T>(entity);
    }

    /// <summary>The first logic of <typeparamref name="T"/>'s group, in show order, for which the condition holds, or null.</summary>
    public T? GetEntity<T>(Predicate<T> condition) where T : EntityLogic
    {
        if (condition is null)
        {
            throw new ZorvexException("Condition is invalid.");
        }

        var group = RequireGroup<T>();
        for (var i = 0; i < group.EntityCount; i++)
        {
            var logic = LogicOrNull<T>(group.GetEntityAt(i));
            if (logic is not null && condition(logic))
            {
                return logic;
            }
        }

        return null;
    }

    /// <summary>The logics of <typeparamref name="T"/>'s group in show order.</summary>
    public T[] GetEntities<T>() where T : EntityLogic
    {
        var results = new List<T>();
        GetEntities(results);
        return results.ToArray();
    }

    public T[] GetEntities<T>(string entityAssetName) where T : EntityLogic
    {
        var results = new List<T>();
        GetEntities(entityAssetName, results);
        return results.ToArray();
    }

    public T[] GetEntities<T>(Predicate<T> condition) where T : EntityLogic
    {
        var results = new List<T>();
        GetEntities(condition, results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the logics of <typeparamref name="T"/>'s group in show order.</summary>
    public void GetEntities<T>(List<T> results) where T : EntityLogic => Collect(null, null, results);

    public void GetEntities<T>(string entityAssetName, List<T> results) where T : EntityLogic =>
        Collect(entityAssetName ?? string.Empty, null, results);

    public void GetEntities<T>(Predicate<T> condition, List<T> results) where T : EntityLogic
    {
        if (condition is null)
        {
            throw new ZorvexException("Condition is invalid.");
        }

        Collect(null, condition, results);
    }

    public void HideEntity(IEntity entity, object? userData = null) => Manager.HideEntity(entity, userData);

    public void HideEntity(EntityLogic entityLogic, object? userData = null)
    {
        if (entityLogic is null)
        {
            throw new ZorvexException("Entity is invalid.");
        }

        Manager.HideEntity(entityLogic.Entity, userData);
    }

    /// <summary>Hides every shown entity of <typeparamref name="T"/>'s group.</summary>
    public void HideGroupEntity<T>() where T : EntityLogic => Manager.HideEntityGroup(GroupNameOf<T>.Name);

    /// <summary>Hides every shown entity of that asset in <typeparamref name="T"/>'s group.</summary>
    public void HideGroupEntity<T>(string entityAssetName) where T : EntityLogic => Manager.HideEntityGroup(GroupNameOf<T>.Name, entityAssetName);

    protected override void Awake()
    {
        base.Awake();
        m_EntityManager = ZorvexEntry.GetModule<IEntityManager>();
    }

    protected override void Start()
    {
        Manager.SetObjectPoolManager(ZorvexEntry.GetModule<IObjectPoolManager>());

        var helper = m_CustomEntityHelper ?? CreateHelper();
        Manager.SetEntityHelper(helper);

        if (m_InstanceRoot is null)
        {
            m_InstanceRoot = CreateChild("Entity Instances");
        }
    }

    private static T LogicOf<T>(IEntity entity) where T : EntityLogic =>
        LogicOrNull<T>(entity) ?? throw new ZorvexException(Utility.Text.Format("Entity logic type '{0}' is invalid.", typeof(T).FullName));

    private static T? LogicOrNull<T>(IEntity entity) where T : EntityLogic => (entity as Entity)?.LogicOrNull as T;

    private EntityHelperBase CreateHelper()
    {
        var helperType = Utility.Assembly.GetType(m_EntityHelperTypeName);
        if (helperType is null || !typeof(EntityHelperBase).IsAssignableFrom(helperType) || helperType.IsAbstract)
        {
            throw new ZorvexException(Utility.Text.Format("Can not find entity helper type '{0}'.", m_EntityHelperTypeName));
        }

        var node = CreateChild("Entity Helper");
        return (EntityHelperBase)node.GameObject.AddComponent(helperType);
    }

    private Transform CreateChild(string name)
    {
        var node = new GameObject(name).Transform;
        node.SetParent(Transform, false);
        node.LocalScale = Vector3.One;
        return node;
    }

    private IEntityGroup RequireGroup<T>() where T : EntityLogic
    {
        var groupName = GroupNameOf<T>.Name;
        return Manager.GetGroup(groupName) ?? throw new ZorvexException(Utility.Text.Format("Entity group '{0}' is not exist.", groupName));
    }

    private void Collect<T>(string? entityAssetName, Predicate<T>? condition, List<T> results) where T : EntityLogic
    {
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        results.Clear();
        var group = RequireGroup<T>();
        for (var i = 0; i < group.EntityCount; i++)
        {
            var entity = group.GetEntityAt(i);
            if (entityAssetName is not null && !string.Equals(entity.EntityAssetName, entityAssetName, StringComparison.Ordinal))
            {
                continue;
            }

            var logic = LogicOrNull<T>(entity);
            if (logic is not null && (condition is null || condition(logic)))
            {
                results.Add(logic);
            }
        }
    }

    private EntitiesConfigInfo? FindConfig(string configName)
    {
        m_DataTableManager ??= ZorvexEntry.GetModule<IDataTableManager>();
        var table = m_DataTableManager.GetDataTable<EntitiesConfigInfo>();
        if (table is null)
        {
            return null;
        }

        m_ConfigNameToFind = configName;
        try
        {
            return table.GetDataRow(m_MatchConfigName);
        }
        finally
        {
            m_ConfigNameToFind = null;
        }
    }

    // Type names are looked up once per logic class.
    private static class GroupNameOf<T>
    {
        public static readonly string Name = typeof(T).Name;
    }
}
