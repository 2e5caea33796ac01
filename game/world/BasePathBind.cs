using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// Binding of the track sub-object of a world; the three layouts derive from it and place the spline's control
/// points, the producer rings and the aim of the ball cars. Positions are in the world's frame (the world of play
/// sits at the origin). The first control point is the start of the track.
/// </summary>
public class BasePathBind : BindBehaviour
{
#pragma warning disable IDE1006 // the names the world code is written against
    /// <summary>Spacing of producer rings and of producers on a ring.</summary>
    protected const float ProduceWidth = 1.85f;

    /// <summary>Distance from the track to a ring's producers beyond its key.</summary>
    protected const float ProduceStart = 3f;

    /// <summary>Vectors shorter than this have no direction.</summary>
    protected const float TinyLength = 0.00001f;

    /// <summary>The closed track spline.</summary>
    public SplineComponent? spline;

    /// <summary>How destroyed producers of this world come back.</summary>
    public ProduceReviveType ReviveType;

    /// <summary>Track radius per building index.</summary>
    public List<int> radiusList = new() { 5, 13, 13, 13, 18, 18, 18, 18, 18, 18 };

    /// <summary>The radius now shown.</summary>
    public float CurrentRadius;
#pragma warning restore IDE1006

    public enum ProduceReviveType
    {
        /// <summary>A destroyed producer revives after its revive time.</summary>
        Time = 0,

        /// <summary>Destroyed producers stay away until all are destroyed, then all are re-created.</summary>
        AllDead = 1,
    }

    /// <summary>The largest radius the track reaches.</summary>
    public float LastRadius => radiusList.Count > 0 ? radiusList[^1] : CurrentRadius;

    /// <summary>The radius for a building index; past the list, its last entry.</summary>
    public int RadiusForBuild(int buildID) =>
        radiusList.Count == 0 ? 0 : radiusList[Math.Clamp(buildID, 0, radiusList.Count - 1)];

    /// <summary>Places the control points for a track of <paramref name="radius"/>.</summary>
    public virtual void ShowPath(float radius)
    {
    }

    /// <summary>The point of the track nearest to a building site: where its collect place goes.</summary>
    public virtual Vector3 GetCollectPos(Vector3 buildPos) => buildPos;

    /// <summary>Where a material dropped at <paramref name="spawnPos"/> lands beside the track.</summary>
    public virtual Vector3 GetMaterialCollectPos(Vector3 spawnPos) => spawnPos;

    /// <summary>Whether ball cars may fire now; <paramref name="carPos"/> is the collector car's position.</summary>
    public virtual bool CheckFire(float position, Vector3 carPos) => true;

    /// <summary>The producer field: ring key to the positions of that ring, in ring order.</summary>
    public virtual Dictionary<float, List<Vector3>> GetProducePosInfoDict() => new();

    /// <summary>Whether a producer of ring key <paramref name="radius"/> shows its simplified look.</summary>
    public virtual bool GetProduceCanShowSprite(float radius) => false;

    /// <summary>The aim point of a shot fired from <paramref name="firePos"/> by the car at <paramref name="position"/>.</summary>
    public virtual Vector3 GetFireDirection(Transform position, float car, Vector3 firePos) => firePos + position.Forward;

    /// <summary>How far a bullet may fly from its spawn point.</summary>
    public virtual float GetBulletMaxDistance() => 5f;

    /// <summary>The point at angle <paramref name="degrees"/> on a circle: centre + r (sin a, 0, cos a).</summary>
    protected static Vector3 OnCircle(Vector3 centre, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return centre + new Vector3(radius * MathF.Sin(a), 0f, radius * MathF.Cos(a));
    }

    protected static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length < TinyLength ? Vector3.Zero : v / length;
    }

    /// <summary>Producers on one circle: floor(2πρ / spacing) of them, at least one, evenly from angle 0.</summary>
    protected static int RingCount(float ringRadius, float spacing) => Math.Max((int)MathF.Floor(2f * MathF.PI * ringRadius / spacing), 1);

    /// <summary>c + (r + j) × yaw(w) · direction of the horizontal part of s − c, with j in [−0.5, 0.5] and w in [−5, 5] degrees drawn in that order.</summary>
    protected static Vector3 ScatterOnCircle(Vector3 centre, float radius, Vector3 spawnPos)
    {
        var j = WorldRandom.Range(-0.5f, 0.5f);
        var w = WorldRandom.Range(-5f, 5f);
        var flat = spawnPos - centre;
        flat.Y = 0f;
        var dir = Vector3.Transform(Normalize(flat), Quaternion.CreateFromAxisAngle(Vector3.UnitY, w * MathF.PI / 180f));
        return centre + ((radius + j) * dir);
    }

    protected void SetPoints(ReadOnlySpan<Vector3> points) => spline?.Spline.SetControlPoints(points);
}
