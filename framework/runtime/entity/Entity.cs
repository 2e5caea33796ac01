using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// The scene-side component on every entity object: it carries the id and asset name of the current show and
/// attaches, drives and swaps the object's one entity logic.
/// </summary>
public sealed class Entity : Component, IEntity
{
    private int m_Id;
    private string m_EntityAssetName = string.Empty;
    private IEntityGroup? m_EntityGroup;
    private EntityLogic? m_EntityLogic;

    // Where the helper placed the instance; a hidden entity shown under another parent goes back here.
    private Transform? m_GroupRoot;

    public int Id => m_Id;

    public string EntityAssetName => m_EntityAssetName;

    public object Handle => GameObject;

    public IEntityGroup EntityGroup => m_EntityGroup ?? throw new ZorvexException("Entity group is invalid.");

    /// <summary>The logic attached at the last show.</summary>
    public EntityLogic Logic => m_EntityLogic ?? throw new ZorvexException("Entity logic is invalid.");

    internal EntityLogic? LogicOrNull => m_EntityLogic;

    /// <summary>
    /// Takes the show's id and asset name; attaches the requested logic class. A logic of exactly that class
    /// already attached by an earlier show is only re-enabled (its <c>OnInit</c> runs once per instance and class);
    /// a logic of any other class is destroyed and the requested one is taken from the object or added and initialised.
    /// </summary>
    public void OnInit(int entityId, string entityAssetName, bool isNewInstance, IEntityGroup entityGroup, object? userData)
    {
        m_Id = entityId;
        m_EntityAssetName = entityAssetName;
        if (isNewInstance)
        {
            m_EntityGroup = entityGroup;
            m_GroupRoot = Transform.Parent;
        }

        if (userData is not ShowEntityInfo info)
        {
            throw new ZorvexException("Show entity info is invalid.");
        }

        if (info.Parent is not null)
        {
            Transform.SetParent(info.Parent, false);
        }

        var logicType = info.EntityLogicType;
        if (m_EntityLogic is not null && !m_EntityLogic.IsDestroyed && m_EntityLogic.GetType() == logicType)
        {
            m_EntityLogic.Enabled = true;
            return;
        }

        var logic = TakeLogic(logicType);
        m_EntityLogic = logic;
        logic.Enabled = true;
        logic.OnInit(info.UserData);
    }

    /// <summary>The logic's recycle; then the logic is disabled until the instance is shown again.</summary>
    public void OnRecycle()
    {
        if (m_EntityLogic is null)
        {
            return;
        }

        m_EntityLogic.OnRecycle();
        m_EntityLogic.Enabled = false;
    }

    public void OnShow(object? userData)
    {
        var info = userData as ShowEntityInfo;
        Logic.OnShow(info?.UserData);
    }

    public void OnHide(bool isShutdown, object? userData)
    {
        Logic.OnHide(isShutdown, userData);
        if (m_GroupRoot is not null && !m_GroupRoot.IsDestroyed && Transform.Parent != m_GroupRoot)
        {
            Transform.SetParent(m_GroupRoot, false);
        }
    }

    public void OnUpdate(float elapseSeconds, float realElapseSeconds) => Logic.OnUpdate(elapseSeconds, realElapseSeconds);

    private EntityLogic TakeLogic(Type logicType)
    {
        if (logicType is null || !typeof(EntityLogic).IsAssignableFrom(logicType) || logicType.IsAbstract)
        {
            throw new ZorvexException(Utility.Text.Format("Entity logic type '{0}' is invalid.", logicType?.FullName));
        }

        EntityLogic? found = null;
        var go = GameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not EntityLogic logic || logic.IsDestroyed)
            {
                continue;
            }

            if (logic.GetType() == logicType && found is null)
            {
                found = logic;
            }
            else
            {
                // Destroyed at the end of the frame; disabled now so it gets no further calls.
                logic.Enabled = false;
                Destroy(logic);
            }
        }

        return found ?? (EntityLogic)go.AddComponent(logicType);
    }
}
