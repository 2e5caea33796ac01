/*
 * Tests CellScrollList, a vertical list that shows many items through a few recycled cells. Build
 * makes the object tree of list, scroll view, viewport and content, registers a cell prefab with a
 * label, and wires the list to them. A test then sets a total, scrolls, edits or drags, and reads
 * back the live cells, their labels, the selection and the content position. ItemSetter writes a
 * cell's text from its index, so the labels reveal whether a reused cell was filled again.
 */
using System.Numerics;
using Engine;

namespace Platform.Tests.Manager;

[Collection(ManagerStateCollection.Name)]
public sealed class CellScrollListTests : HeadlessTestBase
{
    private const string CellName = "TestCell";

    /// <summary>
    /// Filled by the SelectSetter that Build installs. xUnit creates a new test object for each
    /// case, so entries do not mix between tests.
    /// </summary>
    private readonly List<(int Index, bool Selected)> m_Selections = new();

    /// <summary>
    /// The line count is the whole lines that fit plus one: 600 / 100 + 1 = 7, or with spacing 600
    /// / 120 + 1 = 6. Across, four cells of 100 with three gaps of 20 take 460 of 500, and the
    /// remaining 40 is split into 20 on each side. A cell wider than the list still gives one per
    /// line and no negative padding.
    /// </summary>
    [Theory]
    [InlineData(500f, 600f, 500f, 100f, 0f, 7, 1, 0)]
    [InlineData(500f, 600f, 200f, 100f, 0f, 7, 2, 50)]
    [InlineData(500f, 600f, 100f, 100f, 20f, 6, 4, 20)]
    [InlineData(500f, 600f, 600f, 100f, 0f, 7, 1, 0)]
    public void The_view_keeps_one_line_more_than_fits_and_centres_the_cells_across(
        float width, float height, float cellWidth, float cellHeight, float spacing, int lines, int perLine, int extra)
    {
        var list = Build(new Vector2(width, height), new Vector2(cellWidth, cellHeight), new Vector2(spacing, spacing));

        Assert.Equal(lines, list.ViewLineCount);
        Assert.Equal(perLine, list.PerLineCellNum);
        Assert.Equal((extra, extra), (list.ExtraPadding.Left, list.ExtraPadding.Right));
    }

    [Fact]
    public void A_long_list_keeps_only_the_live_cells_and_reuses_them_when_scrolled()
    {
        var list = Build(new Vector2(500f, 600f), new Vector2(500f, 100f), Vector2.Zero);
        // Set before SetTotal, which creates the first cells and fills them through this setter.
        list.ItemSetter = cell => cell.GetComponent<Label>()!.Text = "line " + cell.Index;
        list.SetTotal(1000);

        Assert.Equal(Enumerable.Range(0, 7), list.Items.Select(c => c.Index).Order());
        Assert.Equal("line 3", list.GetItem(3)!.GetComponent<Label>()!.Text);
        // Positions are cell centres with y pointing down as negative: x = 500 / 2 = 250 and y =
        // -(3 * 100 + 50) = -350.
        Assert.Equal(new Vector3(250f, -350f, 0f), list.GetItem(3)!.Transform.LocalPosition);
        var made = list.Scroller!.Content!.ChildCount;

        // Down by ten and a half lines: lines 10..16 are alive, in the same cells.
        list.Scroller.Content.AnchoredPosition = new Vector2(0f, 1050f);
        // The list reacts to the moved content during a frame, so one must run before the cells
        // are read.
        Frames(1);

        Assert.Equal(Enumerable.Range(10, 7), list.Items.Select(c => c.Index).Order());
        Assert.Equal("line 12", list.GetItem(12)!.GetComponent<Label>()!.Text);
        Assert.Equal(made, list.Scroller.Content.ChildCount);
        // The content is as tall as all the lines, 1000 * 100, although only seven cells are
        // alive.
        Assert.Equal(100000f, ((RectTransform)list.Scroller.Content).Rect.Height);
    }

    [Fact]
    public void Setting_the_total_selects_the_first_item_and_an_empty_list_selects_none()
    {
        var list = Build(new Vector2(500f, 600f), new Vector2(500f, 100f), Vector2.Zero);

        list.SetTotal(3);
        Assert.Equal(0, list.SelectIndex);
        Assert.Contains((0, true), m_Selections);

        list.SetTotal(0);
        Assert.Equal(-1, list.SelectIndex);
        Assert.Empty(list.Items);
    }

    /// <summary>
    /// An index equal to Total is valid for adding but not for deleting. With four items,
    /// AddItem(5) and DeleteItem(4) each log a message and leave the total alone.
    /// </summary>
    [Fact]
    public void Adding_at_the_total_appends_and_beyond_it_is_refused_with_a_message()
    {
        var list = Build(new Vector2(500f, 600f), new Vector2(500f, 100f), Vector2.Zero);
        list.SetTotal(3);

        list.AddItem(3);
        Assert.Equal(4, list.Total);
        Assert.NotNull(list.GetItem(3));

        list.AddItem(5);
        Assert.Equal(4, list.Total);
        Assert.Contains("Add Error Index: 5", Lines);

        list.DeleteItem(4);
        Assert.Contains("Delete Error Index: 4", Lines);
        Assert.Equal(4, list.Total);
    }

