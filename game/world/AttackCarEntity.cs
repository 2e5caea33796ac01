/*
 * Runs one ball car as a small state machine held in State, with currentFireTime as the one clock
 * that each state reads in its own way. OnShow picks the state from the show data, OnUpdate turns
 * the turret and advances the clock, and the two merge methods switch state from outside. A shot
 * takes two steps: SendBullet asks the track for permission and starts the animation, and bullets
 * leave once OnModelAnimationEvent receives "Send". The track, reached through m_WorldEntity,
 * supplies both permission and aim, so both steps do nothing without a world.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// A ball car. On the track it rides in its slot, turns its turret outward and fires at the interval set by the
/// capacity upgrade; merged away it glides to the merge slot and vanishes after 0.2 s; newly merged it pops in.
/// Shown as <see cref="CarData.CarType.ShowCar"/> it is a still model for a window.
/// </summary>
public sealed class AttackCarEntity : EntiyLogicBindBehaviour<AttackCarBind>, IAnimationInter, ITrainCar
{
    private const float TurnDegreesPerSecond = 720f;
    /// <summary>
    /// Length of one merge phase: a consumed car lasts one phase, a new one runs through three, 0.6
    /// s in all.
    /// </summary>
    private const float MergeStep = 0.2f;
    private const float MergePop = 1.4f;

#pragma warning disable IDE1006 // the names the world code is written against
    /// <summary>
    /// Owned by this entity while it is shown; OnHide gives it back to the reference pool, so
    /// nothing may hold on to it after that.
    /// </summary>
    public AttackMoveCarData? Data;

    public MoveState State;

    public Animator? m_Animator;

    /// <summary>
    /// Seconds since the last reset. Each change of state zeroes it, otherwise the next state would
    /// start partway through its timing.
    /// </summary>
    public float currentFireTime;

    public WorldEntity? m_WorldEntity;

    public MoveCarEntityChildView? moveCarEntityChildView;

    public CarComponent? carComponent;
#pragma warning restore IDE1006

    public enum MoveState
    {
        Init = 0,
        Move = 1,

        /// <summary>Consumed by a merge.</summary>
        BeCompound = 2,

        /// <summary>Just created by a merge.</summary>
        Compounding = 3,
    }

    MoveCarData ITrainCar.TrainData => Data!;

    /// <summary>The car's distance along the track; 0 off the track.</summary>
    public float CurrentPosition => moveCarEntityChildView?.CurrentPosition ?? 0f;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        carComponent = GetComponentInChildren<CarComponent>(true);
        m_Animator = GetComponentInChildren<Animator>(true);
        if (m_Animator is not null)
        {
            // With this entity as its target, the relay on the animator's object passes clip
            // events to OnModelAnimationEvent. One that is already there is reused, not doubled.
            var relay = m_Animator.GameObject.GetComponent<ZorvexRuntime.AnimationEvent>() ?? m_Animator.GameObject.AddComponent<ZorvexRuntime.AnimationEvent>();
            relay.sendTarget = this;
        }
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as AttackMoveCarData;
        currentFireTime = 0f;
        // A still model gets no world and no child view, so its CurrentPosition stays 0 and
        // OnUpdate skips it.
        if (Data is null || Data.Type == CarData.CarType.ShowCar)
        {
            State = MoveState.Init;
            CachedTransform.LocalPosition = Vector3.Zero;
            CachedTransform.LocalScale = Vector3.One;
            CachedTransform.LocalRotation = Quaternion.Identity;
            if (carComponent?.TurnMuzzle is { } turret)
            {
                turret.LocalRotation = Quaternion.Identity;
            }

            return;
        }

        State = MoveState.Move;
        CachedTransform.LocalScale = Vector3.One;
        // The world and the child view must be set before GetAimYaw runs below, since it reads the
        // track from one and CurrentPosition from the other.
        m_WorldEntity = WorldEntity.FindCurrent();
        moveCarEntityChildView = this.AddChildEntity<MoveCarEntityChildView>(CachedTransform, Data);
        if (carComponent?.TurnMuzzle is { } muzzle)
        {
            // Snaps straight to the aim, so the turret does not swing round on the first frames.
            muzzle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GetAimYaw() * MathF.PI / 180f);
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (Data is null || Data.Type == CarData.CarType.ShowCar)
        {
            return;
        }

        TurnTurret(elapseSeconds);
        switch (State)
        {
            case MoveState.Move:
                CachedTransform.LocalScale = Vector3.One;
                currentFireTime += elapseSeconds;
                if (currentFireTime >= GetFireInterval())
                {
                    SendBullet();
                    // Reset even when SendBullet was refused, so a blocked car waits a whole
                    // interval before it asks again.
                    currentFireTime = 0f;
                }

                break;
            case MoveState.BeCompound:
                currentFireTime += elapseSeconds;
                if (currentFireTime >= MergeStep)
                {
                    currentFireTime = 0f;
                    Lauch.Entity.HideEntity(this);
                }

                break;
            case MoveState.Compounding:
                currentFireTime += elapseSeconds;
                UpdateCompounding();
                break;
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (Data is not null)
        {
            ReferencePool.Release(Data);
            Data = null;
        }

        State = MoveState.Init;
        currentFireTime = 0f;
        m_WorldEntity = null;
        moveCarEntityChildView = null;
    }

    /// <summary>Seconds between two shots: 1 − 0.025 × the capacity level.</summary>
    public static float GetFireInterval()
    {
        // Without world info the level counts as 0; level 4 takes 0.1 s off the starting interval.
        var level = Lauch.Compound?.WorldInfo?.CapacityData.CurrentLevel.Value ?? 0;
        return ConstValueClass.InitFireTime - (0.025f * level);
    }

    /// <summary>The drop-in of a newly bought ball.</summary>
    public void ShowAddEffect() => moveCarEntityChildView?.ShowAddEffect(BindBehaviour?.AddEffectParent);

    /// <summary>Consumed by a merge: glides to the merge slot and vanishes.</summary>
    public void ShowBeCompoundEffect(int index)
    {
        CachedTransform.LocalScale = Vector3.One;
        State = MoveState.BeCompound;
        if (Data is not null)
        {
            // The child view was shown with this same Data object, so the new slot is set in the
            // data it already holds.
            Data.Index = index;
        }

        currentFireTime = 0f;
    }

    /// <summary>Created by a merge: invisible for 0.2 s, then pops 1 → 1.4 → 1.</summary>
    public void ShowCompoundInfo()
    {
        State = MoveState.Compounding;
        // UpdateCompounding leaves this zero scale alone for the first 0.2 s, the time a consumed
        // car takes to vanish.
        CachedTransform.LocalScale = Vector3.Zero;
        currentFireTime = 0f;
    }

    public void SendBullet()
    {
        var path = m_WorldEntity?.PathEntityChidlView;
        var collector = Lauch.Entity.GetEntity<FirstCarEntity>();
        if (path is null || !path.CheckFire(CurrentPosition, collector?.CachedTransform.Position ?? Vector3.Zero))
        {
            return;
        }

        // With an animator the bullets wait for the clip's "Send" event; without one the event is
        // raised here directly, so the car still fires.
        if (m_Animator is not null)
        {
            m_Animator.SetTrigger("IsSend");
        }
        else
        {
            OnModelAnimationEvent(CachedTransform, "Send");
        }
    }

    public void OnModelAnimationEvent(Transform animation, string arg)
    {
        // The event may come some time after the trigger, so the data and the world are checked
        // again instead of relying on SendBullet.
        if (Data is null || Data.Type == CarData.CarType.ShowCar || arg != "Send")
        {
            return;
        }

        var muzzle = carComponent?.SendBulletPos;
        var path = m_WorldEntity?.PathEntityChidlView;
        if (muzzle is null || path is null)
        {
            return;
        }

        // Barrels share the damage of one shot: 12 over three barrels is 4 each. A muzzle without
        // children fires the full value itself.
        var n = muzzle.ChildCount;
        if (n == 0)
        {
            Fire(path, muzzle, Data.AttackValue);
            return;
        }

        for (var i = 0; i < n; i++)
        {
            Fire(path, muzzle.GetChild(i), Data.AttackValue / n);
        }
    }

    private void Fire(PathEntityChidlView path, Transform barrel, float attack)
    {
        var from = barrel.Position;
        // GetFireDirection returns a point, not a direction, and BulletData.Direction expects just
        // that.
        var aim = path.GetFireDirection(CachedTransform, CurrentPosition, from);
        var worldID = m_WorldEntity?.Data?.WorldID ?? 1;
        var data = BulletData.Create(from, aim, attack, path.GetBulletMaxDistance());
        // A shown bullet releases its data in its own OnHide; when none is shown, the data has no
        // owner and must go back to the pool here.
        if (Lauch.Entity.ShowEntityFormConfig<BulletEntity>(WorldAssetNames.Bullet(worldID, Data!.ID), data) is null)
        {
            ReferencePool.Release(data);
        }

        WorldEffects.Show("FireEffect", barrel, from);
    }

    /// <summary>Yaw in degrees from the car's forward to the aim beside it, about world up.</summary>
    private float GetAimYaw()
    {
        var path = m_WorldEntity?.PathEntityChidlView;
        if (path is null)
        {
            return 0f;
        }

        var position = CachedTransform.Position;
        var aim = path.GetFireDirection(CachedTransform, CurrentPosition, position) - position;
        var forward = CachedTransform.Forward;
        // A near-zero aim or forward has no angle, so the yaw falls back to 0.
        if (aim.Length() * forward.Length() < 1e-15f)
        {
            return 0f;
        }

        // Signed angle on the ground plane; positive turns clockwise seen from above, as a yaw does.
        var a = MathF.Atan2(forward.X, forward.Z);
        var b = MathF.Atan2(aim.X, aim.Z);
        var deg = (b - a) * 180f / MathF.PI;
        // Wraps to the shorter way round: forward at 170 and aim at -170 give -340, which becomes
        // 20.
        return deg > 180f ? deg - 360f : deg < -180f ? deg + 360f : deg;
    }

    private void TurnTurret(float elapseSeconds)
    {
        var turret = carComponent?.TurnMuzzle;
        if (turret is null)
        {
            return;
        }

        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GetAimYaw() * MathF.PI / 180f);
        var current = turret.LocalRotation;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        var dot = MathF.Abs(Quaternion.Dot(current, target));
        // Within about 0.16 degrees it snaps, which also keeps the division below away from a
        // remaining angle of zero.
        if (dot > 0.999999f)
        {
            turret.LocalRotation = target;
            return;
        }

        var remaining = 2f * MathF.Acos(Math.Clamp(dot, -1f, 1f)) * 180f / MathF.PI;
        // The share of the remaining angle covered this frame: 90 degrees left and 0.02 s give
        // 14.4 / 90 = 0.16. The cap at 1 prevents overshooting.
        var fraction = MathF.Min(TurnDegreesPerSecond * elapseSeconds / remaining, 1f);
        turret.LocalRotation = Quaternion.Slerp(current, target, fraction);
    }

    private void UpdateCompounding()
    {
        var t = currentFireTime;
        if (t < MergeStep)
        {
            return;
        }

        if (t < 2f * MergeStep)
        {
            // Growing phase, 0.2 to 0.4 s: at 0.3 s the scale is 1 + 0.4 × 0.5 = 1.2. The next
            // branch mirrors it back down to 1.
            var s = 1f + ((MergePop - 1f) * (t - MergeStep) / MergeStep);
            CachedTransform.LocalScale = new Vector3(s);
        }
        else if (t < 3f * MergeStep)
        {
            var s = MergePop - ((MergePop - 1f) * (t - (2f * MergeStep)) / MergeStep);
            CachedTransform.LocalScale = new Vector3(s);
        }
        else
        {
            // The clock restarts, so the first shot comes a full interval after the pop ends.
            currentFireTime = 0f;
            CachedTransform.LocalScale = Vector3.One;
            State = MoveState.Move;
        }
    }
}
