using Engine;

namespace Game;

/// <summary>
/// The views of one item of a recycling list: the item's root object, copied once from the template, and the
/// references <see cref="CollectViews"/> takes from it. The list moves a holder to another item by changing
/// <see cref="ItemIndex"/> and asking for it to be filled again; it never copies the template for a holder twice.
/// </summary>
public abstract class AbstractViewsHolder
{
    private RectTransform? m_Root;

    /// <summary>The item's root rectangle.</summary>
    public RectTransform root => m_Root ?? throw new InvalidOperationException("The views holder has not been initialised.");

    /// <summary>The item this holder shows now; -1 when it shows none.</summary>
    public int ItemIndex { get; set; } = -1;

    /// <summary>Copies <paramref name="rootPrefab"/> under <paramref name="parent"/> and takes its views.</summary>
    public void Init(RectTransform rootPrefab, Transform parent, int itemIndex, bool activateRootGameObject = true, bool callCollectViews = true)
    {
        ArgumentNullException.ThrowIfNull(rootPrefab);
        var copy = EngineObject.Instantiate(rootPrefab.GameObject, parent);
        Init(copy.Transform as RectTransform ?? throw new InvalidOperationException($"The item template '{rootPrefab.GameObject.Name}' has no rect transform."), itemIndex, activateRootGameObject, callCollectViews);
    }

    /// <summary>Takes an existing object as the root.</summary>
    public void Init(RectTransform rootObject, int itemIndex, bool activateRootGameObject = true, bool callCollectViews = true)
    {
        m_Root = rootObject ?? throw new ArgumentNullException(nameof(rootObject));
        ItemIndex = itemIndex;
        if (activateRootGameObject)
        {
            rootObject.GameObject.SetActive(true);
        }

        if (callCollectViews)
        {
            CollectViews();
        }
    }

    /// <summary>Takes the references of the item's views from <see cref="root"/>; runs once per holder.</summary>
    public virtual void CollectViews()
    {
    }
}
