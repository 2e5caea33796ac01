/*
 * Shows a long run of equal cells through a small set of live objects, translating between item
 * index, line and content position. SetTotal and scroll notifications work out the first visible
 * line from the content's offset, send cells outside the window to a queue and fill the gaps
 * through CreateItem, which takes from that queue before it instantiates. AddItem and DeleteItem
 * renumber the live cells instead of refilling them. The ScrollIndexTo methods and ScrollToItem
 * end in StartScroll, which jumps or starts a routine that a changed m_ScrollID stops. Awake must
 * have run first, because it supplies the content, the direction and the line counts that the rest
 * relies on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>
/// A recycling list of equally sized cells over a scroll view. Only the cells of the visible lines (plus
/// one line) are alive; cells that leave the view wait in a queue and are reused for the next ones, so a
/// list of any length costs as many cells as fit on screen. A line holds as many cells as fit across the
/// scroll direction. Drags that run across the list's direction go to <see cref="ParentScroller"/>.
/// </summary>
/// <remarks>
/// Lifecycle: <c>Awake</c> takes the scroll view, sets its content up (pivot top-left, stretched across the
/// scroll direction) and listens to its movement; <see cref="SetTotal"/> sizes the content and fills the
/// live window; every scroll notification recycles cells that left it and creates the ones that entered.
/// </remarks>
public sealed class CellScrollList : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IRectDimensionsChangeHandler
{
#pragma warning disable IDE1006 // the list's values keep the names the log view and its users set
    /// <summary>An enclosing scroll view that takes drags across this list's direction.</summary>
    public ScrollRect? ParentScroller;

    /// <summary>True while the current drag belongs to <see cref="ParentScroller"/>.</summary>
    public bool isToParent;

    /// <summary>The scroll view driven; taken from the children at wake-up when unset.</summary>
    public ScrollRect? Scroller;

    /// <summary>The cell every item is shown in; an object built from a template, kept inactive.</summary>
    public GameObject? CellTemplate;

    /// <summary>A click on a cell also selects it.</summary>
    public bool ClickAutoSelect;

    /// <summary>
    /// Padding, Spacing and CellTemplate feed the line counts, which are worked out only in Awake
    /// and on a size change, so set them before the list wakes.
    /// </summary>
    public RectOffset Padding = new();

    /// <summary>Gaps between cells across (x) and along (y) the lines.</summary>
    public Vector2 Spacing;

    /// <summary>Fills a cell from its index.</summary>
    public Action<CellScrollIndex>? ItemSetter;

    /// <summary>Shows a cell's selection state.</summary>
    public Action<CellScrollIndex, bool>? SelectSetter;

    /// <summary>A selection was made.</summary>
    public Action<int>? SelectCallback;

    /// <summary>A cell was clicked.</summary>
    public Action<CellScrollIndex>? ItemClick;

    /// <summary>Run on every scroll notification.</summary>
    public readonly List<Action> OtherScrollAction = new();

    /// <summary>
    /// True while a drag moves this list itself; a drag handed to the parent clears it.
    /// </summary>
    public bool Dragging;

    /// <summary>True while an item scroll runs.</summary>
    public bool scrolling;
#pragma warning restore IDE1006

    /// <summary>
    /// Kept in the order cells were taken, not by index, which is why GetItem searches it from the
    /// start.
    /// </summary>
    private readonly List<CellScrollIndex> m_ItemList = new();
    /// <summary>
    /// Deactivated cells that keep their last index until CreateItem gives them a new one. They are
    /// no longer in m_ItemList, so GetItem can't return them by that stale index.
    /// </summary>
    private readonly Queue<CellScrollIndex> m_UnUsedQueue = new();
    private Action<Vector2>? m_OnValueChanged;
    private int m_Total;
    private RectTransform? m_Content;
    private int m_ViewLineCount = 1;
    private int m_PerLineCellNum = 1;
    private RectOffset m_ExtraPadding = new();
    private bool m_Horizontal;
    /// <summary>
    /// First visible line at the last refill. Computed lines are never negative, so -1 makes the
    /// next OnValueChanged see a change and refill.
    /// </summary>
    private int m_StartLineIndex = -1;
    private int m_SelectIndex = -1;
    /// <summary>
    /// Identifies the scroll allowed to move the content. StartScroll increments it before use, and
    /// the drag and wheel handlers set it to 0, which ends a running routine when it next resumes.
    /// </summary>
    private int m_ScrollID;

    public int StartLineIndex => m_StartLineIndex;

    public int SelectIndex => m_SelectIndex;

    public int Total => m_Total;

    /// <summary>Lines alive at once.</summary>
    public int ViewLineCount => m_ViewLineCount;

    /// <summary>Cells per line.</summary>
    public int PerLineCellNum => m_PerLineCellNum;

    /// <summary>Computed offsets that centre the cells across the scroll direction.</summary>
    public RectOffset ExtraPadding => m_ExtraPadding;

    /// <summary>Cells in use, in the order they were taken.</summary>
    public IReadOnlyList<CellScrollIndex> Items => m_ItemList;

    /// <summary>
    /// Read from the template, not from a live cell; without a rect template it is zero, and the
    /// line counts then guard against a zero step.
    /// </summary>
    public Vector2 CellSize => (CellTemplate?.Transform as RectTransform)?.SizeDelta ?? Vector2.Zero;

    private Vector2 OwnSize => (Transform as RectTransform)?.Rect.Size ?? Vector2.Zero;

    private Vector2 ViewSize => Scroller?.ViewRect.Rect.Size ?? OwnSize;

    /// <summary>Sets the number of items, sizes the content and refills the live window.</summary>
    public void SetTotal(int total)
    {
        m_Total = total;
        // The content is resized and stale cells recycled before the window is filled, so cells
        // dropped here can be reused by CreateItem below.
        UpdateTotalSize();
        RecycleOutViewItem();
        m_StartLineIndex = GetStartLineIndex();
        var (first, end) = LiveWindow(m_StartLineIndex);
        for (var i = first; i < end && i < m_Total; i++)
        {
            // A cell that stayed live is filled again too, since the data behind the same index
            // may have changed with the new total.
            if (GetItem(i) is { } cell)
            {
                cell.Index = i;
                ItemSetter?.Invoke(cell);
                SelectSetter?.Invoke(cell, i == m_SelectIndex);
            }
            else
            {
                CreateItem(i, true);
            }
        }

        if (m_Total <= 0)
        {
            m_SelectIndex = -1;
        }
        else if (m_SelectIndex < 0 || m_SelectIndex >= m_Total)
        {
            // The selection starts at -1, so the first positive total selects item 0 and raises
            // SelectCallback. The same happens when the list shrinks below the selected index.
            SelectItem(0);
        }
    }

    /// <summary>Fills every cell in use again.</summary>
    public void Refresh()
    {
        for (var i = m_ItemList.Count - 1; i >= 0; i--)
        {
            var cell = m_ItemList[i];
            ItemSetter?.Invoke(cell);
            SelectSetter?.Invoke(cell, cell.Index == m_SelectIndex);
        }
    }

    public CellScrollIndex? GetItem(int index)
    {
        for (var i = 0; i < m_ItemList.Count; i++)
        {
            if (m_ItemList[i].Index == index)
            {
                return m_ItemList[i];
            }
        }

        return null;
    }

    /// <summary>Inserts an item at <paramref name="index"/> (at most the total, which appends).</summary>
    public void AddItem(int index)
    {
        if (index > m_Total)
        {
            Log.Error("Add Error Index: " + index);
            return;
        }

        m_Total++;
        UpdateTotalSize();
        // The selection follows its item: with item 4 selected, inserting at 2 makes it 5, and no
        // callback is raised.
        if (m_SelectIndex >= index)
        {
            m_SelectIndex++;
        }

        for (var i = 0; i < m_ItemList.Count; i++)
        {
            var cell = m_ItemList[i];
            // Setting Index also moves the cell. Shifted cells keep their content and ItemSetter
            // isn't called for them, so a setter that displays the index needs a Refresh
            // afterwards.
            cell.Index = cell.Index >= index ? cell.Index + 1 : cell.Index;
        }

        // Created even when the index lies outside the view; passing false makes CreateItem
        // recycle whatever falls outside the window, possibly this very cell.
        CreateItem(index, false);
        OnValueChanged(Vector2.Zero);
    }

    /// <summary>Removes the item at <paramref name="index"/>.</summary>
    public void DeleteItem(int index)
    {
        if (index < 0 || index > m_Total - 1)
        {
            Log.Error("Delete Error Index: " + index);
            return;
        }

        m_Total--;
        UpdateTotalSize();
        if (m_SelectIndex > index)
        {
            m_SelectIndex--;
        }
        else if (m_SelectIndex == index)
        {
            // Must come before the renumbering below, while the removed item's cell can still be
            // found by its index. SelectCallback isn't raised and nothing else becomes selected.
            SetSelected(index, false);
            m_SelectIndex = -1;
        }

        // Holds the highest live index before the shift. With items 0 to 5 live out of 10,
        // deleting 2 turns 3, 4 and 5 into 2, 3 and 4, leaving 5 empty; item 5 of the remaining 9
        // is then created below.
        var largest = -1;
        for (var i = m_ItemList.Count - 1; i >= 0; i--)
        {
            var cell = m_ItemList[i];
            largest = Math.Max(largest, cell.Index);
            if (cell.Index == index)
            {
                Idle(cell);
                m_ItemList.RemoveAt(i);
            }
            else
            {
                cell.Index = cell.Index > index ? cell.Index - 1 : cell.Index;
            }
        }

        if (largest >= 0 && largest < m_Total && GetItem(largest) is null)
        {
            CreateItem(largest, true);
        }

        OnValueChanged(Vector2.Zero);
    }

    /// <summary>
    /// Selecting the current index again only repeats the callback. Otherwise the old cell is shown
    /// unselected first, because SetSelected doesn't clear the previous one.
    /// </summary>
    public void SelectItem(int index)
    {
        if (index == m_SelectIndex)
        {
            SelectCallback?.Invoke(index);
            return;
        }

        if (m_SelectIndex >= 0)
        {
            SetSelected(m_SelectIndex, false);
        }

        SetSelected(index, true);
    }

    /// <summary>
    /// Clears the selection without raising SelectCallback; with nothing selected no cell matches
    /// -1, so only the index is written.
    /// </summary>
    public void CannelSelect()
    {
        SetSelected(m_SelectIndex, false);
        m_SelectIndex = -1;
    }

    public void ScrollToBegin() => ScrollIndexToBegin(0, null, false);

    /// <summary>
    /// On an empty list the index is -1, which StartScroll turns down.
    /// </summary>
    public void ScrollToEnd() => ScrollIndexToEnd(m_Total - 1, null, false);

    public void ScrollIndexToBegin(int index, Action<CellScrollIndex?>? callback, bool skipAction) => StartScroll(index, 0f, callback, skipAction);

    public void ScrollIndexToCenter(int index, Action<CellScrollIndex?>? callback, bool skipAction) => StartScroll(index, 0.5f, callback, skipAction);

    public void ScrollIndexToEnd(int index, Action<CellScrollIndex?>? callback, bool skipAction) => StartScroll(index, 1f, callback, skipAction);

    /// <summary>
    /// Brings a cell that is cut at the leading edge to the start of the view, or one cut at the trailing
    /// edge to its end; a cell fully in view stays. False without a cell or while a scroll runs.
    /// </summary>
    public bool ScrollToItem(CellScrollIndex? cell, Action<CellScrollIndex?>? callback, bool skipAction)
    {
        if (cell is null || scrolling || m_Content is null)
        {
            return false;
        }

        // Set before the edge checks; each path then either hands over to StartScroll, which
        // settles the flag, or clears it here when no movement is needed. In that last case the
        // callback isn't run although the result is true.
        scrolling = true;
        var half = (m_Horizontal ? CellSize.X : CellSize.Y) * 0.5f;
        var view = m_Horizontal ? ViewSize.X : ViewSize.Y;
        var position = GetPosition(cell.Index);

        // Along the scroll direction, in content units counted from its leading edge.
        var along = m_Horizontal ? position.X : -position.Y;
        var shown = m_Horizontal ? -m_Content.AnchoredPosition.X : m_Content.AnchoredPosition.Y;
        if (along - half < shown)
        {
            StartScroll(cell.Index, 0f, callback, skipAction);
        }
        else if (along + half > shown + view)
        {
            // Aims at the following item, capped at the last one, so with one cell per line the
            // next line comes into view as well.
            StartScroll(Math.Min(cell.Index + 1, m_Total - 1), 1f, callback, skipAction);
        }
        else
        {
            scrolling = false;
        }

        return true;
    }

    /// <summary>
    /// An item without a live cell is ignored, except index 0, which can be scrolled to from
    /// anywhere in the list.
    /// </summary>
    public void ScrollToItem(int index, Action<CellScrollIndex?>? callback, bool skipAction)
    {
        if (GetItem(index) is { } cell)
        {
            ScrollToItem(cell, callback, skipAction);
        }
        else if (index == 0)
        {
            StartScroll(0, 0f, callback, skipAction);
        }
    }

    public void ClickItem(CellScrollIndex cell) => ScrollToItem(cell, null, false);

    /// <summary>Centre of the cell of <paramref name="index"/> in the content's space (top-left origin, y down negative).</summary>
    public Vector3 GetPosition(int index)
    {
        // Items fill a line across the scroll direction before the next line starts. In a vertical
        // list with 100 by 50 cells, gaps of 10, three per line and no padding, index 7 is column
        // 1, row 2, giving x = 50 + 110 = 160 and y = -(25 + 120) = -145.
        var c = CellSize;
        var n = m_PerLineCellNum;
        int column, row;
        if (m_Horizontal)
        {
            row = index % n;
            column = index / n;
        }
        else
        {
            column = index % n;
            row = index / n;
        }

        var x = (c.X / 2f) + ((c.X + Spacing.X) * column) + Padding.Left + m_ExtraPadding.Left;
        var y = -((c.Y / 2f) + ((c.Y + Spacing.Y) * row) + Padding.Top + m_ExtraPadding.Top);
        return new Vector3(x, y, 0f);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_ScrollID = 0;
        Dragging = true;
        if (ParentScroller is null)
        {
            return;
        }

        var delta = eventData.Delta;
        // The larger component decides, and a tie counts as vertical. A delta of (8, 3) is
        // horizontal, so a vertical list passes that drag to its parent.
        var dragHorizontal = MathF.Abs(delta.X) > MathF.Abs(delta.Y);
        isToParent = dragHorizontal != m_Horizontal;
        if (isToParent)
        {
            ExecuteEvents.Execute(ParentScroller.GameObject, eventData, ExecuteEvents.BeginDragHandler);
            Dragging = false;
            if (Scroller is not null)
            {
                // Turned off so that this list's own view doesn't respond while the parent is
                // dragged; OnEndDrag turns it back on.
                Scroller.Enabled = false;
            }
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        m_ScrollID = 0;
        if (isToParent && ParentScroller is not null)
        {
            ExecuteEvents.Execute(ParentScroller.GameObject, eventData, ExecuteEvents.DragHandler);
            return;
        }

        Dragging = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        m_ScrollID = 0;
        Dragging = false;
        if (isToParent && ParentScroller is not null)
        {
            ExecuteEvents.Execute(ParentScroller.GameObject, eventData, ExecuteEvents.EndDragHandler);
            if (Scroller is not null)
            {
                Scroller.Enabled = true;
            }
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        m_ScrollID = 0;
        if (isToParent && ParentScroller is not null)
        {
            ExecuteEvents.Execute(ParentScroller.GameObject, eventData, ExecuteEvents.ScrollHandler);
        }
    }

    public void OnRectTransformDimensionsChange()
    {
        ResetCount();
        // The counts may have changed while the first line stayed the same, so the stored line is
        // invalidated to force the window to be filled again.
        m_StartLineIndex = -1;
        OnValueChanged(Vector2.Zero);
    }

    protected override void Awake()
    {
        Scroller ??= GetComponentInChildren<ScrollRect>(true);
        if (Scroller is null)
        {
            Log.Error("Cell list without a scroll view.");
            return;
        }

        m_Horizontal = Scroller.Horizontal;
        m_Content = Scroller.Content;
        if (m_Content is not null)
        {
            // With a top-left pivot and anchor, scrolling forward raises AnchoredPosition.Y in a
            // vertical list and lowers AnchoredPosition.X in a horizontal one. The signs in
            // GetStartLineIndex, ScrollToItem and StartScroll depend on this.
            m_Content.Pivot = new Vector2(0f, 1f);
            if (m_Horizontal)
            {
                m_Content.AnchorMin = Vector2.Zero;
                m_Content.AnchorMax = new Vector2(0f, 1f);
            }
            else
            {
                m_Content.AnchorMin = new Vector2(0f, 1f);
                m_Content.AnchorMax = Vector2.One;
            }

            m_Content.SizeDelta = Vector2.Zero;
        }

        // Needs m_Horizontal from above, and runs before the listener is added so that the first
        // notification already finds valid counts.
        ResetCount();
        m_OnValueChanged = OnValueChanged;
        Scroller.OnValueChanged.AddListener(m_OnValueChanged);
    }

    protected override void OnDestroy()
    {
        if (Scroller is { IsDestroyed: false } scroller && m_OnValueChanged is not null)
        {
            scroller.OnValueChanged.RemoveListener(m_OnValueChanged);
        }
    }

    private void ResetCount()
    {
        var s = OwnSize;
        var c = CellSize;
        var g = Spacing;
        if (m_Horizontal)
        {
            m_ViewLineCount = LineCount(s.X, c.X + g.X);
            m_PerLineCellNum = PerLine(s.Y - Padding.Vertical + g.Y, c.Y + g.Y);
            var e = (s.Y - (((c.Y + g.Y) * m_PerLineCellNum) - g.Y + Padding.Vertical)) / 2f;
            m_ExtraPadding = new RectOffset(0, 0, (int)MathF.Max(0f, e), (int)MathF.Max(0f, e));
        }
        else
        {
            m_ViewLineCount = LineCount(s.Y, c.Y + g.Y);
            // One gap is added because n cells have only n - 1 gaps. For width 350, cells of 100
            // and gaps of 10, 360 / 110 gives 3 cells; they take 320, and half of the remaining 30
            // becomes an offset of 15 on either side.
            m_PerLineCellNum = PerLine(s.X - Padding.Horizontal + g.X, c.X + g.X);
            var e = (s.X - (((c.X + g.X) * m_PerLineCellNum) - g.X + Padding.Horizontal)) / 2f;
            m_ExtraPadding = new RectOffset((int)MathF.Max(0f, e), (int)MathF.Max(0f, e), 0, 0);
        }
    }

    /// <summary>
    /// The extra line covers a view that starts partway through one: a height of 100 with a step of
    /// 50, scrolled by 25, touches three lines, not two.
    /// </summary>
    private static int LineCount(float size, float step) => step > 0f ? (int)MathF.Ceiling(size / step) + 1 : 1;

    /// <summary>
    /// Never below 1, even for a view narrower than one cell, so the divisions by the cells per
    /// line can't hit zero.
    /// </summary>
    private static int PerLine(float size, float step)
    {
        var n = step > 0f ? (int)MathF.Floor(size / step) : 1;
        return n < 2 ? 1 : n;
    }

    private int GetStartLineIndex()
    {
        if (m_Content is null)
        {
            return 0;
        }

        var c = CellSize;
        var line = m_Horizontal
            ? MathF.Floor(-(m_Content.AnchoredPosition.X + Padding.Left) / (c.X + Spacing.X))
            : MathF.Floor((m_Content.AnchoredPosition.Y - Padding.Top) / (c.Y + Spacing.Y));
        return float.IsFinite(line) ? Math.Max(0, (int)line) : 0;
    }

    private (int First, int End) LiveWindow(int line) => (line * m_PerLineCellNum, (line + m_ViewLineCount) * m_PerLineCellNum);

    private void UpdateTotalSize()
    {
        if (m_Content is null)
        {
            return;
        }

        // A partly filled last line counts in full: 10 items at three per line need 4 lines, which
        // with a cell height of 50 and gaps of 10 makes 230 plus padding. The content is never
        // smaller than the view.
        var lines = (int)MathF.Ceiling(m_Total / (float)m_PerLineCellNum);
        var c = CellSize;
        var view = ViewSize;
        if (m_Horizontal)
        {
            var width = MathF.Max(view.X, (c.X * lines) + (Spacing.X * (lines - 1)) + Padding.Horizontal);
            m_Content.SizeDelta = new Vector2(width, 0f);
        }
        else
        {
            var height = MathF.Max(view.Y, (c.Y * lines) + (Spacing.Y * (lines - 1)) + Padding.Vertical);
            m_Content.SizeDelta = new Vector2(0f, height);
        }
    }

    private void RecycleOutViewItem()
    {
        // Uses the line of the current offset rather than m_StartLineIndex, so callers may recycle
        // before they store the new line. The loop runs backwards because it removes entries.
        var (first, end) = LiveWindow(GetStartLineIndex());
        for (var i = m_ItemList.Count - 1; i >= 0; i--)
        {
            var cell = m_ItemList[i];
            if (cell.Index < first || cell.Index >= end || cell.Index >= m_Total)
            {
                Idle(cell);
                m_ItemList.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The caller must also take the cell out of m_ItemList, otherwise it would be both live and
    /// waiting for reuse.
    /// </summary>
    private void Idle(CellScrollIndex cell)
    {
        cell.GameObject.SetActive(false);
        m_UnUsedQueue.Enqueue(cell);
    }

    private void CreateItem(int index, bool auto)
    {
        CellScrollIndex cell;
        if (m_UnUsedQueue.Count > 0)
        {
            cell = m_UnUsedQueue.Dequeue();
            cell.GameObject.SetActive(true);
        }
        else
        {
            if (CellTemplate is null || m_Content is null)
            {
                return;
            }

            var go = Instantiate(CellTemplate, m_Content);
            go.SetActive(true);
            if (go.Transform is RectTransform rect)
            {
                // Cells sit by their centre, measured from the content's top-left corner.
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = new Vector2(0f, 1f);
                rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.SizeDelta = CellSize;
            }

            cell = go.GetComponent<CellScrollIndex>() ?? go.AddComponent<CellScrollIndex>();
            var created = cell;
            // Added only when the object is instantiated, so reuse doesn't stack listeners. The
            // handler captures the cell, not the index, and so reports whichever item the cell
            // shows when clicked.
            go.GetComponent<Button>()?.OnClick.AddListener(() => OnClickItem(created));
        }

        // The owner has to be set before the index, because the Index setter asks it for the
        // position. The setters come last, so they see a placed cell that GetItem can find.
        cell.Scroller = this;
        cell.Index = index;
        m_ItemList.Add(cell);
        ItemSetter?.Invoke(cell);
        SelectSetter?.Invoke(cell, index == m_SelectIndex);
        if (!auto)
        {
            RecycleOutViewItem();
        }
    }

    /// <summary>
    /// The argument is unused, which is why internal callers pass zero; the offset is read from the
    /// content. Cells change only when the first visible line does, while the extra actions also
    /// run for movement within a line.
    /// </summary>
    private void OnValueChanged(Vector2 position)
    {
        if (isToParent || !IsActiveAndEnabled)
        {
            return;
        }

        var line = GetStartLineIndex();
        if (line != m_StartLineIndex)
        {
            RecycleOutViewItem();
            m_StartLineIndex = line;
            var (first, end) = LiveWindow(line);
            for (var i = first; i < end && i < m_Total; i++)
            {
                if (GetItem(i) is null)
                {
                    CreateItem(i, true);
                }
            }
        }

        for (var i = 0; i < OtherScrollAction.Count; i++)
        {
            OtherScrollAction[i]();
        }
    }

    /// <summary>
    /// The item needn't have a live cell: the index is stored anyway and CreateItem shows the state
    /// once the item scrolls in. Deselecting leaves m_SelectIndex alone, so callers reset or
    /// replace it.
    /// </summary>
    private void SetSelected(int index, bool selected)
    {
        if (GetItem(index) is { } cell)
        {
            SelectSetter?.Invoke(cell, selected);
        }

        if (selected)
        {
            m_SelectIndex = index;
            if (index < m_Total)
            {
                SelectCallback?.Invoke(index);
            }
        }
    }

    private void OnClickItem(CellScrollIndex cell)
    {
        ItemClick?.Invoke(cell);
        if (ClickAutoSelect)
        {
            SelectItem(cell.Index);
        }
    }

    private void StartScroll(int index, float fraction, Action<CellScrollIndex?>? callback, bool skipAction)
    {
        if (m_Content is null || Scroller is null || index < 0)
        {
            // ScrollToItem may already have raised the flag, so it is lowered here or later
            // scrolls through that method would be refused.
            scrolling = false;
            return;
        }

        m_ScrollID++;
        // The fraction names a point on both cell and view: 0 the leading edge, 0.5 the centre, 1
        // the trailing edge. For a cell centred at y = -145, height 50, fraction 1, the target is
        // -170; in a view of 100 the offset becomes -100 + 170 = 70, so the view ends exactly at
        // the cell's lower edge.
        var target = GetPosition(index);
        var c = CellSize;
        if (m_Horizontal)
        {
            target.X += c.X * (fraction - 0.5f);
        }
        else
        {
            target.Y -= c.Y * (fraction - 0.5f);
        }

        var view = ViewSize;
        var content = m_Content.Rect.Size;
        var position = m_Content.AnchoredPosition;
        if (m_Horizontal)
        {
            position.X = Math.Clamp((fraction * view.X) - target.X, -MathF.Max(0f, content.X - view.X), 0f);
        }
        else
        {
            position.Y = Math.Clamp((-fraction * view.Y) - target.Y, 0f, MathF.Max(0f, content.Y - view.Y));
        }

        if (skipAction)
        {
            // The jump ends any remaining momentum, then refreshes the window for the new offset.
            // The callback is not run on this path.
            Scroller.StopMovement();
            m_Content.AnchoredPosition = position;
            scrolling = false;
            OnValueChanged(Vector2.Zero);
            return;
        }

        scrolling = true;
        StartRoutine(ScrollRoutine(m_ScrollID, index, position, callback));
    }

    private IEnumerator ScrollRoutine(int id, int index, Vector2 target, Action<CellScrollIndex?>? callback)
    {
        while (id == m_ScrollID && m_Content is not null)
        {
            // Covers a share of the remaining distance per frame, at most half: a frame of 0.02 s
            // moves 20 percent, so 100 units left become 80, then 64. Unscaled time keeps it
            // running independently of the time scale.
            var step = Math.Clamp(MathF.Min(World.Time.UnscaledDeltaTime * 10f, 0.5f), 0f, 1f);
            var current = Vector2.Lerp(m_Content.AnchoredPosition, target, step);
            // The shrinking steps alone would hardly ever land on the target, so it snaps once
            // less than half a unit remains (0.25 is the square).
            if (Vector2.DistanceSquared(current, target) < 0.25f)
            {
                m_Content.AnchoredPosition = target;
                // Cleared before the callback so that the callback may start another scroll. The
                // window is refreshed first too, so the target's cell is normally live; the
                // callback gets null if it isn't.
                scrolling = false;
                OnValueChanged(Vector2.Zero);
                callback?.Invoke(GetItem(index));
                yield break;
            }

            m_Content.AnchoredPosition = current;
            Scroller?.StopMovement();
            yield return null;
        }

        // Reached when the scroll was cancelled or replaced, or the content is gone; the callback
        // isn't run then.
        scrolling = false;
    }
}
