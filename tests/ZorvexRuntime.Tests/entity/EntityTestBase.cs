using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>
/// A framework object with the base component (which drives the module registry every frame) and the entity
/// component, started. Templates "Car" (with a child "Turret") and "Tree" are registered.
/// </summary>
public abstract class EntityTestBase : RuntimeTestBase
{
    protected EntityTestBase()
    {
        ProbeLogic.Journal.Clear();
        World.Content.Register("Car", () =>
        {
            var car = new GameObject("Car");
            new GameObject("Turret").Transform.SetParent(car.Transform, false);
            return car;
        });
        World.Content.Register("Tree", () => new GameObject("Tree"));
        Entities = BuildFramework(typeof(BaseComponent), typeof(EntityComponent)).GetComponent<EntityComponent>()!;

        // Start runs before the first update.
        World.Step();
    }

    protected EntityComponent Entities { get; }

    protected static List<string> Journal => ProbeLogic.Journal;

    protected static IEventManager Events => ZorvexEntry.GetModule<IEventManager>();

    protected void AddGroups()
    {
        Entities.AddEntityGroup<CarLogic>(float.MaxValue, int.MaxValue, float.MaxValue);
        Entities.AddEntityGroup<TruckLogic>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    protected override void Cleanup() => ProbeLogic.Journal.Clear();
}
