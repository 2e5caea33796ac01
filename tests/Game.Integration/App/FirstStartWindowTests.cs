using System.Globalization;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Flow;
using global::App;
using Platform;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>
/// The game's first and second start in the real window on one data directory: the privacy dialog on a fresh
/// directory holds loading back until the player agrees, a later start does not show it, and a rewarded video
/// asked for in the started game counts down on screen and pays only when it was watched to the end.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FirstStartWindowTests : IDisposable
{
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-first-start-window-").FullName;

    public FirstStartWindowTests()
    {
        ResetProcess();
        PlatformConfig.Reset();
    }

    public static string ShotDirectory { get; } = Path.Combine(Path.GetTempPath(), "loopline-first-start-shots");

    [WindowFact]
    public void The_first_start_shows_the_dialog_and_waits_for_agree_and_the_second_start_goes_straight_on()
    {
        FrameImage? dialogShot = null;
        FrameImage? secondShot = null;
        var backend = NewBackend();
        using (var first = Boot(backend))
        {
            Run(first, 120);
            backend.RequestScreenshot(Path.Combine(ShotDirectory, "first-start.png"), f => dialogShot = f);
            RunUntil(first, () => dialogShot is not null, 10);

            // Loading stands still behind the dialog for as long as the player has not answered.
            Run(first, 120);
            var preload = Assert.IsType<ProcedurePreload>(Lauch.Procedure.CurrentProcedure);
            var tip = FindTip();
            Assert.NotNull(tip);
            Assert.True(tip.ActiveInHierarchy);
            Assert.False(preload.isLoadAll);
            Assert.False(PlatformManager.Instance.HasAgreed);

            AgreeButton(tip).Press();
            RunUntil(first, () => preload.isLoadAll, 3000);
            Assert.True(tip.IsDestroyed);
            Assert.True(PlatformManager.Instance.HasAgreed);
            Assert.True(PlatformManager.Instance.Running);
        }

        // The dialog is a light panel across the middle of the dark loading screen.
        Assert.NotNull(dialogShot);
        Assert.InRange(LightWidth(dialogShot, 0.58f), 380, 540);

        ResetProcess();
        backend = NewBackend();
        using (var second = Boot(backend))
        {
            Run(second, 3);
            backend.RequestScreenshot(Path.Combine(ShotDirectory, "second-start.png"), f => secondShot = f);
            RunUntil(second, () => secondShot is not null, 10);
            Assert.Null(FindTip());
            var preload = Assert.IsType<ProcedurePreload>(Lauch.Procedure.CurrentProcedure);
            RunUntil(second, () => preload.isLoadAll, 3000);
            Assert.Null(FindTip());
        }

        Assert.NotNull(secondShot);
        Assert.InRange(LightWidth(secondShot, 0.58f), 0, 40);
    }

    [WindowFact]
    public void Disagreeing_on_the_first_start_quits_the_game_and_stores_no_agreement()
    {
        var backend = NewBackend();
        using (var world = Boot(backend))
        {
            RunUntil(world, () => FindTip() is not null, 120);
            Run(world, 10);
            var tip = FindTip()!;
            tip.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == PrivacyPolicy.DisagreeButton).Press();
            Run(world, 2);

            Assert.True(world.Application.QuitRequested);
            Assert.True(tip.IsDestroyed);
            Assert.False(PlatformManager.Instance.HasAgreed);
            Assert.False(PlatformManager.Instance.Running);
        }
    }

    [WindowFact]
    public void A_rewarded_video_in_the_started_game_counts_down_and_pays_only_when_watched_to_the_end()
    {
        var backend = NewBackend();
        var settings = new SdkSettings { RewardedSeconds = 3f, LoadSeconds = 0.3f, InitSeconds = 0.1f };
        var early = new List<(int Code, string Message)>();
        var watched = new List<(int Code, string Message)>();
        var badges = new List<string>();
        FrameImage? overlayShot = null;
        using (var world = Boot(backend, agreed: true))
        {
            var device = AndroidDevice.Install(world, settings);
            RunUntil(world, () => Lauch.Procedure?.CurrentProcedure is ProcedurePreload { isLoadAll: true }, 3000);
            var manager = PlatformManager.Instance;
            Assert.IsType<AdapterVivoApk>(manager.adapter);

            // Closed before the reward is verified: code 1, nothing paid.
            manager.showVideo((code, message) => early.Add((code, message)));
            RunUntil(world, () => device.Screen.Remaining(AdViewKind.RewardedVideo) is > 0f and < 2f, 1200);
            Assert.True(device.Screen.Close(AdViewKind.RewardedVideo));
            RunUntil(world, () => early.Count > 0, 600);
            Assert.Equal([(1, "观看完整视频才能获得奖励")], early);

            // Watched: the badge counts the seconds down while nothing is paid; the close after the end pays.
            manager.showVideo((code, message) => watched.Add((code, message)));
            RunUntil(world, () => device.Screen.IsShowing(AdViewKind.RewardedVideo), 1200);
            while (device.Screen.Remaining(AdViewKind.RewardedVideo) > 0f)
            {
                var badge = Badge(device);
                if (badges.Count == 0 || badges[^1] != badge)
                {
                    badges.Add(badge);
                }

                if (overlayShot is null && device.Screen.Remaining(AdViewKind.RewardedVideo) < 2f)
                {
                    backend.RequestScreenshot(Path.Combine(ShotDirectory, "game-ad-overlay.png"), f => overlayShot = f);
                }

                Assert.Empty(watched);
                world.Step();
            }

            Run(world, 2);
            Assert.Empty(watched);
            Assert.True(device.Screen.Close(AdViewKind.RewardedVideo));
            RunUntil(world, () => watched.Count > 0, 600);
        }

        Assert.Equal([(0, "视频观看完成,获得奖励")], watched);
        Assert.Equal(["Reward in 3s", "Reward in 2s", "Reward in 1s"], badges.Where(b => b.StartsWith("Reward in", StringComparison.Ordinal)).ToList());
        Assert.NotNull(overlayShot);

        // The scrim darkens the game at the edge; the card's creative lights its middle.
        var edge = overlayShot.GetPixel(8, overlayShot.Height / 2);
        Assert.True(edge.R + edge.G + edge.B < 120, $"scrim at the edge is {edge}");
    }

    public void Dispose()
    {
        ResetProcess();
        PlatformConfig.Reset();
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UICulture;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(m_Dir, true);
        }
        catch (IOException)
        {
            // A settings file still held by a finalising connection; the temp folder is cleaned later.
        }
    }

    private static RaylibBackend NewBackend() =>
        new(new RaylibBackendOptions { VSync = false, FrameRateCap = 120, Audio = false, Resizable = false });

    // A new process as far as the game can tell: the simulated phone and every process-wide holder start afresh.
    private static void ResetProcess()
    {
        AndroidDevice.Current?.Dispose();
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        RemoteConfig.Reset();
    }

    private static GameObject? FindTip() =>
        PlatformManager.Instance.canvas!.Transform.Find(PlatformManager.FirstStartTipName)?.GameObject;

    private static Button AgreeButton(GameObject tip) =>
        tip.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == PrivacyPolicy.AgreeButton);

    private static string Badge(AndroidDevice device) =>
        device.Screen.Placement(AdViewKind.RewardedVideo)?.Find("Countdown/Label")?.GameObject.GetComponent<Label>()?.Text ?? string.Empty;

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
        }
    }

    private static void RunUntil(World world, Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            world.Step();
        }

        Assert.True(until(), "the window run did not reach its state");
    }

    // Light pixels (a cream or white panel) along one row of the frame.
    private static int LightWidth(FrameImage frame, float row)
    {
        var y = (int)(frame.Height * row);
        var count = 0;
        for (var x = 0; x < frame.Width; x++)
        {
            var p = frame.GetPixel(x, y);
            if (p.R + p.G + p.B > 600)
            {
                count++;
            }
        }

        return count;
    }

    // Set up as the app sets up its window run, on this test's data directory.
    private World Boot(RaylibBackend backend, bool agreed = false)
    {
        var world = new World(backend) { ThrowExceptions = true };
        world.MakeCurrent();
        world.Application.DataPath = m_Dir;
        world.OpenSettings(Path.Combine(m_Dir, GameHost.SettingsFileName));
        if (agreed)
        {
            world.Settings!.SetInt(PlatformManager.AgreeKey, 1);
        }

        StartScene.Build(world);
        return world;
    }
}
