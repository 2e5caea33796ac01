using System.Numerics;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// A world: its track, green disc, ten building sites and collect place. The world in play sits at the origin and
/// runs the train: speed, the leading distance, the cars bought and merged. The next world stands passive at
/// x = 400 as a preview.
/// </summary>
/// <remarks>
/// Beyond <see cref="EntiyLogicBindBehaviour{T}"/>'s order: the show of the world in play adds, in this order, the
/// track view, the site views, the collect place view, the cars and last the green disc; its hide hides the track
/// cars, producers, materials, pop-ups and bullets with it.
/// </remarks>
public sealed class WorldEntity : EntiyLogicBindBehaviour<WorldBind>
{
    public const string DefaultGuideWindowName = "Win_FlashTxtWindow";

    /// <summary>Train speed factor while the guide shows where to unload.</summary>
    public const float GuideSlowDown = 0.3f;

    private static readonly Predicate<WorldEntity> m_IsCurrent = w => w.Available && w.Data is not null && w.Data.WorldID == CurrentWorldID();

#pragma warning disable IDE1006 // the names the world code is written against
    public WorldData? Data;

    /// <summary>The player holds the screen (the touch began outside the interface).</summary>
    public bool IsTouch;

    /// <summary>Train speed of this frame, track units per second.</summary>
    public float Speed;

    /// <summary>Distance of the collector car from the start of the track, in [0, track length).</summary>
    public float FirstMovePosition;

    public PathEntityChidlView? PathEntityChidlView;
#pragma warning restore IDE1006

    static WorldEntity() => ProcessState.AddResetAction(static () => GuideWindowName = DefaultGuideWindowName);

    private readonly List<AttackCarEntity> m_Cars = new();
    private readonly List<AttackCarEntity> m_Consumed = new();
    private bool m_InPlay;

    /// <summary>The window that tells where to unload; tests put a probe window in its place.</summary>
    public static string GuideWindowName { get; internal set; } = DefaultGuideWindowName;

    /// <summary>True for the world in play, false for the preview.</summary>
    public bool InPlay => m_InPlay;

    /// <summary>The view of building site <paramref name="buildID"/>, or null; looked up without allocating.</summary>
    public BuildEntityChildView? FindSite(int buildID)
    {
        foreach (var view in childViewList)
        {
            if (view is BuildEntityChildView site && site.Data is not null && site.Data.BuildID == buildID)
            {
                return site;
            }
        }

        return null;
    }

    /// <summary>
    /// False once an unlock has moved the game on to the next world: until main hides this world, its train and
    /// producers must neither pay into nor load the new world's record.
    /// </summary>
    public bool IsCurrentWorld => m_InPlay && Data is not null && Data.WorldID == CurrentWorldID();

    /// <summary>The world in play, or null.</summary>
    public static WorldEntity? FindCurrent() => Lauch.Entity?.GetEntity(m_IsCurrent);

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as WorldData;
        var green = GetComponentInChildren<GreenEntityChildBind>(true);
        var worldID = Data?.WorldID ?? 0;
        if (Data is null || worldID != CurrentWorldID())
        {
            ShowPreview(green, worldID);
            return;
        }

        m_InPlay = true;
        CachedTransform.Position = Vector3.Zero;
        FirstMovePosition = 0f;
        Subscribe(ShowCreateBallEventArg.EventId, OnEvent_ShowCreateBallEventArg);
        Subscribe(ShowCompoundBallEventArg.EventId, OnEvent_ShowCompoundBallEventArg);
        Subscribe(ShowTouchEventArg.EventId, OnTouch);
        InitPath();
        InitBuildInfo();
        InitMoveCarInfo();
        if (green is not null)
        {
            this.AddChildEntity<GreenEntityChildView>(green.Transform, GreenData.Create(worldID, PathEntityChidlView));
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!m_InPlay)
        {
            return;
        }

