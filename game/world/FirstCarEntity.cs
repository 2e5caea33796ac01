using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// The collector car at the head of the train. It picks up every free material it touches until the load reaches
/// the capacity, and while it stands in the collect place with the train stopped (the player holds the screen) it
/// unloads every 0.02 s into the open site; each delivery pays its own material's gold and counts one.
/// </summary>
public sealed class FirstCarEntity : EntiyLogicBindBehaviour<FirstCarBind>
{
#pragma warning disable IDE1006 // the names the world code is written against
    public MoveCarData? Data;

    /// <summary>The collect place the car is inside while unloading is possible.</summary>
    public CollectPlaceEntityChildView? BuildCollectPlaceEntity;

    public readonly Stack<MaterialEntity> collectmaterialEntityStack = new();

    public WorldEntity? m_WorldEntity;

    /// <summary>Deliveries in flight: popped, not yet counted.</summary>
    public int moveMaterialCount;

    /// <summary>Materials unloaded per tick.</summary>
    public int evertCount = 1;

    public float currentTime;
#pragma warning restore IDE1006

    private readonly WaitForSeconds m_DeliveryWait = new(ConstValueClass.JumpTime);

    public int CollectCount => collectmaterialEntityStack.Count;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as MoveCarData;
        if (Data is null || Data.Type == CarData.CarType.ShowCar)
        {
            CachedTransform.LocalPosition = Vector3.Zero;
            CachedTransform.LocalScale = Vector3.One;
            CachedTransform.LocalRotation = Quaternion.Identity;
            return;
        }

        m_WorldEntity = WorldEntity.FindCurrent();
        this.AddChildEntity<MoveCarEntityChildView>(CachedTransform, Data);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_WorldEntity is null)
        {
            return;
        }

        currentTime += elapseSeconds;
        if (currentTime >= ConstValueClass.CollectIntervalTime)
        {
            currentTime = 0f;
            BuildHosueView();
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        StopAllRoutines();
        if (Data is not null)
        {
            ReferencePool.Release(Data);
            Data = null;
        }

        m_WorldEntity = null;
        BuildCollectPlaceEntity = null;
        collectmaterialEntityStack.Clear();
        moveMaterialCount = 0;
        evertCount = 1;
        currentTime = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (Data is null || m_WorldEntity is null || !m_WorldEntity.IsCurrentWorld)
        {
            return;
        }

        var material = other.GameObject.GetComponent<MaterialEntity>();
        if (material is null || material.Data is null || material.State != MaterialEntity.MaterialState.Init || material.IsMove)
        {
            return;
        }

        var info = Lauch.Compound?.WorldInfo;
        if (info is null)
        {
            return;
        }

        var loaded = info.CurrentLoadMateriaCount.Value;
        if (WorldRatios.Capacity() <= loaded)
        {
            return;
        }

        material.MoveCollectPos(UnloadRules.LoadSlot(loaded), UnloadRules.IsLoadShown(loaded));
        collectmaterialEntityStack.Push(material);
        info.CurrentLoadMateriaCount.Value = loaded + 1;
    }

    protected override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        if (Data is null || m_WorldEntity is null || BuildCollectPlaceEntity is not null || other.GameObject.GetComponentInParent<CollectPlaceBind>(true) is null)
        {
            return;
        }

        var place = m_WorldEntity.GetEntityChild<CollectPlaceEntityChildView>();
        if (place?.Data is null || place.Data.CurrentBuildType != BuildData.BuildType.Building)
        {
            return;
        }

        evertCount = UnloadRules.EvertCount(CollectCount);
        BuildCollectPlaceEntity = place;
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (Data is not null && other.GameObject.GetComponentInParent<CollectPlaceBind>(true) is not null)
        {
            BuildCollectPlaceEntity = null;
        }
    }

    /// <summary>One unloading tick: only while the train stands; at most the site's room counting deliveries in flight.</summary>
    public void BuildHosueView()
    {
        var world = m_WorldEntity;
        if (world is null || world.Speed != 0f || !world.IsCurrentWorld)
        {
            return;
        }

        var place = BuildCollectPlaceEntity;
        if (place is null)
        {
            return;
        }

        var site = place.Data;
        if (site is null)
        {
            BuildCollectPlaceEntity = null;
            return;
        }

        var n = CollectCount;
        if (n == 0)
        {
            return;
        }

        var compound = Lauch.Compound;
        if (compound is not null && !compound.IsBuilded.Value)
        {
            compound.IsBuilded.Value = true;
        }

        var k = UnloadRules.TickCount(evertCount, site.BuildMaxCount, site.CurrentBuildCount, moveMaterialCount, n);
        if (k == 0)
        {
            return;
        }

        var info = compound?.WorldInfo;
        if (info is not null)
        {
            info.CurrentLoadMateriaCount.Value = info.CurrentLoadMateriaCount.Value - k;
        }

        var view = world.FindSite(site.BuildID);
        var p = view?.Root.Position ?? place.Root.Position;
        for (var i = 0; i < k; i++)
        {
            var material = collectmaterialEntityStack.Pop();

            // Each delivery pays its own material's gold, not the running total of the tick.
            var gold = material.Data?.Gold ?? 0d;
            var scatter = ConstValueClass.BuildMaterialEndPosRandomValue;
            var point = p + new Vector3(
                WorldRandom.Range(-scatter, scatter),
                WorldRandom.Range(-scatter, scatter),
                WorldRandom.Range(-scatter, scatter));
            StartRoutine(Deliver(gold, point, site, info));
            material.MoveBuildPos(p);
        }

        view?.AddBuildMaterial(k);
    }

    private IEnumerator Deliver(double gold, Vector3 point, BuildData site, DataWorldInfo? info)
    {
        // Counted as in flight from the moment it is popped, so the same tick's room check already sees it.
        moveMaterialCount++;
        yield return m_DeliveryWait;

        // Landed: no longer in flight, before anything below can fail (a failure must not leave the site looking
        // full for ever, which would stop all unloading).
        moveMaterialCount--;
        if (info is null || info != Lauch.Compound?.WorldInfo)
        {
            // The world was left while this flew (an unlock): it is lost, as on hiding the world.
            yield break;
        }

        var amount = ProduceRules.GoldForDelivery(gold, WorldRatios.Buff(BuffType.Boost), WorldRatios.Income());
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowUIGetGoldEventArg.Create(point, amount));
        info.GoodInfo.AddCount(amount, string.Empty);

        // A site already complete (say, finished another way while this flew) is not counted again, so its
        // success fires once, when the need is first reached.
        if (site.CurrentBuildCount < site.BuildMaxCount)
        {
            site.SetValue(site.CurrentBuildCount + 1);
        }

        Lauch.SystemSet?.PlayVibrate();
        if (site.CurrentBuildType == BuildData.BuildType.Builded)
        {
            BuildCollectPlaceEntity = null;
        }
    }
}
