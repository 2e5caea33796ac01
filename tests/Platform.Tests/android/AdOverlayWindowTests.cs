/*
 * Draws the simulated ad overlays through the Raylib backend in a real window and checks both the
 * completions and the pixels of a captured frame. Each test makes a World current, builds a
 * backdrop, binds the dispatcher, sets the configuration and installs the simulated device before
 * it starts the adapter. Run then steps frames until a condition holds. A screenshot arrives
 * through a callback in a later frame, so it is awaited while the world is alive and judged after
 * the world is disposed.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;

namespace Platform.Tests;

/// <summary>The rewarded video overlay in the real window: it counts down on screen and pays only when watched to the end.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class AdOverlayWindowTests
{
    /// <summary>
    /// The file names under this folder are fixed per test, so a later run writes to the same
    /// paths.
    /// </summary>
    public static readonly string ShotDirectory = Path.Combine(Path.GetTempPath(), "loopline-window-shots");

    [WindowFact]
    public void A_rewarded_video_overlay_counts_down_in_the_window_and_pays_only_when_watched_to_the_end()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 120, Audio = false, Resizable = false });
        var settings = new SdkSettings { RewardedSeconds = 4f, LoadSeconds = 0.3f, InitSeconds = 0.1f };
        // Declared outside the using block because the frame, the label text and the completions
        // are checked after the world is gone.
        FrameImage? counting = null;
        string? badgeAtShot = null;
        var early = new CompletionRecorder();
        var watched = new CompletionRecorder();
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            // The GameObject constructor takes no world, so one must be current before the
            // backdrop is built.
            world.MakeCurrent();
            BuildBackdrop();
            PlatformDispatcher.Bind(world);
            PlatformConfig.Instance = SdkHarness.TestConfig();
            // The adapter reaches Android through the Java bridge, whose activity lookup fails
            // without an installed device; this has to come before init.
            var device = AndroidDevice.Install(world, settings);
            var adapter = new AdapterVivoApk();
            var start = world.Routines.Start(adapter.init());
            // The limit counts frames: at the cap of 120 a second, 1200 frames last at least ten
            // seconds, well beyond the 0.1 s start and 0.3 s load.
            Run(world, () => start.IsDone && adapter._isRewardedAdReady, 1200);

            // Closed early: no reward.
            adapter.showVideo(early.Callback);
            // The video lasts 4 s, so a remainder between 0 and 3 means that it has played for
            // over a second and has not ended.
            Run(world, () => device.Screen.Remaining(AdViewKind.RewardedVideo) is > 0f and < 3f, 1200);
            Assert.True(device.Screen.Close(AdViewKind.RewardedVideo));
            // Waiting for the next preload as well lets the second showVideo start from a ready
            // video, like the first.
            Run(world, () => early.Called && adapter._isRewardedAdReady, 1200);

            // Watched: the countdown is on screen while nothing is paid yet, then the close pays.
            adapter.showVideo(watched.Callback);
            // The range keeps the label within the 1 to 3 seconds accepted by the pattern below,
            // and its lower end leaves time to take the shot while the video still runs.
            Run(world, () => device.Screen.Remaining(AdViewKind.RewardedVideo) is > 0.5f and < 2.6f, 1200);
            // The text is read just before the shot is requested, because the label keeps changing
            // while the frames that deliver the image run.
            badgeAtShot = device.Screen.Placement(AdViewKind.RewardedVideo)!.Find("Countdown/Label")!.GameObject.GetComponent<Label>()!.Text;
            backend.RequestScreenshot(Path.Combine(ShotDirectory, "ad-overlay.png"), f => counting = f);
            Run(world, () => counting is not null, 60);
            Assert.False(watched.Called);
            Run(world, () => device.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, 1200);
            // One frame passes after the countdown reaches 0, so that the end of the video is
            // handled before the close decides on the reward.
            world.Step();
            device.Screen.Close(AdViewKind.RewardedVideo);
            Run(world, () => watched.Called, 1200);
        }

        PlatformConfig.Reset();
        Assert.Equal(1, early.Single().Code);
        Assert.Equal((0, "视频观看完成,获得奖励"), (watched.Single().Code, watched.Single().Message));
        Assert.Matches("^Reward in [123]s$", badgeAtShot);

        // The scrim darkens the game at the edges; the mock creative lights the middle of the card.
        Assert.NotNull(counting);
        // Eight pixels from the left at half height lies beside the card, where only the scrim
        // covers the game. A sum under 120 means an average below 40 per channel.
        var edge = counting.GetPixel(8, counting.Height / 2);
        Assert.True(edge.R + edge.G + edge.B < 120, $"scrim at the edge is {edge}");
        // Rows count from the top, so 0.32 of the height falls in the upper part of the centred
        // card, where the creative is drawn.
        var art = counting.GetPixel(counting.Width / 2, (int)(counting.Height * 0.32f));
        Assert.True(art.R + art.G + art.B > 200, $"creative in the card is {art}");
    }

    [WindowFact]
    public void A_banner_sits_along_the_bottom_and_a_native_ad_in_the_middle_of_the_window()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 120, Audio = false, Resizable = false });
        FrameImage? shot = null;
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            world.MakeCurrent();
            BuildBackdrop();
            PlatformDispatcher.Bind(world);
            PlatformConfig.Instance = SdkHarness.TestConfig();
            var device = AndroidDevice.Install(world, new SdkSettings { LoadSeconds = 0.2f, InitSeconds = 0.1f });
            var adapter = new AdapterVivoApk();
            var start = world.Routines.Start(adapter.init());
            // Only the start is awaited here, not the rewarded preload, since the banner and
            // native ad load on their own.
            Run(world, () => start.IsDone, 600);
            adapter.showBanner();
            adapter.showCustomAd(new Vector3(270f, 480f, 0f), new Vector2(540f, 320f), null);
            Run(world, () => device.Screen.IsShowing(AdViewKind.Banner) && device.Screen.IsShowing(AdViewKind.Native), 600);
            // One more frame after both ads report as showing lets them be drawn before the
            // capture is requested.
            world.Step();
            backend.RequestScreenshot(Path.Combine(ShotDirectory, "ad-banner-native.png"), f => shot = f);
            Run(world, () => shot is not null, 60);
        }

        PlatformConfig.Reset();
        Assert.NotNull(shot);

        // The banner's dark strip fills the bottom row; above it, the game shows again.
        var bottom = shot.GetPixel(shot.Width / 2, shot.Height - 6);
        Assert.True(bottom.R + bottom.G + bottom.B < 150, $"banner strip is {bottom}");
        // This point clears both the banner and the card, so it doubles as the sample of the plain
        // game colour for the next check.
        var aboveBanner = shot.GetPixel(6, shot.Height - 140);
        Assert.True(aboveBanner.G > 120, $"game above the banner is {aboveBanner}");

        // The native card covers the middle of the window: what is there is no longer the game.
        var middle = shot.GetPixel(shot.Width / 2, (shot.Height / 2) - 60);
        // Adds up the absolute difference of each channel; a shift of 40 in all three gives
        // exactly 120 and is not yet enough.
        var difference = Math.Abs(middle.R - aboveBanner.R) + Math.Abs(middle.G - aboveBanner.G) + Math.Abs(middle.B - aboveBanner.B);
        Assert.True(difference > 120, $"the middle {middle} looks like the game {aboveBanner}");
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame. It is
    /// evaluated once more after the loop, which lets a state reached on the last step pass but
    /// requires a condition that has no side effects and stays true.
    /// </summary>
    private static void Run(World world, Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            world.Step();
        }

        Assert.True(until(), "the window run did not reach its state");
    }

    // A bright little play field behind the overlay, so the scrim has something to dim.
    private static void BuildBackdrop()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LocalEulerAngles = new Vector3(48f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.55f, 0.8f, 0.95f, 1f);
            // The inverted mask draws every layer except UI, so this camera leaves the overlay's
            // layer out of the game picture.
            c.CullingMask = ~LayerMask.GetMask("UI");
        });
        var light = new GameObject("Sun");
        light.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        light.AddComponent<Light>(l => l.Intensity = 1.1f);
        var floor = GameObjectFactory.CreatePrimitive(PrimitiveType.Plane, new Material(ShaderKind.Lit, new Color(0.5f, 0.78f, 0.42f, 1f), "Floor"));
        floor.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var colours = new[] { new Color(0.95f, 0.4f, 0.35f, 1f), new Color(1f, 0.75f, 0.25f, 1f), new Color(0.35f, 0.6f, 1f, 1f), new Color(0.6f, 0.45f, 0.95f, 1f) };
        for (var i = 0; i < colours.Length; i++)
        {
            var ball = GameObjectFactory.CreatePrimitive(PrimitiveType.Sphere, new Material(ShaderKind.Lit, colours[i], "Ball"));
            // Subtracting 1.5 centres the four balls on x = 0, at -3.3, -1.1, 1.1 and 3.3.
            ball.Transform.Position = new Vector3((i - 1.5f) * 2.2f, 0.8f, 1f);
            ball.Transform.LocalScale = Vector3.One * 1.5f;
        }
    }
}
