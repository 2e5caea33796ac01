/*
 * Passes each backend call on to a real HeadlessBackend, so a world runs on it as usual while a
 * test can ask afterwards whether Detach was reached.
 */
namespace Engine.Tests;

/// <summary>The headless backend, recording whether the world detached from it.</summary>
internal sealed class DetachRecordingBackend : IBackend
{
    private readonly HeadlessBackend m_Inner = new();

    public bool Detached { get; private set; }

    public bool ShouldClose => m_Inner.ShouldClose;

    public bool IsHeadless => m_Inner.IsHeadless;

    public void Attach(World world) => m_Inner.Attach(world);

    public float BeginFrame(World world) => m_Inner.BeginFrame(world);

    public void Render(World world) => m_Inner.Render(world);

    public void EndFrame(World world) => m_Inner.EndFrame(world);

    public void Detach(World world)
    {
        m_Inner.Detach(world);
        // Set only after the inner detach returns, so it stays false if that throws.
        Detached = true;
    }
}
