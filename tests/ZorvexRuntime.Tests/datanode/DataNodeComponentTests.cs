/*
 * Checks dotted node paths: GetOrAddNode creates the missing levels, GetNode returns null for a
 * path that does not exist, and a lookup may start at the root or at a given node.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class DataNodeComponentTests : RuntimeTestBase
{
    [Fact]
    public void Nodes_are_found_from_the_root_or_a_given_node_and_carry_their_save_key()
    {
        BuildFramework(typeof(BaseComponent), typeof(DataNodeComponent));
        var nodes = GameEntry.GetComponent<DataNodeComponent>()!;

        var world = nodes.GetOrAddNode("World.3");
        var gold = nodes.GetOrAddNode("Gold", world);

        Assert.Equal("<Root>.World.3.Gold", gold.FullName);
        Assert.Same(gold, nodes.GetNode("World.3.Gold"));
        Assert.Null(nodes.GetNode("World.4"));

        // Removing World takes 3 and Gold with it, and as World was the root's single child, the
        // root ends empty.
        nodes.RemoveNode("World");
        Assert.Null(nodes.GetNode("World.3"));
        Assert.Equal(0, nodes.Root.ChildCount);
    }
}