        Speed = IsTouch ? 0f : GetTrainSpeed();
        var collector = Lauch.Entity.GetEntity<FirstCarEntity>();
        var compound = Lauch.Compound;
        var guide = compound is not null && !compound.IsBuilded.Value
            && collector is { BuildCollectPlaceEntity: not null, CollectCount: >= 1 };
        if (guide)
        {
            Speed *= GuideSlowDown;
            if (!GameWindows.IsOpen(GuideWindowName))
            {
                GameWindows.Open(GuideWindowName);
            }
        }
        else if (GameWindows.IsOpen(GuideWindowName))
        {
            GameWindows.Close(GuideWindowName);
        }

        var length = PathEntityChidlView?.PathLength ?? 0f;
        FirstMovePosition = TrackMath.Wrap(FirstMovePosition + (Speed * World.Time.DeltaTime), length);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (m_InPlay && !isShutdown)
        {
            var entities = Lauch.Entity;
            entities.HideGroupEntity<FirstCarEntity>();
            entities.HideGroupEntity<TaskItemCarEntity>();

            // Only the train: ball models shown in windows belong to those windows.
            entities.GetEntities(m_Cars);
            foreach (var car in m_Cars)
            {
                if (car.Data is not null && car.Data.Type == CarData.CarType.AttackCar)
                {
                    entities.HideEntity(car);
                }
            }

            m_Cars.Clear();
            entities.HideGroupEntity<ProduceEntity>();
            entities.HideGroupEntity<MaterialEntity>();
            entities.HideGroupEntity<GetGoldEntity>();
            entities.HideGroupEntity<BulletEntity>();
        }

        if (Data is not null)
        {
            ReferencePool.Release(Data);
            Data = null;
        }

