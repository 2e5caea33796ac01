using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The shared part of the store grid's items: a template whose size is the item's, an entity of logic
/// <typeparamref name="T"/> shown once from it under a name, handed a scroll-node record (index 0, the holder,
/// the item's data), and hidden again on <see cref="HideEntity"/> or on going back to the pool.
/// </summary>
public abstract class StoreGridItem<T> : IReference, IScrollGridEntityInterface where T : EntityLogic
{
    private RectTransform? m_Template;
    private string m_EntityName = string.Empty;
    private T? m_Entity;

    public object? UseData { get; protected set; }

    public float Width => m_Template?.Rect.Width ?? 0f;

    public float Height => m_Template?.Rect.Height ?? 0f;

    /// <summary>The entity shown now; none while hidden.</summary>
    public T? Entity => m_Entity;

    public void ShowEntity(RectTransform content, ViewHolderData viewholderData)
    {
        if (m_Entity is not null)
        {
            return;
        }

        var template = m_Template ?? throw new ZorvexException("Store item template is invalid.");
        var entities = GameEntry.GetComponent<EntityComponent>() ?? throw new ZorvexException("Entity component is invalid.");
        m_Entity = entities.ShowEntity<T>(m_EntityName, content, template.GameObject, ScrollNodeData.Create(0, viewholderData, UseData));
    }

    public void HideEntity()
    {
        if (m_Entity is null)
        {
            return;
        }

        var entity = m_Entity;
        m_Entity = null;
        GameEntry.GetComponent<EntityComponent>()?.HideEntity(entity);
    }

    public void Clear()
    {
        HideEntity();
        m_Template = null;
        m_EntityName = string.Empty;
        UseData = null;
    }

    protected void Set(RectTransform template, string entityName, object? useData)
    {
        m_Template = template ?? throw new ZorvexException("Store item template is invalid.");
        m_EntityName = entityName;
        UseData = useData;
    }
}
