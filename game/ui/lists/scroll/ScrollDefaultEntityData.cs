using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// An item of a scroll list whose entity, of logic <typeparamref name="T"/>, is a copy of the list's template.
/// The entity's asset name is the type name of <typeparamref name="T"/>, so all items of one list share a pool.
/// Pooled; its release hides the entity.
/// </summary>
public sealed class ScrollDefaultEntityData<T> : IReference, IScrollGridEntityInterface where T : EntityLogic
{
    private static readonly string m_AssetName = typeof(T).Name;

#pragma warning disable IDE1006 // the record's members keep the names its users know
    /// <summary>The template rectangle the entity is copied from.</summary>
    public RectTransform? childNode;

    /// <summary>The entity shown now; none while hidden.</summary>
    public T? m_entity;
#pragma warning restore IDE1006

    public object? UseData { get; private set; }

    public int Index { get; private set; }

    public float Width => childNode?.Rect.Width ?? 0f;

    public float Height => childNode?.Rect.Height ?? 0f;

    public static ScrollDefaultEntityData<T> Create(RectTransform copyNode, object? useData, int index)
    {
        var record = ReferencePool.Acquire<ScrollDefaultEntityData<T>>();
        record.childNode = copyNode;
        record.UseData = useData;
        record.Index = index;
        return record;
    }

    public void ShowEntity(RectTransform content, ViewHolderData viewholderData)
    {
        if (m_entity is not null)
        {
            return;
        }

        var template = childNode ?? throw new ZorvexException("Scroll item template is invalid.");
        var entities = GameEntry.GetComponent<EntityComponent>() ?? throw new ZorvexException("Entity component is invalid.");
        m_entity = entities.ShowEntity<T>(m_AssetName, content, template.GameObject, ScrollNodeData.Create(Index, viewholderData, UseData));
    }

    public void HideEntity()
    {
        if (m_entity is null)
        {
            return;
        }

        var entity = m_entity;
        m_entity = null;
        GameEntry.GetComponent<EntityComponent>()?.HideEntity(entity);
    }

    public void Clear()
    {
        childNode = null;
        UseData = null;
        HideEntity();
    }
}
