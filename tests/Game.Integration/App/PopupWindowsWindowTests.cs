using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>
/// The settings window (in English and in Russian), the store, the rating prompt and the remove-ads window in
/// the real window at 540 x 960 over the started game. The pictures under docs/ are copies of these shots.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PopupWindowsWindowTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-popups-").FullName;

    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "loopline-shots");

    [WindowFact]
    public void Settings_store_rating_and_remove_ads_windows_draw_their_cards_and_texts()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        var shots = new Dictionary<string, FrameImage?>();
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            world.Application.DataPath = m_Dir;
            world.Resources.AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
            world.OpenSettings(Path.Combine(m_Dir, "settings.db"));
            world.Settings!.SetInt(Platform.PlatformManager.AgreeKey, 1);
            StartScene.Build(world);
            Run(world, 60);
            LoadGame();

            Shoot(world, backend, shots, "settings-window-en", () => Lauch.UI.OpenUIForm<Win_SettingsWindow>());
            GameLanguage.Choose(Language.Russian);
            Shoot(world, backend, shots, "settings-window-ru", () => Lauch.UI.GetUIForm<Win_SettingsWindow>());
            Lauch.UI.CloseUIForm<Win_SettingsWindow>();
            Run(world, 30);
            GameLanguage.Choose(Language.English);
            Shoot(world, backend, shots, "store-window", () => Lauch.UI.OpenUIForm<UIStore>());
            GameLanguage.Choose(Language.Russian);
            Shoot(world, backend, shots, "store-window-ru", () => Lauch.UI.GetUIForm<UIStore>());
            GameLanguage.Choose(Language.English);
            Lauch.UI.CloseUIForm<UIStore>();
            Run(world, 30);
            Shoot(world, backend, shots, "rate-window", () => Lauch.UI.OpenUIForm<Win_RateWindow>());
            Lauch.UI.CloseUIForm<Win_RateWindow>();
            Run(world, 30);
            Shoot(world, backend, shots, "remove-ads-window", () => Lauch.UI.OpenUIForm<Win_NoAdWindow>());
        }

        foreach (var (name, shot) in shots)
        {
            Assert.True(shot is not null, name);

            // The card's warm paper at the middle of the screen, not the dark game behind it.
            var p = shot!.GetPixel(shot.Width / 2, (shot.Height / 2) + 60);
            Assert.True(p.R > 200 && p.G > 190 && p.B > 160, $"{name}: the centre shows {p}");
        }
    }

    public void Dispose()
    {
        m_ProcessState.Dispose();
        Directory.Delete(m_Dir, true);
    }

    // The data step of preload, for the windows' data: texts, every module, the goods key, the sound groups.
    private static void LoadGame()
    {
        Lauch.App.LoadingBg?.SetActive(false);
        Lauch.Localization.Language = Language.English;
        Lauch.Localization.LoadData();
        var data = Lauch.Data;
        Lauch.SystemSet = data.GetData<DataSystem>();
        Lauch.InitData();
        if (!Lauch.PlayerData.IsLoaded)
        {
            data.LoadAllData();
        }

        Lauch.PlayerData.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        if (!Lauch.Sound.HasSoundGroup(SoundSwitches.BgmGroup))
        {
            Lauch.Sound.AddSoundGroup(SoundSwitches.BgmGroup, true, false, 1f, 1);
        }
    }

    private static void Shoot(World world, RaylibBackend backend, Dictionary<string, FrameImage?> shots, string name, Func<UIFormLogic?> open)
    {
        Assert.NotNull(open());
        Run(world, 40);
        backend.RequestScreenshot(Path.Combine(ShotFolder, name + ".png"), f => shots[name] = f);
        Run(world, 2);
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
        }
    }
}
