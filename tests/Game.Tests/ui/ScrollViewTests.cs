/*
 * Checks a list that shows long data through a few row holders, rebound as the list scrolls. The
 * constructor builds the scene and list for each test and steps the world once; tests then fill
 * m_List.Data, which updates the rows within the call. Pointer and wheel input goes through
 * Backend and takes effect on a later World.Step. StepAndCheck bounds the number of holders during
 * movement, and AssertShowsWhatIsVisible works out the expected rows from the offset alone and
 * compares them with those shown.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The recycling list bound to data: bounded views while scrolling, reuse with the right data, jumps and data changes.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScrollViewTests : SceneTestBase
{
    // 1000 high viewport, rows 100 high with 10 between them: at most 10 rows meet the viewport at once.
    private const int MaxVisible = 10;
    /// <summary>
    /// Row i starts at 20 + 110i, the 20 being the top padding; the expected offsets in these tests
    /// build on this.
    /// </summary>
    private const float Stride = 110f;

    private readonly ListScene m_Scene;
    private readonly ScrollView<RowData> m_List;

    public ScrollViewTests()
    {
        using (World.BeginBuild())
        {
            m_Scene = ListScene.Build(World);
            var template = m_Scene.Template("Row");
            m_List = m_Scene.View.GameObject.AddComponent<ScrollView<RowData>>(v =>
            {
                v.Parameters.ItemPrefab = template;
                v.Parameters.Spacing = 10f;
                v.Parameters.PaddingTop = 20f;
                v.Parameters.PaddingBottom = 20f;
                v.Parameters.PaddingLeft = 20f;
                v.Parameters.PaddingRight = 20f;
            });
        }

        World.Step();
    }

    [Fact]
    public void Hundreds_of_rows_keep_only_the_visible_ones_alive_while_dragged_and_wheeled_through()
    {
        m_List.Data.ResetItems(Rows(500));
        World.Step();
        // The last row has no gap after it, so 10 comes off before both paddings go on: 55000 - 10
        // + 40 = 55030.
        Assert.Equal(500 * Stride - 10f + 40f, m_Scene.Content.SizeDelta.Y, 3);

        var seen = new HashSet<int>();
        for (var drag = 0; drag < 12; drag++)
        {
            Drag(new Vector2(0f, 700f), steps: 7, seen);
        }

        for (var turn = 0; turn < 40; turn++)
        {
            Backend.Scroll(-3f);
            StepAndCheck(seen);
        }

        // Frames without input let the movement run on before the final comparison.
        World.RunFrames(60);
        Assert.True(m_List.ContentOffset > 5000f, $"the list moved only {m_List.ContentOffset}");
        Assert.True(seen.Count > 60, $"only {seen.Count} rows were shown");
        // One holder beyond the ten visible rows is allowed as a spare. More would mean that rows
        // are created while scrolling instead of reused.
        Assert.InRange(m_List.CreatedViewsHoldersCount, MaxVisible, MaxVisible + 1);
        Assert.InRange(m_Scene.ActiveChildren(), 1, MaxVisible);
        AssertShowsWhatIsVisible();
    }

    [Fact]
    public void After_a_fast_fling_every_recycled_row_shows_the_item_of_its_new_place()
    {
        m_List.Data.ResetItems(Rows(300));
        World.Step();
        // This holder is kept to follow it through recycling: after the fling it must carry
        // another item, with its display rebound to match.
        var first = m_List.GetItemViewsHolder(0);

        // A quick flick leaves inertia that carries the list far on.
        Backend.PointerDown(ListScene.Centre);
        World.Step();
        for (var i = 1; i <= 4; i++)
        {
            Backend.PointerMove(ListScene.Centre + new Vector2(0f, 120f * i));
            World.Step();
        }

        Backend.PointerUp(ListScene.Centre + new Vector2(0f, 480f));
        World.RunFrames(120);

        // The pointer moved only 480, so an offset over 1500 can come only from inertia after the
        // release.
        Assert.True(m_List.ContentOffset > 1500f, $"the fling moved only {m_List.ContentOffset}");
        AssertShowsWhatIsVisible();
        Assert.NotEqual(0, first.ItemIndex);
        var view = (RowDisplay)first.childNode!;
        Assert.Equal(first.ItemIndex, view.ShownIndex);
        Assert.Equal("row " + first.ItemIndex, view.Shown!.Name);
    }

    [Fact]
    public void Scrolling_through_recycled_rows_allocates_nothing()
    {
        var rows = Rows(400);
        m_List.Data.ResetItems(rows);
        // The lambda captures nothing and one delegate serves every turn, so the test's own input
        // does not add to the measured bytes.
        Action<Input> down = static i => i.AddScroll(-1f);

        // The first pass makes every holder the list needs and fills the engine's own buffers.
        Backend.PointerMove(ListScene.Centre);
        World.Step();
        for (var i = 0; i < 200; i++)
        {
            Backend.Inject(down);
            World.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var offset = m_List.ContentOffset;
        for (var i = 0; i < 200; i++)
        {
            Backend.Inject(down);
            World.Step();
        }

        // Read before the asserts, because building their message strings allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 5000 is about 45 rows, which proves that rows were recycled during the measured pass and
        // that the list had not already reached its end.
        Assert.True(m_List.ContentOffset - offset > 5000f, $"the list moved only {m_List.ContentOffset - offset}");
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// The offset is the row's top plus itemPoint × 100 minus viewportPoint × 1000. For row 250 the
    /// top is 27520, and centring gives 27520 + 50 - 500 = 27070. Row 499 would need 54910, but the
    /// content is 55030 high, so the offset stops at 54030.
    /// </summary>
    [Theory]
    [InlineData(250, 0f, 0f, 20f + (250 * Stride))]
    [InlineData(250, 0.5f, 0.5f, 20f + (250 * Stride) + 50f - 500f)]
    [InlineData(0, 0f, 0f, 20f)]
    [InlineData(499, 0f, 0f, (500 * Stride) + 30f - 1000f)]
    public void A_jump_puts_the_item_where_asked_within_the_content(int index, float viewportPoint, float itemPoint, float offset)
    {
        m_List.Data.ResetItems(Rows(500));

        m_List.ScrollTo(index, viewportPoint, itemPoint);

        Assert.Equal(offset, m_List.ContentOffset, 2);
        var holder = m_List.GetItemViewsHolderIfVisible(index);
        Assert.NotNull(holder);
        Assert.Equal("row " + index, ((RowDisplay)holder.childNode!).Shown!.Name);
        // The jump must also hold over later frames, with nothing pulling the list away from its
        // new place.
        World.RunFrames(5);
        Assert.Equal(offset, m_List.ContentOffset, 2);
        AssertShowsWhatIsVisible();
    }

    [Fact]
    public void A_jump_outside_the_list_is_refused_and_moves_nothing()
    {
        m_List.Data.ResetItems(Rows(20));
        m_List.ScrollTo(5);

        Assert.Throws<ArgumentOutOfRangeException>(() => m_List.ScrollTo(20));
        Assert.Throws<ArgumentOutOfRangeException>(() => m_List.ScrollTo(-1));
        // Still the 570 of the jump to row 5, so a refused index must throw before the list is
        // moved.
        Assert.Equal(20f + (5 * Stride), m_List.ContentOffset, 2);
    }

    [Fact]
    public void Inserting_removing_and_changing_items_refill_the_visible_rows()
    {
        m_List.Data.ResetItems(Rows(50));
        // Shown gives null for rows out of view, so rows 10 and 11 are brought to the top before
        // they are checked.
        m_List.ScrollTo(10);

        m_List.Data.InsertOne(10, new RowData("new"));
        Assert.Equal(51, m_List.GetItemsCount());
        Assert.Equal("new", Shown(10));
        Assert.Equal("row 10", Shown(11));

        // Takes out "new", "row 10" and "row 11", which leaves "row 12" at index 10 and 51 - 3 =
        // 48 items.
        m_List.Data.RemoveItems(10, 3);
        Assert.Equal("row 12", Shown(10));
        Assert.Equal(48, m_List.GetItemsCount());

        // Changed in place: only a refresh shows it.
        m_List.Data.List[11] = new RowData("edited");
        Assert.Equal("row 13", Shown(11));
        m_List.Data.NotifyItemsChanged();
        Assert.Equal("edited", Shown(11));
        AssertShowsWhatIsVisible();

        // Fewer items than the place the list was at: the content shrinks and the view stays within it.
        m_List.Data.ResetItems(Rows(3));
        // Three rows make the content 360 high, less than the view, so 0 is the only offset left.
        Assert.Equal(0f, m_List.ContentOffset);
        Assert.Equal(3, m_List.VisibleItemsCount);
        Assert.Equal(3, m_Scene.ActiveChildren());
        m_List.Data.Clear();
        Assert.Equal(0, m_List.VisibleItemsCount);
        Assert.Equal(0, m_Scene.ActiveChildren());
        // An empty list keeps its two paddings of 20 and takes off no gap.
        Assert.Equal(40f, m_Scene.Content.SizeDelta.Y);
    }

    [Fact]
    public void Bad_data_changes_are_refused_and_lose_nothing()
    {
        m_List.Data.ResetItems(Rows(5));

        Assert.Throws<ArgumentOutOfRangeException>(() => m_List.Data.InsertOne(6, new RowData("x")));
        // Items 3 and 4 exist but a third does not. The whole call must be refused, and "row 4" at
        // the end shows that nothing was removed halfway.
        Assert.Throws<ArgumentOutOfRangeException>(() => m_List.Data.RemoveItems(3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => m_List.Data.RemoveOne(-1));
        Assert.False(m_List.Data.Remove(new RowData("absent")));

        Assert.Equal(5, m_List.Data.Count);
        Assert.Equal(5, m_List.GetItemsCount());
        Assert.Equal("row 4", Shown(4));
    }

    [Fact]
    public void Rows_are_laid_out_down_the_content_inside_the_padding()
    {
        m_List.Data.ResetItems(Rows(5));

        var row = m_List.GetItemViewsHolderIfVisible(3)!.root;
        Assert.Equal(new Vector2(0f, -(20f + (3 * Stride))), row.AnchoredPosition);
        // The row stretches across the content, so its size is a difference: 600 - 2 × 20 of side
        // padding gives the width of 560.
        Assert.Equal(new Vector2(-40f, 100f), row.SizeDelta);
        Assert.Equal(560f, row.Rect.Width, 3);
    }

    [Fact]
    public void A_list_item_must_carry_its_display_on_the_root()
    {
        ScrollView<RowData> list;
        // A second scene is built in the same world; the list from the constructor stays empty and
        // plays no part.
        using (World.BeginBuild())
        {
            var scene = ListScene.Build(World);
            var deep = scene.Template("DeepRow");
            list = scene.View.GameObject.AddComponent<ScrollView<RowData>>(v => v.Parameters.ItemPrefab = deep);
        }

        World.Step();
        list.Data.ResetItems(Rows(3));

        // The list looks for the display on the row's root only, unlike the grid, which finds it
        // on a child. The next line shows that the display does exist deeper down.
        Assert.Null(list.GetItemViewsHolder(0).childNode);
        Assert.NotNull(list.GetItemViewsHolder(0).root.GetComponentInChildren<RowDisplay>());
    }

    private static List<RowData> Rows(int count)
    {
        var rows = new List<RowData>(count);
        for (var i = 0; i < count; i++)
        {
            rows.Add(new RowData("row " + i));
        }

        return rows;
    }

    /// <summary>
    /// Null when the row is out of view, has no RowDisplay on its root or shows nothing.
    /// </summary>
    private string? Shown(int index) => (m_List.GetItemViewsHolderIfVisible(index)?.childNode as RowDisplay)?.Shown?.Name;

    private void Drag(Vector2 by, int steps, HashSet<int> seen)
    {
        // Starting half the distance before the centre keeps the path inside the view: a drag of
        // 700 runs from 350 below to 350 above.
        var start = ListScene.Centre - (by / 2f);
        Backend.PointerDown(start);
        StepAndCheck(seen);
        for (var i = 1; i <= steps; i++)
        {
            Backend.PointerMove(start + (by * i / steps));
            // A step after each pointer event gives the list a frame to react, so the limits are
            // checked at every stage of the drag.
            StepAndCheck(seen);
        }

        Backend.PointerUp(start + by);
        StepAndCheck(seen);
    }

    private void StepAndCheck(HashSet<int> seen)
    {
        World.Step();
        Assert.InRange(m_List.VisibleItemsCount, 0, MaxVisible);
        Assert.InRange(m_List.CreatedViewsHoldersCount, 0, MaxVisible + 1);
        for (var i = 0; i < m_List.VisibleItemsCount; i++)
        {
            seen.Add(m_List.GetItemViewsHolder(i).ItemIndex);
        }
    }

    // The rows shown are exactly those meeting the viewport, in order, each with its own item.
    private void AssertShowsWhatIsVisible()
    {
        var offset = m_List.ContentOffset;
        var expected = new List<int>();
        for (var i = 0; i < m_List.GetItemsCount(); i++)
        {
            var top = 20f + (i * Stride);
            // Strict on both sides, so a row that only touches an edge does not count. At offset
            // 570, row 4 ends at 560 and is out, while rows 5 to 14 are in, which makes ten.
            if (top < offset + ListScene.ViewHeight && top + 100f > offset)
            {
                expected.Add(i);
            }
        }

        var shown = new List<int>();
        for (var i = 0; i < m_List.VisibleItemsCount; i++)
        {
            var holder = m_List.GetItemViewsHolder(i);
            shown.Add(holder.ItemIndex);
            var view = (RowDisplay)holder.childNode!;
            Assert.Equal(holder.ItemIndex, view.ShownIndex);
            // Compared by reference, so another row object with the same name would not pass.
            Assert.Same(m_List.Data[holder.ItemIndex], view.Shown);
            Assert.True(holder.root.GameObject.ActiveSelf);
            Assert.Equal(-(20f + (holder.ItemIndex * Stride)), holder.root.AnchoredPosition.Y, 3);
        }

        // Holders were read in their own order, so this also fails on a missing, doubled or
        // misplaced row.
        Assert.Equal(expected, shown);
    }
}
