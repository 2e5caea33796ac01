/*
 * Runs the start scene headless at a fixed frame time and checks what ResolutionComponent asks of
 * the backend. Each data row gives a screen size, a frame time and the number of requests
 * expected. ScalingBackend wraps the HeadlessBackend, forwards the frame loop to it and stores
 * each SetRenderResolution call in a list without scaling anything. The test plays one stretch
 * that must leave the list empty, then a longer one, and compares the list.
 */
using Engine;
using Game.Flow;
using ZorvexRuntime;

namespace Game.Integration.Flow;

/// <summary>The start scene's frame-rate watchdog reaches the backend's render resolution, and only when it should.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ResolutionWatchdogTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();

    /// <summary>
    /// Only the first row is both slow (16 frames a second) and wider than 720. The second runs at
    /// 32 frames a second and the third is 540 wide, so neither may ask.
    /// </summary>
    public static TheoryData<int, int, float, int> Cases => new()
    {
        // Frame times exact in binary, so each half-second sample is a whole number of frames.
        { 1080, 2340, 1f / 16f, 1 },
        { 1080, 2340, 1f / 32f, 0 },
        { 540, 960, 1f / 16f, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_slow_start_asks_the_backend_once_for_720_wide_and_never_again(int width, int height, float frameTime, int expectedRequests)
    {
        var backend = new ScalingBackend(new HeadlessBackend(frameTime, width, height));
        using var world = new World(backend, new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
        StartScene.Build(world);
        var watchdog = GameObject.Find(StartScene.FrameworkObjectName)!.GetComponentInChildren<ResolutionComponent>()!;
        Assert.True(watchdog.isStartCheck);
        Assert.Equal("Zorvex/Resolution", watchdog.Transform.GetPath());

        // Nothing is asked before ten seconds of play.
        world.RunFrames((int)(9.5f / frameTime));
        // 9.5 s is 152 frames at 1/16 s and 304 at 1/32 s.
        Assert.Empty(backend.Requests);

        // Brings the total to 29.5 s, so a repeated request would show up as a second entry.
        world.RunFrames((int)(20f / frameTime));
        if (expectedRequests == 0)
        {
            Assert.Empty(backend.Requests);
            return;
        }

        // The height keeps the aspect ratio in whole numbers: 2340 * 720 / 1080 = 1560.
        Assert.Equal(new[] { (720, height * 720 / width, true) }, backend.Requests);
        Assert.False(watchdog.isStartCheck);
        Assert.Equal(0.04f, world.Time.FixedDeltaTime);
    }

    public void Dispose() => m_ProcessState.Dispose();

    /// <summary>The headless backend with a render resolution that only records what it was asked.</summary>
    private sealed class ScalingBackend : IBackend, IRenderResolution
    {
        private readonly HeadlessBackend m_Inner;

        public ScalingBackend(HeadlessBackend inner) => m_Inner = inner;

        public List<(int Width, int Height, bool FullScreen)> Requests { get; } = new();

        public bool ShouldClose => m_Inner.ShouldClose;

        public bool IsHeadless => true;

        public void Attach(World world) => m_Inner.Attach(world);

        public float BeginFrame(World world) => m_Inner.BeginFrame(world);

        public void Render(World world) => m_Inner.Render(world);

        public void EndFrame(World world) => m_Inner.EndFrame(world);

        public void Detach(World world) => m_Inner.Detach(world);

        public void SetRenderResolution(int width, int height, bool fullScreen) => Requests.Add((width, height, fullScreen));
    }
}
