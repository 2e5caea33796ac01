using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// A decorative mover that goes back and forth between two points at <see cref="speed"/> units per second,
/// always facing where it goes. Enabled without a target, it jumps to <see cref="StartPos"/> and heads for
/// <see cref="EndPos"/>.
/// </summary>
public class MoveComponent : Behaviour
{
    private const float ArrivedSquaredDistance = 1e-10f;

    public Transform? StartPos;

    public Transform? EndPos;

    public Transform? TargetPos;

    public float speed = 1f;

    protected override void OnEnable()
    {
        if (TargetPos is not null)
        {
            return;
        }

        TargetPos = EndPos;
        if (StartPos is not null)
        {
            Transform.Position = StartPos.Position;
        }
    }

    protected override void Update()
    {
        if (TargetPos is null)
        {
            return;
        }

        var target = TargetPos.Position;
        var position = Transform.Position;
        var step = speed * World.Time.DeltaTime;
        var toTarget = target - position;
        var distance = toTarget.Length();
        Transform.Position = distance <= step ? target : position + (toTarget / distance * step);

        if (Vector3.DistanceSquared(Transform.Position, target) < ArrivedSquaredDistance)
        {
            TargetPos = TargetPos == StartPos ? EndPos : StartPos;
        }

        if (TargetPos is not null)
        {
            Transform.Rotation = Transform.GetLookTarget(TargetPos.Position);
        }
    }
}