        m_InPlay = false;
        PathEntityChidlView = null;
        IsTouch = false;
        Speed = 0f;
        FirstMovePosition = 0f;
    }

    /// <summary>10 × (1 + 0.025 × capacity level + the speed buff's ratio while it runs).</summary>
    public static float GetTrainSpeed() =>
        ConstValueClass.InitSpeed * (1f + (0.025f * WorldRatios.CapacityLevel()) + WorldRatios.Buff(BuffType.Speed));

    /// <summary>A bought ball joins the train right after the last car of its level or higher.</summary>
    public void OnEvent_ShowCreateBallEventArg(object? sender, GameEventArgs e)
    {
        if (e is not ShowCreateBallEventArg create || Data is null || create.WorldID != Data.WorldID)
        {
            return;
        }

        CollectTrain();
        var slot = TrainOrder.InsertSlot(m_Cars, create.ItemID);
        var car = ShowBall(create.ItemID, slot);
        if (car is not null)
        {
            car.ShowAddEffect();
            TrainOrder.Insert(m_Cars, car, slot);
        }

        m_Cars.Clear();
    }

    /// <summary>Three equal balls glide together and vanish; the merged ball pops in at the first one's slot.</summary>
    public void OnEvent_ShowCompoundBallEventArg(object? sender, GameEventArgs e)
    {
        if (e is not ShowCompoundBallEventArg merge || Data is null || merge.WorldID != Data.WorldID)
        {
            return;
        }

        CollectTrain();
        var p = TrainOrder.TakeMerged(m_Cars, merge.BeCompoundID, m_Consumed);
        var slot = p + TrainOrder.FirstBallSlot;
        foreach (var consumed in m_Consumed)
        {
            consumed.ShowBeCompoundEffect(slot);
        }

        m_Consumed.Clear();
        var car = ShowBall(merge.CompoundID, slot);
        if (car is not null)
        {
            car.ShowCompoundInfo();
            TrainOrder.Insert(m_Cars, car, slot);
        }

        m_Cars.Clear();
    }

    private static int CurrentWorldID() => Lauch.Compound?.WorldInfo?.WorldID ?? -1;

    private void ShowPreview(GreenEntityChildBind? green, int worldID)
    {
        m_InPlay = false;
        if (green is not null)
        {
            this.AddChildEntity<GreenEntityChildView>(green.Transform, GreenData.Create(worldID, null));
        }

        CachedTransform.Position = new Vector3(ConstValueClass.NextWorldPosX, 0f, 0f);
        foreach (var site in GetComponentsInChildren<BuildBind>(true))
        {
            site.GameObject.SetActive(false);
        }

        foreach (var place in GetComponentsInChildren<CollectPlaceBind>(true))
        {
            place.GameObject.SetActive(false);
        }

        // The preview shows its track at its first radius, so the next world reads as a world from afar.
        var path = GetComponentInChildren<BasePathBind>(true);
        if (path is not null)
        {
            float r = path.RadiusForBuild(0);
            path.ShowPath(r);
            path.CurrentRadius = r;
        }
    }

    private void InitPath()
    {
        var bind = GetComponentInChildren<BasePathBind>(true);
        if (bind is not null)
        {
            PathEntityChidlView = this.AddChildEntity<PathEntityChidlView>(bind.Transform, this);
        }
    }

    private void InitBuildInfo()
    {
        var info = Lauch.Compound.WorldInfo!;
        foreach (var site in GetComponentsInChildren<BuildBind>(true))
        {
            if (site.ID >= 0 && site.ID < DataWorldInfo.BuildCount)
            {
                this.AddChildEntity<BuildEntityChildView>(site.Transform, info.GetBuildData(site.ID));
            }
        }

        var place = GetComponentInChildren<CollectPlaceBind>(true);
        if (place is not null)
        {
            this.AddChildEntity<CollectPlaceEntityChildView>(place.Transform);
        }
    }

    private void InitMoveCarInfo()
    {
        var worldID = Data!.WorldID;
        var entities = Lauch.Entity;
        var service = ConstValueClass.GetCarEntityName(worldID, 0);
        var first = MoveCarData.Create(0, CarData.CarType.FirstCar, 0);
        if (entities.ShowEntityFormConfig<FirstCarEntity>(service + "_First", first) is null)
        {
            ReferencePool.Release(first);
        }

        var second = MoveCarData.Create(0, CarData.CarType.TaskItemCar, 1);
        if (entities.ShowEntityFormConfig<TaskItemCarEntity>(service + "_Second", second) is null)
        {
            ReferencePool.Release(second);
        }

        var info = Lauch.Compound.WorldInfo!;
        var index = TrainOrder.FirstBallSlot;
        for (var level = DataWorldInfo.MaxItemLevel; level >= 1; level--)
        {
            var count = info.GetItemCount(level);
            for (var i = 0; i < count; i++)
            {
                if (ShowBall(level, index) is not null)
                {
                    index++;
                }
            }
        }
    }

    private AttackCarEntity? ShowBall(int level, int slot)
    {
        var worldID = Data!.WorldID;
        var data = AttackMoveCarData.Create(level, CarData.CarType.AttackCar, slot, worldID);
        var car = Lauch.Entity.ShowEntityFormConfig<AttackCarEntity>(ConstValueClass.GetCarEntityName(worldID, level), data);
        if (car is null)
        {
            ReferencePool.Release(data);
        }

        return car;
    }

    /// <summary>The ball cars on the track, moving or popping in, sorted by slot, lowest first.</summary>
    private void CollectTrain()
    {
        Lauch.Entity.GetEntities(m_Cars);
        m_Cars.RemoveAll(static c => c.Data is null || c.Data.Type != CarData.CarType.AttackCar
            || (c.State != AttackCarEntity.MoveState.Move && c.State != AttackCarEntity.MoveState.Compounding));
        TrainOrder.SortBySlot(m_Cars);
    }

    private void OnTouch(object? sender, GameEventArgs e)
    {
        if (e is not ShowTouchEventArg touch)
        {
            return;
        }

        if (touch.Type == ScreenTouchType.TouchStartWithOutUI)
        {
            IsTouch = true;
        }
        else if (touch.Type == ScreenTouchType.TouchEnd)
        {
            IsTouch = false;
        }
    }
}
