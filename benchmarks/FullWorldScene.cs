using System.Numerics;
using Engine;
using Game;
using Game.Data;
using Game.Flow;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// Boots the real start scene (a player who agreed before, so no first-start dialog) and drives the game's own
/// data calls to the heaviest world a player reaches: all ten sites built (the track at its last radius with its
/// whole producer field), the capacity at its top level and 27 balls on the train, the collector full and
/// <see cref="ProduceEntity.MaxFreeMaterials"/> materials lying beside the track.
/// </summary>
public static class FullWorldScene
{
    /// <summary>Balls on a full train: capacity level 9 allows 9 + 2 × 9.</summary>
    public const int Balls = 27;

    /// <summary>Ball levels of the full train, a mix so the cars differ in size, colour and barrels.</summary>
    private static readonly int[] m_BallLevels = [10, 10, 9, 9, 8, 8, 7, 7, 6, 6, 5, 5, 4, 4, 3, 3, 2, 2, 1, 10, 9, 8, 7, 6, 5, 4, 3];

    /// <summary>The world in play.</summary>
    public static DataWorldInfo Info => Lauch.Compound.WorldInfo!;

    /// <summary>
    /// Opens the settings in <paramref name="dataDir"/>, stores the privacy agreement, builds the start scene and runs
    /// frames until the battle plays, then loads the world. <paramref name="realTimeWait"/> lets the configuration
    /// fetch, answered on a worker thread, come in between frames.
    /// </summary>
    public static void Build(World world, string dataDir, bool realTimeWait = true)
    {
        world.Application.DataPath = dataDir;
        world.Resources.AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        world.OpenSettings(Path.Combine(dataDir, "settings.db"));
        world.Settings!.SetInt(Platform.PlatformManager.AgreeKey, 1);

        // Seeded from the start: the first world's field (which producer stands where) is drawn as the scene loads.
        Zorvex.Utility.Random.SetSeed(20270102);
        StartScene.Build(world);

        for (var i = 0; i < 3000 && Lauch.Procedure?.CurrentProcedure is not ProdureBattle; i++)
        {
            world.Step();
            Settle();
            if (realTimeWait)
            {
                Thread.Sleep(1);
            }
        }

        if (Lauch.Procedure?.CurrentProcedure is not ProdureBattle)
        {
            throw new InvalidOperationException("The start scene did not reach the battle within 3000 frames.");
        }

        Load(world);
    }

