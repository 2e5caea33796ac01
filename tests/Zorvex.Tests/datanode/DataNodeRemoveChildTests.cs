namespace Zorvex.Tests;

// In the global collection: it watches the shared node pool, which other classes use too.
[Collection(GlobalStateCollection.Name)]
public sealed class DataNodeRemoveChildTests
{
    [Theory]
    [InlineData(-1, false, new[] { "a", "b", "c" })]
    [InlineData(3, false, new[] { "a", "b", "c" })]
    [InlineData(2, true, new[] { "a", "b" })]
    [InlineData(0, true, new[] { "b", "c" })]
    public void Removing_by_index_takes_exactly_that_child_and_refuses_one_past_the_end(int index, bool removed, string[] left)
    {
        var root = new DataNodeManager().Root;
        foreach (var name in new[] { "a", "b", "c" })
        {
            root.GetOrAddChild(name);
        }

        Assert.Equal(removed, root.RemoveChild(index));

        Assert.Equal(left, root.GetAllChild().Select(c => c.Name));
        Assert.Null(root.GetChild(root.ChildCount));
        Assert.False(root.HasChild(-1));
        Assert.Equal(left[^1], root.GetChild(root.ChildCount - 1)!.Name);
    }

    [Fact]
    public void A_leaf_has_no_child_at_any_index_and_removes_none()
    {
        var leaf = new DataNodeManager().Root.GetOrAddChild("leaf");

        Assert.Null(leaf.GetChild(0));
        Assert.False(leaf.HasChild(0));
        Assert.False(leaf.RemoveChild(0));
    }

    [Fact]
    public void The_removed_child_goes_back_to_the_pool_with_its_value_and_children()
    {
        var root = new DataNodeManager().Root;
        root.GetOrAddChild("a");
        var last = (DataNode)root.GetOrAddChild("last");
        last.SetData<VarInt32>(7);
        var value = last.GetData<VarInt32>()!;
        var grandchild = (DataNode)last.GetOrAddChild("inner");
        ReferencePool.RemoveAll<DataNode>();
        ReferencePool.RemoveAll<VarInt32>();

        Assert.True(root.RemoveChild(root.ChildCount - 1));

        // Cleared for its next user: no name, no parent, no value, no children.
        Assert.Equal(string.Empty, last.Name);
        Assert.Null(last.Parent);
        Assert.Null(last.GetData());
        Assert.Equal(0, last.ChildCount);
        Assert.Equal(0, value.Value);

        // The next nodes and values handed out are the very instances removed.
        var reused = new[] { ReferencePool.Acquire<DataNode>(), ReferencePool.Acquire<DataNode>() };
        Assert.Contains(last, reused);
        Assert.Contains(grandchild, reused);
        Assert.Same(value, ReferencePool.Acquire<VarInt32>());
    }
}
