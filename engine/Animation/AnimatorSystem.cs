namespace Engine;

/// <summary>
/// Advances the enabled animators of a world once per frame, after the behaviours' <c>Update</c> and the tweens,
/// so triggers set in <c>Update</c> take effect in the same frame.
/// </summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly World m_World;
    private readonly List<Animator> m_Pass = new();

    public AnimatorSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        m_World = world;
    }

    public int Order => 150;

    public static AnimatorSystem Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AnimatorSystem>() ?? world.AddSystem(new AnimatorSystem(world));
    }

    void IWorldSystem.FixedStep(float fixedDeltaTime)
    {
    }

    void IWorldSystem.Update()
    {
        var time = m_World.Time;

        // A copy, because events may enable, disable or destroy animators while the pass runs.
        var pass = m_Pass;
        pass.Clear();
        foreach (var a in m_World.Registry<Animator>())
        {
            pass.Add(a);
        }

        for (var i = 0; i < pass.Count; i++)
        {
            var a = pass[i];
            if (!a.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                a.Tick(a.IgnoreTimeScale ? time.UnscaledDeltaTime : time.FrameDeltaTime);
            }
            catch (Exception ex)
            {
                m_World.ReportException(ex, a);
            }
        }

        pass.Clear();
    }

    void IWorldSystem.LateUpdate()
    {
    }
}
