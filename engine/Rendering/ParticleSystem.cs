using System.Numerics;

namespace Engine;

/// <summary>
/// Emits and simulates billboard particles: bursts at set times and a steady rate within each cycle of
/// <see cref="Duration"/>, then gravity, drag, colour and size over each particle's lifetime. Simulation runs
/// in <c>Update</c> with the frame's delta time over a pooled particle array: nothing is allocated once the
/// array has grown to the largest count seen.
/// A played system is playing until emission has ended (a non-looping cycle finished, or <see cref="Stop"/>)
/// and its last particle died; it is then stopped, raises <see cref="Stopped"/> once and applies
/// <see cref="StopAction"/>. The backend draws <see cref="GetParticles"/> as camera-facing quads with
/// <see cref="Material"/> (positions in <see cref="SimulationSpace"/>; see <see cref="GetWorldPosition"/>).
/// Enabled systems on active objects are listed in <c>world.Registry&lt;ParticleSystem&gt;()</c>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const int MaxBursts = 64;
    private const float Gravity = 9.81f;
    private static int m_SeedCounter;

    private readonly List<ParticleBurst> m_Bursts = new();
    private readonly List<ParticleSystem> m_Children = new();
    private Particle[] m_Particles = [];
    private int m_Count;
    private State m_State;
    private bool m_Emitting;
    private float m_DelayLeft;
    private float m_CycleTime;
    private float m_RateAccumulator;
    private ulong m_FiredBursts;
    private uint m_Random;
    private bool m_Seeded;
    private int m_MaxParticles = 1000;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>Raised each time the system comes to rest after playing.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends, instead of ending emission.</summary>
    public bool Loop { get; set; }

    /// <summary>Play whenever the system is enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds after <see cref="Play"/> before the first cycle starts.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Billboard roll at birth, degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over each particle's life; none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier at birth; it changes linearly to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;

    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Multiple of 9.81 units/s² of downward (world −Y) acceleration.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (0 none).</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone shape in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles per second during a cycle (0 for bursts only).</summary>
    public float RateOverTime { get; set; }

    /// <summary>Bursts of each cycle (at most 64).</summary>
    public List<ParticleBurst> Bursts => m_Bursts;

    /// <summary>Live particles never exceed this; the array grows up to it as needed.</summary>
    public int MaxParticles
    {
        get => m_MaxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            m_MaxParticles = value;
            if (m_Count > value)
            {
                m_Count = value;
            }
        }
    }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Simulate with real time (keeps running while the game's time scale is 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the system's random numbers; used on the first play when <see cref="UseAutoRandomSeed"/> is false.</summary>
    public uint RandomSeed { get; set; } = 1;

    public bool UseAutoRandomSeed { get; set; } = true;

    public ParticleSystemStopAction StopAction { get; set; } = ParticleSystemStopAction.None;

    /// <summary>Material of the billboards; none lets the backend draw soft white dots.</summary>
    public Material? Material { get; set; }

    public bool IsPlaying => m_State == State.Playing;

    public bool IsPaused => m_State == State.Paused;

    public bool IsStopped => m_State == State.Stopped;

    /// <summary>True while new particles may still be emitted.</summary>
    public bool IsEmitting => m_Emitting && m_State != State.Stopped;

    public int ParticleCount => m_Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => m_CycleTime;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> GetParticles() => new(m_Particles, 0, m_Count);

    /// <summary>A particle's position in world space.</summary>
    public Vector3 GetWorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.Local ? Vector3.Transform(particle.Position, Transform.LocalToWorldMatrix) : particle.Position;

    /// <summary>
    /// A particle's size in world units: local-space particles scale with the transform's largest scale
    /// axis; world-space ones took their scale at emission.
    /// </summary>
    public float GetWorldSize(in Particle particle)
    {
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            return particle.Size;
        }

        var s = Vector3.Abs(Transform.LossyScale);
        return particle.Size * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>Starts emitting from the start of a cycle; resumes a paused system; does nothing while emitting.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
        {
            ForChildren(static c => c.PlaySelf());
        }
    }

    /// <summary>Ends emission; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> the particles go too and the system stops now.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren)
        {
            m_Children.Clear();
            GetComponentsInChildren(m_Children, includeInactive: false);
            foreach (var c in m_Children)
            {
                if (c != this)
                {
                    c.StopSelf(behavior);
                }
            }

            m_Children.Clear();
        }
    }

    /// <summary>Freezes the simulation until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren)
        {
            ForChildren(static c => c.PauseSelf());
        }
    }

    /// <summary>Removes the live particles (emission goes on).</summary>
    public void Clear(bool withChildren = true)
    {
        m_Count = 0;
        if (withChildren)
        {
            ForChildren(static c => c.m_Count = 0);
        }
    }

    /// <summary>True while this system (and, when asked, a child system) is playing or paused with particles or emission left.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (m_State != State.Stopped)
        {
            return true;
        }

        if (!withChildren)
        {
            return false;
        }

        m_Children.Clear();
        GetComponentsInChildren(m_Children, includeInactive: false);
        var alive = false;
        foreach (var c in m_Children)
        {
            if (c != this && c.m_State != State.Stopped)
            {
                alive = true;
                break;
            }
        }

        m_Children.Clear();
        return alive;
    }

    /// <summary>Advances a playing system by <paramref name="deltaTime"/> seconds (what <c>Update</c> does each frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (m_State != State.Playing || deltaTime < 0f)
        {
            return;
        }

        Age(deltaTime);
        if (m_Emitting)
        {
            Emit(deltaTime);
        }

        if (!m_Emitting && m_Count == 0)
        {
            Finish();
        }
    }

    protected override void OnEnable()
    {
        World.Registry<ParticleSystem>().Add(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        World.Registry<ParticleSystem>().Remove(this);

        // A system switched off drops its particles quietly; it plays afresh when enabled again.
        m_Count = 0;
        m_Emitting = false;
        m_State = State.Stopped;
    }

    protected override void Update()
    {
        var time = World.Time;
        Simulate(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        m_Children.Clear();
        GetComponentsInChildren(m_Children, includeInactive: false);
        foreach (var c in m_Children)
        {
            if (c != this)
            {
                action(c);
            }
        }

        m_Children.Clear();
    }

    private void PlaySelf()
    {
        if (m_State == State.Paused)
        {
            m_State = State.Playing;
            return;
        }

        if (m_State == State.Playing && m_Emitting)
        {
            return;
        }

        if (m_Bursts.Count > MaxBursts)
        {
            throw new InvalidOperationException($"A particle system supports at most {MaxBursts} bursts.");
        }

        if (!m_Seeded)
        {
            m_Random = UseAutoRandomSeed ? (uint)Interlocked.Increment(ref m_SeedCounter) * 2654435761u : RandomSeed;
            if (m_Random == 0)
            {
                m_Random = 0x9E3779B9u;
            }

            m_Seeded = true;
        }

        m_State = State.Playing;
        m_Emitting = true;
        m_DelayLeft = MathF.Max(0f, StartDelay);
        m_CycleTime = 0f;
        m_RateAccumulator = 0f;
        m_FiredBursts = 0;
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        if (m_State == State.Stopped)
        {
            return;
        }

        m_Emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            m_Count = 0;
        }

        if (m_Count == 0)
        {
            Finish();
        }
    }

    private void PauseSelf()
    {
        if (m_State == State.Playing)
        {
            m_State = State.Paused;
        }
    }

    private void Finish()
    {
        m_State = State.Stopped;
        m_Emitting = false;
        Stopped?.Invoke(this);
        switch (StopAction)
        {
            case ParticleSystemStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }

    private void Age(float dt)
    {
        var gravity = Vector3.Zero;
        if (GravityModifier != 0f)
        {
            gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
            if (SimulationSpace == ParticleSimulationSpace.Local)
            {
                gravity = Transform.InverseTransformDirection(gravity);
            }
        }

        var damp = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        var gradient = ColorOverLifetime;
        float s0 = SizeOverLifetimeStart, s1 = SizeOverLifetimeEnd;
        var p = m_Particles;
        var i = 0;
        while (i < m_Count)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                p[i] = p[--m_Count];
                continue;
            }

            q.Velocity = (q.Velocity + (gravity * dt)) * damp;
            q.Position += q.Velocity * dt;
            var t = q.NormalizedAge;
            q.Size = q.StartSize * (s0 + ((s1 - s0) * t));
            q.Color = gradient is null ? q.StartColor : q.StartColor * gradient.Evaluate(t);
            i++;
        }
    }

    private void Emit(float dt)
    {
        if (m_DelayLeft > 0f)
        {
            if (dt < m_DelayLeft)
            {
                m_DelayLeft -= dt;
                return;
            }

            dt -= m_DelayLeft;
            m_DelayLeft = 0f;
        }

        var duration = MathF.Max(0f, Duration);
        while (true)
        {
            var from = m_CycleTime;
            var to = MathF.Min(from + dt, duration);
            dt -= to - from;
            m_CycleTime = to;
            for (var b = 0; b < m_Bursts.Count; b++)
            {
                var burst = m_Bursts[b];
                var bit = 1UL << b;
                if ((m_FiredBursts & bit) == 0 && burst.Time <= to)
                {
                    m_FiredBursts |= bit;
                    var n = burst.MinCount == burst.MaxCount ? burst.MinCount : burst.MinCount + (int)(NextFloat() * (burst.MaxCount - burst.MinCount + 1));
                    Spawn(Math.Min(n, burst.MaxCount));
                }
            }

            if (RateOverTime > 0f)
            {
                m_RateAccumulator += (to - from) * RateOverTime;
                var n = (int)m_RateAccumulator;
                m_RateAccumulator -= n;
                Spawn(n);
            }

            if (to < duration)
            {
                return;
            }

            if (!Loop || duration <= 0f)
            {
                m_Emitting = false;
                return;
            }

            m_CycleTime = 0f;
            m_FiredBursts = 0;
            if (dt <= 0f)
            {
                return;
            }
        }
    }

    private void Spawn(int n)
    {
        n = Math.Min(n, m_MaxParticles - m_Count);
        if (n <= 0)
        {
            return;
        }

        EnsureCapacity(m_Count + n);
        var world = SimulationSpace == ParticleSimulationSpace.World;
        var m = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rot = world ? Transform.Rotation : Quaternion.Identity;
        var scale = 1f;
        if (world)
        {
            var s = Vector3.Abs(Transform.LossyScale);
            scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }

        for (var k = 0; k < n; k++)
        {
            SampleShape(out var pos, out var dir);
            ref var q = ref m_Particles[m_Count++];
            var speed = StartSpeed.Evaluate(NextFloat());
            q.Position = world ? Vector3.Transform(pos, m) : pos;
            q.Velocity = (world ? Vector3.Transform(dir, rot) : dir) * speed;
            q.StartSize = StartSize.Evaluate(NextFloat()) * scale;
            q.Size = q.StartSize * SizeOverLifetimeStart;
            q.StartColor = StartColor;
            q.Color = ColorOverLifetime is null ? StartColor : StartColor * ColorOverLifetime.Evaluate(0f);
            q.Rotation = StartRotation.Evaluate(NextFloat());
            q.Age = 0f;
            q.Lifetime = MathF.Max(1e-4f, StartLifetime.Evaluate(NextFloat()));
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (m_Particles.Length >= needed)
        {
            return;
        }

        var size = Math.Min(m_MaxParticles, Math.Max(needed, Math.Max(16, m_Particles.Length * 2)));
        Array.Resize(ref m_Particles, size);
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var r = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case ParticleShape.Cone:
                {
                    var a = NextFloat() * 2f * MathF.PI;
                    var d = MathF.Sqrt(NextFloat());
                    var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                    position = radial * (d * r);

                    // Spread grows towards the rim, as if the rays met below the disc.
                    var tilt = ConeAngle * MathUtil.Deg2Rad * d;
                    direction = (Vector3.UnitY * MathF.Cos(tilt)) + (radial * MathF.Sin(tilt));
                    break;
                }

            case ParticleShape.Circle:
                {
                    var a = NextFloat() * 2f * MathF.PI;
                    direction = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                    position = direction * r;
                    break;
                }

            default:
                {
                    direction = RandomUnitVector();
                    if (Shape == ParticleShape.Hemisphere && direction.Y < 0f)
                    {
                        direction.Y = -direction.Y;
                    }

                    position = direction * (r * MathF.Cbrt(NextFloat()));
                    break;
                }
        }
    }

    private Vector3 RandomUnitVector()
    {
        var z = (NextFloat() * 2f) - 1f;
        var a = NextFloat() * 2f * MathF.PI;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }

    // xorshift32: small, fast and reproducible from the seed.
    private float NextFloat()
    {
        var x = m_Random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_Random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
