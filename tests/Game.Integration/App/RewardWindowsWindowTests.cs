using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Data;
using Game.Flow;
using Game.UI;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>
/// The reward window, the new-ball window and the ball list in the real window at 540 × 960 over the world in play,
/// in English, Chinese and Russian; each picture is saved and its panel checked for the colours it is drawn in.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RewardWindowsWindowTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-reward-windows-").FullName;

    /// <summary>Where the pictures go; the docs/windows-*.png pictures are copies of them.</summary>
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "loopline-shots");

    [WindowFact]
    public void The_reward_new_ball_and_ball_list_windows_draw_their_panels_in_three_languages()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        var shots = new Dictionary<string, FrameImage>();
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            AgreedStart.ToBattle(world, m_Dir);
            var info = Lauch.Compound.WorldInfo!;
            info.GeneraItem(1);
            info.GeneraItem(2);
            info.GeneraItem(3);
            info.GeneraItem(3);
            info.MaxCompoundID.Value = 5;
            info.GoodInfo.AddCount(12_345d);
            Run(world, 30);

            // The battle greets the new best level with its window; it is shot on its own below.
            Lauch.UI.CloseUIForm<Win_NewFloorGetMoreWindow>();
            Run(world, 30);

            // Boxes come only when asked for below, so none opens its window by itself during the pictures.
            DataFlyGold.RewardVideoReady = static () => false;

            foreach (var (language, tag) in new[] { (Language.English, "en"), (Language.ChineseSimplified, "zh"), (Language.Russian, "ru") })
            {
                Lauch.Localization.Language = language;
                Lauch.Localization.LoadData();

                // A box flies in; the player taps it, looks at the reward, and puts it off.
                Lauch.FlyGold.GM_AddFlyGold(RewardType.BoostBuff);
                Run(world, 20);
                Shoot(world, backend, shots, "reward-" + tag, () => Press(Lauch.UI.GetUIForm<UIFlyGoldGif>()!, "btnFly"));
                Press(Lauch.UI.GetUIForm<UIFlyReward>()!, "btnClose");
                Run(world, 30);
                if (tag == "en")
                {
                    // Put off, the box glides into the side list and counts down there.
                    DataFlyGold.RewardVideoReady = static () => true;
                    Shoot(world, backend, shots, "side-list-" + tag, static () => { });
                    DataFlyGold.RewardVideoReady = static () => false;
                }

                Shoot(world, backend, shots, "new-ball-" + tag, () => Lauch.UI.OpenUIForm<Win_NewFloorGetMoreWindow>(5));
                Lauch.UI.CloseUIForm<Win_NewFloorGetMoreWindow>();
                Run(world, 30);

                Shoot(world, backend, shots, "ball-list-" + tag, () => Lauch.UI.OpenUIForm<Win_BallsInfoWindow>());
                Lauch.UI.CloseUIForm<Win_BallsInfoWindow>();
                Run(world, 40);
            }
        }

        Assert.Equal(10, shots.Count);
        foreach (var (name, shot) in shots.Where(s => !s.Key.StartsWith("side-list", StringComparison.Ordinal)))
        {
            // The paper of the panel a little inside its left edge, and the dimmed world beside it.
            var paper = shot.GetPixel(60, 480);
            Assert.True(paper.R > 200 && paper.G > 190 && paper.B > 170, $"{name}: the panel shows {paper}");
            var dim = shot.GetPixel(8, 480);
            Assert.True(dim.R + dim.G + dim.B < 300, $"{name}: beside the panel {dim}");
        }

        // The reward's orange video button under its ribbon.
        var button = shots["reward-en"].GetPixel(400, 660);
        Assert.True(button.R > 200 && button.G > 100 && button.B < 120, $"the video button shows {button}");
    }

    /// <summary>Where the main-screen and new-world pictures go; docs/main-screen-*.png and docs/new-world-*.png are copies.</summary>
    public static string ProgressShotFolder => Path.Combine(Path.GetTempPath(), "loopline-shots-progress");

    [WindowFact]
    public void The_main_screen_in_play_and_the_new_world_window_draw_in_three_languages()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        var shots = new Dictionary<string, FrameImage>();
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            AgreedStart.ToBattle(world, m_Dir);
            DataFlyGold.RewardVideoReady = static () => false;

            // A world well in play: balls of several levels, gold, and every site built so the way on is open.
            var info = Lauch.Compound.WorldInfo!;
            info.GeneraItem(1);
            info.GeneraItem(2);
            info.GeneraItem(3);
            info.GeneraItem(4);
            info.MaxCompoundID.Value = 4;
            info.GoodInfo.AddCount(987_654d);
            while (!info.GetBuildData(DataWorldInfo.BuildCount - 1).IsComplete)
            {
                info.GM_CompoleteBuild();
            }

            // The building-complete and new-ball greetings are shot elsewhere; here they are put away.
            for (var i = 0; i < 20; i++)
            {
                Run(world, 10);
                Lauch.UI.CloseUIForm<Win_NewFloorGetMoreWindow>();
                Lauch.UI.CloseUIForm<Win_NewFloorWindow>();
            }

            Run(world, 60);
            Assert.Null(Lauch.UI.GetUIForm<Win_NewFloorWindow>());

            foreach (var (language, tag) in new[] { (Language.English, "en"), (Language.ChineseSimplified, "zh"), (Language.Russian, "ru") })
            {
                GameLanguage.Choose(language);
                Run(world, 20);
                ShootTo(world, backend, shots, "main-screen-" + tag, static () => { });

                // The main window's unlock button leads through the flow to the new-world window; back returns to play.
                var main = Lauch.UI.GetUIForm<Win_MainWindow>()!;
                ShootTo(world, backend, shots, "new-world-" + tag, () => Press(main, "unlock"));
                Assert.NotNull(Lauch.UI.GetUIForm<Win_NewWorldWindow>());
                Press(Lauch.UI.GetUIForm<Win_NewWorldWindow>()!, "btnBack");
                Run(world, 90);
                Assert.IsType<ProdureBattle>(Lauch.Procedure!.CurrentProcedure);
            }
        }

        Assert.Equal(6, shots.Count);
        foreach (var (name, shot) in shots.Where(s => s.Key.StartsWith("new-world", StringComparison.Ordinal)))
        {
            var paper = shot.GetPixel(60, 480);
            Assert.True(paper.R > 200 && paper.G > 190 && paper.B > 170, $"{name}: the panel shows {paper}");
        }
    }

    public void Dispose()
    {
        DataFlyGold.RewardVideoReady = null!;
        m_ProcessState.Dispose();
        Directory.Delete(m_Dir, true);
    }

    private static void Press(UIFormLogic window, string name)
    {
        var buttons = window.GetComponentsInChildren<Button>(true);
        Array.Find(buttons, b => b.GameObject.Name == name)!.Press();
    }

    private static void Shoot(World world, RaylibBackend backend, Dictionary<string, FrameImage> shots, string name, Action open)
    {
        open();
        Run(world, 45);
        backend.RequestScreenshot(Path.Combine(ShotFolder, "windows-" + name + ".png"), f => shots[name] = f);
        Run(world, 2);
    }

    private static void ShootTo(World world, RaylibBackend backend, Dictionary<string, FrameImage> shots, string name, Action open)
    {
        open();
        Run(world, 45);
        backend.RequestScreenshot(Path.Combine(ProgressShotFolder, name + ".png"), f => shots[name] = f);
        Run(world, 2);
    }

    // About 60 frames a second of real time, so the windows' open and close animations (unscaled time) play out.
    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            Thread.Sleep(15);
        }
    }
}
