using Engine;
using Zorvex;

namespace Game.UI;

/// <summary>A section title in the store grid: a <see cref="UIStore_Title"/> named "UIStore_Title".</summary>
public sealed class ScrollStoreTitleData : StoreGridItem<UIStore_Title>
{
    public const string EntityName = "UIStore_Title";

    public static ScrollStoreTitleData Create(RectTransform template, string title)
    {
        var item = ReferencePool.Acquire<ScrollStoreTitleData>();
        item.Set(template, EntityName, title);
        return item;
    }
}
