/*
 * Runs calls with a null argument against a started entity component, one per theory case, and
 * checks that each throws ZorvexException carrying exactly the paired text.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class EntityNullArgumentTests : EntityTestBase
{
    public static TheoryData<string, Action<EntityComponent>> NullCalls => new()
    {
        { "Condition is invalid.", e => e.GetEntity<CarLogic>((Predicate<CarLogic>)null!) },
        { "Condition is invalid.", e => e.GetEntities<CarLogic>((Predicate<CarLogic>)null!, new List<CarLogic>()) },
        { "Results is invalid.", e => e.GetEntities<CarLogic>(_ => true, null!) },
        { "Entity is invalid.", e => e.HideEntity((EntityLogic)null!) },
        { "Entity instance is invalid.", e => e.AddEntityAndShow<CarLogic>("Car", null!) },
    };

    [Theory]
    [MemberData(nameof(NullCalls))]
    public void A_null_argument_raises_the_framework_error_with_its_text(string message, Action<EntityComponent> call)
    {
        // Both logic types get their group first, so a missing group cannot be what makes a call
        // throw.
        AddGroups();

        var error = Assert.Throws<ZorvexException>(() => call(Entities));

        Assert.Equal(message, error.Message);
    }
}
