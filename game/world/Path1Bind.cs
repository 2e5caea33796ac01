using System.Numerics;
using Engine;

namespace Game;

/// <summary>Track layout 1: one circle around the origin; the cars shoot to their left, outward.</summary>
public class Path1Bind : BasePathBind
{
    private static readonly float m_CircleTension = Spline.CircleTension(4);

    public override void ShowPath(float radius)
    {
        Span<Vector3> points = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            points[i] = OnCircle(Vector3.Zero, radius, 90f * i);
        }

        // Four points with plain Catmull-Rom make a rounded square (0.88 R at the diagonals) while materials land
        // on the true circle beside it, out of the collector's reach: the tangents are set for a circle.
        if (spline is not null)
        {
            spline.Spline.Tension = m_CircleTension;
        }

        SetPoints(points);
    }

    public override Vector3 GetCollectPos(Vector3 buildPos) => CurrentRadius * Normalize(buildPos);

    public override Vector3 GetMaterialCollectPos(Vector3 spawnPos) => ScatterOnCircle(Vector3.Zero, CurrentRadius, spawnPos);

    public override bool CheckFire(float position, Vector3 carPos) => true;

    public override Dictionary<float, List<Vector3>> GetProducePosInfoDict()
    {
        var r = CurrentRadius;
        var rings = (int)MathF.Floor((LastRadius - r) / ProduceWidth) + 4;
        var map = new Dictionary<float, List<Vector3>>();
        for (var i = 0; i < rings; i++)
        {
            var rho = r + ProduceStart + (ProduceWidth * i);
            var n = RingCount(rho, ProduceWidth);
            var list = new List<Vector3>(n);
            for (var k = 0; k < n; k++)
            {
                list.Add(OnCircle(Vector3.Zero, rho, 360f * k / n));
            }

            map[r + (ProduceWidth * i)] = list;
        }

        return map;
    }

    public override bool GetProduceCanShowSprite(float radius) => radius >= CurrentRadius + 5.55f;

    public override Vector3 GetFireDirection(Transform position, float car, Vector3 firePos) => firePos - position.Right;

    public override float GetBulletMaxDistance() => 5.775f;
}
