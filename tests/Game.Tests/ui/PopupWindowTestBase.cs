/*
 * Builds a working framework root for window tests and offers helpers to open windows, run frames
 * and find buttons or labels by name. The constructor works in dependency order: components first,
 * then tables and localization, then the data modules that windows read through Lauch, and last
 * the sound groups. Vibration is replaced by a counter, and the static constructor registers a
 * reset for that process-wide hook.
 */
using Engine;
using Game.UI;
using Game.Ads;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Game.Tests.Ads;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>
/// The framework components the settings and store windows use (events, pools, tables, nodes, entities, UI,
/// localization, sound) over the repository's real tables in English, the platform manager over a recording
/// ad adapter, and the system, ad, goods and store data modules loaded; the sound groups are in.
/// </summary>
public abstract class PopupWindowTestBase : AdsTestBase
{
    /// <summary>
    /// Runs once, before the first instance replaces VibrateShort, so the saved delegate is the one
    /// in place before these tests and not a test's counter.
    /// </summary>
    static PopupWindowTestBase()
    {
        var vibrate = DataSystem.VibrateShort;
        ProcessState.AddResetAction(() => DataSystem.VibrateShort = vibrate);
    }

    protected PopupWindowTestBase()
    {
        World.Resources.AssetRoot = RepoAssets.Root;
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<EventComponent>();
            root.AddComponent<ObjectPoolComponent>();
            root.AddComponent<DataTableComponent>();
            root.AddComponent<DataNodeComponent>();
            root.AddComponent<EntityComponent>();
            root.AddComponent<UIComponent>();
            root.AddComponent<LocalizationComponent>();
            root.AddComponent<SoundComponent>();
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            // The main camera draws every layer except UI.
            camera.CullingMask = ~LayerMask.GetMask("UI");
        }

        World.Step();
        // Lauch.DataTable and the other shortcuts are used from the next line on, so the
        // components have to be built and stepped before this call.
        Lauch.InitBuiltinComponents();
        ConfigTables.LoadAll(World, Lauch.DataTable.LoadDataTable);
        // The language is chosen before LoadData, so the texts asserted by the tests come out in
        // English.
        Lauch.Localization.Language = Language.English;
        Lauch.Localization.LoadData();

        System = new DataSystem();
        DataModules.AddData(System);
        System.Init();
        System.Load();
        Lauch.SystemSet = System;
        Ads = LoadAdvertising();
        Lauch.Advertising = Ads;
        Goods = new DataGood();
        DataModules.AddData(Goods);
        Goods.Init();
        Goods.Load();
        Goods.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        Lauch.PlayerData = Goods;
        Service = new InitializeGamingServices();
        DataModules.AddData(Service);
        Service.Init();
        Service.Load();

        Lauch.Sound.AddSoundGroup(SoundSwitches.BgmGroup, true, false, 1f, 1);
        Lauch.Sound.AddSoundGroup(SoundSwitches.EffectGroup, false, false, 1f, 10);
        // Counts calls on this instance instead of touching a device.
        DataSystem.VibrateShort = () => Vibrations++;
    }

    protected DataSystem System { get; }

    protected DataAdvertising Ads { get; }

    protected DataGood Goods { get; }

    protected InitializeGamingServices Service { get; }

    protected int Vibrations { get; private set; }

    protected ISoundGroup Bgm => Lauch.Sound.GetSoundGroup(SoundSwitches.BgmGroup)!;

    /// <summary>
    /// Reads agent 0 of the music group, which the constructor adds; without that group the lookup
    /// has nothing to return.
    /// </summary>
    protected bool MusicPlaying => Bgm.GetSoundAgent(0).IsPlaying;

    /// <summary>
    /// Throws with the window's type name when nothing opened, so a failure shows here and not as a
    /// null reference later in the test.
    /// </summary>
    protected T Open<T>(object? userData = null) where T : UIFormLogic =>
        Lauch.UI.OpenUIForm<T>(userData) ?? throw new InvalidOperationException(typeof(T).Name + " did not open.");

    /// <summary>Frames of the world with the framework's module update (events delivered, windows updated).</summary>
    protected void Frames(int count) => World.RunFrames(count);

    protected static Button ButtonNamed(UIFormLogic window, string name) =>
        PopupKit.FindDeep(window.Transform, name)?.GetComponent<Button>() ?? throw new InvalidOperationException("No button " + name);

    /// <summary>
    /// Invokes the button directly, without pointer position or press animation.
    /// </summary>
    protected static void Press(UIFormLogic window, string name) => ButtonNamed(window, name).Press();

    protected static string TextOf(Component root, string objectName) =>
        PopupKit.FindDeep(root.Transform, objectName)?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException("No label " + objectName);
}
