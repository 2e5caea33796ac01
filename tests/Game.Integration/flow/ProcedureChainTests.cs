using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.Flow;

/// <summary>
/// The whole chain on a fresh data directory: agree, preload, main, battle, show-next and back, an unlock through
/// main again. The world's art comes from small stand-in templates added to the entities table once it is loaded.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ProcedureChainTests : IDisposable
{
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-chain-").FullName;
    /// <summary>
    /// Set by BootToLoaded. The tests that never boot leave it null, which is why Dispose checks
    /// for it.
    /// </summary>
    private World m_World = null!;

    public ProcedureChainTests()
    {
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
    }

    /// <summary>
    /// Read afresh on each use, so a condition passed to RunUntil sees the change a step has made.
    /// </summary>
    private static object? Current => Lauch.Procedure.CurrentProcedure;

    public void Dispose()
    {
        // The world goes before the statics it uses are reset, and before the directory that holds
        // its settings file is deleted.
        m_World?.Dispose();
        AndroidDevice.Current?.Dispose();
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UICulture;
        Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void Agreeing_leads_through_preload_and_main_to_battle_with_the_camera_on_the_collector_at_30()
    {
        // BootToLoaded returns with loading done but the loading screen still up, so the checks
        // before RunUntil catch the moment before it is hidden.
        var preload = BootToLoaded();
        Assert.False(preload.isHideLoading);
        Assert.True(Lauch.App.LoadingBg!.ActiveSelf);

        RunUntil(() => Current is ProdureBattle);

        Assert.True(Lauch.Sound.HasSoundGroup("BGM"));
        Assert.False(Lauch.App.LoadingBg!.ActiveSelf);
        Assert.True(Lauch.Sound.HasSoundGroup("EFF"));
        var worlds = Lauch.Entity.GetEntities<WorldEntity>();
        // Sorted because the order in which entities are returned is not part of the rule: world 1
        // is in play and world 2 waits 400 units aside as the preview.
        Assert.Equal(new[] { 1, 2 }, worlds.Select(w => w.Data!.WorldID).OrderBy(i => i));
        Assert.Equal(new Vector3(400, 0, 0), worlds.Single(w => !w.InPlay).CachedTransform.Position);
        var battle = (ProdureBattle)Current!;
        var collector = Lauch.Entity.GetEntity<FirstCarEntity>()!;
        Assert.Same(collector.BindBehaviour!.FollowNode, battle.VirtualCamera!.Follow);
        Assert.Equal(30f, battle.VirtualCamera.CameraDistance);
        Assert.False(battle.isFirstShow);
        Assert.NotNull(Lauch.Entity.GetEntity<WorldCanvas>());
        Assert.True(Physics.GetIgnoreLayerCollision(WorldLayers.Bullet, WorldLayers.Bullet));
    }

    [Fact]
    public void The_unlock_button_frames_the_preview_at_150_and_backing_out_returns_to_the_collector_at_30()
    {
        BootToLoaded();
        RunUntil(() => Current is ProdureBattle);

        // The event asks for the change, and RunUntil steps until it has happened, so the test
        // does not depend on how many frames that takes.
        Lauch.Event.Fire(this, ShowProcedureChangeEventArg.Create(LevelState.NextWorld));
        RunUntil(() => Current is ProcedureShowNext);
        var next = (ProcedureShowNext)Current!;
        var preview = Lauch.Entity.GetEntity<WorldEntity>(w => w.Data!.WorldID == 2)!;
        Assert.Same(preview.CachedTransform, next.VirtualCamera!.Follow);
        Assert.Equal(150f, next.VirtualCamera.CameraDistance);

        Lauch.Event.Fire(this, ShowProcedureChangeEventArg.Create(LevelState.Battle));
        RunUntil(() => Current is ProdureBattle);
        var battle = (ProdureBattle)Current!;
        Assert.Same(Lauch.Entity.GetEntity<FirstCarEntity>()!.BindBehaviour!.FollowNode, battle.VirtualCamera!.Follow);
        Assert.Equal(30f, battle.VirtualCamera.CameraDistance);
    }

    [Fact]
    public void An_unlock_goes_through_main_again_and_shows_the_next_pair_with_the_music_untouched()
    {
        BootToLoaded();
        RunUntil(() => Current is ProdureBattle);
        var music = Lauch.Sound.GetSoundGroup("BGM")!.GetSoundAgent(0);
        // The serial ID identifies one playback. If it is the same after the unlock, the music was
        // neither stopped nor started again.
        var serial = music.SerialId;
        Assert.NotEqual(0, serial);

        Lauch.Event.Fire(this, ShowProcedureChangeEventArg.Create(LevelState.NextWorld));
        RunUntil(() => Current is ProcedureShowNext);
        Lauch.Compound.UnlockNextWorld();
        // Waits for main on its own first: waiting only for battle would not prove that the unlock
        // passed through main.
        RunUntil(() => Current is ProcedureMain);
        RunUntil(() => Current is ProdureBattle);

        Assert.Equal(2, Lauch.Compound.CurrentWorldID.Value);
        var worlds = Lauch.Entity.GetEntities<WorldEntity>();
        // The pair moves on by one: world 2, the preview until now, becomes the one in play and
        // world 3 takes its place as preview.
        Assert.Equal(new[] { 2, 3 }, worlds.Select(w => w.Data!.WorldID).OrderBy(i => i));
        Assert.True(worlds.Single(w => w.Data!.WorldID == 2).InPlay);
        Assert.Equal(serial, music.SerialId);
        Assert.Equal(2, Lauch.Entity.GetEntity<FirstCarEntity>()!.m_WorldEntity!.Data!.WorldID);
    }

    [Fact]
    public void A_player_who_muted_hears_no_music()
    {
        BootToLoaded();
        // Muted after the data is loaded but before main and battle run, so the setting is in
        // place when the music would start.
        Lauch.SystemSet.SetSound(false);

        RunUntil(() => Current is ProdureBattle);

        // A serial ID of 0 means that the agent has played nothing.
        Assert.Equal(0, Lauch.Sound.GetSoundGroup("BGM")!.GetSoundAgent(0).SerialId);
    }

    /// <summary>
    /// Each refusing row breaks one condition: exactly 60 seconds is not yet over a minute, an
    /// income of 0 offers nothing, and a later battle in the same process is refused even after an
    /// hour. Only 61 seconds, first time, with income passes.
    /// </summary>
    [Theory]
    [InlineData(60L, true, 5.0, false)]
    [InlineData(61L, true, 5.0, true)]
    [InlineData(61L, true, 0.0, false)]
    [InlineData(3600L, false, 5.0, false)]
    public void The_offline_window_is_offered_once_per_process_after_a_minute_away_with_balls_producing(long away, bool first, double perSecond, bool offered) =>
        Assert.Equal(offered, ProdureBattle.ShouldOfferOffline(away, first, perSecond));

    /// <summary>
    /// World 2 gives 200 and level 5 is added to it, hence 205.
    /// </summary>
    [Fact]
    public void A_new_best_level_is_tracked_with_the_world_in_the_hundreds() =>
        Assert.Equal("UnlockItem:205", ProdureBattle.UnlockItemEventName(5, 2));

    private ProcedurePreload BootToLoaded()
    {
        // ThrowExceptions makes errors inside a frame fail the test at the step that raised them.
        m_World = new World(new HeadlessBackend(1f / 60f, 540, 960), new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
        m_World.Application.DataPath = m_Dir;
        m_World.OpenSettings(Path.Combine(m_Dir, "settings.db"));
        StartScene.Build(m_World);
        RunUntil(() => FindTip() is not null && Current is ProcedurePreload);
        // Runs on with the tip unanswered, so the agreement is given after a wait and not on the
        // first possible frame.
        for (var i = 0; i < 300; i++)
        {
            m_World.Step();
        }

        FindTip()!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == PrivacyPolicy.AgreeButton).Press();
        var preload = (ProcedurePreload)Current!;
        // Sleeps a little between frames because loading also waits for an answer from another
        // thread, which game time alone does not bring.
        for (var i = 0; i < 3000 && !preload.isLoadAll; i++)
        {
            m_World.Step();
            Thread.Sleep(1);
        }

        // On failure the platform's log is joined into the message, to show where loading stopped.
        Assert.True(preload.isLoadAll, string.Join(string.Empty, Enumerable.Range(0, PlatformManager.Instance.LogList.Count).Select(i => PlatformManager.Instance.LogList[i])));
        // Has to wait until the entities table is loaded, since rows are added to it, and must
        // come before main shows the worlds that use them.
        StandInWorld.Register(ZorvexEntry.GetModule<IDataTableManager>());
        return preload;
    }

    /// <summary>
    /// Checks before each step, so a condition that already holds costs no frame. The default cap
    /// is ten seconds of game time; running out fails with the name of the procedure it is stuck
    /// in.
    /// </summary>
    private void RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            m_World.Step();
        }

        Assert.True(condition(), $"still in {Current?.GetType().Name}");
    }

    /// <summary>
    /// Tolerates a missing canvas because BootToLoaded polls it from before the first frame.
    /// </summary>
    private static GameObject? FindTip() =>
        PlatformManager.Instance.canvas?.Transform.Find(PlatformManager.FirstStartTipName)?.GameObject;
}
