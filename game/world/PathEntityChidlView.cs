/*
 * Drives the track through its BasePathBind, which knows the layout's geometry, and answers the
 * cars' and materials' position queries from it. OnShow draws the track before laying out the
 * producers, because the rings are measured from CurrentRadius. A completed site moves m_buildData
 * on and grows the track, and the radius event then lets each producer hide or change its look.
 * When the last producer falls, OnProduceDestroyed only raises isResetProduce, and OnUpdate lays
 * out the new field after the delay.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game;

/// <summary>
/// The track of the world in play: shows it at the radius of the site under construction, grows it over a second
/// when a site is completed, lays out the producer field and, under <see cref="BasePathBind.ProduceReviveType.AllDead"/>,
/// re-creates the field half a second after its last producer fell.
/// </summary>
public sealed class PathEntityChidlView : EntityChildViewBindBehaviour<BasePathBind>
{
    private const float ResetProduceDelay = 0.5f;

#pragma warning disable IDE1006 // the names the world code is written against
    /// <summary>
    /// The site whose radius the track shows. It stays on the completed site until OnBuildSuccess
    /// has matched the event against it.
    /// </summary>
    public BuildData? m_buildData;

    public WorldEntity? m_WorldEntity;

    public bool isResetProduce;

    /// <summary>
    /// Seconds counted while isResetProduce is set; back at zero before each new wait.
    /// </summary>
    public float currentTime;
#pragma warning restore IDE1006

    /// <summary>
    /// Scratch list for HideFreeMaterials, empty between calls so that it keeps no hidden entity
    /// referenced.
    /// </summary>
    private readonly List<MaterialEntity> m_Materials = new();
    private Tween? m_RadiusTween;

    /// <summary>The current length of the track spline.</summary>
    public float PathLength => BindBehaviour?.spline?.Length ?? 0f;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_WorldEntity = userData as WorldEntity;
        var info = Lauch.Compound.WorldInfo;
        m_buildData = info?.GetBuildData(info.CurrentBuildingID);
        Subscribe(ShowBuildSuccessEventArg.EventId, OnBuildSuccess);
        Subscribe(ShowProduceBeDestoryEventArg.EventId, OnProduceDestroyed);
        ShowPathInfo(false);
        InitProduceInfo();
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!isResetProduce)
        {
            return;
        }

        currentTime += elapseSeconds;
        if (currentTime >= ResetProduceDelay)
        {
            isResetProduce = false;
            currentTime = 0f;
            InitProduceInfo();
        }
    }

    public override void Clear()
    {
        // The tween calls the binding's ShowPath, so it has to stop before the view lets go of its
        // state.
        m_RadiusTween?.Kill();
        m_RadiusTween = null;
        base.Clear();
        m_WorldEntity = null;
        m_buildData = null;
        isResetProduce = false;
        currentTime = 0f;
    }

    /// <summary>Shows the radius of the site under construction; animated, the track grows over a second.</summary>
    public void ShowPathInfo(bool animate)
    {
        var bind = BindBehaviour;
        if (bind is null || m_buildData is null)
        {
            return;
        }

        float r = bind.RadiusForBuild(m_buildData.BuildID);
        // Sites that share a radius end here: no redraw, no event, and free materials stay where
        // they lie.
        if (r == bind.CurrentRadius)
        {
            return;
        }

        if (!animate)
        {
            bind.ShowPath(r);
            bind.CurrentRadius = r;
            return;
        }

        // Free materials lie beside the old track, where the collector will no longer pass.
        HideFreeMaterials();
        m_RadiusTween?.Kill();
        // Reads CurrentRadius as the starting value, so it must run before the assignment below.
        m_RadiusTween = Tweens.Value(bind.CurrentRadius, r, ConstValueClass.PathExplandTime, bind.ShowPath);
        // Set to the final radius at once, ahead of the event, because producers handling it
        // compare their ring with CurrentRadius through GetProduceCanShowSprite.
        bind.CurrentRadius = r;
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowPathRadiusChangeEventArg.Create(r));
    }

    /// <summary>Shows the producer field: every ring cut into seven arcs of one kind each, from a random kind.</summary>
    public void InitProduceInfo()
    {
        var bind = BindBehaviour;
        var world = m_WorldEntity;
        if (bind is null || world?.Data is null)
        {
            return;
        }

        var worldID = world.Data.WorldID;
        foreach (var (key, positions) in bind.GetProducePosInfoDict())
        {
            var d = WorldRandom.Range(0, ConstValueClass.ProduceAllTypeCount);
            var m = positions.Count;
            // With 30 places g is 4, so places 28 and 29 make an eighth group that wraps round to
            // the first kind. A ring of fewer than seven places gets g = 1 and a different kind at
            // each place.
            var g = Math.Max(m / ConstValueClass.ProduceAllTypeCount, 1);
            for (var i = 0; i < m; i++)
            {
                // Kinds count from 1: with d = 5 and g = 4, places 0 to 3 get kind 6, the next
                // four kind 7, then kind 1.
                var id = ((d + (i / g)) % ConstValueClass.ProduceAllTypeCount) + 1;
                var data = ProduceData.Create(id, positions[i], key, this, bind.ReviveType);
                if (Lauch.Entity.ShowEntityFormConfig<ProduceEntity>(WorldAssetNames.Produce(worldID, id), data) is null)
                {
                    // A shown producer releases its data when it hides; with no entity to do so,
                    // the data goes back to the pool here.
                    ReferencePool.Release(data);
                }
            }
        }
    }

    /// <summary>
    /// Without a binding these queries fall back to neutral answers: the position passed in, false,
    /// or a distance of 0.
    /// </summary>
    public Vector3 GetFireDirection(Transform position, float car, Vector3 firePos) =>
        BindBehaviour?.GetFireDirection(position, car, firePos) ?? firePos;

    public bool CheckFire(float position, Vector3 carPos) => BindBehaviour?.CheckFire(position, carPos) ?? false;

    public float GetBulletMaxDistance() => BindBehaviour?.GetBulletMaxDistance() ?? 0f;

    public Vector3 GetCollectPos(Vector3 buildPos) => BindBehaviour?.GetCollectPos(buildPos) ?? buildPos;

    public Vector3 GetMaterialCollectPos(Vector3 spawnPos) => BindBehaviour?.GetMaterialCollectPos(spawnPos) ?? spawnPos;

    public bool GetProduceCanShowSprite(float radius) => BindBehaviour?.GetProduceCanShowSprite(radius) ?? false;

    /// <summary>The point at a distance along the track, wrapped onto it first.</summary>
    public Vector3 GetPointAtDistance(float distance, out Vector3 tangent)
    {
        var spline = BindBehaviour?.spline;
        if (spline is null)
        {
            // A unit tangent rather than zero gives callers a usable facing even without a spline.
            tangent = Vector3.UnitZ;
            return Vector3.Zero;
        }

        var at = TrackMath.Wrap(distance, spline.Length);
        tangent = spline.GetTangentAtDistance(at);
        return spline.GetPointAtDistance(at);
    }

    private void HideFreeMaterials()
    {
        var entities = Lauch.Entity;
        entities.GetEntities(m_Materials);
        foreach (var material in m_Materials)
        {
            // Init covers materials still hopping to the track as well as those lying free; loaded
            // ones and those flying to a site are left alone.
            if (material.State == MaterialEntity.MaterialState.Init)
            {
                entities.HideEntity(material);
            }
        }

        m_Materials.Clear();
    }

    private void OnBuildSuccess(object? sender, GameEventArgs e)
    {
        if (e is not ShowBuildSuccessEventArg success || m_buildData is null || success.BuildID != m_buildData.BuildID)
        {
            return;
        }

        var info = Lauch.Compound.WorldInfo;
        if (info is null)
        {
            return;
        }

        // Takes whichever site is current now. If there is none, m_buildData becomes null, the
        // track keeps its radius and later build events are ignored.
        m_buildData = info.GetBuildData(info.CurrentBuildingID);
        ShowPathInfo(true);
    }

    private void OnProduceDestroyed(object? sender, GameEventArgs e)
    {
        // A falling producer hides itself before it fires this event, so any producer found here
        // is another one still standing.
        if (e is not ShowProduceBeDestoryEventArg || Lauch.Entity.GetEntity<ProduceEntity>() is not null)
        {
            return;
        }

        var parent = m_WorldEntity?.BindBehaviour?.CreateProduceEffectParent;
        WorldEffects.Show("EruptionEffect", parent, parent?.Position ?? Vector3.Zero);
        isResetProduce = true;
    }
}
