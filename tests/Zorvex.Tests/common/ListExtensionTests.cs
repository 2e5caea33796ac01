/*
 * Checks that the Filter and Map list extensions keep the source order, return a new list and
 * leave the source unchanged.
 */
namespace Zorvex.Tests;

public sealed class ListExtensionTests
{
    [Fact]
    public void Filter_keeps_matching_items_in_order_in_a_new_list()
    {
        var source = new List<int> { 5, 2, 8, 1, 6 };

        List<int> even = source.Filter(i => i % 2 == 0);

        Assert.Equal(new[] { 2, 8, 6 }, even);
        Assert.Equal(new[] { 5, 2, 8, 1, 6 }, source);
        // Adding to the result must not reach the source, which still has its five items.
        even.Add(99);
        Assert.Equal(5, source.Count);
    }

    [Fact]
    public void Filter_of_an_empty_list_or_with_no_match_gives_a_new_empty_list()
    {
        var empty = new List<string>();
        var source = new List<string> { "a", "b" };

        List<string> fromEmpty = empty.Filter(_ => true);
        List<string> noMatch = source.Filter(s => s == "z");

        Assert.Empty(fromEmpty);
        // Even with nothing to filter, the caller gets a list of its own, so changing it cannot
        // affect the input.
        Assert.NotSame(empty, fromEmpty);
        Assert.Empty(noMatch);
        Assert.Equal(2, source.Count);
    }

    [Fact]
    public void Map_applies_the_selector_in_order_and_keeps_the_count()
    {
        var source = new List<int> { 3, 1, 3 };

        List<string> texts = source.Map(i => "x" + i);

        // Equal items are mapped separately, so both 3s appear in the result.
        Assert.Equal(new[] { "x3", "x1", "x3" }, texts);
        Assert.Empty(new List<int>().Map(i => i * 2));
    }
}
