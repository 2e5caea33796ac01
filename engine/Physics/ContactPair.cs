using System.Numerics;

namespace Engine;

/// <summary>One touching pair found in a step, with the lower registration id on side A.</summary>
internal struct ContactPair
{
    public ulong Key;
    public int SlotA;
    public int SlotB;
    public int IdA;
    public int IdB;
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public bool IsTrigger;

    /// <summary>False when the pair's enter was never delivered, so no exit may follow.</summary>
    public bool Keep;
    public ContactManifold Manifold;

    /// <summary>Velocity of B relative to A before the response.</summary>
    public Vector3 RelativeVelocity;

    /// <summary>Impulse applied to B (A received the opposite).</summary>
    public Vector3 Impulse;
    public float NormalImpulse;
    public float TangentImpulse;
    public float TargetNormalVelocity;

    public static ulong MakeKey(int idA, int idB) => ((ulong)(uint)idA << 32) | (uint)idB;
}