    /// <summary>From a world in play to the fully loaded one; see the type's summary.</summary>
    public static void Load(World world)
    {
        var info = Info;

        // Seeded, so runs load the same world (where producers drop, where materials land).
        Zorvex.Utility.Random.SetSeed(20270102);

        // A seasoned player: the first unload is long past, so no guide slows the train.
        Lauch.Compound.IsBuilded.Value = true;
        while (!info.CapacityData.IsMaxLevel)
        {
            info.CapacityUp();
        }

        // Balls by the game's own add (levels that never make three of a kind below 10, so nothing merges).
        var index = 0;
        while (info.GetCurrentItemCount() < info.GetItemMaxCount() && index < m_BallLevels.Length)
        {
            info.GeneraItem(m_BallLevels[index++]);
        }

        info.MaxCompoundID.Value = DataWorldInfo.MaxItemLevel;
        Run(world, 60);

        // Every site, one at a time, each given the second its track growth takes.
        for (var i = 0; i < DataWorldInfo.BuildCount && info.GetBuildData(DataWorldInfo.BuildCount - 1).CurrentBuildType != BuildData.BuildType.Builded; i++)
        {
            info.GM_CompoleteBuild();
            Run(world, 70);
        }

        // A full collector first (it picks up what it drives over), then the cap of free materials beside the track.
        var capacity = (int)info.CapacityData.GetGrowUpValue(string.Empty);
        // Dropped only where the track runs on its nominal circle: between its control points the spline cuts
        // inside the circle the materials land on, out of the collector's reach.
        for (var round = 0; round < 60 && info.CurrentLoadMateriaCount.Value < capacity; round++)
        {
            Drop(Math.Min(100, capacity - info.CurrentLoadMateriaCount.Value), reachableOnly: true);
            Run(world, 90);
        }

        for (var round = 0; round < 20 && FreeMaterials() < ProduceEntity.MaxFreeMaterials; round++)
        {
            Drop(ProduceEntity.MaxFreeMaterials - FreeMaterials(), reachableOnly: false);
            Run(world, 60);
        }

        // Past every hop, merge and tween the loading started.
        Run(world, 120);
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames, each followed by the ad SDK's callbacks of that frame: they run on its
    /// worker thread, and one that came in a frame later would shift the seeded draws that follow (where materials
    /// land, what the collector picks up), so runs would show different moments.
    /// </summary>
    public static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            Settle();
        }
    }

    /// <summary>Waits for the ad SDK's callbacks in flight.</summary>
    public static void Settle() => Platform.AndroidDevice.Current?.Settle();

    /// <summary>Closes the windows that loading opened over the world (new ball level, building complete), as their buttons would.</summary>
    public static void CloseWindows()
    {
        Lauch.UI.CloseUIForm<Game.UI.Win_NewFloorWindow>();
        Lauch.UI.CloseUIForm<Game.UI.Win_NewFloorGetMoreWindow>();
        Lauch.UI.CloseUIForm<Game.UI.Win_BallsInfoWindow>();
    }

    /// <summary>Ball cars on the train.</summary>
    public static int TrainCars() =>
        Lauch.Entity.GetEntities<AttackCarEntity>(c => c.Data is { Type: CarData.CarType.AttackCar } && c.State != AttackCarEntity.MoveState.BeCompound).Length;

    /// <summary>Materials lying free beside the track.</summary>
    public static int FreeMaterials() =>
        Lauch.Entity.GetEntities<MaterialEntity>(m => m.State == MaterialEntity.MaterialState.Init).Length;

    /// <summary>Producers standing in the field.</summary>
    public static int Producers() => Lauch.Entity.GetEntities<ProduceEntity>().Length;

    /// <summary>The radius the track shows now.</summary>
    public static float TrackRadius() => WorldEntity.FindCurrent()?.PathEntityChidlView?.BindBehaviour?.CurrentRadius ?? 0f;

    /// <summary>The radius the track of this world grows to.</summary>
    public static float LastRadius() => WorldEntity.FindCurrent()?.PathEntityChidlView?.BindBehaviour?.LastRadius ?? -1f;

    /// <summary>One line naming what the scene holds.</summary>
    public static string Describe() => FormattableString.Invariant(
        $"world {Info.WorldID}, sites built {BuiltSites()}/10, track radius {TrackRadius()} (last {LastRadius()}), producers {Producers()}, balls {TrainCars()}, collector {Info.CurrentLoadMateriaCount.Value}, free materials {FreeMaterials()}");

    /// <summary>Leaves the battle for the next-world preview, as the unlock button does.</summary>
    public static void ShowNext() => Lauch.Event.Fire(typeof(FullWorldScene), ShowProcedureChangeEventArg.Create(LevelState.NextWorld));

    private static int BuiltSites()
    {
        var n = 0;
        for (var i = 0; i < DataWorldInfo.BuildCount; i++)
        {
            if (Info.GetBuildData(i).CurrentBuildType == BuildData.BuildType.Builded)
            {
                n++;
            }
        }

        return n;
    }

    // Within 8 degrees of one of the four control points of the round track, where it meets its circle.
    private static bool NearTrackCircle(Vector3 position)
    {
        var degrees = MathF.Atan2(position.X, position.Z) * 180f / MathF.PI;
        var off = MathF.Abs(degrees - (90f * MathF.Round(degrees / 90f)));
        return off < 8f;
    }

    // Materials as producers drop them: from the producers' own places, of their kinds, hopping to the track.
    private static void Drop(int count, bool reachableOnly)
    {
        var producers = Lauch.Entity.GetEntities<ProduceEntity>(p => p.Data is not null && (!reachableOnly || NearTrackCircle(p.CachedTransform.Position)));
        if (producers.Length == 0 || count <= 0)
        {
            return;
        }

        var worldID = Info.WorldID;
        for (var i = 0; i < count; i++)
        {
            var producer = producers[(i * 7) % producers.Length];
            var data = producer.Data!;
            var material = MaterialData.Create(data.ProduceID, ProduceRules.MaterialGold(data.AllHp), producer.CachedTransform.Position + new Vector3(0f, 0.5f, 0f));
            if (Lauch.Entity.ShowEntityFormConfig<MaterialEntity>(ConstValueClass.GetMaterialEntityName(worldID, data.ProduceID), material) is null)
            {
                Zorvex.ReferencePool.Release(material);
            }
        }
    }
}
