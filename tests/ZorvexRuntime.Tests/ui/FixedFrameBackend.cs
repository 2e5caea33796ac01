using Engine;

namespace ZorvexRuntime.Tests;

/// <summary>
/// A real backend whose frames each count as <see cref="FrameTime"/> seconds, however long the machine took to
/// draw them: a window test then sees the same animation frames on a busy machine as on an idle one. Input,
/// drawing and screenshots stay the wrapped backend's.
/// </summary>
internal sealed class FixedFrameBackend : IBackend
{
    private readonly IBackend m_Inner;

    public FixedFrameBackend(IBackend inner, float frameTime)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        m_Inner = inner;
        FrameTime = frameTime;
    }

    public float FrameTime { get; }

    public bool ShouldClose => m_Inner.ShouldClose;

    public bool IsHeadless => m_Inner.IsHeadless;

    public void Attach(World world) => m_Inner.Attach(world);

    public float BeginFrame(World world)
    {
        // The window still polls its input and paces itself; only its measured time is set aside.
        _ = m_Inner.BeginFrame(world);
        return FrameTime;
    }

    public void Render(World world) => m_Inner.Render(world);

    public void EndFrame(World world) => m_Inner.EndFrame(world);

    public void Detach(World world) => m_Inner.Detach(world);
}
