using System.Numerics;
using Engine;
using Zorvex;

namespace Game;

/// <summary>
/// Base of the scroll list components: for every item a rectangle (<see cref="viewHolderDatas"/>) and a record
/// that shows and hides its entity (<see cref="scrollGrideEntities"/>), element i of both for item i. On every
/// scroll movement <see cref="RefershView"/> shows the entities of the items whose rectangle lies in the
/// visible window and hides the others, so only visible items have entities.
/// </summary>
/// <remarks>
/// Lifecycle: <c>OnEnable</c> listens to the scroll rect's movement, <c>OnDisable</c> stops; derived lists
/// set the content up when they wake. Records and rectangles live until the next fill or <see cref="ClearAll"/>.
/// </remarks>
public abstract class ScrollViewComponent : Behaviour
{
#pragma warning disable IDE1006 // the list's values keep the names its users set
    /// <summary>The scroll view driven.</summary>
    public ScrollRect? scrollRect;

    /// <summary>The scrolled rectangle the item entities are placed under.</summary>
    public RectTransform? Content;

    /// <summary>The visible rectangle.</summary>
    public RectTransform? View;

    public readonly List<ViewHolderData> viewHolderDatas = new();

    public readonly List<IScrollGridEntityInterface> scrollGrideEntities = new();
#pragma warning restore IDE1006

    private Action<Vector2>? m_OnScroll;

    /// <summary>Anchors and pivot handed to every item rectangle.</summary>
    public virtual Vector2 GetAnchorsMin() => new(0f, 1f);

    public virtual Vector2 GetAnchorsMax() => new(0f, 1f);

    public virtual Vector2 GetPivot() => new(0f, 1f);

    /// <summary>Sizes the content for the items.</summary>
    public abstract void RefreshContentRect();

    /// <summary>Shows the entities of the items in the visible window and hides the others.</summary>
    public virtual void RefershView()
    {
        if (Content is null || View is null || scrollRect is null)
        {
            return;
        }

        float top = 0f, bottom = 0f, left = 0f, right = 0f;
        if (TestsVerticalWindow)
        {
            var v = View.Rect.Height;
            var c = Content.Rect.Height;
            var p = scrollRect.VerticalNormalizedPosition;
            var centre = ((v / 2f) - c) + ((c - v) * p);
            top = centre + (v / 2f);
            bottom = centre - (v / 2f);
        }

        if (TestsHorizontalWindow)
        {
            var w = View.Rect.Width;
            var d = Content.Rect.Width;
            var q = scrollRect.HorizontalNormalizedPosition;
            var centre = (w / 2f) + ((d - w) * q);
            left = centre - (w / 2f);
            right = centre + (w / 2f);
        }

        var count = Math.Min(viewHolderDatas.Count, scrollGrideEntities.Count);
        for (var i = 0; i < count; i++)
        {
            var holder = viewHolderDatas[i];
            var pos = holder.LocalPos;
            var shown = true;
            if (TestsVerticalWindow)
            {
                var y = pos.Y;
                var y2 = y - holder.Height;
                shown = (bottom < y && y < top) || (bottom < y2 && y2 < top);
            }

            if (shown && TestsHorizontalWindow)
            {
                var x = pos.X;
                var w = holder.Width;
                shown = (left < x && x < right) || (left < x + w && x - w < right);
            }

            if (shown)
            {
                scrollGrideEntities[i].ShowEntity(Content, holder);
            }
            else
            {
                scrollGrideEntities[i].HideEntity();
            }
        }
    }

    public virtual void OnScroll(Vector2 scrollPosition) => RefershView();

    /// <summary>Releases every item record (hiding its entity) and empties the list.</summary>
    public virtual void ClearEntity()
    {
        for (var i = 0; i < scrollGrideEntities.Count; i++)
        {
            if (scrollGrideEntities[i] is IReference reference)
            {
                ReferencePool.Release(reference);
            }
            else
            {
                scrollGrideEntities[i].HideEntity();
            }
        }

        scrollGrideEntities.Clear();
    }

    /// <summary>Releases every rectangle and empties the list.</summary>
    public void ClearViewHolderData()
    {
        for (var i = 0; i < viewHolderDatas.Count; i++)
        {
            ReferencePool.Release(viewHolderDatas[i]);
        }

        viewHolderDatas.Clear();
    }

    public virtual void ClearAll()
    {
        ClearViewHolderData();
        ClearEntity();
    }

    public void AddViewHolderData(RectTransform childNode, Vector2 position, Vector2 anchorsMin, Vector2 anchorsMax, Vector2 pivot) =>
        viewHolderDatas.Add(ViewHolderData.Create(childNode, position, anchorsMin, anchorsMax, pivot));

    public void AddViewHolderData(float width, float height, Vector2 position, Vector2 anchorsMin, Vector2 anchorsMax, Vector2 pivot) =>
        viewHolderDatas.Add(ViewHolderData.Create(width, height, position, anchorsMin, anchorsMax, pivot));

    /// <summary>Whether an item must lie in the window's vertical span to be shown.</summary>
    protected abstract bool TestsVerticalWindow { get; }

    /// <summary>Whether an item must lie in the window's horizontal span to be shown.</summary>
    protected abstract bool TestsHorizontalWindow { get; }

    /// <summary>The content's size along the sizes the list sets when it has no items.</summary>
    protected Vector2 ViewSize => View?.Rect.Size ?? Vector2.Zero;

    protected override void OnEnable()
    {
        if (scrollRect is not null)
        {
            scrollRect.OnValueChanged.AddListener(m_OnScroll ??= OnScroll);
        }
    }

    protected override void OnDisable()
    {
        if (scrollRect is not null && m_OnScroll is not null)
        {
            scrollRect.OnValueChanged.RemoveListener(m_OnScroll);
        }
    }

    /// <summary>Sets the content's size, keeping the other dimension when <paramref name="width"/> or <paramref name="height"/> is none.</summary>
    protected void SetContentSize(float? width, float? height)
    {
        if (Content is null)
        {
            return;
        }

        var size = Content.SizeDelta;
        Content.SizeDelta = new Vector2(width ?? size.X, height ?? size.Y);
    }

    protected static void SetContentFrame(RectTransform? content, Vector2 pivotAndAnchors, bool anchors, bool zeroPosition)
    {
        if (content is null)
        {
            return;
        }

        content.Pivot = pivotAndAnchors;
        if (anchors)
        {
            content.AnchorMin = pivotAndAnchors;
            content.AnchorMax = pivotAndAnchors;
        }

        if (zeroPosition)
        {
            content.AnchoredPosition = Vector2.Zero;
        }
    }
}
