using System.Numerics;

namespace Engine;

/// <summary>
/// The physics of one world, stepped at the fixed step after the behaviours' <c>FixedUpdate</c>. A step:
/// moves the bodies (gravity, forces, drag, constraints; kinematic bodies report how far their transform moved),
/// places the colliders, finds touching pairs through a hashed grid (one for static colliders, rebuilt only
/// when they change, one for colliders on bodies), tests them exactly, pushes dynamic bodies apart with
/// impulses, lets still bodies fall asleep, and then reports enter, stay and exit to the behaviours of both
/// sides in the order of the colliders' registration. A pair needs a rigid body on at least one side;
/// solid pairs report collisions only when one side is dynamic. Each side's callbacks go to the awake behaviours
/// of the collider's object, then of its body's object, enabled or not, as long as the object is active.
/// Callbacks may enable, disable and destroy colliders; a collider that goes away gets its exits in the next step.
/// A body asleep against a static collider keeps the contact without stay calls.
/// This class keeps the registration and the step; motion is in <see cref="BodyMotion"/>, the response in
/// <see cref="ContactSolver"/>, the events and their delivery in <see cref="ContactEvents"/> and
/// <see cref="ContactDelivery"/>, the queries in <see cref="PhysicsQueries"/>.
/// Get it with <see cref="Of(World)"/>; it registers itself with the world on first use.
/// </summary>
public sealed class PhysicsSystem : IWorldSystem
{
    private readonly uint[] m_LayerCollides = new uint[32];
    private readonly SpatialHashGrid m_StaticGrid = new();
    private readonly SpatialHashGrid m_BodyGrid = new();
    private readonly Stack<int> m_FreeColliderSlots = new();
    private readonly Stack<int> m_FreeBodySlots = new();
    private readonly List<Collider> m_ScratchColliders = new();
    private readonly ContactEvents m_Contacts;
    private ColliderState[] m_Colliders = new ColliderState[64];
    private int m_ColliderCount;
    private Rigidbody?[] m_Bodies = new Rigidbody?[32];
    private int m_BodyCount;
    private int m_NextId;
    private bool m_StaticDirty = true;
    private bool m_Stepping;
    private ContactPair[] m_Found = new ContactPair[64];
    private int m_FoundCount;
    private ulong[] m_FoundKeys = new ulong[64];
    private int[] m_FoundOrder = new int[64];
    private float m_CellSize = 2f;

    private PhysicsSystem(World world)
    {
        m_Contacts = new ContactEvents(this, world);
        Array.Fill(m_LayerCollides, uint.MaxValue);
    }

    /// <summary>Acceleration applied to dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Edge of the broad-phase grid cells; about twice the size of a typical body works best.</summary>
    public float CellSize
    {
        get => m_CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be a positive number.");
            }

