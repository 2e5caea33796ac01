namespace Zorvex.Tests;

/// <summary>A scene object stand-in: the asset it was copied from and its one entity.</summary>
internal sealed class FakeInstance
{
    public FakeInstance(string asset, int number)
    {
        Asset = asset;
        Number = number;
    }

    public string Asset { get; }

    public int Number { get; }

    public FakeEntity? Entity { get; set; }

    /// <summary>When false the helper refuses to make an entity of it.</summary>
    public bool IsSceneObject { get; set; } = true;

    public override string ToString() => Asset + "#" + Number;
}

/// <summary>Copies string assets into fake instances and records what it made and destroyed.</summary>
internal sealed class FakeEntityHelper : IEntityHelper
{
    private readonly List<string> m_Journal;

    public FakeEntityHelper(List<string> journal)
    {
        m_Journal = journal;
    }

    public List<FakeInstance> Instantiated { get; } = new();

    public List<FakeInstance> Released { get; } = new();

    public object? LastReleasedAsset { get; private set; }

    public object InstantiateEntity(object entityAsset)
    {
        var asset = (string)entityAsset;
        var instance = new FakeInstance(asset, Instantiated.FindAll(i => i.Asset == asset).Count + 1);
        Instantiated.Add(instance);
        return instance;
    }

    public IEntity? CreateEntity(object entityInstance, IEntityGroup entityGroup, object? userData)
    {
        var instance = (FakeInstance)entityInstance;
        if (!instance.IsSceneObject)
        {
            return null;
        }

        return instance.Entity ??= new FakeEntity(instance, m_Journal);
    }

    public void ReleaseEntity(object? entityAsset, object entityInstance)
    {
        LastReleasedAsset = entityAsset;
        Released.Add((FakeInstance)entityInstance);
    }
}

/// <summary>Writes every call into the shared journal as "name.Call(...)".</summary>
internal sealed class FakeEntity : IEntity
{
    private readonly List<string> m_Journal;
    private IEntityGroup? m_Group;

    public FakeEntity(FakeInstance instance, List<string> journal)
    {
        Instance = instance;
        m_Journal = journal;
    }

    public FakeInstance Instance { get; }

    public int Id { get; private set; }

    public string EntityAssetName { get; private set; } = string.Empty;

    public object Handle => Instance;

    public IEntityGroup EntityGroup => m_Group!;

    public object? LastUserData { get; private set; }

    /// <summary>Runs inside the entity's update (to hide entities mid-pass).</summary>
    public Action? OnUpdateAction { get; set; }

    public void OnInit(int entityId, string entityAssetName, bool isNewInstance, IEntityGroup entityGroup, object? userData)
    {
        Id = entityId;
        EntityAssetName = entityAssetName;
        if (isNewInstance)
        {
            m_Group = entityGroup;
        }

        LastUserData = userData;
        m_Journal.Add($"{Instance}.OnInit({entityId},{isNewInstance})");
    }

    public void OnRecycle() => m_Journal.Add($"{Instance}.OnRecycle");

    public void OnShow(object? userData) => m_Journal.Add($"{Instance}.OnShow({Id})");

    /// <summary>Runs inside the entity's hide (to hide further entities with it).</summary>
    public Action? OnHideAction { get; set; }

    public void OnHide(bool isShutdown, object? userData)
    {
        m_Journal.Add($"{Instance}.OnHide({isShutdown})");
        OnHideAction?.Invoke();
    }

    public void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        m_Journal.Add($"{Instance}.OnUpdate");
        OnUpdateAction?.Invoke();
    }
}
