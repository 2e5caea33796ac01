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
/// Get it with <see cref="Of(World)"/>; it is created on first use.
/// </summary>
public sealed class PhysicsSystem : IWorldSystem
{
    /// <summary>Steps a dynamic body must stay below its sleep threshold before it falls asleep.</summary>
    internal const int StepsBeforeSleep = 10;

    private const int VelocityIterations = 4;

    private readonly World m_World;
    private readonly uint[] m_LayerCollides = new uint[32];
    private readonly SpatialHashGrid m_StaticGrid = new();
    private readonly SpatialHashGrid m_BodyGrid = new();
    private readonly Stack<int> m_FreeColliderSlots = new();
    private readonly Stack<int> m_FreeBodySlots = new();
    private readonly List<Collider> m_ScratchColliders = new();
    private readonly List<Behaviour> m_Targets = new();
    private readonly Collision m_Collision = new();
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
    private ContactPair[] m_Previous = new ContactPair[64];
    private int m_PreviousCount;
    private ContactPair[] m_Next = new ContactPair[64];
    private int m_NextCount;
    private PairEvent[] m_Events = new PairEvent[64];
    private int m_EventCount;
    private float m_CellSize = 2f;

    private PhysicsSystem(World world)
    {
        m_World = world;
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
    public int ContactCount => m_PreviousCount;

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
            Integrate(deltaTime);
            PlaceColliders();
            FindPairs();
            SortFound();
            Respond();
            SettleSleep();
            Merge();
            Dispatch();
        }
        finally
        {
            FinishStep();
            m_Stepping = false;
        }
    }

    /// <summary>The nearest collider the ray hits within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero)
        {
            return false;
        }

        var hitTriggers = HitsTriggers(triggers);
        var best = maxDistance;
        var found = false;
        var invDir = new Vector3(1f / ray.Direction.X, 1f / ray.Direction.Y, 1f / ray.Direction.Z);
        for (var i = 0; i < m_ColliderCount; i++)
        {
            var c = m_Colliders[i].Collider;
            if (c is null || (!hitTriggers && c.IsTrigger) || !LayerMask.Contains(layerMask, c.GameObject.Layer))
            {
                continue;
            }

            var shape = GetFreshShape(c);
            if (!RayHitsBox(ray.Origin, invDir, shape.Min, shape.Max, best))
            {
                continue;
            }

            if (Narrowphase.Raycast(in shape, ray.Origin, ray.Direction, best, out var distance, out var normal))
            {
                best = distance;
                found = true;
                hit.Point = ray.GetPoint(distance);
                hit.Normal = normal;
                hit.Distance = distance;
                hit.Collider = c;
            }
        }

        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var hitTriggers = HitsTriggers(triggers);
        var sphere = WorldShape.Round(center, center, MathF.Max(0f, radius));
        var manifold = default(ContactManifold);
        for (var i = 0; i < m_ColliderCount; i++)
        {
            var c = m_Colliders[i].Collider;
            if (c is null || (!hitTriggers && c.IsTrigger) || !LayerMask.Contains(layerMask, c.GameObject.Layer))
            {
                continue;
            }

            var shape = GetFreshShape(c);
            if (sphere.BoundsOverlap(in shape) && Narrowphase.Collide(in sphere, in shape, ref manifold))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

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

    private static bool RayHitsBox(Vector3 origin, Vector3 invDir, Vector3 min, Vector3 max, float maxDistance)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var tMin = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var tMax = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));

        // NaN from 0 * infinity (a ray along a face) must not reject the box.
        return !(tMin > tMax);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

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

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < m_BodyCount; i++)
        {
            var b = m_Bodies[i];
            if (b is null)
            {
                continue;
            }

            var t = b.Transform;
            var moved = t.Version != b.LastTransformVersion;
            if (b.IsKinematic)
            {
                var p = t.Position;
                b.KinematicVelocity = moved ? (p - b.LastPosition) / dt : Vector3.Zero;
                b.LastPosition = p;
                b.LastTransformVersion = t.Version;
                if (moved)
                {
                    b.WakeUp();
                }

                continue;
            }

            if (moved)
            {
                // Placed by hand since the last step: wake up where it now is.
                b.WakeUp();
            }

            if (b.Sleeping)
            {
                b.LastTransformVersion = t.Version;
                continue;
            }

            var v = b.VelocityInternal;
            var acc = b.PendingAcceleration;
            if (b.UseGravity)
            {
                acc += gravity;
            }

            b.PendingAcceleration = Vector3.Zero;
            v += acc * dt;
            if (b.Drag > 0f)
            {
                v *= 1f / (1f + (b.Drag * dt));
            }

            b.VelocityInternal = v;
            v = b.VelocityInternal;
            if (v != Vector3.Zero)
            {
                ContactSolver.Move(t, v * dt);
            }

            var w = b.AngularVelocityInternal;
            if (w != Vector3.Zero)
            {
                if (b.AngularDrag > 0f)
                {
                    w *= 1f / (1f + (b.AngularDrag * dt));
                }

                w = b.ApplyRotationConstraints(w);
                b.AngularVelocityInternal = w;
                var angle = w.Length() * dt;
                if (angle > 1e-9f)
                {
                    var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
                    if (t.Parent is null)
                    {
                        t.LocalRotation = q * t.LocalRotation;
                    }
                    else
                    {
                        t.Rotation = q * t.Rotation;
                    }
                }
            }

            // Only kinematic bodies measure their motion, so a dynamic body's transform is not read back here.
            b.LastTransformVersion = t.Version;
        }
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

    private void Respond()
    {
        var n = m_FoundCount;
        var bounce = BounceThreshold;
        for (var k = 0; k < n; k++)
        {
            ref var p = ref m_Found[m_FoundOrder[k]];
            if (p.IsTrigger)
            {
                continue;
            }

            var wA = p.BodyA?.InverseMass ?? 0f;
            var wB = p.BodyB?.InverseMass ?? 0f;
            if (wA + wB <= 0f)
            {
                continue;
            }

            var approach = Vector3.Dot(p.RelativeVelocity, p.Manifold.Normal);
            var e = (p.A.Material.Bounciness + p.B.Material.Bounciness) * 0.5f;
            p.TargetNormalVelocity = approach < -bounce ? -e * approach : 0f;
        }

        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var k = 0; k < n; k++)
            {
                ref var p = ref m_Found[m_FoundOrder[k]];
                if (!p.IsTrigger)
                {
                    ContactSolver.SolveVelocity(ref p);
                }
            }
        }

        for (var k = 0; k < n; k++)
        {
            ref var p = ref m_Found[m_FoundOrder[k]];
            if (!p.IsTrigger)
            {
                ContactSolver.CorrectPosition(ref p);
            }
        }
    }

    private void SettleSleep()
    {
        for (var i = 0; i < m_BodyCount; i++)
        {
            var b = m_Bodies[i];
            if (b is null || b.IsKinematic || b.Sleeping)
            {
                continue;
            }

            var v = b.VelocityInternal;
            var w = b.AngularVelocityInternal;
            var energy = 0.5f * (v.LengthSquared() + w.LengthSquared());
            if (energy < b.SleepThreshold)
            {
                b.StillSteps++;
                if (b.StillSteps >= StepsBeforeSleep)
                {
                    b.Sleep();
                }
            }
            else
            {
                b.StillSteps = 0;
            }
        }
    }

    /// <summary>Walks the sorted pairs of this step against those of the last one and lists the events.</summary>
    private void Merge()
    {
        m_NextCount = 0;
        m_EventCount = 0;
        var n = m_FoundCount;
        Grow(ref m_Next, n + m_PreviousCount);
        Grow(ref m_Events, n + m_PreviousCount);
        var i = 0;
        var j = 0;
        while (i < n || j < m_PreviousCount)
        {
            var curKey = i < n ? m_Found[m_FoundOrder[i]].Key : ulong.MaxValue;
            var prevKey = j < m_PreviousCount ? m_Previous[j].Key : ulong.MaxValue;
            if (i < n && curKey == prevKey)
            {
                m_Next[m_NextCount] = m_Found[m_FoundOrder[i]];
                m_Events[m_EventCount++] = new PairEvent(m_NextCount, ContactEventKind.Stay);
                m_NextCount++;
                i++;
                j++;
            }
            else if (i < n && curKey < prevKey)
            {
                m_Next[m_NextCount] = m_Found[m_FoundOrder[i]];
                m_Events[m_EventCount++] = new PairEvent(m_NextCount, ContactEventKind.Enter);
                m_NextCount++;
                i++;
            }
            else
            {
                ref var prev = ref m_Previous[j];
                if (CanCarry(ref prev))
                {
                    // Nothing on either side moved or woke: the contact holds without events.
                    m_Next[m_NextCount++] = prev;
                }
                else
                {
                    m_Events[m_EventCount++] = new PairEvent(j, ContactEventKind.Exit);
                }

                j++;
            }
        }
    }

    /// <summary>
    /// A pair not found this step because neither side looked (static or asleep) still holds when it is the same
    /// kind of pair between the same bodies and the shapes, where they are now, still touch.
    /// </summary>
    private bool CanCarry(ref ContactPair p)
    {
        ref var a = ref m_Colliders[p.SlotA];
        ref var b = ref m_Colliders[p.SlotB];
        if (a.Collider is null || b.Collider is null || a.Id != p.IdA || b.Id != p.IdB || a.Detecting || b.Detecting ||
            a.Body != p.BodyA || b.Body != p.BodyB || (a.Trigger || b.Trigger) != p.IsTrigger || !LayersCollide(a.Layer, b.Layer))
        {
            return false;
        }

        if (!a.Moved && !b.Moved)
        {
            return true;
        }

        var manifold = default(ContactManifold);
        if (!a.Shape.BoundsOverlap(in b.Shape) || !Narrowphase.Collide(in a.Shape, in b.Shape, ref manifold) ||
            (p.IsTrigger && manifold.MinSeparation > 0f))
        {
            return false;
        }

        p.Manifold = manifold;
        return true;
    }

    private bool IsCurrent(in ContactPair p) =>
        m_Colliders[p.SlotA].Id == p.IdA && m_Colliders[p.SlotB].Id == p.IdB && p.A.Slot == p.SlotA && p.B.Slot == p.SlotB;

    private void Dispatch()
    {
        for (var e = 0; e < m_EventCount; e++)
        {
            var ev = m_Events[e];
            if (ev.Kind == ContactEventKind.Exit)
            {
                ref var gone = ref m_Previous[ev.Index];
                Deliver(ref gone, ContactEventKind.Exit);
                continue;
            }

            ref var p = ref m_Next[ev.Index];
            if (!IsCurrent(in p))
            {
                // A callback earlier in this step took a side away. Without its enter the pair must not exit later.
                if (ev.Kind == ContactEventKind.Enter)
                {
                    p.Keep = false;
                }

                continue;
            }

            Deliver(ref p, ev.Kind);
        }
    }

    private void FinishStep()
    {
        // Drop pairs whose enter was not delivered, then make this step's pairs the previous ones.
        var write = 0;
        for (var i = 0; i < m_NextCount; i++)
        {
            if (m_Next[i].Keep)
            {
                if (write != i)
                {
                    m_Next[write] = m_Next[i];
                }

                write++;
            }
        }

        // Let go of the colliders the spent arrays still point at.
        Array.Clear(m_Previous, 0, m_PreviousCount);
        Array.Clear(m_Found, 0, m_FoundCount);
        (m_Previous, m_Next) = (m_Next, m_Previous);
        m_PreviousCount = write;
        m_NextCount = 0;
        m_EventCount = 0;
        m_FoundCount = 0;
    }

    private void Deliver(ref ContactPair p, ContactEventKind kind)
    {
        if (p.IsTrigger)
        {
            DeliverTrigger(p.A, p.BodyA, p.B, kind);
            DeliverTrigger(p.B, p.BodyB, p.A, kind);
            return;
        }

        var c = m_Collision;
        FillCollision(c, ref p, sideA: true, kind);
        DeliverCollision(p.A, p.BodyA, c, kind);
        FillCollision(c, ref p, sideA: false, kind);
        DeliverCollision(p.B, p.BodyB, c, kind);
    }

    private static void FillCollision(Collision c, ref ContactPair p, bool sideA, ContactEventKind kind)
    {
        var self = sideA ? p.A : p.B;
        var other = sideA ? p.B : p.A;
        var sign = sideA ? -1f : 1f;
        c.Reset(other, sideA ? p.BodyB : p.BodyA, p.RelativeVelocity * -sign, p.Impulse * sign);
        if (kind == ContactEventKind.Exit)
        {
            return;
        }

        // The normal points from the other collider towards this one.
        var normal = p.Manifold.Normal * sign;
        for (var i = 0; i < p.Manifold.Count; i++)
        {
            c.AddContact(new ContactPoint(p.Manifold.Points[i], normal, p.Manifold.Separations[i], self, other));
        }
    }

    private void DeliverTrigger(Collider self, Rigidbody? body, Collider other, ContactEventKind kind) =>
        Deliver(self, body, other, null, kind);

    private void DeliverCollision(Collider self, Rigidbody? body, Collision collision, ContactEventKind kind) =>
        Deliver(self, body, null, collision, kind);

    // A trigger event when collision is null, else a collision event; a throwing receiver does not stop the rest.
    private void Deliver(Collider self, Rigidbody? body, Collider? other, Collision? collision, ContactEventKind kind)
    {
        CollectTargets(self, body);
        for (var i = 0; i < m_Targets.Count; i++)
        {
            var t = m_Targets[i];
            if (t.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (collision is null)
                {
                    Send(t, other!, kind);
                }
                else
                {
                    Send(t, collision, kind);
                }
            }
            catch (Exception ex)
            {
                m_World.ReportException(ex, t);
            }
        }

        m_Targets.Clear();
    }

    private static void Send(Behaviour t, Collider other, ContactEventKind kind)
    {
        switch (kind)
        {
            case ContactEventKind.Enter:
                t.OnTriggerEnter(other);
                break;
            case ContactEventKind.Stay:
                t.OnTriggerStay(other);
                break;
            default:
                t.OnTriggerExit(other);
                break;
        }
    }

    private static void Send(Behaviour t, Collision collision, ContactEventKind kind)
    {
        switch (kind)
        {
            case ContactEventKind.Enter:
                t.OnCollisionEnter(collision);
                break;
            case ContactEventKind.Stay:
                t.OnCollisionStay(collision);
                break;
            default:
                t.OnCollisionExit(collision);
                break;
        }
    }

    /// <summary>The behaviours of the collider's object, then those of its body's object; only on active objects.</summary>
    private void CollectTargets(Collider self, Rigidbody? body)
    {
        m_Targets.Clear();
        AddTargets(self.GameObject);
        if (body is not null && body.GameObject != self.GameObject)
        {
            AddTargets(body.GameObject);
        }
    }

    private void AddTargets(GameObject? go)
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b and not Collider && b.Awoken && !b.IsDestroyed)
            {
                m_Targets.Add(b);
            }
        }
    }

    private struct ColliderState
    {
        public Collider? Collider;
        public int Id;
        public WorldShape Shape;
        public int TransformVersion;
        public Rigidbody? Body;
        public int Layer;
        public bool Static;
        public bool New;
        public bool Moved;
        public bool Trigger;
        public bool Dynamic;
        public bool Detecting;
    }

    private readonly record struct PairEvent(int Index, ContactEventKind Kind);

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
