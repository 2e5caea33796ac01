using System.Diagnostics;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Game.Integration.Scenarios;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.Play;

/// <summary>
/// A new player's first world, with the game's own content: agree to the privacy dialog, let the train run, get
/// balls and merge them, hold the pointer while the collector stands in the collect place until site 0 is built,
/// finish the other sites with the GM operation, unlock world 2 through the flow, and read the saves back from the file.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FirstWorldPlayThroughTests : IDisposable
{
    // Open field between the main window's widgets (from the bottom-left: above the unlock row, left of the load
    // bar, right of the buff timers); no world-space bar lies there either.
    private static readonly Vector2 m_OpenGround = new(380f, 350f);
    private const int Seed = 318;
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-play-").FullName;

    public FirstWorldPlayThroughTests()
    {
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
    }

    private static DataWorldInfo Info => Lauch.Compound.WorldInfo!;

    private static FirstCarEntity? Collector => Lauch.Entity.GetEntity<FirstCarEntity>();

    // A player closes them as they come; a window over the screen takes the hold for itself.
    private static void DismissPopups()
    {
        foreach (var name in new[] { "Win_NewFloorGetMoreWindow", "Win_NewFloorWindow", "UIMessage" })
        {
            GameWindows.Close(name);
        }
    }

    public void Dispose()
    {
        DataFlyGold.RewardVideoReady = null!;
        AndroidDevice.Current?.Dispose();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
        Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void A_new_player_builds_site_0_by_holding_in_the_collect_place_and_unlocks_world_2()
    {
        var file = Path.Combine(m_Dir, "settings.db");
        int delivered;
        using (var play = Scenario.Headless(w =>
        {
            w.Application.DataPath = m_Dir;
            w.OpenSettings(file);

            // Producer kinds, landing spots and pop-ups draw from the process-wide generator: seeded, so the
            // play does not follow the clock or the draws of the tests that ran before.
            Utility.Random.SetSeed(Seed);
            StartScene.Build(w);
        }))
        {
            var backend = play.Backend!;

            // No reward boxes: one opening its window by itself would take the holds below.
            DataFlyGold.RewardVideoReady = static () => false;
            play.Until("the privacy dialog shows", () => Tip() is not null, maxFrames: 600)
                .Until("the platform settles", SettledFrames(300), maxFrames: 300)
                .Step("press agree", () => backend.PointerDown(ScreenOf(AgreeButton())))
                .Until("hold", SettledFrames(2), maxFrames: 2)
                .Step("let go", () => backend.PointerUp(ScreenOf(AgreeButton())))
                .Until("battle", () => Settled(() => Lauch.Procedure.CurrentProcedure is ProdureBattle), maxFrames: 3000)
                .Step("the world is world 1 with one ball", () =>
                {
                    Assert.Equal(1, Info.WorldID);
                    Assert.Single(TrainCars());
                })
                .Frames("the train runs for ten seconds", 600)
                .Step("the train moved and the ball shot", () =>
                {
                    Assert.True(WorldEntity.FindCurrent()!.Speed > 0f);
                    Assert.NotEmpty(Lauch.Entity.GetEntities<MaterialEntity>());
                })
                .Step("buy two balls", () =>
                {
                    Info.GeneraItem(1);
                    Info.GeneraItem(1);
                })
                .Frames("they join the train", 30)
                .Step("merge three level-1 balls", () =>
                {
                    Assert.Equal(3, TrainCars().Length);
                    Info.Compound();
                })
                .Frames("the merge plays", 60)
                .Step("a level-2 ball rides alone", () => Assert.Equal(new[] { 2 }, TrainCars().Select(c => c.Data!.ID)))
                .Step("fill the train with level-5 balls", () => Info.GM_AddBall(5))
                .Frames("they join", 60)
                .Until("the rating prompt asks after the tenth ball", () => RateNoButton() is not null, maxFrames: 120)
                .Step("press not now", () => backend.PointerDown(ScreenOf(RateNoButton()!)))
                .Frames("hold it", 2)
                .Step("let it go", () => backend.PointerUp(ScreenOf(RateNoButton()!)))
                .Until("the prompt is gone", () => RateNoButton() is null, maxFrames: 120);

            var site = Info.GetBuildData(0);
            for (var trip = 0; trip < 60 && site.CurrentBuildType != BuildData.BuildType.Builded; trip++)
            {
                // Pop-ups are put away first: waiting for them to close at the collect place would let the train carry the collector past it.
                play.Step("dismiss the pop-ups in the way (new ball, building)", DismissPopups)
                    .Frames("they close", 20)
                    .Until("the collector drives into the collect place loaded", ArrivesLoaded(), maxFrames: 3000)
                    .Step("hold the screen", () => backend.PointerDown(m_OpenGround))
                    .Frames("the hold arrives", 2)
                    .Step("the train stands in the collect place", () =>
                    {
                        Assert.Equal(0f, WorldEntity.FindCurrent()!.Speed);
                        Assert.NotNull(Collector!.BuildCollectPlaceEntity);
                    })
                    .Until("unloaded or built", () => Collector!.CollectCount == 0 || site.CurrentBuildType == BuildData.BuildType.Builded, maxFrames: 2000)
                    .Frames("the last deliveries land", 40)
                    .Step("let go", () => backend.PointerUp(m_OpenGround))
                    .Until("the train leaves the collect place", () => Collector!.BuildCollectPlaceEntity is null || site.CurrentBuildType == BuildData.BuildType.Builded, maxFrames: 600);
            }

            play.Step("site 0 is built and site 1 opens", () =>
                {
                    Assert.Equal(BuildData.BuildType.Builded, site.CurrentBuildType);
                    Assert.Equal(BuildData.BuildType.Building, Info.GetBuildData(1).CurrentBuildType);
                    Assert.True(Lauch.Compound.IsBuilded.Value);
                    Assert.Equal(13f, WorldEntity.FindCurrent()!.PathEntityChidlView!.BindBehaviour!.CurrentRadius);
                })
                .Frames("the track grows", 90);
            for (var i = 1; i < 10; i++)
            {
                play.Step("complete the site in progress", () => Info.GM_CompoleteBuild()).Frames("it settles", 70);
            }

            delivered = Info.GetBuildData(0).CurrentBuildCount;
            play.Step("all ten sites are built", () => Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(BuildData.BuildType.Builded, Info.GetBuildData(i).CurrentBuildType)))
                .Step("press the unlock button", () => Lauch.Event.Fire(this, ShowProcedureChangeEventArg.Create(LevelState.NextWorld)))
                .Until("the next world shows", () => Lauch.Procedure.CurrentProcedure is ProcedureShowNext, maxFrames: 10)
                .Step("enter it", () => Lauch.Compound.UnlockNextWorld())
                .Until("battle in world 2", () => Lauch.Procedure.CurrentProcedure is ProdureBattle && Info.WorldID == 2, maxFrames: 30)
                .Frames("world 2 plays", 120)
                .Step("world 2 runs its own train", () =>
                {
                    Assert.True(WorldEntity.FindCurrent()!.InPlay);
                    Assert.Equal(2, WorldEntity.FindCurrent()!.Data!.WorldID);
                    Assert.Single(TrainCars());
                })
                .Step("buy a ball in world 2", () => Info.GeneraItem(1))
                .Frames("it joins", 30)
                .Step("the train of world 2 has two balls", () => Assert.Equal(2, TrainCars().Length));
        }

        using var store = SettingsStore.Open(file);
        Assert.Equal(2, store.GetInt("CompoundWorld", 0));
        Assert.Equal(1, store.GetInt("<Root>.K318_IsBuilded", 0));
        Assert.Equal(delivered, store.GetInt("<Root>.K318CompoundWorld_1.BuildIndex_0", -1));
        Assert.Equal(500, delivered);
        Assert.Equal(6000, store.GetInt("<Root>.K318CompoundWorld_1.BuildIndex_9", -1));
        Assert.Equal(8, store.GetInt("<Root>.K318CompoundWorld_1.Item_5", -1));
        Assert.Equal(5, store.GetInt("<Root>.K318CompoundWorld_1.MaxCompoundItemID", -1));
        Assert.True(store.GetDouble("Good_1_Gold", 0d) > 0d);
        Assert.Equal(2, store.GetInt("<Root>.K318CompoundWorld_2.Item_1", -1));
        Assert.Equal(1, store.GetInt("<Root>.K318CompoundWorld_2.GeneratorCount", -1));
        Assert.False(store.HasSetting("<Root>.K318CompoundWorld_2.BuildIndex_0"));
    }

    /// <summary>
    /// True on the first check that finds the collector inside the collect place, loaded, after a check that found
    /// it outside. A player holds as the loaded car drives in: one that came in empty and picked a material up by
    /// the far edge would roll out before the hold stops the train, so that pass waits for the next lap.
    /// </summary>
    private static Func<bool> ArrivesLoaded()
    {
        // Inside at the first check: it came in before the wait began, so the wait starts with the next lap.
        var wasInside = true;
        return () =>
        {
            var collector = Collector!;
            var inside = collector.BuildCollectPlaceEntity is not null;
            var arrived = inside && !wasInside && collector.CollectCount > 0;
            wasInside = inside;
            return arrived;
        };
    }

    /// <summary>
    /// <paramref name="condition"/>, checked once the platform's worker threads (the simulated SDK, the configuration
    /// fetch) have finished what they were handed: every answer then lands in the frame after it was asked, however
    /// loaded the machine is, and the play that follows starts on the same frame every run.
    /// </summary>
    private static bool Settled(Func<bool> condition)
    {
        AndroidDevice.Current?.Settle();
        var watch = Stopwatch.StartNew();
        var spin = default(SpinWait);
        while (HttpRequest.InFlight > 0)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException($"{HttpRequest.InFlight} request(s) still running after 10 s.");
            }

            spin.SpinOnce();
        }

        return condition();
    }

    /// <summary>Exactly <paramref name="frames"/> frames, each started with the worker threads settled.</summary>
    private static Func<bool> SettledFrames(int frames)
    {
        var left = frames;
        return () => Settled(() => left-- == 0);
    }

    private static AttackCarEntity[] TrainCars() =>
        Lauch.Entity.GetEntities<AttackCarEntity>(c => c.Data is { Type: CarData.CarType.AttackCar } && c.State != AttackCarEntity.MoveState.BeCompound);

    private static RectTransform? RateNoButton() =>
        Lauch.UI.GetUIForm<Game.UI.Win_RateWindow>() is { } rate && rate.GameObject.ActiveInHierarchy
            ? rate.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == Game.UI.Win_RateWindow.NoButton)?.Transform as RectTransform
            : null;

    private static GameObject? Tip() =>
        PlatformManager.Instance.canvas?.Transform.Find(PlatformManager.FirstStartTipName)?.GameObject;

    private static RectTransform AgreeButton() =>
        (RectTransform)Tip()!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == PrivacyPolicy.AgreeButton).Transform;

    private static Vector2 ScreenOf(RectTransform rt)
    {
        var p = rt.TransformPoint(new Vector3(rt.Rect.Center, 0f));
        return new Vector2(p.X, p.Y);
    }
}
