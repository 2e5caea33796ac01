using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Track layout 2: a small loop of <see cref="inRadius"/> inside a big loop; both touch at the origin. The producers
/// sit inside the small loop, so the cars fire only while the train runs on it, to their right.
/// </summary>
public class Path2Bind : BasePathBind
{
    private const float InnerSpacing = 1.48f;

#pragma warning disable IDE1006 // the name the world content sets
    public float inRadius = 5f;
#pragma warning restore IDE1006

    private Vector3 InnerCentre => new(0f, 0f, -inRadius);

    public override void ShowPath(float radius)
    {
        Span<Vector3> points = stackalloc Vector3[8];
        for (var i = 0; i < 4; i++)
        {
            points[i] = OnCircle(InnerCentre, inRadius, 90f * i);
            points[i + 4] = OnCircle(new Vector3(0f, 0f, -radius), radius, 90f * i);
        }

        SetPoints(points);
    }

    public override Vector3 GetCollectPos(Vector3 buildPos)
    {
        var c = new Vector3(0f, 0f, -CurrentRadius);
        return c + (CurrentRadius * Normalize(buildPos - c));
    }

    public override Vector3 GetMaterialCollectPos(Vector3 spawnPos) => ScatterOnCircle(InnerCentre, inRadius, spawnPos);

    public override bool CheckFire(float position, Vector3 carPos) => Vector3.Distance(carPos, InnerCentre) < inRadius + 0.5f;

    public override Dictionary<float, List<Vector3>> GetProducePosInfoDict()
    {
        var rings = (int)MathF.Floor((inRadius - 3.5f) / InnerSpacing);
        var map = new Dictionary<float, List<Vector3>>();
        for (var i = 0; i < rings; i++)
        {
            var rho = 1f + (InnerSpacing * i);
            var n = RingCount(rho, InnerSpacing);
            var list = new List<Vector3>(n);
            for (var k = 0; k < n; k++)
            {
                list.Add(OnCircle(InnerCentre, rho, 360f * k / n));
            }

            // Keys of 100 and more are never reached by the track: these producers never give way to it.
            map[100f + i] = list;
        }

        return map;
    }

    public override bool GetProduceCanShowSprite(float radius) => false;

    public override Vector3 GetFireDirection(Transform position, float car, Vector3 firePos) => firePos + position.Right;

    public override float GetBulletMaxDistance() => inRadius + 1f;
}
