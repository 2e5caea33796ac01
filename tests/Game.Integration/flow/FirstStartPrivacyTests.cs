/*
 * Boots the real start scene twice on one temporary directory to check the privacy agreement. The
 * first boot runs without an answer, then presses the agree button and steps until preload is
 * finished. Static state is reset between the boots, so the second can know of the agreement only
 * from what the first stored in the directory.
 */
using System.Globalization;
using Engine;
using Game.Flow;
using Platform;

namespace Game.Integration.Flow;

/// <summary>The game's start on a data directory: the first start asks for the privacy agreement and loading waits for it; a later start does not ask.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FirstStartPrivacyTests : IDisposable
{
    /// <summary>
    /// Saved before any boot and restored in Dispose, so a culture change stays within this test.
    /// </summary>
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-first-start-").FullName;

    public FirstStartPrivacyTests()
    {
        // Other tests share these statics, so they are cleared before the first boot.
        FrameworkState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
    }

    [Fact]
    public void A_fresh_data_directory_shows_the_tip_and_stays_loading_until_agree_and_a_second_start_skips_it()
    {
        using (var first = Boot())
        {
            // 300 frames of 1/60 second are five seconds of game time without an answer, enough to
            // show that loading waits for the button.
            first.RunFrames(300);

            var preload = Assert.IsType<ProcedurePreload>(Lauch.Procedure.CurrentProcedure);
            var tip = FindTip();
            Assert.NotNull(tip);
            Assert.True(tip.ActiveInHierarchy);
            Assert.False(preload.isLoadAll);
            Assert.True(Lauch.App.LoadingBg!.ActiveInHierarchy);

            tip.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == PrivacyPolicy.AgreeButton).Press();
            RunUntilLoaded(first, preload);

            Assert.True(preload.isLoadAll);
            Assert.True(tip.IsDestroyed);
            Assert.True(PlatformManager.Instance.Running);
        }

        // Must precede the second boot, or the agreement could be remembered in memory and not
        // read from disk.
        FrameworkState.Reset();
        PlatformManager.ResetInstance();
        RemoteConfig.Reset();
        using (var second = Boot())
        {
            second.RunFrames(10);

            // The second start must load without any press, so no button is touched from here on.
            var preload = Assert.IsType<ProcedurePreload>(Lauch.Procedure.CurrentProcedure);
            Assert.Null(FindTip());
            RunUntilLoaded(second, preload);
            Assert.True(preload.isLoadAll);
            Assert.Null(FindTip());
        }
    }

    public void Dispose()
    {
        FrameworkState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UICulture;
        Directory.Delete(m_Dir, true);
    }

    // The configuration fetch answers on a worker thread (this build has no host, so it fails at once);
    // frames run until it has, with a little real time between them.
    private static void RunUntilLoaded(World world, ProcedurePreload preload)
    {
        // Stops at the cap without failing; the callers assert isLoadAll afterwards.
        for (var i = 0; i < 3000 && !preload.isLoadAll; i++)
        {
            world.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Returns null when there is no tip, but needs the platform canvas to exist, so call it only
    /// after some frames have run.
    /// </summary>
    private static GameObject? FindTip() =>
        PlatformManager.Instance.canvas!.Transform.Find(PlatformManager.FirstStartTipName)?.GameObject;

    private World Boot()
    {
        // Each boot gets a new clock at the same moment, so no time passes between the two starts.
        var world = new World(new HeadlessBackend(1f / 60f, 540, 960), new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0)));
        world.Application.DataPath = m_Dir;
        world.OpenSettings(Path.Combine(m_Dir, "settings.db"));
        StartScene.Build(world);
        return world;
    }
}
