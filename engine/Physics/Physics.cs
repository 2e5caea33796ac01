using System.Numerics;

namespace Engine;

/// <summary>The physics settings and queries of the current world (see <see cref="PhysicsSystem"/>).</summary>
public static class Physics
{
    /// <summary>Gravity of the current world.</summary>
    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>Whether ray and overlap queries of the current world report triggers when they do not say.</summary>
    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    /// <summary>Approach speed below which contacts do not bounce.</summary>
    public static float BounceThreshold
    {
        get => Current.BounceThreshold;
        set => Current.BounceThreshold = value;
    }

    private static PhysicsSystem Current =>
        PhysicsSystem.Of(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    /// <summary>Switches contacts and triggers between two layers (indices 0 to 31) off, or back on.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Current.GetIgnoreLayerCollision(layer1, layer2);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Runs one physics step of the current world now.</summary>
    public static void Simulate(float deltaTime) => Current.Step(deltaTime);
}
