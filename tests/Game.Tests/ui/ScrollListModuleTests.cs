/*
 * Checks lists and grids that compute a rectangle for each item up front and keep entities just
 * for items in the 600 × 1000 window. Each list test gets its component from AddList, which hands
 * it a 500 × 100 template and steps the world, and then fills it with SetData. Rectangles are read
 * from viewHolderDatas and live entities from ShownItems; flow grids use SizedRecord instead,
 * which notes whether it was told to show or hide. Rectangles and content size change within the
 * call, while moves of entities already shown arrive as events on the next World.Step.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace Game.Tests;

/// <summary>The scroll list module: rectangles laid out in advance, entities only for the items in the window.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScrollListModuleTests : ScrollListTestBase
{
    [Fact]
    public void A_vertical_list_stacks_its_items_from_the_top_and_sizes_the_content()
    {
        var list = AddList<VerticalViewListComponent<ListItemEntity>>(l =>
        {
            l.Top = 10f;
            l.SpaceY = 20f;
            l.Bottom = 30f;
        });

        list.SetData(Items(5), true);

        // Each item starts 100 + 20 below the one before, from -10 at the top. The content adds
        // both paddings and four gaps: 10 + 500 + 80 + 30 = 620.
        Assert.Equal(new[] { -10f, -130f, -250f, -370f, -490f }, list.viewHolderDatas.Select(h => h.LocalPos.Y));
        Assert.All(list.viewHolderDatas, h => Assert.Equal((0f, 500f, 100f), (h.LocalPos.X - 0f, h.Width, h.Height)));
        Assert.Equal(620f, Content.SizeDelta.Y);
        Assert.Equal(new Vector2(0.5f, 1f), Content.Pivot);
        Assert.Equal(new Vector2(0.5f, 1f), list.viewHolderDatas[0].AnchorMin);
        Assert.Equal(5, ShownItems().Length);

        var third = ShownItems().Single(e => e.Data!.Index == 2);
        // The entity sits under the content at its rectangle's own position, because the content's
        // pivot and the item's anchor are both the top centre.
        Assert.Equal(new Vector2(0f, -250f), third.Rect.AnchoredPosition);
        Assert.Equal("item 2", third.Data!.Data);
        Assert.Same(list.viewHolderDatas[2], third.Data.HolderData);
        Assert.Same(Content, third.Transform.Parent);
    }

    [Fact]
    public void An_empty_list_takes_the_size_of_the_view()
    {
        var list = AddList<VerticalViewListComponent<ListItemEntity>>(_ => { });
        list.SetData(Items(3), true);

        list.SetData(Items(0), true);

        // With no items the height comes from the 1000 high view and not from a sum of zero. A
        // short but filled list is not stretched this way: four items give 400 in the removal
        // test.
        Assert.Equal(1000f, Content.SizeDelta.Y);
        Assert.Empty(ShownItems());
        Assert.Empty(list.viewHolderDatas);
    }

    [Theory]
    [InlineData(0, true)] // top edge on the window's top, bottom edge inside
    [InlineData(9, true)] // bottom edge on the window's bottom, top edge inside
    [InlineData(10, false)] // touches the window only at its bottom edge
    [InlineData(15, false)]
    public void An_item_is_shown_when_one_of_its_edges_lies_strictly_inside_the_window(int index, bool shown)
    {
        // Without spacing or padding, item i spans -100i to -100(i + 1), so items 0, 9 and 10 have
        // edges exactly on the window's edges at 0 and -1000.
        var list = AddList<VerticalViewListComponent<ListItemEntity>>(_ => { });

        list.SetData(Items(20), true);
        World.Step();

        Assert.Equal(shown, ShownItems().Any(e => e.Data!.Index == index));
        Assert.Equal(10, ShownItems().Length);
    }

    [Fact]
    public void An_item_taller_than_the_window_with_both_edges_outside_it_is_hidden()
    {
        var list = AddList<GridViewAnyEntityComponent>(_ => { });
        // At 1200 high it runs from 0 to -1200 while the window covers 0 to -1000, so neither edge
        // is strictly inside.
        var tall = new SizedRecord(300f, 1200f, "tall");
        var small = new SizedRecord(300f, 100f, "small");

        list.SetData(new IScrollGridEntityInterface[] { tall, small }, true);

        Assert.False(tall.Shown);
        Assert.False(small.Shown); // the small one starts a row below the tall one, out of the window
        Assert.Equal(new Vector2(0f, -1200f), list.viewHolderDatas[1].LocalPos);
    }

    [Fact]
    public void Scrolling_two_hundred_items_keeps_entities_only_for_the_window()
    {
        var list = AddList<VerticalViewListComponent<ListItemEntity>>(l => l.SpaceY = 10f);
        list.SetData(Items(200), true);
        Backend.PointerMove(new Vector2(375f, 667f));

        for (var turn = 0; turn < 60; turn++)
        {
            Backend.Scroll(-5f);
            World.Step();
            // Rows repeat every 110, so 9 or 10 of them meet the 1000 high window; the range
            // leaves room for one more.
            Assert.InRange(ShownItems().Length, 9, 11);
        }

        // Frames without input let the scrolling run on before positions are compared.
        World.RunFrames(30);
        Assert.True(Content.AnchoredPosition.Y > 5000f, $"the list moved only {Content.AnchoredPosition.Y}");
        foreach (var entity in ShownItems())
        {
            var index = entity.Data!.Index;
            Assert.Equal("item " + index, entity.Data.Data);
            // Scrolling moves the content and not the items, so an entity's position depends on
            // its index alone.
            Assert.Equal(-110f * index, entity.Rect.AnchoredPosition.Y, 3);
            var top = -110f * index;
            // The window's top in content coordinates: with the content moved up by 5500 it is
            // -5500, and item 50 starts right there.
            var windowTop = -Content.AnchoredPosition.Y;
            Assert.True(top - 100f < windowTop && top > windowTop - 1000f, $"item {index} is outside the window");
        }
    }

    [Fact]
    public void A_new_fill_moves_the_view_back_to_the_first_item()
    {
        var list = AddList<VerticalViewListComponent<ListItemEntity>>(_ => { });
        list.SetData(Items(50), true);
        // 1 is the top of the list and 0 the bottom, so this leaves the view halfway down before
        // the second fill.
        Scroll.VerticalNormalizedPosition = 0.5f;
        World.Step();

        // This fill passes false where the others in this class pass true, and the view must still
        // return to the top.
        list.SetData(Items(40), false);
        World.Step();

        Assert.Equal(1f, Scroll.VerticalNormalizedPosition, 3);
        Assert.Contains(ShownItems(), e => e.Data!.Index == 0);
    }

    [Fact]
    public void Removing_the_second_of_five_moves_the_later_ones_up_through_the_position_event()
    {
        var list = AddList<VerticalViewListComponent<ListItemEntity>>(_ => { });
        var items = Items(5);
        list.SetData(items, true);
        var fourth = ShownItems().Single(e => e.Data!.Index == 3);

        list.RemoveData(items[1]);
        // The rectangle has already moved, but the entity still stands at its old place: the
        // change reaches it through an event that the next step delivers.
        Assert.Equal(new Vector2(0f, -300f), fourth.Rect.AnchoredPosition);
        World.Step();

        Assert.Equal(4, ShownItems().Length);
        Assert.DoesNotContain(ShownItems(), e => Equals(e.Data!.Data, "item 1"));
        Assert.Equal(new Vector2(0f, -200f), fourth.Rect.AnchoredPosition);
        // Indexes are not renumbered after a removal, so an index is the item's place in the fill
        // and no longer its place in the list.
        Assert.Equal(new[] { 0, 2, 3, 4 }, ShownItems().Select(e => e.Data!.Index).Order());
        Assert.Equal(400f, Content.SizeDelta.Y);
    }

    [Fact]
    public void Removing_an_item_shows_the_one_that_moves_into_the_window()
    {
        var list = AddList<VerticalViewListComponent<ListItemEntity>>(_ => { });
        var items = Items(12);
        list.SetData(items, true);
        // Item 10 starts at -1000, exactly on the window's lower edge, and so has no entity yet.
        // Removing item 0 lifts it to -900, and an entity has to be made for it.
        Assert.DoesNotContain(ShownItems(), e => e.Data!.Index == 10);

        list.RemoveData(items[0]);
        World.Step();

        var moved = ShownItems().Single(e => e.Data!.Index == 10);
        Assert.Equal(new Vector2(0f, -900f), moved.Rect.AnchoredPosition);
    }

    [Fact]
    public void Added_data_goes_to_the_end_and_shows_when_in_the_window()
    {
        var list = AddList<VerticalViewListComponent<ListItemEntity>>(_ => { });
        list.SetData(Items(2), true);

        // No step follows: the rectangle, the content size and the new entity must all be ready
        // when AddData returns.
        list.AddData("extra");

        Assert.Equal(new Vector2(0f, -200f), list.viewHolderDatas[2].LocalPos);
        Assert.Equal(300f, Content.SizeDelta.Y);
        Assert.Contains(ShownItems(), e => Equals(e.Data!.Data, "extra") && e.Data.Index == 2);
    }

    [Fact]
    public void A_move_below_a_hundred_thousandth_fires_no_event()
    {
        var moves = 0;
        ZorvexEntry.GetModule<IEventManager>().Subscribe(ShowScrollEntityLocalChangeEventArg.EventId, (_, _) => moves++);
        var holder = ViewHolderData.Create(10f, 10f, new Vector2(5f, -5f), Vector2.Zero, Vector2.Zero, Vector2.Zero);

        // The move is about 0.000001, under the 0.00001 limit. It is dropped entirely, so LocalPos
        // keeps its exact old value as well.
        holder.RefreshLocalPos(new Vector2(5f, -5.000001f));
        World.Step();
        Assert.Equal(0, moves);
        Assert.Equal(new Vector2(5f, -5f), holder.LocalPos);

        holder.RefreshLocalPos(new Vector2(5f, -6f));
        // Events are delivered during a step, so a count read before it would prove nothing.
        World.Step();
        Assert.Equal(1, moves);
        Assert.Equal(new Vector2(5f, -6f), holder.LocalPos);
    }

    [Fact]
    public void A_horizontal_list_runs_its_items_to_the_right()
    {
        var list = AddList<HorizontalViewListComponent<ListItemEntity>>(l =>
        {
            l.Left = 15f;
            l.SpaceX = 5f;
            l.Right = 25f;
        });

        list.SetData(Items(4), true);

        Assert.Equal(new[] { 15f, 520f, 1025f, 1530f }, list.viewHolderDatas.Select(h => h.LocalPos.X));
        // Four widths, the left and right padding, and three gaps of 5 make 2055.
        Assert.Equal((500f * 4) + 15f + 25f + 15f, Content.SizeDelta.X);
        Assert.Equal(new Vector2(0f, 0.5f), Content.Pivot);
        // The window is 600 wide: item 1 starts at 520 and is partly inside, item 2 starts at 1025
        // and is outside.
        Assert.Equal(2, ShownItems().Length);
    }

    [Theory]
    [InlineData(GridEnum.Horizontal, 0, 10f, -5f)]
    [InlineData(GridEnum.Horizontal, 1, 10f + 510f, -5f)]
    [InlineData(GridEnum.Horizontal, 4, 10f, -5f - 240f)]
    [InlineData(GridEnum.Horizontal, 5, 10f + 510f, -5f - 240f)]
    [InlineData(GridEnum.Vertical, 2, 10f, -5f - 240f)]
    [InlineData(GridEnum.Vertical, 4, 10f + 510f, -5f - 120f)]
    public void A_fixed_cell_grid_places_cell_k_of_line_r(GridEnum orientation, int index, float x, float y)
    {
        var list = AddList<GridViewListComponent<ListItemEntity>>(l =>
        {
            l.Orientation = orientation;
            l.LieOrLineCount = orientation == GridEnum.Horizontal ? 2 : 3;
            l.Space = new Vector2(10f, 20f);
            l.WidthPadding = new Vector2(10f, 30f);
            l.HeightPadding = new Vector2(5f, 15f);
        });

        // No data is set, since the position follows from the index and the settings alone. With
        // two per row, index 4 is in row 2 at place 0, giving y = -5 - 2 × 120; with three per
        // column, it is in column 1 at place 1, giving x = 10 + 510.
        Assert.Equal(new Vector2(x, y), list.GetLocalPos(index));
    }

    [Theory]
    [InlineData(GridEnum.Horizontal, 10f + 30f + 1000f + 10f, (100f * 3) + 5f + 15f + 40f)]
    [InlineData(GridEnum.Vertical, 10f + 30f + (500f * 2) + 10f, 5f + 15f + (100f * 3) + 40f)]
    public void A_fixed_cell_grid_sizes_its_content_by_its_lines(GridEnum orientation, float width, float height)
    {
        var list = AddList<GridViewListComponent<ListItemEntity>>(l =>
        {
            l.Orientation = orientation;
            l.LieOrLineCount = orientation == GridEnum.Horizontal ? 2 : 3;
            l.Space = new Vector2(10f, 20f);
            l.WidthPadding = new Vector2(10f, 30f);
            l.HeightPadding = new Vector2(5f, 15f);
        });

        // Five items make three rows of two or two columns of three, so both cases come to 1050 ×
        // 360. The second column has only two items, yet the height counts the full three.
        list.SetData(Items(5), true);

        Assert.Equal(new Vector2(width, height), Content.SizeDelta);
    }

    [Fact]
    public void In_a_flow_grid_an_item_of_another_height_starts_a_new_row_even_with_room_left()
    {
        var list = AddList<GridViewAnyEntityComponent>(l =>
        {
            l.Space = new Vector2(5f, 10f);
            l.WidthPadding = new Vector2(20f, 20f);
            l.HeightPadding = new Vector2(30f, 30f);
        });
        var records = new IScrollGridEntityInterface[]
        {
            new SizedRecord(100f, 100f, "a"),
            new SizedRecord(100f, 100f, "b"),
            new SizedRecord(100f, 100f, "c"),
            new SizedRecord(100f, 60f, "d"),
            new SizedRecord(100f, 60f, "e"),
        };

        list.SetData(records, true);

        // Item d would fit at x = 335 in the 600 wide view, but its height of 60 differs from 100.
        // The new row starts at -30 - 100 - 10 = -140.
        Assert.Equal(new[] { new Vector2(20f, -30f), new Vector2(125f, -30f), new Vector2(230f, -30f), new Vector2(20f, -140f), new Vector2(125f, -140f) }, list.viewHolderDatas.Select(h => h.LocalPos));
        Assert.Equal(new Vector2(600f, 200f), Content.SizeDelta);
        Assert.All(records, r => Assert.True(((SizedRecord)r).Shown));
    }

    [Fact]
    public void A_flow_grid_row_that_runs_out_of_width_wraps()
    {
        var list = AddList<GridViewAnyEntityComponent>(_ => { });
        var records = Enumerable.Range(0, 5).Select(i => (IScrollGridEntityInterface)new SizedRecord(250f, 100f, "r" + i)).ToArray();

        list.SetData(records, true);

        // Two items take 500 of the 600 width and a third would need 750, so each row holds two.
        Assert.Equal(new[] { 0f, 250f, 0f, 250f, 0f }, list.viewHolderDatas.Select(h => h.LocalPos.X));
        Assert.Equal(new[] { 0f, 0f, -100f, -100f, -200f }, list.viewHolderDatas.Select(h => h.LocalPos.Y));
    }

    [Fact]
    public void A_grid_with_no_cells_per_line_lays_one_per_line_instead_of_failing()
    {
        // Dividing an index by a count of 0 would fail, so the count has to act as 1 and the items
        // run down a single column.
        var list = AddList<GridViewListComponent<ListItemEntity>>(l => l.LieOrLineCount = 0);

        list.SetData(Items(3), true);

        Assert.Equal(new[] { 0f, -100f, -200f }, list.viewHolderDatas.Select(h => h.LocalPos.Y));
        Assert.Equal(new Vector2(500f, 300f), Content.SizeDelta);
    }

    [Fact]
    public void A_vertical_flow_grid_starts_a_new_column_when_the_width_changes_or_the_view_is_full()
    {
        var list = AddList<GridViewAnyEntityComponent>(l =>
        {
            l.Orientation = GridEnum.Vertical;
            l.Space = new Vector2(10f, 0f);
        });
        var records = new IScrollGridEntityInterface[]
        {
            new SizedRecord(200f, 400f, "a"),
            new SizedRecord(200f, 400f, "b"),
            new SizedRecord(200f, 400f, "c"),
            new SizedRecord(150f, 100f, "d"),
        };

        list.SetData(records, true);

        // Item c would end at 1200, past the 1000 high view, so it opens a column at 200 + 10.
        // Item d has room below c but another width, so it opens one at 420. The content ends with
        // d at 420 + 150 = 570.
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(0f, -400f), new Vector2(210f, 0f), new Vector2(420f, 0f) }, list.viewHolderDatas.Select(h => h.LocalPos));
        Assert.Equal(new Vector2(570f, 1000f), Content.SizeDelta);
    }
}
