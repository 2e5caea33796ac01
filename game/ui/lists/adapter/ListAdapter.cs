using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A recycling list over a scroll rect: only the items whose rectangle meets the viewport have views. When
/// an item leaves the viewport its holder goes to an idle stack; the next item that enters takes it, gets
/// its <see cref="AbstractViewsHolder.ItemIndex"/> and is filled by <see cref="UpdateViewsHolder"/>. A list
/// of any length so costs as many holders as fit in the viewport plus one, and scrolling allocates nothing.
/// Items have one size along the scroll direction, so an item's place follows from its index.
/// </summary>
/// <remarks>
/// Lifecycle: <c>Awake</c> and <c>Start</c> are the list's own steps (derived classes call them first);
/// the list sets itself up on the first of <c>Start</c> or a data call: it takes the scroll rect on its object
/// (or <see cref="ScrollRect"/>), anchors the content at the start of the viewport, hides the template and
/// listens to the scroll rect's movement. Data changes (<see cref="ResetItems"/>, <see cref="InsertItems"/>,
/// <see cref="RemoveItems"/>) fill the visible items again; <c>LateUpdate</c> follows viewport resizes.
/// </remarks>
public abstract class ListAdapter<TParams, TItemViewsHolder> : ListAdapterBase
    where TParams : ListAdapterParams, new()
    where TItemViewsHolder : AbstractViewsHolder
{
    /// <summary>The scroll rect driven; the one on this object when unset.</summary>
    public ScrollRect? ScrollRect;

    private readonly List<TItemViewsHolder> m_Visible = new(16);
    private readonly List<TItemViewsHolder> m_Spare = new(16);
    private readonly Stack<TItemViewsHolder> m_Idle = new(16);
    private TParams m_Params = new();
    private Action<Vector2>? m_OnScroll;
    private ScrollRect? m_Scroll;
    private RectTransform? m_Content;
    private RectTransform? m_Viewport;
    private bool m_Initialized;
    private int m_Count;
    private float m_ItemSize;
    private float m_LastViewportSize = -1f;

    /// <summary>The list's settings; set them before it starts.</summary>
    public TParams Parameters
    {
        get => m_Params;
        set => m_Params = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsInitialized => m_Initialized;

    /// <summary>Holders showing an item now.</summary>
    public int VisibleItemsCount => m_Visible.Count;

    /// <summary>Holders made so far (each copied the template once).</summary>
    public int CreatedViewsHoldersCount { get; private set; }

    /// <summary>Holders waiting, inactive, for an item to enter the viewport.</summary>
    public int RecycledViewsHoldersCount => m_Idle.Count;

    /// <summary>Size of an item along the scroll direction, spacing not included.</summary>
    public float ItemSize => m_ItemSize;

    /// <summary>Distance the content has moved from its start position along the scroll direction.</summary>
    public float ContentOffset
    {
        get
        {
            if (m_Content is null)
            {
                return 0f;
            }

            return m_Params.Horizontal ? -m_Content.AnchoredPosition.X : m_Content.AnchoredPosition.Y;
        }
    }

    /// <summary>Size of the viewport along the scroll direction.</summary>
    public float ViewportSize
    {
        get
        {
            if (m_Viewport is null)
            {
                return 0f;
            }

            var r = m_Viewport.Rect;
            return m_Params.Horizontal ? r.Width : r.Height;
        }
    }

    /// <summary>The scrolled rectangle the item views go under; known once the list has set itself up.</summary>
    protected RectTransform ContentRect => m_Content ?? throw new InvalidOperationException("The list has not set itself up yet.");

    /// <summary>Size of the content along the scroll direction for the current number of lines.</summary>
    public float ContentSize => LineStart(m_Count) - (m_Count > 0 ? m_Params.Spacing : 0f) + m_Params.PaddingEnd;

    /// <summary>The holder at position <paramref name="visibleIndex"/> among the visible ones (in item order).</summary>
    public TItemViewsHolder GetItemViewsHolder(int visibleIndex) => m_Visible[visibleIndex];

    /// <summary>The holder showing line <paramref name="index"/>, or none when it is not visible.</summary>
    public TItemViewsHolder? GetItemViewsHolderIfVisible(int index)
    {
        for (var i = 0; i < m_Visible.Count; i++)
        {
            if (m_Visible[i].ItemIndex == index)
            {
                return m_Visible[i];
            }
        }

        return null;
    }

    public override int GetItemsCount() => m_Count;

    public override void ResetItems(int itemsCount, bool keepVelocity = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(itemsCount);
        SetLineCount(itemsCount, keepVelocity);
    }

    public override void InsertItems(int index, int count, bool keepVelocity = false)
    {
        if (index < 0 || index > m_Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Items can be inserted at 0 to {m_Count}.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(count);
        SetLineCount(m_Count + count, keepVelocity);
    }

    public override void RemoveItems(int index, int count, bool keepVelocity = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (index < 0 || index + count > m_Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Cannot remove {count} items from {index} on in a list of {m_Count}.");
        }

        SetLineCount(m_Count - count, keepVelocity);
    }

    public override void Refresh()
    {
        EnsureInitialized();
        for (var i = 0; i < m_Visible.Count; i++)
        {
            UpdateViewsHolder(m_Visible[i]);
        }
    }

    public override void ScrollTo(int itemIndex, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivotToUse = 0f) =>
        ScrollToLine(itemIndex, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivotToUse);

    /// <summary>Makes the holder of a line that enters the viewport and no idle holder can take.</summary>
    protected abstract TItemViewsHolder CreateViewsHolder(int itemIndex);

    /// <summary>Fills a holder, new or recycled, for the item of its <see cref="AbstractViewsHolder.ItemIndex"/>.</summary>
    protected abstract void UpdateViewsHolder(TItemViewsHolder newOrRecycled);

    /// <summary>Size of the template along the scroll direction.</summary>
    protected virtual float GetTemplateSize()
    {
        var template = m_Params.ItemPrefab;
        if (template is null)
        {
            return 0f;
        }

        return m_Params.Horizontal ? template.SizeDelta.X : template.SizeDelta.Y;
    }

    /// <summary>Places a holder's root at its line.</summary>
    protected virtual void PlaceLine(TItemViewsHolder holder)
    {
        var rt = holder.root;
        var p = m_Params;
        if (p.Horizontal)
        {
            rt.AnchorMin = new Vector2(0f, 0f);
            rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.SizeDelta = new Vector2(m_ItemSize, -(p.PaddingTop + p.PaddingBottom));
            rt.AnchoredPosition = new Vector2(LineStart(holder.ItemIndex), (p.PaddingBottom - p.PaddingTop) * 0.5f);
        }
        else
        {
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(-(p.PaddingLeft + p.PaddingRight), m_ItemSize);
            rt.AnchoredPosition = new Vector2((p.PaddingLeft - p.PaddingRight) * 0.5f, -LineStart(holder.ItemIndex));
        }
    }

    /// <summary>Sets the number of lines and fills the visible ones again.</summary>
    protected void SetLineCount(int lines, bool keepVelocity)
    {
        EnsureInitialized();
        m_Count = lines;
        ResizeContent();
        if (!keepVelocity)
        {
            m_Scroll!.StopMovement();
        }

        ClampOffset();
        UpdateVisible(true);
    }

    /// <summary>Moves the content so that line <paramref name="line"/> sits where asked (see <see cref="ScrollTo"/>).</summary>
    protected void ScrollToLine(int line, float normalizedOffsetFromViewportStart, float normalizedPositionOfItemPivotToUse)
    {
        EnsureInitialized();
        if (line < 0 || line >= Math.Max(1, m_Count))
        {
            throw new ArgumentOutOfRangeException(nameof(line), line, $"The list has {m_Count} items.");
        }

        var target = LineStart(line) + (m_ItemSize * normalizedPositionOfItemPivotToUse) - (ViewportSize * normalizedOffsetFromViewportStart);
        m_Scroll!.StopMovement();
        SetOffset(target);
        ClampOffset();
        UpdateVisible(false);
    }

    protected override void Start() => EnsureInitialized();

    protected override void OnEnable()
    {
        if (m_Initialized && m_Scroll is not null && m_OnScroll is not null)
        {
            m_Scroll.OnValueChanged.AddListener(m_OnScroll);
        }
    }

    protected override void OnDisable()
    {
        if (m_Scroll is not null && m_OnScroll is not null)
        {
            m_Scroll.OnValueChanged.RemoveListener(m_OnScroll);
        }
    }

    protected override void LateUpdate()
    {
        // A viewport that changed size shows more or fewer items.
        if (m_Initialized && ViewportSize != m_LastViewportSize)
        {
            UpdateVisible(false);
        }
    }

    private float Stride => m_ItemSize + m_Params.Spacing;

    private float LineStart(int line) => m_Params.PaddingStart + (line * Stride);

    private void EnsureInitialized()
    {
        if (m_Initialized)
        {
            return;
        }

        m_Scroll = ScrollRect ?? GetComponent<ScrollRect>();
        m_Content = m_Params.Content ?? m_Scroll?.Content;
        if (m_Scroll is null || m_Content is null)
        {
            throw new InvalidOperationException($"The list on '{GameObject.Name}' needs a scroll rect with a content rectangle.");
        }

        m_Viewport = m_Params.Viewport ?? m_Scroll.ViewRect;
        m_Scroll.Content = m_Content;
        m_Scroll.Horizontal = m_Params.Horizontal;
        m_Scroll.Vertical = !m_Params.Horizontal;
        m_ItemSize = m_Params.DefaultItemSize > 0f ? m_Params.DefaultItemSize : GetTemplateSize();
        if (m_ItemSize <= 0f)
        {
            throw new InvalidOperationException($"The list on '{GameObject.Name}' has no item size: give it a template with a size or a default item size.");
        }

        if (m_Params.Horizontal)
        {
            m_Content.AnchorMin = new Vector2(0f, 0f);
            m_Content.AnchorMax = new Vector2(0f, 1f);
            m_Content.Pivot = new Vector2(0f, 0.5f);
            m_Content.SizeDelta = new Vector2(0f, 0f);
        }
        else
        {
            m_Content.AnchorMin = new Vector2(0f, 1f);
            m_Content.AnchorMax = new Vector2(1f, 1f);
            m_Content.Pivot = new Vector2(0.5f, 1f);
            m_Content.SizeDelta = new Vector2(0f, 0f);
        }

        m_Content.AnchoredPosition = Vector2.Zero;
        if (m_Params.ItemPrefab is { } template && ReferenceEquals(template.Parent, m_Content))
        {
            template.GameObject.SetActive(false);
        }

        m_OnScroll = OnScroll;
        m_Initialized = true;
        if (IsActiveAndEnabled)
        {
            m_Scroll.OnValueChanged.AddListener(m_OnScroll);
        }

        ResizeContent();
    }

    private void OnScroll(Vector2 normalizedPosition) => UpdateVisible(false);

    private void ResizeContent()
    {
        var size = m_Params.PaddingStart + m_Params.PaddingEnd;
        if (m_Count > 0)
        {
            size = ContentSize;
        }

        var delta = m_Content!.SizeDelta;
        m_Content.SizeDelta = m_Params.Horizontal ? new Vector2(size, delta.Y) : new Vector2(delta.X, size);
    }

    private void SetOffset(float offset)
    {
        var p = m_Content!.AnchoredPosition;
        m_Content.AnchoredPosition = m_Params.Horizontal ? new Vector2(-offset, p.Y) : new Vector2(p.X, offset);
    }

    private void ClampOffset()
    {
        var max = MathF.Max(0f, ContentSize - ViewportSize);
        var offset = ContentOffset;
        if (offset < 0f || offset > max)
        {
            SetOffset(Math.Clamp(offset, 0f, max));
        }
    }

    /// <summary>
    /// Recycles the holders of lines that left the viewport and gives the lines that entered a holder. With
    /// <paramref name="rebindAll"/> every visible line is filled again (the data changed).
    /// </summary>
    private void UpdateVisible(bool rebindAll)
    {
        var view = ViewportSize;
        m_LastViewportSize = view;
        var first = 0;
        var last = -1;
        if (m_Count > 0 && view > 0f)
        {
            // A line is visible when its rectangle overlaps the viewport by more than an edge.
            var offset = ContentOffset;
            var stride = Stride;
            first = Math.Max(0, (int)MathF.Floor((offset - m_Params.PaddingStart - m_ItemSize) / stride) + 1);
            last = Math.Min(m_Count - 1, (int)MathF.Ceiling((offset + view - m_Params.PaddingStart) / stride) - 1);
        }

        if (rebindAll)
        {
            for (var i = m_Visible.Count - 1; i >= 0; i--)
            {
                m_Spare.Add(m_Visible[i]);
            }

            m_Visible.Clear();
        }
        else
        {
            for (var i = m_Visible.Count - 1; i >= 0; i--)
            {
                var index = m_Visible[i].ItemIndex;
                if (index < first || index > last)
                {
                    m_Spare.Add(m_Visible[i]);
                    m_Visible.RemoveAt(i);
                }
            }
        }

        if (m_Visible.Count == 0)
        {
            for (var index = first; index <= last; index++)
            {
                m_Visible.Add(Bind(index));
            }
        }
        else
        {
            // What stayed visible is one run of lines; extend it both ways.
            var low = m_Visible[0].ItemIndex;
            var high = m_Visible[^1].ItemIndex;
            for (var index = low - 1; index >= first; index--)
            {
                m_Visible.Insert(0, Bind(index));
            }

            for (var index = high + 1; index <= last; index++)
            {
                m_Visible.Add(Bind(index));
            }
        }

        for (var i = m_Spare.Count - 1; i >= 0; i--)
        {
            var holder = m_Spare[i];
            holder.ItemIndex = -1;
            holder.root.GameObject.SetActive(false);
            m_Idle.Push(holder);
        }

        m_Spare.Clear();
    }

    private TItemViewsHolder Bind(int index)
    {
        TItemViewsHolder holder;
        if (m_Spare.Count > 0)
        {
            holder = m_Spare[^1];
            m_Spare.RemoveAt(m_Spare.Count - 1);
        }
        else if (m_Idle.Count > 0)
        {
            holder = m_Idle.Pop();
            holder.root.GameObject.SetActive(true);
        }
        else
        {
            holder = CreateViewsHolder(index);
            CreatedViewsHoldersCount++;
        }

        holder.ItemIndex = index;
        PlaceLine(holder);
        UpdateViewsHolder(holder);
        return holder;
    }
}
