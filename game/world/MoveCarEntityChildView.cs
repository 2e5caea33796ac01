using System.Numerics;
using Engine;
using Game.Flow;

namespace Game;

/// <summary>
/// Moves a car of the train to its slot behind the leading distance every frame; a car whose slot changed glides
/// there the short way round. The show data belongs to the car entity.
/// </summary>
public sealed class MoveCarEntityChildView : EntityChildView
{
#pragma warning disable IDE1006 // the names the world code is written against
    public MoveCarData? Data;

    /// <summary>The car's distance along the track.</summary>
    public float CurrentPosition;

    public WorldEntity? m_WorldEntity;

    public float currentSpeed;

    /// <summary>Height above the track; a new ball drops from 2 to 0.</summary>
    public float upPosY;
#pragma warning restore IDE1006

    private Tween? m_DropTween;
    private Action<float>? m_SetUp;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as MoveCarData;
        m_WorldEntity = WorldEntity.FindCurrent();
        CurrentPosition = GetMovePosition();
        currentSpeed = 0f;
        SetItemPosition(CurrentPosition);
    }

    /// <summary>The slot's distance this frame, on the track.</summary>
    public float GetMovePosition()
    {
        var world = m_WorldEntity;
        var path = world?.PathEntityChidlView;
        if (world is null || path is null || Data is null)
        {
            return 0f;
        }

        return TrackMath.SlotPosition(world.FirstMovePosition, Data.Index, path.PathLength);
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var world = m_WorldEntity;
        var path = world?.PathEntityChidlView;
        if (world is null || path is null || Data is null)
        {
            return;
        }

        var gliding = Data.IsAddSpeed;
        var at = TrackMath.Move(ref CurrentPosition, ref currentSpeed, ref gliding, GetMovePosition(), world.Speed, elapseSeconds, Root.World.Time.DeltaTime, path.PathLength);
        Data.IsAddSpeed = gliding;
        SetItemPosition(at);
    }

    /// <summary>Puts the car on the track at that distance, raised by <see cref="upPosY"/>, facing along the track.</summary>
    public void SetItemPosition(float distance)
    {
        var path = m_WorldEntity?.PathEntityChidlView;
        if (path is null)
        {
            return;
        }

        var point = path.GetPointAtDistance(distance, out var tangent);
        Root.Position = point + new Vector3(0f, upPosY, 0f);
        if (tangent.LengthSquared() > 1e-12f)
        {
            Root.LookAt(Root.Position + tangent, Vector3.UnitY);
        }
    }

    /// <summary>The drop-in of a new ball: from 2 above the track to it in 0.2 s, with the "AddEffect" at the parent.</summary>
    public void ShowAddEffect(Transform? effectParent)
    {
        upPosY = ConstValueClass.addEffectUpValue;
        m_DropTween?.Kill();
        m_SetUp ??= v => upPosY = v;
        m_DropTween = Tweens.Value(upPosY, 0f, ConstValueClass.addSpeedTime, m_SetUp);
        if (effectParent is not null)
        {
            WorldEffects.Show("AddEffect", effectParent, effectParent.Position);
        }
    }

    public override void Clear()
    {
        m_DropTween?.Kill();
        m_DropTween = null;
        base.Clear();
        upPosY = 0f;
        currentSpeed = 0f;
        CurrentPosition = 0f;
        m_WorldEntity = null;
        Data = null;
    }
}
