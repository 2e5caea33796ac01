using Engine;

namespace Benchmarks;

/// <summary>
/// A window backend whose frames all last the same game time, so the world (where the train is, what the camera
/// follows) is the same on every run however long the frames really take, and runs before and after a change
/// draw the same picture. Everything else goes to the wrapped backend.
/// </summary>
public sealed class FullWorldFixedStep : IBackend, IRenderResolution
{
    private readonly IBackend m_Inner;
    private readonly float m_FrameTime;

    public FullWorldFixedStep(IBackend inner, float frameTime)
    {
        ArgumentNullException.ThrowIfNull(inner);
        if (!(frameTime > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be above zero.");
        }

        m_Inner = inner;
        m_FrameTime = frameTime;
    }

    public bool ShouldClose => m_Inner.ShouldClose;

    public bool IsHeadless => m_Inner.IsHeadless;

    public void Attach(World world) => m_Inner.Attach(world);

    /// <summary>Bytes the backend's frame start allocated on this thread since the last <see cref="ResetAllocations"/>.</summary>
    public long BeginFrameBytes { get; private set; }

    /// <summary>Bytes the backend's drawing allocated on this thread since the last <see cref="ResetAllocations"/>.</summary>
    public long RenderBytes { get; private set; }

    public void ResetAllocations() => (BeginFrameBytes, RenderBytes) = (0, 0);

    public float BeginFrame(World world)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_Inner.BeginFrame(world);
        BeginFrameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return m_FrameTime;
    }

    public void Render(World world)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_Inner.Render(world);
        RenderBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void EndFrame(World world) => m_Inner.EndFrame(world);

    public void Detach(World world) => m_Inner.Detach(world);

    public void SetRenderResolution(int width, int height, bool fullScreen) => (m_Inner as IRenderResolution)?.SetRenderResolution(width, height, fullScreen);
}
