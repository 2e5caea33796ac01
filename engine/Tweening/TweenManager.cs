namespace Engine;

/// <summary>
/// Runs the tweens of one world after the behaviours' <c>Update</c>. Tween state is pooled, so once the pool
/// has grown to the number of tweens alive at once, starting and finishing tweens allocates nothing.
/// </summary>
public sealed class TweenManager : IWorldSystem
{
    private readonly World m_World;
    private readonly List<TweenCore> m_Active = new(64);
    private readonly Stack<TweenCore> m_Pool = new(64);
    private readonly Stack<Spline> m_Splines = new();

    public TweenManager(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        m_World = world;
    }

    /// <summary>Tweens run before animators and audio, so what they set this frame is seen there.</summary>
    public int Order => 100;

    /// <summary>The curve of tweens that were not given one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens that are still running or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < m_Active.Count; i++)
            {
                var c = m_Active[i];
                if (!c.Killed && c.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The tween manager of a world, created on first use.</summary>
    public static TweenManager Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<TweenManager>() ?? world.AddSystem(new TweenManager(world));
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (for transform tweens, the transform).</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(target, false, complete);
    }

    /// <summary>Kills every tween given this id.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillMatching(id, true, complete);
    }

    public void KillAll()
    {
        for (var i = 0; i < m_Active.Count; i++)
        {
            var c = m_Active[i];
            if (c.Parent is null)
            {
                c.Kill(true);
            }
        }
    }

    // Targets match by reference, ids by value; a flag rather than a predicate keeps kills allocation-free.
    private int KillMatching(object key, bool byId, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < m_Active.Count; i++)
        {
            var c = m_Active[i];
            if (c.Killed || c.Parent is not null || !(byId ? Equals(c.Id, key) : ReferenceEquals(c.Target, key)))
            {
                continue;
            }

            if (complete)
            {
                c.Complete();
            }

            c.Kill(true);
            killed++;
        }

        return killed;
    }

    /// <summary>True while a tween of this target is running or waiting.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < m_Active.Count; i++)
        {
            var c = m_Active[i];
            if (!c.Killed && c.Parent is null && ReferenceEquals(c.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    void IWorldSystem.FixedStep(float fixedDeltaTime)
    {
    }

    void IWorldSystem.Update()
    {
        var time = m_World.Time;
        Advance(time.FrameDeltaTime, time.UnscaledDeltaTime);
    }

    void IWorldSystem.LateUpdate()
    {
    }

    /// <summary>Moves every tween by one frame: scaled seconds, or real seconds for tweens set to ignore the time scale.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        try
        {
            // Tweens started during this pass begin with the next frame.
            var count = m_Active.Count;
            for (var i = 0; i < count; i++)
            {
                var c = m_Active[i];
                if (c.Killed || c.Parent is not null)
                {
                    continue;
                }

                if (c.IsTargetDestroyed())
                {
                    c.Kill(false);
                    continue;
                }

                try
                {
                    c.Update(c.Unscaled ? unscaledDelta : scaledDelta);
                }
                catch (Exception ex)
                {
                    c.Kill(false);
                    m_World.ReportException(ex, c.Target as Component ?? c.Transform);
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    internal TweenCore Create(TweenKind kind, float duration)
    {
        var core = m_Pool.Count > 0 ? m_Pool.Pop() : new TweenCore(this);
        core.Init(kind, duration);
        m_Active.Add(core);
        return core;
    }

    /// <summary>A tween placed into a sequence is run by the sequence from now on.</summary>
    internal static void Adopt(TweenCore parent, TweenCore child) => child.Parent = parent;

    internal Spline RentSpline() => m_Splines.Count > 0 ? m_Splines.Pop() : new Spline(closed: false);

    internal void ReturnSpline(Spline spline) => m_Splines.Push(spline);

    internal void ReturnToPool(TweenCore core)
    {
        if (core.InPool)
        {
            return;
        }

        core.InPool = true;
        core.Recycle();
        m_Pool.Push(core);
    }

    private void Compact()
    {
        var list = m_Active;
        var write = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.InPool || c.Parent is not null)
            {
                // Owned by a sequence, which returns it to the pool with itself.
                continue;
            }

            if (c.Killed)
            {
                ReturnToPool(c);
                continue;
            }

            list[write++] = c;
        }

        list.RemoveRange(write, list.Count - write);
    }
}
