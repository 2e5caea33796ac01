using Engine;
using Zorvex;

namespace Game.UI;

/// <summary>The ticket section's title in the store grid: a <see cref="UIStore_Title"/> named "TickContent".</summary>
public sealed class ScrollStoreTickTitleData : StoreGridItem<UIStore_Title>
{
    public const string EntityName = "TickContent";

    public static ScrollStoreTickTitleData Create(RectTransform template, string title)
    {
        var item = ReferencePool.Acquire<ScrollStoreTickTitleData>();
        item.Set(template, EntityName, title);
        return item;
    }
}