    /// <summary>
    /// The selection follows its item: "b" at 1 moves to 2 when "z" is inserted at 0. Deleting
    /// index 2 then removes the selected item itself, so SelectIndex becomes -1 rather than passing
    /// to a neighbour.
    /// </summary>
    [Fact]
    public void Inserting_and_deleting_move_the_later_cells_and_the_selection()
    {
        var list = Build(new Vector2(500f, 600f), new Vector2(500f, 100f), Vector2.Zero);
        var names = new List<string> { "a", "b", "c" };
        list.ItemSetter = cell => cell.GetComponent<Label>()!.Text = names[cell.Index];
        list.SetTotal(3);
        list.SelectItem(1);

        // The names change before the list does, because ItemSetter looks up names[cell.Index];
        // with the old three names, index 3 would be out of range.
        names.Insert(0, "z");
        list.AddItem(0);
        list.Refresh();
        Assert.Equal(2, list.SelectIndex);
        Assert.Equal(new[] { "z", "a", "b", "c" }, Enumerable.Range(0, 4).Select(i => list.GetItem(i)!.GetComponent<Label>()!.Text));

        names.RemoveAt(2);
        list.DeleteItem(2);
        list.Refresh();
        Assert.Equal(-1, list.SelectIndex);
        Assert.Equal(new[] { "z", "a", "c" }, Enumerable.Range(0, 3).Select(i => list.GetItem(i)!.GetComponent<Label>()!.Text));
        Assert.Null(list.GetItem(3));
    }

    [Fact]
    public void Scrolling_to_the_end_moves_the_content_until_the_last_item_shows_and_then_calls_back()
    {
        var list = Build(new Vector2(500f, 600f), new Vector2(500f, 100f), Vector2.Zero);
        list.SetTotal(50);
        CellScrollIndex? reached = null;

        // With false the scroll runs over several frames and calls back at its end. The target is
        // the content height less the view: 50 * 100 - 600 = 4400. With true, as further down, the
        // jump is complete when the call returns.
        list.ScrollIndexToEnd(49, cell => reached = cell, false);
        Frames(120);

        Assert.Equal(4400f, list.Scroller!.Content!.AnchoredPosition.Y, 0.01f);
        Assert.False(list.scrolling);
        Assert.Equal(49, reached!.Index);

        list.ScrollIndexToBegin(0, null, true);
        Assert.Equal(0f, list.Scroller.Content.AnchoredPosition.Y);
        Assert.Equal(0, list.StartLineIndex);
    }

    /// <summary>
    /// The direction is decided at the start of the drag. A delta of (30, 4) is mostly sideways, so
    /// this vertical list hands the drag to its parent and disables its own scroller until the end;
    /// (2, -25) is mostly vertical and stays with the list.
    /// </summary>
    [Fact]
    public void A_drag_across_a_nested_list_goes_to_the_parent_and_not_to_the_list()
    {
        var list = Build(new Vector2(500f, 600f), new Vector2(500f, 100f), Vector2.Zero);
        var parent = new GameObject("Page", new RectTransform()).AddComponent<RecordingScroll>();
        list.ParentScroller = parent;
        var drag = new PointerEventData(EventSystem.Current ?? new GameObject("EventSystem").AddComponent<EventSystem>())
        {
            Delta = new Vector2(30f, 4f),
        };

        list.OnBeginDrag(drag);
        list.OnDrag(drag);
        Assert.True(list.isToParent);
        Assert.False(list.Scroller!.Enabled);
        list.OnEndDrag(drag);

        Assert.Equal(new[] { "begin", "drag", "end" }, parent.Calls);
        Assert.True(list.Scroller.Enabled);

        drag.Delta = new Vector2(2f, -25f);
        list.OnBeginDrag(drag);
        Assert.False(list.isToParent);
        Assert.True(list.Dragging);
    }

    private CellScrollList Build(Vector2 size, Vector2 cell, Vector2 spacing)
    {
        // Registered before the Instantiate call below, which finds the prefab by this name.
        World.Content.Register(CellName, () =>
        {
            var go = new GameObject(CellName, new RectTransform());
            ((RectTransform)go.Transform).SizeDelta = cell;
            go.AddComponent<Label>();
            return go;
        });

        var root = new GameObject("List", new RectTransform());
        ((RectTransform)root.Transform).SizeDelta = size;
        var view = Child(root.Transform, "Scroll View");
        var viewport = Child(view, "Viewport");
        var content = Child(viewport, "Content");
        var scroll = view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Horizontal = false;
            s.Content = content;
            s.Viewport = viewport;
            s.MovementType = ScrollMovementType.Clamped;
        });
        var template = GameObject.Instantiate(CellName, root.Transform);
        // The template serves only as a pattern for cells, so it is switched off and does not show
        // as an item.
        template.SetActive(false);
        return root.AddComponent<CellScrollList>(l =>
        {
            l.Scroller = scroll;
            l.CellTemplate = template;
            l.Spacing = spacing;
            l.SelectSetter = (c, selected) => m_Selections.Add((c.Index, selected));
        });
    }

    private static RectTransform Child(Transform parent, string name)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect);
        rect.SetParent(parent, false);
        // Stretching each child to its parent passes the size given to Build down to the viewport,
        // from which the line counts follow.
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// The overrides do not call the base, so the parent only notes which events arrive and does
    /// not scroll.
    /// </summary>
    private sealed class RecordingScroll : ScrollRect
    {
        public List<string> Calls { get; } = new();

        public override void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        public override void OnDrag(PointerEventData eventData) => Calls.Add("drag");

        public override void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }
}
