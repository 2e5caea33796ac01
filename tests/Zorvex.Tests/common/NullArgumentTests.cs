namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class NullArgumentTests
{
    public static TheoryData<string, Action> NullCalls => new()
    {
        { "List is invalid.", () => ListExtension.Filter<int>(null!, _ => true) },
        { "Condition is invalid.", () => new List<int>().Filter(null!) },
        { "Selector is invalid.", () => new List<int>().Map<int, int>(null!) },
        { "Data items is invalid.", () => new DataManager().AddDataItems(null!) },
        { "Data is invalid.", () => new DataManager().RemoveData(null!) },
        { "Bindable property is invalid.", () => EventSubscriber.Create(new object()).Register<int>(null!, _ => { }) },
    };

    [Theory]
    [MemberData(nameof(NullCalls))]
    public void A_null_argument_raises_the_framework_error_with_its_text(string message, Action call)
    {
        var error = Assert.Throws<ZorvexException>(call);
        Assert.Equal(message, error.Message);
    }
}