            m_CellSize = value;
            m_StaticDirty = true;
        }
    }

    /// <summary>Approach speed below which contacts do not bounce.</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>Whether ray and overlap queries report triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Touching pairs after the last step.</summary>
    public int ContactCount => m_Contacts.Count;

    public int ColliderCount => m_ColliderCount - m_FreeColliderSlots.Count;

    public int BodyCount => m_BodyCount - m_FreeBodySlots.Count;

    int IWorldSystem.Order => -1000;

    public static PhysicsSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem(world));
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            m_LayerCollides[layer1] &= ~(1u << layer2);
            m_LayerCollides[layer2] &= ~(1u << layer1);
        }
        else
        {
            m_LayerCollides[layer1] |= 1u << layer2;
            m_LayerCollides[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (m_LayerCollides[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>Runs one physics step of <paramref name="deltaTime"/> seconds now.</summary>
    public void Step(float deltaTime)
    {
        if (m_Stepping)
        {
            throw new InvalidOperationException("Physics cannot step from inside a contact callback.");
        }

        if (!(deltaTime > 0f))
        {
            return;
        }

        m_Stepping = true;
        try
        {
            BodyMotion.Integrate(m_Bodies, m_BodyCount, Gravity, deltaTime);
            PlaceColliders();
            FindPairs();
            SortFound();
            ContactSolver.Respond(m_Found, m_FoundOrder, m_FoundCount, BounceThreshold);
            BodyMotion.SettleSleep(m_Bodies, m_BodyCount);
            m_Contacts.Merge(m_Found, m_FoundOrder, m_FoundCount);
            m_Contacts.Dispatch();
        }
        finally
        {
            m_Contacts.Finish();
            Array.Clear(m_Found, 0, m_FoundCount);
            m_FoundCount = 0;
            m_Stepping = false;
        }
    }

    /// <summary>The nearest collider the ray hits within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Raycast(this, ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.OverlapSphere(this, center, radius, results, layerMask, triggers);

    void IWorldSystem.FixedStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    void IWorldSystem.Update()
    {
    }

    void IWorldSystem.LateUpdate()
    {
    }

    internal void Register(Collider c)
    {
        if (c.Slot >= 0)
        {
            return;
        }

        var slot = m_FreeColliderSlots.Count > 0 ? m_FreeColliderSlots.Pop() : m_ColliderCount++;
        if (slot >= m_Colliders.Length)
        {
            Array.Resize(ref m_Colliders, m_Colliders.Length * 2);
        }

        c.Slot = slot;
        c.Id = ++m_NextId;
        c.System = this;
        c.ShapeDirty = true;
        c.AttachedRigidbody = ResolveBody(c, null);
        m_Colliders[slot] = new ColliderState { Collider = c, Id = c.Id, Static = true, New = true };
        m_StaticDirty = true;
    }

    internal void Unregister(Collider c)
    {
        var slot = c.Slot;
        if (slot < 0 || c.System != this)
        {
            return;
        }

        if (m_Colliders[slot].Static)
        {
            m_StaticDirty = true;
        }

        m_Colliders[slot] = default;
        m_FreeColliderSlots.Push(slot);
        c.Slot = -1;
    }

    internal void Register(Rigidbody b)
    {
        if (b.Slot >= 0)
        {
            return;
        }

        var slot = m_FreeBodySlots.Count > 0 ? m_FreeBodySlots.Pop() : m_BodyCount++;
        if (slot >= m_Bodies.Length)
        {
            Array.Resize(ref m_Bodies, m_Bodies.Length * 2);
        }

        m_Bodies[slot] = b;
        b.Slot = slot;
        b.System = this;
        b.LastPosition = b.Transform.Position;
        b.LastTransformVersion = b.Transform.Version;
        b.KinematicVelocity = Vector3.Zero;
        b.WakeUp();
        Reattach(b, null);
    }

    internal void Unregister(Rigidbody b)
    {
        var slot = b.Slot;
        if (slot < 0 || b.System != this)
        {
            return;
        }

        m_Bodies[slot] = null;
        m_FreeBodySlots.Push(slot);
        b.Slot = -1;
        Reattach(b, b);
    }

    /// <summary>The collider's shape as its transform places it now.</summary>
    internal WorldShape GetFreshShape(Collider c)
    {
        ref var s = ref m_Colliders[c.Slot];
        return c.ShapeDirty || s.New || s.TransformVersion != c.Transform.Version ? c.ComputeWorldShape() : s.Shape;
    }

    internal bool LayersCollide(int a, int b) => (m_LayerCollides[a] & (1u << b)) != 0;

    /// <summary>Collider slots in use so far, free ones included.</summary>
    internal int ColliderSlots => m_ColliderCount;

    internal ref ColliderState State(int slot) => ref m_Colliders[slot];

    internal bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layer must be between 0 and 31.");
        }
    }

    private static Rigidbody? ResolveBody(Collider c, Rigidbody? leaving)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody r && r != leaving && !r.IsDestroyed)
                {
                    return r;
                }
            }
        }

        return null;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    /// <summary>Points the colliders under a body that appeared or went away at their nearest remaining body.</summary>
    private void Reattach(Rigidbody b, Rigidbody? leaving)
    {
        if (b.GameObject is null || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }

        b.GameObject.GetComponentsInChildren(m_ScratchColliders);
        for (var i = 0; i < m_ScratchColliders.Count; i++)
        {
            var c = m_ScratchColliders[i];
            c.AttachedRigidbody = ResolveBody(c, leaving);
        }

        m_ScratchColliders.Clear();
    }

    private void PlaceColliders()
    {
        m_BodyGrid.Clear(m_CellSize);
        for (var i = 0; i < m_ColliderCount; i++)
        {
            ref var s = ref m_Colliders[i];
            var c = s.Collider;
            if (c is null)
            {
                continue;
            }

            var version = c.Transform.Version;
            s.Moved = c.ShapeDirty || s.New || version != s.TransformVersion;
            if (s.Moved)
            {
                // A moved transform may also have a new parent, and with it another body; a body on the
                // collider's own object stays the nearest whatever the parents do.
                var own = c.AttachedRigidbody;
                if (own is null || own.GameObject != c.GameObject || own.IsDestroyed)
                {
                    c.AttachedRigidbody = ResolveBody(c, null);
                }

                s.Shape = c.ComputeWorldShape();
                s.TransformVersion = version;
                s.New = false;
                c.ShapeDirty = false;
            }

            var attached = c.AttachedRigidbody;
            var body = attached is not null && attached.Slot >= 0 ? attached : null;
            var isStatic = body is null;
            if (s.Static != isStatic || s.Body != body)
            {
                if (s.Static || isStatic)
                {
                    m_StaticDirty = true;
                }

                s.Static = isStatic;
                s.Body = body;
            }

            if (s.Moved && isStatic)
            {
                m_StaticDirty = true;
            }

            s.Trigger = c.IsTrigger;
            s.Layer = c.GameObject.Layer;
            s.Dynamic = body is not null && !body.IsKinematic;
            s.Detecting = body is not null && !body.Sleeping;
            if (body is not null)
            {
                m_BodyGrid.Add(i, s.Shape.Min, s.Shape.Max);
            }
        }

        if (m_StaticDirty)
        {
            m_StaticGrid.Clear(m_CellSize);
            for (var i = 0; i < m_ColliderCount; i++)
            {
                ref var s = ref m_Colliders[i];
                if (s.Collider is not null && s.Static)
                {
                    m_StaticGrid.Add(i, s.Shape.Min, s.Shape.Max);
                }
            }

            m_StaticGrid.Build(m_BodyGrid.BucketCount);
            m_StaticDirty = false;
        }

        // Both grids keep the same buckets so that they can be walked side by side; they only ever grow.
        m_BodyGrid.Build(m_StaticGrid.BucketCount);
        if (m_BodyGrid.BucketCount != m_StaticGrid.BucketCount)
        {
            m_StaticGrid.Build(m_BodyGrid.BucketCount);
        }
    }

    private void FindPairs()
    {
        m_FoundCount = 0;

        // One walk over the buckets of the body grid, and one beside the static grid; a body must be awake.
        var pairs = new BodyPairVisitor { System = this };
        m_BodyGrid.QueryPairs(ref pairs);
        var statics = new StaticPairVisitor { System = this };
        m_BodyGrid.QueryPairsWith(m_StaticGrid, ref statics);
    }

    private void ConsiderStaticPair(int body, int other)
    {
        if (m_Colliders[body].Detecting)
        {
            ConsiderPair(body, other);
        }
    }

    private void ConsiderBodyPair(int a, int b)
    {
        if (m_Colliders[a].Detecting)
        {
            ConsiderPair(a, b);
        }
        else if (m_Colliders[b].Detecting)
        {
            ConsiderPair(b, a);
        }
    }

    /// <summary>Tests a candidate pair whose first collider is on an awake body and records it when it touches.</summary>
    private void ConsiderPair(int a, int b)
    {
        if (a == b)
        {
            return;
        }

        ref var sa = ref m_Colliders[a];
        ref var sb = ref m_Colliders[b];
        if (sb.Collider is null)
        {
            return;
        }

        if (sb.Body is not null && sb.Body == sa.Body)
        {
            return;
        }

        if (!LayersCollide(sa.Layer, sb.Layer))
        {
            return;
        }

        var trigger = sa.Trigger || sb.Trigger;
        if (!trigger && !sa.Dynamic && !sb.Dynamic)
        {
            return;
        }

        var swap = sb.Id < sa.Id;
        Grow(ref m_Found, m_FoundCount + 1);
        ref var p = ref m_Found[m_FoundCount];
        ref readonly var first = ref swap ? ref sb : ref sa;
        ref readonly var second = ref swap ? ref sa : ref sb;
        if (!Narrowphase.Collide(in first.Shape, in second.Shape, ref p.Manifold))
        {
            return;
        }

        if (trigger && p.Manifold.MinSeparation > 0f)
        {
            return;
        }

        p.SlotA = swap ? b : a;
        p.SlotB = swap ? a : b;
        p.IdA = first.Id;
        p.IdB = second.Id;
        p.Key = ContactPair.MakeKey(first.Id, second.Id);
        p.A = first.Collider!;
        p.B = second.Collider!;
        p.BodyA = first.Body;
        p.BodyB = second.Body;
        p.IsTrigger = trigger;
        p.Keep = true;
        p.RelativeVelocity = (second.Body?.ContactVelocity ?? Vector3.Zero) - (first.Body?.ContactVelocity ?? Vector3.Zero);
        p.Impulse = Vector3.Zero;
        p.NormalImpulse = 0f;
        p.TangentImpulse = 0f;
        m_FoundCount++;
    }

    private void SortFound()
    {
        var n = m_FoundCount;
        Grow(ref m_FoundKeys, n);
        Grow(ref m_FoundOrder, n);
        for (var i = 0; i < n; i++)
        {
            m_FoundKeys[i] = m_Found[i].Key;
            m_FoundOrder[i] = i;
        }

        m_FoundKeys.AsSpan(0, n).Sort(m_FoundOrder.AsSpan(0, n));
    }

    private struct StaticPairVisitor : IGridPairVisitor
    {
        public PhysicsSystem System;

        public readonly void Visit(int slotA, int slotB) => System.ConsiderStaticPair(slotA, slotB);
    }

    private struct BodyPairVisitor : IGridPairVisitor
    {
        public PhysicsSystem System;

        public readonly void Visit(int slotA, int slotB) => System.ConsiderBodyPair(slotA, slotB);
    }
}
