/*
 * Checks a tree of named nodes that hold pooled values and are reached by paths from a root called
 * <Root>. DataNodeManager resolves paths, creates missing nodes on request and removes subtrees,
 * while the nodes keep their children and one value each. A node owns its value: replacing the
 * value or removing the node gives it back to ReferencePool, which clears it. The tree is new for
 * every test, but the pool is static and outlives a test, so the tests that watch it use value
 * types of their own.
 */
namespace Zorvex.Tests;

public sealed class DataNodeTests
{
    private readonly DataNodeManager m_Nodes = new();

    /// <summary>
    /// The cases cover the three separators, a doubled one that leaves an empty segment in the
    /// middle, and separators at both ends.
    /// </summary>
    [Theory]
    [InlineData("Buff_A/FinishTime")]
    [InlineData("Buff_A.FinishTime")]
    [InlineData("Buff_A\\FinishTime")]
    [InlineData("Buff_A..FinishTime")]
    [InlineData("/Buff_A/FinishTime/")]
    public void Every_separator_reaches_the_same_node_and_empty_segments_are_skipped(string path)
    {
        // Builds the node step by step by plain names, so that the path under test plays no part
        // in creating it.
        var node = m_Nodes.GetOrAddNode("Buff_A").GetOrAddChild("FinishTime");

        Assert.Equal("<Root>.Buff_A.FinishTime", node.FullName);
        Assert.Same(node, m_Nodes.GetNode(path));
    }

    [Fact]
    public void Full_names_start_at_the_root_and_join_with_a_point()
    {
        var node = m_Nodes.GetOrAddNode("K318CompoundWorld_1/GeneratorCount");

        Assert.Equal("<Root>", m_Nodes.Root.FullName);
        Assert.Null(m_Nodes.Root.Parent);
        Assert.Equal("<Root>.K318CompoundWorld_1.GeneratorCount", node.FullName);
        Assert.Equal("GeneratorCount", node.Name);
        Assert.Equal("<Root>.K318CompoundWorld_1", node.Parent!.FullName);
    }

    [Fact]
    public void Paths_are_relative_to_the_given_node_and_an_empty_path_yields_it()
    {
        var world = m_Nodes.GetOrAddNode("World_2");
        var level = m_Nodes.GetOrAddNode("Level", world);

        Assert.Same(level, m_Nodes.GetNode("World_2.Level"));
        Assert.Same(level, m_Nodes.GetNode("Level", world));
        // With no segments to follow, the lookup ends where it began: at the given node or, when
        // none is given, at the root.
        Assert.Same(world, m_Nodes.GetNode(string.Empty, world));
        Assert.Same(m_Nodes.Root, m_Nodes.GetNode(string.Empty));
        // World_2 exists but Missing does not, so the walk ends there with null and does not
        // throw.
        Assert.Null(m_Nodes.GetNode("World_2.Missing.Level"));
    }

    [Fact]
    public void Children_keep_insertion_order_and_are_found_by_name_or_index()
    {
        var root = m_Nodes.Root;
        var b = root.GetOrAddChild("b");
        var a = root.GetOrAddChild("a");

        // Asking again for an existing name returns the same node, which is why the count below
        // stays at 2.
        Assert.Same(b, root.GetOrAddChild("b"));
        Assert.Equal(2, root.ChildCount);
        Assert.Same(b, root.GetChild(0));
        Assert.Same(a, root.GetChild("a"));
        Assert.True(root.HasChild(1));
        // An index equal to the child count is already outside the range and gives false, not an
        // exception.
        Assert.False(root.HasChild(2));
        Assert.False(root.HasChild("c"));
        Assert.Equal(new[] { b, a }, root.GetAllChild());
        var results = new List<IDataNode>();
        root.GetAllChild(results);
        Assert.Equal(new[] { b, a }, results);
    }

