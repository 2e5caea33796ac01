/*
 * Checks ZorvexLinkedListRange, a span of linked nodes that starts at its first node and stops
 * before its terminal node. The tests cover counting, searching and enumerating, and the two ways
 * a range can be unusable: bad constructor arguments and the default value.
 */
namespace Zorvex.Tests;

public sealed class ZorvexLinkedListRangeTests
{
    [Fact]
    public void Enumerates_from_first_up_to_but_not_including_terminal()
    {
        var list = new ZorvexLinkedList<int>();
        LinkedListNode<int> first = list.AddLast(1);
        list.AddLast(2);
        LinkedListNode<int> terminal = list.AddLast(3);
        list.AddLast(4);

        // The terminal node holds 3 and is excluded, so the range covers 1 and 2 and Contains(3)
        // is false.
        var range = new ZorvexLinkedListRange<int>(first, terminal);

        Assert.True(range.IsValid);
        Assert.Equal(2, range.Count);
        Assert.Equal(new[] { 1, 2 }, range);
        Assert.True(range.Contains(2));
        Assert.False(range.Contains(3));
    }

    [Fact]
    public void A_range_cannot_be_built_from_missing_or_equal_nodes()
    {
        var node = new LinkedListNode<int>(1);

        Assert.Equal("Range is invalid.", Assert.Throws<ZorvexException>(() => new ZorvexLinkedListRange<int>(null!, node)).Message);
        Assert.Equal("Range is invalid.", Assert.Throws<ZorvexException>(() => new ZorvexLinkedListRange<int>(node, null!)).Message);
        // Equal nodes would describe an empty span, which the constructor refuses.
        Assert.Equal("Range is invalid.", Assert.Throws<ZorvexException>(() => new ZorvexLinkedListRange<int>(node, node)).Message);
    }

    [Fact]
    public void The_default_range_is_invalid_and_empty_and_cannot_be_enumerated()
    {
        // A default struct never runs the constructor, so the members must cope with missing nodes
        // themselves: Count and Contains answer as for an empty range, while enumerating raises.
        ZorvexLinkedListRange<int> range = default;

        Assert.False(range.IsValid);
        Assert.Equal(0, range.Count);
        Assert.False(range.Contains(0));
        Assert.Equal("Range is invalid.", Assert.Throws<ZorvexException>(() => range.GetEnumerator()).Message);
    }
}
