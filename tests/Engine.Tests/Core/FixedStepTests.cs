/*
 * Runs a headless world for a set number of frames and compares physics steps and clock readings
 * with values worked out by hand. FixedCounter sits on a game object and records its FixedUpdate
 * calls and the delta time seen in them; the tests read both after RunFrames. The fixed step in
 * force is 0.02 s.
 */
namespace Engine.Tests.Core;

public sealed class FixedStepTests
{
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.05f, 10, 25)]
    [InlineData(0.5f, 2, 33)] // frames longer than a third of a second are cut
    public void Physics_steps_follow_the_accumulated_scaled_time(float frame, int frames, int expectedSteps)
    {
        using var world = new World(new HeadlessBackend(frame)) { ThrowExceptions = true };
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        world.RunFrames(frames);
        // Two 0.5 s frames count as a third of a second each: 0.667 / 0.02 gives 33 whole steps,
        // not 50.
        Assert.Equal(expectedSteps, counter.Steps);
        // DeltaTime read inside FixedUpdate is the fixed step, whatever the frame length.
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void Time_scale_slows_scaled_time_and_fixed_steps_but_not_unscaled_time()
    {
        using var world = new World(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        world.Time.TimeScale = 0.5f;
        // Ten 0.02 s frames at half scale make 0.1 s of scaled time, which is five steps.
        world.RunFrames(10);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.1, world.Time.Time, 6);
        Assert.Equal(0.2, world.Time.UnscaledTime, 6);
        Assert.Equal(0.01f, world.Time.FrameDeltaTime, 6);
        Assert.Equal(0.02f, world.Time.UnscaledDeltaTime, 6);

        world.Time.TimeScale = 0f;
        world.RunFrames(10);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(20, world.Time.FrameCount);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> Deltas { get; } = new();

        protected override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(World.Time.DeltaTime);
        }
    }
}
