/*
 * Supplies the figure-eight geometry that PathEntityChidlView asks for: spline points, landing
 * places, firing side and producer rings. ShowPath draws the radius it is handed, while landing
 * places and rings use CurrentRadius, which already holds the final value while the track is still
 * growing.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Track layout 3: a figure eight of two circles of the track radius that touch at the origin.</summary>
public class Path3Bind : BasePathBind
{
    /// <summary>
    /// Falls from 180 while the first loop climbs from 0, so both loops start at the origin and run
    /// in opposite directions.
    /// </summary>
    private static readonly float[] m_SecondLoopAngles = { 180f, 135f, 90f, 45f, 0f, -45f, -90f, -135f };

    public override void ShowPath(float radius)
    {
        Span<Vector3> points = stackalloc Vector3[16];
        var back = new Vector3(0f, 0f, -radius);
        var front = new Vector3(0f, 0f, radius);
        for (var i = 0; i < 8; i++)
        {
            points[i] = OnCircle(back, radius, 45f * i);
            points[i + 8] = OnCircle(front, radius, m_SecondLoopAngles[i]);
        }

        SetPoints(points);
    }

    public override Vector3 GetCollectPos(Vector3 buildPos)
    {
        var c = CentreFor(buildPos);
        return c + (CurrentRadius * Normalize(buildPos - c));
    }

    public override Vector3 GetMaterialCollectPos(Vector3 spawnPos) => ScatterOnCircle(CentreFor(spawnPos), CurrentRadius, spawnPos);

    public override bool CheckFire(float position, Vector3 carPos) => true;

    public override Dictionary<float, List<Vector3>> GetProducePosInfoDict()
    {
        var r = CurrentRadius;
        // Ring i gets the key r + ProduceWidth * i / 2, so the extra 4 leaves three rings with
        // keys above LastRadius.
        var rings = (int)MathF.Floor(((2f * LastRadius) - (2f * r)) / ProduceWidth) + 4;
        var map = new Dictionary<float, List<Vector3>>();
        var front = new Vector3(0f, 0f, r);
        var back = new Vector3(0f, 0f, -r);
        var c = (2f * r / ProduceWidth) - 1f;
        // With r at 2.5 widths, c is 4 and the places on each side lie at z = -1.5 to 1.5 widths.
        var straight = c > 0f ? (int)MathF.Ceiling(c) : 0;
        for (var i = 0; i < rings; i++)
        {
            var rho = r + ProduceStart + (ProduceWidth * i);
            var n = RingCount(rho, ProduceWidth);
            var list = new List<Vector3>((2 * straight) + n);
            for (var j = 1; j <= straight; j++)
            {
                var z = (ProduceWidth * j) - r;
                list.Add(new Vector3(rho, 0f, z));
                list.Add(new Vector3(-rho, 0f, z));
            }

            for (var k = 0; k < n; k++)
            {
                var angle = 360f * k / n;
                list.Add(OnCircle(angle < 90f || angle > 270f ? front : back, rho, angle));
            }

            // A track of radius R reaches 2R from the origin, so the ring's far end is halved to
            // compare with a track radius.
            map[(rho - ProduceStart + r) / 2f] = list;
        }

        return map;
    }

    public override bool GetProduceCanShowSprite(float radius) => radius >= CurrentRadius + 5.55f;

    /// <summary>
    /// The loops run in opposite directions, so the outer side changes hands with the sign of Z.
    /// </summary>
    public override Vector3 GetFireDirection(Transform position, float car, Vector3 firePos) =>
        position.Position.Z >= 0f ? firePos + position.Right : firePos - position.Right;

    public override float GetBulletMaxDistance() => 7.625f;

    private Vector3 CentreFor(Vector3 point) => new(0f, 0f, point.Z > 0f ? CurrentRadius : -CurrentRadius);
}
