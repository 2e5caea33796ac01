using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>
/// A headless world at 0.02 s per frame holding the entity component and a driver that updates the module
/// registry every frame, as the framework's base component does. Templates "Car" (with a child "Turret")
/// and "Tree" are registered. Framework state is reset before and after each test.
/// </summary>
public abstract class EntityTestBase : IDisposable
{
    protected EntityTestBase()
    {
        ResetFramework();
        World = new World(new HeadlessBackend(0.02f), new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
        World.MakeCurrent();
        World.Content.Register("Car", () =>
        {
            var car = new GameObject("Car");
            new GameObject("Turret").Transform.SetParent(car.Transform, false);
            return car;
        });
        World.Content.Register("Tree", () => new GameObject("Tree"));

        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<FrameworkDriver>();
            Entities = root.AddComponent<EntityComponent>();
        }

        // Start runs before the first update.
        World.Step();
    }

    protected World World { get; }

    protected EntityComponent Entities { get; }

    protected static List<string> Journal => ProbeLogic.Journal;

    protected static IEventManager Events => ZorvexEntry.GetModule<IEventManager>();

    public void Dispose()
    {
        World.Dispose();
        ResetFramework();
        GC.SuppressFinalize(this);
    }

    protected void AddGroups()
    {
        Entities.AddEntityGroup<CarLogic>(float.MaxValue, int.MaxValue, float.MaxValue);
        Entities.AddEntityGroup<TruckLogic>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    private static void ResetFramework()
    {
        ZorvexEntry.Shutdown();
        GameEntry.Clear();
        ReferencePool.EnableStrictCheck = false;
        ProbeLogic.Journal.Clear();
    }
}

/// <summary>Updates the module registry once per frame with the scaled and the real frame time.</summary>
public sealed class FrameworkDriver : Behaviour
{
    protected override void Update() => ZorvexEntry.Update(World.Time.DeltaTime, World.Time.UnscaledDeltaTime);
}
