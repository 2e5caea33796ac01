using Engine;
using ZorvexRuntime;

namespace Game.Integration.Scenarios;

/// <summary>
/// A play-through written as named steps and waits on the frame loop the window runs, headless with a fixed
/// frame time. A failing step or wait names itself, the frame it failed at and the steps done before it.
/// </summary>
/// <example>
/// <code>
/// using var play = Scenario.Headless(StartScene.Build);
/// play.Until("the launch is entered", () => Lauch.Procedure.CurrentProcedure is ProcedureLaunch, maxFrames: 5)
///     .Step("restart the game", () => GameEntry.Shutdown(ShutdownType.Restart))
///     .Until("the launch is entered again", () => ..., maxFrames: 5);
/// </code>
/// </example>
public sealed class Scenario : IDisposable
{
    /// <summary>The window's size, so layouts come out as the player sees them.</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>The window's frame time at 60 frames per second.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly List<string> m_Done = new();
    private readonly IDisposable? m_ProcessState;
    private readonly bool m_OwnsWorld;
    private bool m_Disposed;

    /// <summary>Drives a world someone else owns.</summary>
    public Scenario(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
    }

    private Scenario(World world, IDisposable processState)
        : this(world)
    {
        m_ProcessState = processState;
        m_OwnsWorld = true;
    }

    public World World { get; }

    /// <summary>The headless backend, for injected input; none when the world runs another backend.</summary>
    public HeadlessBackend? Backend => World.Backend as HeadlessBackend;

    /// <summary>
    /// Frames completed so far: the number of the frame running, or of the next one between frames (the
    /// first frame is frame 0). Failures name the frame this way.
    /// </summary>
    public int Frame => World.Time.FrameCount;

    /// <summary>Names of the steps and waits done, in order.</summary>
    public IReadOnlyList<string> Done => m_Done;

    /// <summary>
    /// A fresh process state, a headless world at the window's size and frame time on a manual clock
    /// (exceptions of behaviours escape the frame), and <paramref name="build"/> run on it.
    /// Disposing the scenario disposes the world and resets the process state again.
    /// </summary>
    public static Scenario Headless(Action<World>? build = null, DateTime? clockStart = null)
    {
        var processState = ProcessState.Isolate();
        var world = new World(new HeadlessBackend(FrameTime, ScreenWidth, ScreenHeight), new ManualClock(clockStart ?? new DateTime(2024, 5, 6, 12, 0, 0)))
        {
            ThrowExceptions = true,
        };
        var scenario = new Scenario(world, processState);
        if (build is not null)
        {
            try
            {
                scenario.Step("build the scene", () => build(world));
            }
            catch
            {
                scenario.Dispose();
                throw;
            }
        }

        return scenario;
    }

    /// <summary>Does something between two frames; an exception it raises (a failed assertion too) fails the step.</summary>
    public Scenario Step(string name, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Run(name, action);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames; an exception escaping one of them fails the step.</summary>
    public Scenario Frames(string name, int frames)
    {
        if (frames < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), frames, "A step runs no negative number of frames.");
        }

        Run(name, () =>
        {
            for (var i = 0; i < frames; i++)
            {
                RunFrame();
            }
        });
        return this;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checking it before each frame; fails when it
    /// still does not hold after <paramref name="maxFrames"/> frames.
    /// </summary>
    public Scenario Until(string name, Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (maxFrames < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "A wait allows no negative number of frames.");
        }

        var first = Frame;
        Run(name, () =>
        {
            for (var i = 0; !condition(); i++)
            {
                if (i == maxFrames)
                {
                    var ran = maxFrames == 0 ? "without running a frame" : $"after {maxFrames} frames (frames {first} to {Frame - 1})";
                    throw new ScenarioException(Describe(name, "still not so " + ran));
                }

                RunFrame();
            }
        });
        return this;
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        if (m_OwnsWorld)
        {
            World.Dispose();
        }

        m_ProcessState?.Dispose();
    }

    private void Run(string name, Action action)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("Every step has a name, so a failure can say which one it was.", nameof(name));
        }

        ObjectDisposedException.ThrowIf(m_Disposed, this);
        try
        {
            action();
        }
        catch (ScenarioException)
        {
            throw;
        }
        catch (Exception ex)
        {
            throw new ScenarioException(Describe(name, ex.GetType().Name + ": " + ex.Message), ex);
        }

        m_Done.Add(name);
    }

    private void RunFrame()
    {
        World.MakeCurrent();
        World.Step();
    }

    private string Describe(string name, string what)
    {
        var before = m_Done.Count == 0 ? "as the first step" : "after \"" + string.Join("\", \"", m_Done) + "\"";
        return $"Step \"{name}\" failed at frame {Frame} ({before}): {what}";
    }
}
