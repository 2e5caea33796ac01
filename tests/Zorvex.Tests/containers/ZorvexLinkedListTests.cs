/*
 * Checks ZorvexLinkedList, a linked list that keeps removed nodes in a cache and takes them back
 * for later insertions. The tests follow node identity with Assert.Same and the cache size with
 * CachedNodeCount, then cover insertion positions, searching, copying and removal from an empty
 * list. Because nodes are recycled, a reference to a removed node may later stand for a different
 * element.
 */
namespace Zorvex.Tests;

public sealed class ZorvexLinkedListTests
{
    [Fact]
    public void A_removed_node_is_cleared_cached_and_reused_by_the_next_insertion()
    {
        var list = new ZorvexLinkedList<string>();
        list.AddLast("a");
        LinkedListNode<string> removed = list.AddLast("b");
        list.AddLast("c");

        list.Remove(removed);

        // The value is reset on removal, so a cached node does not keep the old object alive.
        Assert.Null(removed.Value);
        Assert.Equal(1, list.CachedNodeCount);

        LinkedListNode<string> added = list.AddFirst("d");

        // The insertion takes the cached node, which brings the cache from 1 to 0.
        Assert.Same(removed, added);
        Assert.Equal(0, list.CachedNodeCount);
        Assert.Equal(new[] { "d", "a", "c" }, list);
    }

    [Fact]
    public void Cached_nodes_are_reused_oldest_first()
    {
        var list = new ZorvexLinkedList<int>();
        LinkedListNode<int> first = list.AddLast(1);
        LinkedListNode<int> second = list.AddLast(2);
        // Node 1 enters the cache before node 2, so the next two insertions must take them in that
        // order.
        list.RemoveFirst();
        list.RemoveLast();

        Assert.Same(first, list.AddLast(3));
        Assert.Same(second, list.AddLast(4));
    }

    [Fact]
    public void Every_kind_of_removal_feeds_the_cache()
    {
        var list = new ZorvexLinkedList<int>();
        for (int i = 1; i <= 6; i++)
        {
            list.AddLast(i);
        }

        // Removes 3 by value, 4 by node, then 1 and 6 from the ends. This leaves 2 and 5, with
        // four nodes cached.
        Assert.True(list.Remove(3));
        list.Remove(list.Find(4)!);
        list.RemoveFirst();
        list.RemoveLast();
        Assert.Equal(new[] { 2, 5 }, list);
        Assert.Equal(4, list.CachedNodeCount);

        // Clear caches the remaining two nodes as well, making six; only ClearCachedNodes lets
        // them go.
        list.Clear();

        Assert.Empty(list);
        Assert.Equal(6, list.CachedNodeCount);

        list.ClearCachedNodes();
        Assert.Equal(0, list.CachedNodeCount);
    }

    [Fact]
    public void Insertions_land_where_asked()
    {
        var list = new ZorvexLinkedList<int>();
        LinkedListNode<int> middle = list.AddLast(2);
        list.AddBefore(middle, 1);
        list.AddAfter(middle, 3);
        list.AddFirst(0);
        // This overload links a node made by the caller instead of taking one from the cache.
        list.AddLast(new LinkedListNode<int>(4));

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list);
        Assert.Equal(0, list.First!.Value);
        Assert.Equal(4, list.Last!.Value);
    }

    [Fact]
    public void Find_and_FindLast_return_the_first_and_last_equal_node()
    {
        var list = new ZorvexLinkedList<int>();
        LinkedListNode<int> first = list.AddLast(7);
        list.AddLast(8);
        LinkedListNode<int> last = list.AddLast(7);

        Assert.Same(first, list.Find(7));
        Assert.Same(last, list.FindLast(7));
        Assert.Null(list.Find(9));
        // Removing an absent value reports false and does not throw, unlike RemoveFirst and
        // RemoveLast on an empty list.
        Assert.False(list.Remove(9));
        bool containsEight = list.Contains(8);
        Assert.True(containsEight);
    }

    [Fact]
    public void CopyTo_copies_in_list_order()
    {
        var list = new ZorvexLinkedList<int>();
        list.AddLast(1);
        list.AddLast(2);
        var array = new int[3];

        // Copying starts at index 1, so slot 0 keeps its initial 0.
        list.CopyTo(array, 1);

        Assert.Equal(new[] { 0, 1, 2 }, array);
    }

    [Fact]
    public void Removing_from_an_empty_list_is_rejected()
    {
        var list = new ZorvexLinkedList<int>();

        Assert.Equal("First is invalid.", Assert.Throws<ZorvexException>(list.RemoveFirst).Message);
        Assert.Equal("Last is invalid.", Assert.Throws<ZorvexException>(list.RemoveLast).Message);
    }
}
