/*
 * Checks BindableProperty: when a change notifies, in what order callbacks run, how they are
 * unregistered, and what pooling and the replaceable comparer do. Most tests register callbacks
 * that write into m_Calls, then assign and compare the recorded texts. xUnit creates a new
 * instance of the class for each test, so the list starts empty without any cleanup.
 */
namespace Zorvex.Tests;

public sealed class BindablePropertyTests
{
    private readonly List<string> m_Calls = new();

    [Fact]
    public void Registering_calls_nothing_and_a_change_reaches_every_callback_in_order_with_the_value_stored()
    {
        var value = new BindableProperty<int>();
        // Reading value.Value inside the callback shows that the new value is stored before the
        // callbacks run.
        value.Register(v => m_Calls.Add("first " + v + " stored " + value.Value));
        value.Register(v => m_Calls.Add("second " + v));
        Assert.Empty(m_Calls);

        value.Value = 4;

        Assert.Equal(new[] { "first 4 stored 4", "second 4" }, m_Calls);
    }

    [Fact]
    public void Assigning_an_equal_value_calls_nothing()
    {
        var value = new BindableProperty<int>();
        value.Value = 3;
        value.Register(v => m_Calls.Add("changed " + v));

        value.Value = 3;

        Assert.Empty(m_Calls);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, "a", true)]
    [InlineData("a", null, true)]
    [InlineData("a", "a", false)]
    [InlineData("a", "b", true)]
    public void Null_values_compare_as_equal_only_to_null(string? start, string? assigned, bool notified)
    {
        var value = new BindableProperty<string?>();
        // The start value is set silently and before registering, so only the assignment under
        // test can raise the count.
        value.SetValueWithoutEvent(start);
        var calls = 0;
        value.Register(_ => calls++);

        value.Value = assigned;

        Assert.Equal(notified ? 1 : 0, calls);
        Assert.Equal(assigned, value.Value);
    }

    [Fact]
    public void The_token_unregisters_its_callback()
    {
        var value = new BindableProperty<int>();
        var token = value.Register(v => m_Calls.Add("token " + v));
        value.Register(v => m_Calls.Add("kept " + v));

        token.UnRegister();
        // A second UnRegister on the same token must neither throw nor remove the other callback.
        token.UnRegister();
        value.Value = 1;

        Assert.Equal(new[] { "kept 1" }, m_Calls);
    }

    [Fact]
    public void UnRegister_removes_the_last_occurrence_and_ignores_an_absent_callback()
    {
        var value = new BindableProperty<int>();
        Action<int> twice = v => m_Calls.Add("twice " + v);
        value.Register(twice);
        value.Register(v => m_Calls.Add("middle " + v));
        value.Register(twice);

        // The list holds twice, middle, twice. Dropping the last entry leaves "twice, middle";
        // dropping the first would have given "middle, twice".
        value.UnRegister(twice);
        // This lambda is a new delegate that was never registered, so nothing is removed.
        value.UnRegister(v => m_Calls.Add("never"));
        value.Value = 1;

        Assert.Equal(new[] { "twice 1", "middle 1" }, m_Calls);
    }

    [Fact]
    public void SetValue_and_SetValueWithoutEvent_store_without_callbacks()
    {
        var value = new BindableProperty<int>();
        value.Register(v => m_Calls.Add("changed " + v));

        value.SetValue(5);
        value.SetValueWithoutEvent(6);
        // Reads the value through the implicit conversion to int.
        int read = value;

        Assert.Equal(6, read);
        Assert.Empty(m_Calls);
    }

    [Fact]
    public void A_callback_that_assigns_again_re_enters_and_stops_at_an_equal_value()
    {
        var value = new BindableProperty<int>();
        value.Register(v =>
        {
            m_Calls.Add("seen " + v);
            // Assigning 1 records "seen 1" and sets 10 from inside the callback. That nested
            // change records "seen 10" and assigns 10 again, which is equal and ends the
            // recursion.
            value.Value = 10;
        });

        value.Value = 1;

        Assert.Equal(new[] { "seen 1", "seen 10" }, m_Calls);
        Assert.Equal(10, value.Value);
    }

    [Fact]
    public void A_released_and_re_created_value_carries_no_callbacks_from_its_previous_use()
    {
        // ReuseProbe is used by this test only, so no other test puts instances of this closed
        // type in the pool and the same object can be expected back.
        var first = BindableProperty<ReuseProbe>.Create(new ReuseProbe(1));
        first.Register(v => m_Calls.Add("old " + v.Number));

        ReferencePool.Release(first);
        var second = BindableProperty<ReuseProbe>.Create(new ReuseProbe(2));
        // A callback that survived the release would record "old 3" here.
        second.Value = new ReuseProbe(3);

        Assert.Same(first, second);
        Assert.Empty(m_Calls);
        Assert.Equal(new ReuseProbe(3), second.Value);
    }

    [Fact]
    public void The_comparer_can_be_replaced_per_value_type()
    {
        // The comparer is static per closed generic type, so it outlives the test and must be put
        // back in the finally block.
        var previous = BindableProperty<ComparerProbe>.Comparer;
        try
        {
            // Values count as equal when they share the same tens. The default 0 and 5 both give
            // 0, so nothing is called; 12 gives 1 and notifies.
            BindableProperty<ComparerProbe>.Comparer = (a, b) => a.Number / 10 == b.Number / 10;
            var value = new BindableProperty<ComparerProbe>();
            value.Register(v => m_Calls.Add("changed " + v.Number));

            value.Value = new ComparerProbe(5);
            value.Value = new ComparerProbe(12);

            Assert.Equal(new[] { "changed 12" }, m_Calls);
        }
        finally
        {
            BindableProperty<ComparerProbe>.Comparer = previous;
        }
    }

    [Theory]
    [InlineData(null, "<Null>")]
    [InlineData("text", "text")]
    public void ToString_shows_the_value_or_null(string? held, string expected)
    {
        var value = new BindableProperty<string?>();
        value.SetValueWithoutEvent(held);

        Assert.Equal(expected, value.ToString());
    }

    private readonly record struct ReuseProbe(int Number);

    private readonly record struct ComparerProbe(int Number);
}
