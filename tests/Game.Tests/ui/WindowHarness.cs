using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.UI;

/// <summary>
/// The framework components the windows need (base, reference pool, events, object pools, entities, UI, data
/// tables, data nodes, localization) in the start scene's order, the repository's configuration tables, the
/// language table in a chosen language, and the game's data modules loaded, with the entry registry filled.
/// </summary>
internal static class WindowHarness
{
    public static void Build(World world, Language language = Language.English)
    {
        world.MakeCurrent();
        using (world.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            Add<BaseComponent>(root);
            Add<ReferencePoolComponent>(root);
            Add<EventComponent>(root);
            Add<ObjectPoolComponent>(root);
            Add<EntityComponent>(root);
            Add<UIComponent>(root);
            Add<DataTableComponent>(root);
            Add<DataNodeComponent>(root);
            Add<LocalizationComponent>(root);
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.GameObject.Tag = Camera.MainCameraTag;
            camera.Transform.LocalPosition = new Vector3(0f, 30f, -25f);
            camera.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        }

        world.Step();
        Lauch.InitBuiltinComponents();
        ConfigTables.LoadAll(world, Lauch.DataTable.LoadDataTable);
        Lauch.Localization.Language = language;
        Lauch.Localization.LoadData();

        var data = ZorvexEntry.GetModule<IDataManager>();
        foreach (var name in StartScene.DataModuleTypeNames)
        {
            var type = typeof(DataGood).Assembly.GetType(name);
            if (type is not null)
            {
                data.AddData((Zorvex.Data)Activator.CreateInstance(type)!);
            }
        }

        data.InitAllData();
        Lauch.SystemSet = data.GetData<DataSystem>();
        Lauch.Advertising = data.GetData<Game.Ads.DataAdvertising>();
        Lauch.Buff = data.GetData<DataBuff>();
        Lauch.OffLine = data.GetData<DataOffLine>();
        Lauch.Compound = data.GetData<DataCompoundWorld>();
        Lauch.FlyGold = data.GetData<DataFlyGold>();
        Lauch.PlayerData = data.GetData<DataGood>();
        data.LoadAllData();
        Lauch.PlayerData.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
    }

    /// <summary>The button named <paramref name="name"/> under the window, inactive ones included.</summary>
    public static Button FindButton(UIFormLogic window, string name)
    {
        var buttons = new List<Button>();
        window.GameObject.GetComponentsInChildren(buttons, true);
        return buttons.First(b => b.GameObject.Name == name);
    }

    private static void Add<T>(GameObject root) where T : ZorvexComponent, new()
    {
        var child = new GameObject(typeof(T).Name);
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<T>();
    }
}