    /// <summary>
    /// Paths are split at these characters, so a child named "a.b" could not be reached by a path.
    /// Creating, getting and testing a child all refuse such names.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a.b")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void A_name_with_a_separator_or_no_name_is_refused(string name)
    {
        var root = m_Nodes.Root;

        Assert.Equal("Name of data node is invalid.", Assert.Throws<ZorvexException>(() => root.GetOrAddChild(name)).Message);
        Assert.Equal("Name is invalid.", Assert.Throws<ZorvexException>(() => root.GetChild(name)).Message);
        Assert.Equal("Name is invalid.", Assert.Throws<ZorvexException>(() => root.HasChild(name)).Message);
    }

    [Fact]
    public void Reading_data_of_a_missing_node_names_the_path_and_the_start_node()
    {
        var start = m_Nodes.GetOrAddNode("Start");

        var fromRoot = Assert.Throws<ZorvexException>(() => m_Nodes.GetData<VarInt32>("A.B"));
        var fromStart = Assert.Throws<ZorvexException>(() => m_Nodes.GetData("A", start));

        // The node part is empty when the caller gave no start node, even though the search began
        // at the root. With a start node its full name appears.
        Assert.Equal("Data node is not exist, path 'A.B', node ''.", fromRoot.Message);
        Assert.Equal("Data node is not exist, path 'A', node '<Root>.Start'.", fromStart.Message);
    }

    [Fact]
    public void Data_is_set_and_read_through_paths_and_a_node_without_data_reads_null()
    {
        // The number converts implicitly to a VarInt32. Setting it also creates the node Stats on
        // the way, which holds no value itself.
        m_Nodes.SetData<VarInt32>("Stats.Level", 4);
        var name = m_Nodes.GetOrAddNode<VarString>("Stats.Name", "Ann");

        Assert.Equal(4, (int)m_Nodes.GetData<VarInt32>("Stats.Level")!);
        Assert.Equal("Ann", name.GetData<VarString>()!.Value);
        // The node exists but has no data, so the result is null. A missing node would throw
        // instead.
        Assert.Null(m_Nodes.GetData<VarInt32>("Stats"));
    }

    [Fact]
    public void Setting_data_releases_the_old_value_to_the_pool()
    {
        var node = m_Nodes.GetOrAddNode("Holder");
        var old = ReferencePool.Acquire<NodeProbe>();
        old.Value = 5;
        node.SetData(old);

        // Null is a legal value here: it empties the node and sends the old value back to the
        // pool.
        node.SetData<NodeProbe>(null);

        // Clearing on release resets 5 to 0, so nobody may go on using a value after its node has
        // let go of it.
        Assert.Equal(0, old.Value);
        Assert.Same(old, ReferencePool.Acquire<NodeProbe>());
    }

    [Fact]
    public void Setting_the_value_a_node_already_holds_keeps_it_alive()
    {
        var node = m_Nodes.GetOrAddNode("Holder");
        var value = ReferencePool.Acquire<SameValueProbe>();
        value.Value = 9;
        node.SetData(value);

        // The old and the new value are the same object. Releasing the old one as usual would
        // reset it to 0 and offer it to the next Acquire while the node still holds it.
        node.SetData(value);

        Assert.Equal(9, node.GetData<SameValueProbe>()!.Value);
        Assert.NotSame(value, ReferencePool.Acquire<SameValueProbe>());
    }

    [Fact]
    public void Removing_a_node_releases_its_value_and_every_descendant_value()
    {
        var top = ReferencePool.Acquire<ReleaseProbe>();
        top.Value = 1;
        var deep = ReferencePool.Acquire<ReleaseProbe>();
        deep.Value = 2;
        m_Nodes.SetData("Tree", top);
        // Creates Branch without a value between the two probes, so the release has to pass
        // through an empty node to reach Leaf.
        m_Nodes.SetData("Tree.Branch.Leaf", deep);
        m_Nodes.SetData<VarInt32>("Keep", 3);

        m_Nodes.RemoveNode("Tree");
        // A path that leads nowhere is ignored.
        m_Nodes.RemoveNode("Not.There");

        Assert.Equal(0, top.Value);
        Assert.Equal(0, deep.Value);
        Assert.Null(m_Nodes.GetNode("Tree"));
        Assert.Equal(3, (int)m_Nodes.GetData<VarInt32>("Keep")!);
    }

