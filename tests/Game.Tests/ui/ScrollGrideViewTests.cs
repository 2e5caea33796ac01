/*
 * Checks a grid that packs cells into lines of three and recycles whole lines in a 1000 high view.
 * The constructor builds the scene and grid for each test and steps the world once, before any
 * data arrives. Tests then change m_Grid.Data and, unless they scroll, read holders back without
 * another step, so a data change has to refill the grid within the call. Cell i belongs to line i
 * / 3.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The recycling grid: cells in lines of three, recycled by line, found on a child, jumps by cell.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScrollGrideViewTests : SceneTestBase
{
    // Cells 150 high with 20 between lines: at most 7 lines meet the 1000 high viewport.
    private const float LineStride = 170f;

    private readonly ListScene m_Scene;
    private readonly ScrollGrideView<RowData> m_Grid;

    public ScrollGrideViewTests()
    {
        using (World.BeginBuild())
        {
            m_Scene = ListScene.Build(World);
            var template = m_Scene.Template("Cell");
            m_Grid = m_Scene.View.GameObject.AddComponent<ScrollGrideView<RowData>>(v =>
            {
                v.Parameters.ItemPrefab = template;
                v.Parameters.CellsPerLine = 3;
                v.Parameters.CellSpacing = 0f;
                v.Parameters.Spacing = 20f;
                v.Parameters.PaddingLeft = 0f;
                v.Parameters.PaddingTop = 10f;
                v.Parameters.PaddingBottom = 10f;
            });
        }

        World.Step();
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 0, 200f)]
    [InlineData(2, 0, 400f)]
    [InlineData(3, 1, 0f)]
    [InlineData(7, 2, 200f)]
    public void Cell_i_sits_in_line_i_div_3_at_place_i_mod_3(int index, int line, float x)
    {
        m_Grid.Data.ResetItems(Cells(10));

        var cell = m_Grid.GetCellViewsHolderIfVisible(index)!;
        Assert.Equal(index, cell.ItemIndex);
        Assert.Equal(new Vector2(x, 0f), cell.root.AnchoredPosition);
        var lineRoot = m_Grid.GetItemViewsHolderIfVisible(line)!.root;
        Assert.Same(lineRoot, cell.root.Parent);
        Assert.Equal(-(10f + (line * LineStride)), lineRoot.AnchoredPosition.Y, 3);
        Assert.Equal(((RowDisplay)cell.childNode!).Shown!.Name, "cell " + index);
    }

    [Fact]
    public void The_content_holds_every_line_and_the_last_line_hides_its_empty_cells()
    {
        m_Grid.Data.ResetItems(Cells(10));

        // Ten cells need four lines, and the last has no gap after it: 10 + 4 × 170 - 20 + 10 =
        // 680.
        Assert.Equal(10f + (4 * LineStride) - 20f + 10f, m_Scene.Content.SizeDelta.Y, 3);
        var last = m_Grid.GetItemViewsHolderIfVisible(3)!.ContainingCellViewsHolders;
        Assert.True(last[0].views!.GameObject.ActiveSelf);
        Assert.False(last[1].views!.GameObject.ActiveSelf);
        Assert.False(last[2].views!.GameObject.ActiveSelf);
        Assert.Equal(-1, last[2].ItemIndex);
        Assert.Equal("Bg", last[1].views!.GameObject.Name);

        // Two more items fill the line again.
        m_Grid.Data.InsertItemsAtEnd(Cells(2));
        Assert.True(last[2].views!.GameObject.ActiveSelf);
        Assert.Equal(11, last[2].ItemIndex);
    }

    [Fact]
    public void A_display_on_a_child_of_the_cell_is_found()
    {
        m_Grid.Data.ResetItems(Cells(1));

        var cell = m_Grid.GetCellViewsHolderIfVisible(0)!;
        Assert.NotNull(cell.childNode);
        Assert.Null(cell.root.GameObject.GetComponent<RowDisplay>());
    }

    [Fact]
    public void Scrolling_hundreds_of_cells_recycles_whole_lines_with_the_right_data()
    {
        m_Grid.Data.ResetItems(Cells(600));
        Backend.PointerMove(ListScene.Centre);
        for (var turn = 0; turn < 80; turn++)
        {
            Backend.Scroll(-4f);
            World.Step();
            Assert.InRange(m_Grid.VisibleItemsCount, 1, 7);
            Assert.InRange(m_Grid.CreatedViewsHoldersCount, 1, 8);
        }

        // 3000 is more than 17 lines, over twice the 8 holders allowed, so holders must have been
        // reused.
        Assert.True(m_Grid.ContentOffset > 3000f, $"the grid moved only {m_Grid.ContentOffset}");
        for (var i = 0; i < m_Grid.VisibleItemsCount; i++)
        {
            var line = m_Grid.GetItemViewsHolder(i);
            for (var k = 0; k < 3; k++)
            {
                var cell = line.ContainingCellViewsHolders[k];
                Assert.Equal((line.ItemIndex * 3) + k, cell.ItemIndex);
                Assert.Equal("cell " + cell.ItemIndex, ((RowDisplay)cell.childNode!).Shown!.Name);
            }
        }
    }

    [Fact]
    public void A_jump_to_a_cell_brings_its_line_to_the_top()
    {
        m_Grid.Data.ResetItems(Cells(300));

        m_Grid.ScrollTo(40);

        Assert.Equal(10f + (13 * LineStride), m_Grid.ContentOffset, 2);
        Assert.Equal(13, m_Grid.GetItemViewsHolder(0).ItemIndex);
        Assert.Equal("cell 40", ((RowDisplay)m_Grid.GetCellViewsHolderIfVisible(40)!.childNode!).Shown!.Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => m_Grid.ScrollTo(300));
    }

    [Fact]
    public void Removing_cells_pulls_the_later_ones_forward()
    {
        m_Grid.Data.ResetItems(Cells(9));

        m_Grid.Data.RemoveOne(1);

        Assert.Equal(8, m_Grid.CellsCount);
        Assert.Equal("cell 2", ((RowDisplay)m_Grid.GetCellViewsHolderIfVisible(1)!.childNode!).Shown!.Name);
        Assert.Equal("cell 3", ((RowDisplay)m_Grid.GetCellViewsHolderIfVisible(2)!.childNode!).Shown!.Name);
        Assert.Null(m_Grid.GetCellViewsHolderIfVisible(8));
    }

    [Fact]
    public void A_line_needs_at_least_one_cell()
    {
        // The setter must throw before it stores, so that the 3 from the constructor remains.
        Assert.Throws<ArgumentOutOfRangeException>(() => m_Grid.Parameters.CellsPerLine = 0);
        Assert.Equal(3, m_Grid.Parameters.CellsPerLine);
    }

    /// <summary>
    /// Numbering restarts at 0 in each call, so a name identifies a cell only while the data comes
    /// from one batch.
    /// </summary>
    private static List<RowData> Cells(int count)
    {
        var cells = new List<RowData>(count);
        for (var i = 0; i < count; i++)
        {
            cells.Add(new RowData("cell " + i));
        }

        return cells;
    }
}
