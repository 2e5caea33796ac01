using Engine;
using Game.Flow;
using Zorvex;

namespace Game.UI;

/// <summary>A product entry of the store grid: a <see cref="UIStore_Child"/> named "BigChild" or "Child" made from its template.</summary>
public sealed class ScrollStoreData : StoreGridItem<UIStore_Child>
{
    public const string BigChildName = "BigChild";
    public const string ChildName = "Child";

    public StoreConfigInfo? Row => UseData as StoreConfigInfo;

    public static ScrollStoreData Create(RectTransform template, StoreConfigInfo row, string entityName)
    {
        var item = ReferencePool.Acquire<ScrollStoreData>();
        item.Set(template, entityName, row);
        return item;
    }
}
