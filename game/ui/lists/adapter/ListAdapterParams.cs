using Engine;

namespace Game;

/// <summary>
/// Settings of a recycling list: where the items go, the template they are copied from, and the spacing.
/// Sizes are canvas units. Along the scroll direction every item has the template's size (or
/// <see cref="DefaultItemSize"/>); across it an item fills the content less the padding.
/// </summary>
public class ListAdapterParams
{
    /// <summary>The scrolled rectangle, a child of the viewport; the scroll rect's content when unset.</summary>
    public RectTransform? Content;

    /// <summary>The visible rectangle; the scroll rect's view when unset.</summary>
    public RectTransform? Viewport;

    /// <summary>The object every item view is copied from (built from a template); it is kept inactive.</summary>
    public RectTransform? ItemPrefab;

    /// <summary>True: items run left to right and the list scrolls horizontally; false: top to bottom.</summary>
    public bool Horizontal;

    /// <summary>Gap between two items along the scroll direction.</summary>
    public float Spacing;

    public float PaddingLeft;

    public float PaddingRight;

    public float PaddingTop;

    public float PaddingBottom;

    /// <summary>Size of an item along the scroll direction; 0 takes the template's.</summary>
    public float DefaultItemSize;

    /// <summary>Padding before the first item, along the scroll direction.</summary>
    public float PaddingStart => Horizontal ? PaddingLeft : PaddingTop;

    /// <summary>Padding after the last item, along the scroll direction.</summary>
    public float PaddingEnd => Horizontal ? PaddingRight : PaddingBottom;
}
