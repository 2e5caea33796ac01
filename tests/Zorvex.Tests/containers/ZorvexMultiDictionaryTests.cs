/*
 * Checks how a multi-dictionary lays out the values of its keys in one shared linked list and how
 * it recycles the nodes. A key maps to a range that runs from its first value up to a terminal
 * node, the sentinel, which shows as null in a list of strings and is not part of the range when
 * enumerated. Tests look at the raw LinkedList as well as at ranges, because a range alone would
 * not reveal a sentinel left behind. CachedNodeCount shows how many freed nodes wait for reuse.
 */
namespace Zorvex.Tests;

public sealed class ZorvexMultiDictionaryTests
{
    [Fact]
    public void Each_key_owns_a_stretch_of_the_shared_list_closed_by_a_sentinel()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");
        dictionary.Add("A", "2");
        dictionary.Add("B", "3");

        // Three values take five nodes, because A and B each end with a sentinel. Count below is
        // 2, since it counts keys and not values.
        Assert.Equal(new[] { "1", "2", null, "3", null }, dictionary.LinkedList);
        Assert.Equal(new[] { "1", "2" }, dictionary["A"]);
        Assert.Equal(new[] { "3" }, dictionary["B"]);
        Assert.Equal(2, dictionary.Count);
    }

    [Fact]
    public void A_value_added_to_an_existing_key_becomes_its_last_value()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");
        dictionary.Add("B", "3");
        dictionary.Add("A", "2");

        // The late "2" has to go in before A's sentinel, not at the end of the list. Appended at
        // the end, it would fall into the stretch behind B and be lost to A.
        Assert.Equal(new[] { "1", "2", null, "3", null }, dictionary.LinkedList);
        Assert.Equal(new[] { "1", "2" }, dictionary["A"]);
    }

    [Fact]
    public void Removing_the_only_value_drops_the_key_and_its_sentinel()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");
        dictionary.Add("B", "3");
        // Taken as a baseline so that the later check measures only what the removal adds to the
        // cache.
        int cached = dictionary.LinkedList.CachedNodeCount;

        Assert.True(dictionary.Remove("A", "1"));

        Assert.False(dictionary.Contains("A"));
        // The indexer gives an invalid range for a missing key instead of throwing, so callers can
        // test IsValid.
        Assert.False(dictionary["A"].IsValid);
        // Two nodes are freed by one removal: the value "1" and the sentinel of A, which has no
        // values left to close.
        Assert.Equal(cached + 2, dictionary.LinkedList.CachedNodeCount);
        Assert.Equal(new[] { "3", null }, dictionary.LinkedList);
    }

    [Fact]
    public void Removing_the_first_of_several_values_moves_the_start_and_keeps_the_order()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");
        dictionary.Add("A", "2");
        dictionary.Add("A", "3");

        Assert.True(dictionary.Remove("A", "1"));

        // The range starts at the removed node, so the start must move on to "2". A start left
        // unchanged would point at a node that is no longer in the list.
        Assert.Equal("2", dictionary["A"].First!.Value);
        Assert.Equal(new[] { "2", "3" }, dictionary["A"]);
    }

    [Fact]
    public void Removing_a_later_value_keeps_the_start()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");
        dictionary.Add("A", "2");
        dictionary.Add("A", "3");

        Assert.True(dictionary.Remove("A", "3"));

        Assert.Equal(new[] { "1", "2" }, dictionary["A"]);
        Assert.True(dictionary.Contains("A", "2"));
        Assert.False(dictionary.Contains("A", "3"));
    }

    [Fact]
    public void Removing_a_value_that_is_not_there_changes_nothing()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");

        // The key exists here but the value does not; the next two calls use a key that does not
        // exist. All of them answer false without throwing.
        Assert.False(dictionary.Remove("A", "9"));
        Assert.False(dictionary.Remove("Z", "1"));
        Assert.False(dictionary.RemoveAll("Z"));
        Assert.Equal(new[] { "1", null }, dictionary.LinkedList);
    }

    [Fact]
    public void Only_the_first_equal_value_is_removed()
    {
        var dictionary = new ZorvexMultiDictionary<string, int>();
        dictionary.Add("A", 5);
        dictionary.Add("A", 6);
        dictionary.Add("A", 5);

        Assert.True(dictionary.Remove("A", 5));

        // The 5 at the front goes and the one behind 6 stays, so one call removes one occurrence
        // and leaves the order of the rest alone.
        Assert.Equal(new[] { 6, 5 }, dictionary["A"]);
    }

    [Fact]
    public void RemoveAll_drops_the_key_its_values_and_its_sentinel_only()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");
        dictionary.Add("B", "2");
        dictionary.Add("B", "3");
        dictionary.Add("C", "4");

        Assert.True(dictionary.RemoveAll("B"));

        Assert.False(dictionary.Contains("B"));
        Assert.Equal(new[] { "1", null, "4", null }, dictionary.LinkedList);
        // Three nodes are freed: the values "2" and "3" and the sentinel of B. The neighbours A
        // and C keep their own sentinels.
        Assert.Equal(3, dictionary.LinkedList.CachedNodeCount);
        Assert.Equal(new[] { "4" }, dictionary["C"]);
    }

    [Fact]
    public void Nodes_freed_by_removal_serve_the_next_additions()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");
        // Both nodes must be fetched before the removal, because afterwards the key has no valid
        // range to read them from.
        LinkedListNode<string> valueNode = dictionary["A"].First!;
        LinkedListNode<string> sentinel = dictionary["A"].Terminal!;
        dictionary.Remove("A", "1");

        dictionary.Add("B", "2");

        Assert.Equal(0, dictionary.LinkedList.CachedNodeCount);
        // Which freed node becomes the value and which the sentinel is left open, so the test
        // accepts either. The zero cache count above shows that both were taken.
        Assert.Contains(dictionary["B"].First, new[] { valueNode, sentinel });
        Assert.Contains(dictionary["B"].Terminal, new[] { valueNode, sentinel });
        Assert.Equal(new[] { "2" }, dictionary["B"]);
    }

    [Fact]
    public void Clear_empties_keys_and_sends_every_node_to_the_cache()
    {
        var dictionary = new ZorvexMultiDictionary<string, string>();
        dictionary.Add("A", "1");
        dictionary.Add("B", "2");

        dictionary.Clear();

        Assert.Equal(0, dictionary.Count);
        Assert.Empty(dictionary.LinkedList);
        // Two values and two sentinels make four cached nodes.
        Assert.Equal(4, dictionary.LinkedList.CachedNodeCount);
    }

    [Fact]
    public void TryGetValue_and_enumeration_give_every_key_with_its_range()
    {
        var dictionary = new ZorvexMultiDictionary<int, string>();
        dictionary.Add(1, "a");
        dictionary.Add(2, "b");
        dictionary.Add(2, "c");

        Assert.True(dictionary.TryGetValue(2, out ZorvexLinkedListRange<string> range));
        Assert.Equal(new[] { "b", "c" }, range);
        Assert.False(dictionary.TryGetValue(3, out _));

        var seen = new List<string>();
        foreach (KeyValuePair<int, ZorvexLinkedListRange<string>> pair in dictionary)
        {
            seen.Add(pair.Key + ":" + string.Join(",", pair.Value));
        }

        Assert.Equal(new[] { "1:a", "2:b,c" }, seen);
    }
}
