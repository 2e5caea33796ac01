using System.Numerics;

namespace ZorvexRuntime.Tests;

public sealed class ComToolTests
{
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(2, 2f, 0f, 0f)]
    [InlineData(3, 0f, 0f, 2f)]
    [InlineData(5, 2f, 0f, 2f)]
    [InlineData(6, 0f, 5f, 0f)]
    [InlineData(7, 1f, 5f, 0f)]
    [InlineData(13, 1f, 10f, 0f)]
    public void Slots_fill_a_row_then_a_layer_then_stack_upward(int index, float x, float y, float z)
    {
        // Three slots a row one apart, two rows a layer two apart, layers five apart.
        Assert.Equal(new Vector3(x, y, z), ComTool.GetNodeInBox(index, 3, 2, 1f, 2f, 5f));
    }

    [Fact]
    public void A_single_column_box_stacks_every_slot()
    {
        Assert.Equal(new Vector3(0f, 1.5f, 0f), ComTool.GetNodeInBox(3, 1, 1, 9f, 9f, 0.5f));
    }
}
