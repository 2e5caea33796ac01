using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// A scroll list whose items all share one template (<see cref="ChildNode"/>) and whose entities have logic
/// <typeparamref name="T"/>; item i's rectangle is placed by <see cref="GetLocalPos"/>. When it wakes it adds
/// the entity group of <typeparamref name="T"/>, whose entities are never released by time or count.
/// </summary>
public abstract class ScrollViewListOneEntityComponent<T> : ScrollViewComponent where T : EntityLogic
{
#pragma warning disable IDE1006 // the list's values keep the names its users set
    /// <summary>The template rectangle every item entity is copied from.</summary>
    public RectTransform? ChildNode;
#pragma warning restore IDE1006

    /// <summary>Top-left corner of item <paramref name="index"/>'s rectangle in the content.</summary>
    public abstract Vector2 GetLocalPos(int index);

    /// <summary>Moves the view to the first item.</summary>
    public abstract void SetFirstView();

    /// <summary>Shows <paramref name="dataList"/>, one item per element, and moves the view to the first.</summary>
    public virtual void SetData(IReadOnlyList<object?> dataList, bool isFirst)
    {
        ArgumentNullException.ThrowIfNull(dataList);
        var template = RequireTemplate();
        ClearAll();
        for (var i = 0; i < dataList.Count; i++)
        {
            scrollGrideEntities.Add(ScrollDefaultEntityData<T>.Create(template, dataList[i], i));
            AddViewHolderData(template, GetLocalPos(i), GetAnchorsMin(), GetAnchorsMax(), GetPivot());
        }

        RefreshContentRect();
        RefershView();
        SetFirstView();
    }

    /// <summary>Appends one item.</summary>
    public virtual void AddData(object? data)
    {
        var template = RequireTemplate();
        scrollGrideEntities.Add(ScrollDefaultEntityData<T>.Create(template, data, scrollGrideEntities.Count));
        AddViewHolderData(template, GetLocalPos(scrollGrideEntities.Count - 1), GetAnchorsMin(), GetAnchorsMax(), GetPivot());
        RefreshContentRect();
        RefershView();
    }

    /// <summary>
    /// Removes the first item whose data equals <paramref name="data"/>; the items after it move up one place
    /// (their entities follow through the position event) and the window is shown again.
    /// </summary>
    public void RemoveData(object? data)
    {
        var index = -1;
        for (var i = 0; i < scrollGrideEntities.Count; i++)
        {
            if (Equals(scrollGrideEntities[i].UseData, data))
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            return;
        }

        if (scrollGrideEntities[index] is Zorvex.IReference record)
        {
            Zorvex.ReferencePool.Release(record);
        }
        else
        {
            scrollGrideEntities[index].HideEntity();
        }

        scrollGrideEntities.RemoveAt(index);
        if (index < viewHolderDatas.Count)
        {
            Zorvex.ReferencePool.Release(viewHolderDatas[index]);
            viewHolderDatas.RemoveAt(index);
        }

        for (var i = 0; i < viewHolderDatas.Count; i++)
        {
            viewHolderDatas[i].RefreshLocalPos(GetLocalPos(i));
        }

        RefreshContentRect();

        // An item that moved into the window has to be shown (and one that left it hidden) without waiting for a scroll.
        RefershView();
    }

    protected override void Awake()
    {
        base.Awake();
        OnAwake();
    }

    /// <summary>The wake-up step: adds the entity group of <typeparamref name="T"/>.</summary>
    protected virtual void OnAwake()
    {
        GameEntry.GetComponent<EntityComponent>()?.AddEntityGroup<T>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    /// <summary>Width and height of the template.</summary>
    protected Vector2 TemplateSize => ChildNode?.Rect.Size ?? Vector2.Zero;

    private RectTransform RequireTemplate() =>
        ChildNode ?? throw new InvalidOperationException($"The scroll list on '{GameObject.Name}' has no item template.");
}