    [Fact]
    public void RemoveChild_by_index_and_name_reports_whether_something_was_removed()
    {
        var root = m_Nodes.Root;
        root.GetOrAddChild("a");
        root.GetOrAddChild("b");

        Assert.True(root.RemoveChild(0));
        // Only "b" is left at index 0 by now, so index 5 is out of range and simply reports false.
        Assert.False(root.RemoveChild(5));
        Assert.False(root.RemoveChild("a"));
        Assert.True(root.RemoveChild("b"));
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void Clear_empties_the_tree_and_keeps_the_root()
    {
        m_Nodes.SetData<VarInt32>("A.B", 1);

        m_Nodes.Clear();

        Assert.Equal(0, m_Nodes.Root.ChildCount);
        Assert.Equal("<Root>", m_Nodes.Root.FullName);
        Assert.NotNull(m_Nodes.GetOrAddNode("A"));
    }

    [Fact]
    public void Text_forms_show_the_full_name_and_the_value_with_its_type()
    {
        var node = m_Nodes.GetOrAddNode<VarInt32>("Gold", 12);
        var empty = m_Nodes.GetOrAddNode("Empty");

        // The bracket shows the type of the wrapped value, Int32, and not the holder type
        // VarInt32.
        Assert.Equal("[Int32] 12", node.ToDataString());
        Assert.Equal("<Root>.Gold: [Int32] 12", node.ToString());
        Assert.Equal("<Null>", empty.ToDataString());
    }

    [Fact]
    public void All_child_data_keeps_only_values_of_exactly_the_type_in_child_order()
    {
        var parent = m_Nodes.GetOrAddNode("P");
        m_Nodes.SetData<VarInt32>("a", 1, parent);
        m_Nodes.SetData<VarString>("b", "x", parent);
        m_Nodes.SetData<VarInt32>("c", 3, parent);
        m_Nodes.GetOrAddNode("d", parent);

        // The string under "b" and the empty node "d" are skipped, so the result can be shorter
        // than the child list and its indexes need not match child indexes.
        Assert.Equal(new[] { 1, 3 }, Array.ConvertAll(parent.GetAllChildData<VarInt32>(), v => v.Value));
        Assert.Equal(new[] { 3 }, Array.ConvertAll(parent.GetAllChildData<VarInt32>(v => v.Value > 1), v => v.Value));
    }

    [Fact]
    public void A_record_lives_on_the_node_named_after_its_key_and_goes_back_to_the_pool_with_it()
    {
        var parent = m_Nodes.GetOrAddNode("Goods");

        // Create takes a record, adds a child named after the key to the parent and stores the
        // record there as its data.
        var record = DataNodeVariable.Create<RecordProbe>("Good_1_Gold", parent);

        Assert.Equal("Good_1_Gold", record.Key);
        Assert.Same(record, m_Nodes.GetData<RecordProbe>("Goods.Good_1_Gold"));
        Assert.Equal("<Root>.Goods.Good_1_Gold", record.SelfDataNode.FullName);
        // A record has no single wrapped value, so the untyped value is null and the text form
        // shows its key instead.
        Assert.Null(record.GetValue());
        Assert.Equal("[RecordProbe] Good_1_Gold", record.SelfDataNode.ToDataString());

        m_Nodes.RemoveNode("Goods");

        // Removing the parent releases the record too, and Clear drops its link to the tree. It
        // must run exactly once, since a second release would hand the same object back twice.
        Assert.Null(record.ParentDataNode);
        Assert.Equal(1, record.ClearCount);
    }

    /// <summary>
    /// Used by one test alone. If tests shared a probe type, a value released by one could be the
    /// object another gets from Acquire, and the identity checks would depend on test order.
    /// </summary>
    private sealed class NodeProbe : Variable<int>
    {
    }

    private sealed class SameValueProbe : Variable<int>
    {
    }

    private sealed class ReleaseProbe : Variable<int>
    {
    }

    private sealed class RecordProbe : DataNodeVariable
    {
        public int ClearCount { get; private set; }

        public override void Clear()
        {
            base.Clear();
            // Counted after the base call and never reset, so the number survives the return to
            // the pool and can be read afterwards.
            ClearCount++;
        }
    }
}
