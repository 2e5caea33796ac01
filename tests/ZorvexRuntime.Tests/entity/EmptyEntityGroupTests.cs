/*
 * Checks what entity lookups by logic type return when nothing is shown, both before the first
 * entity and after the last one is hidden: null for a single entity and an empty result for the
 * list.
 */
namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class EmptyEntityGroupTests : EntityTestBase
{
    [Fact]
    public void A_group_that_never_showed_anything_has_no_entity()
    {
        AddGroups();

        Assert.Null(Entities.GetEntity<CarLogic>());
        Assert.Null(Entities.GetEntity<CarLogic>("Car"));
        Assert.Null(Entities.GetEntity<CarLogic>(_ => true));
        Assert.Empty(Entities.GetEntities<CarLogic>());
    }

    [Fact]
    public void A_group_whose_entities_were_all_hidden_has_no_entity_and_shows_again()
    {
        AddGroups();
        var first = Entities.ShowEntity<CarLogic>("Car", "Car");
        var second = Entities.ShowEntity<CarLogic>("Tree", "Tree");
        // Hidden entities must be gone from the lookup at once, and still be gone a frame later.
        Entities.HideEntity(first);
        Entities.HideEntity(second);

        Assert.Null(Entities.GetEntity<CarLogic>());
        World.Step();
        Assert.Null(Entities.GetEntity<CarLogic>());

        var again = Entities.ShowEntity<CarLogic>("Car", "Car");
        Assert.Same(again, Entities.GetEntity<CarLogic>());
    }
}
