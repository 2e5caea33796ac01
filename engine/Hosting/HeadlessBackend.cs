using System.Numerics;

namespace Engine;

/// <summary>
/// Runs frames with a fixed frame time and draws nothing. Input is injected by tests through
/// <see cref="Pending"/>, which is copied into the world's input at the start of each frame.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<Action<Input>> m_Pending = new();
    private readonly List<Action<Input>> m_Batch = new();

    public HeadlessBackend(float frameTime = 1f / 60f, int width = 540, int height = 960)
    {
        if (frameTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "Frame time must be positive.");
        }

        FrameTime = frameTime;
        ScreenSize = new Vector2(width, height);
    }

    /// <summary>Seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    public Vector2 ScreenSize { get; set; }

    public bool ShouldClose { get; set; }

    public bool IsHeadless => true;

    /// <summary>Frames rendered so far.</summary>
    public int RenderedFrames { get; private set; }

    /// <summary>Raised in the render phase, for tests that look at a frame as it would be drawn.</summary>
    public event Action<World>? Rendering;

    /// <summary>Queues an input change for the start of the next frame.</summary>
    public void Inject(Action<Input> change) => m_Pending.Add(change);

    /// <summary>The pointer goes down at a screen position in the next frame.</summary>
    public void PointerDown(Vector2 position) => Inject(i =>
    {
        i.SetMousePosition(position);
        i.SetMouseButton(0, true);
    });

    public void PointerMove(Vector2 position) => Inject(i => i.SetMousePosition(position));

    public void PointerUp(Vector2 position) => Inject(i =>
    {
        i.SetMousePosition(position);
        i.SetMouseButton(0, false);
    });

    public void KeyDown(KeyCode key) => Inject(i => i.SetKey(key, true));

    public void KeyUp(KeyCode key) => Inject(i => i.SetKey(key, false));

    public void Scroll(float delta) => Inject(i => i.AddScroll(delta));

    public void Attach(World world) => world.Input.ScreenSize = ScreenSize;

    public float BeginFrame(World world)
    {
        var input = world.Input;
        input.ScreenSize = ScreenSize;
        input.BeginFrame();
        m_Batch.AddRange(m_Pending);
        m_Pending.Clear();
        foreach (var change in m_Batch)
        {
            change(input);
        }

        m_Batch.Clear();
        return FrameTime;
    }

    public void Render(World world)
    {
        RenderedFrames++;
        Rendering?.Invoke(world);
    }

    public void EndFrame(World world)
    {
    }

    public void Detach(World world)
    {
    }
}
