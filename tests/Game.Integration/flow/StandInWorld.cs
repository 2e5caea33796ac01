/*
 * Fills the entity table with small code-built prefabs, so flow tests can show worlds and cars
 * without real art. Register adds four rows for each world number, and each row's Prefab holds a
 * builder that puts together a bare object with the bind component for its kind. Rows are matched
 * by name, and a name already in the table keeps its row.
 */
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.Flow;

/// <summary>Minimal world art for flow tests: worlds of layout 1 with one site and a collect place, the two service cars and level-1 balls.</summary>
internal static class StandInWorld
{
    public static void Register(IDataTableManager tables)
    {
        var table = tables.GetDataTable<EntitiesConfigInfo>() ?? tables.CreateDataTable<EntitiesConfigInfo>();
        // Incremented before use and only when a row is added, so the first new row gets ID 9001
        // and skipped names leave no gaps.
        var id = 9000;
        void Add(string name, Func<GameObject> builder)
        {
            if (table.GetDataRow(r => r.Name == name) is null)
            {
                table.AddDataRow(new EntitiesConfigInfo { ID = ++id, Name = name, EntityTemplate = new Prefab(name, builder) });
            }
        }

        for (var art = 1; art <= ConstValueClass.WorldAllCount; art++)
        {
            // The loop has a single art variable that its lambdas would share. Without this copy,
            // a World builder run after the loop would get WorldAllCount + 1.
            var a = art;
            Add(Utility.Text.Format("World{0}", a), () => World(a));
            Add(Utility.Text.Format("Car_{0}_0_First", a), Collector);
            Add(Utility.Text.Format("Car_{0}_0_Second", a), () => Plain<SecondCarBind>("Loader"));
            Add(Utility.Text.Format("Car_{0}_1", a), () => Plain<AttackCarBind>("Ball"));
        }
    }

    private static GameObject Plain<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }

    private static GameObject Collector()
    {
        var car = Plain<FirstCarBind>("Collector");
        var follow = new GameObject("Follow");
        follow.Transform.SetParent(car.Transform, false);
        // The node has to be a child of the car, so that it moves with it.
        car.GetComponent<FirstCarBind>()!.FollowNode = follow.Transform;
        return car;
    }

    private static GameObject World(int art)
    {
        var world = Plain<WorldBind>("World" + art);
        var path = new GameObject("Path");
        path.Transform.SetParent(world.Transform, false);
        path.AddComponent<Path1Bind>().spline = path.AddComponent<SplineComponent>();
        var site = new GameObject("Site0");
        site.Transform.SetParent(world.Transform, false);
        site.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 9f);
        site.AddComponent<BuildBind>();
        var place = new GameObject("CollectPlace");
        place.Transform.SetParent(world.Transform, false);
        place.AddComponent<CollectPlaceBind>();
        return world;
    }
}
