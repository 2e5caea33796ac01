/*
 * Feeds a world frame lengths and time scales that are negative, infinite or not a number, and
 * checks that its clocks neither run backwards nor stay broken afterwards. ScriptedBackend hands
 * out a chosen list of frame deltas where HeadlessBackend is given a single value. StepCounter
 * stores the fixed time it sees in FixedUpdate, so its list gives both the number of steps and the
 * clock at each one. The last test uses that list to tie fixed time to the step count for valid
 * input.
 */
namespace Engine.Tests.Core;

public sealed class FrameTimeSanitisingTests
{
    [Theory]
    [InlineData(-0.5f)]
    [InlineData(-1e-7f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void A_broken_frame_delta_counts_as_no_time_and_the_clock_goes_on_afterwards(float broken)
    {
        var backend = new ScriptedBackend(0.1f, broken, 0.1f);
        using var world = new World(backend) { ThrowExceptions = true };
        var steps = new GameObject("steps").AddComponent<StepCounter>();
        world.Step();
        // Snapshot after one good frame of 0.1 s; the broken frame must leave the three values
        // exactly equal, with no tolerance.
        var before = (world.Time.Time, world.Time.UnscaledTime, steps.Count);

        world.Step();

        Assert.Equal(0f, world.Time.UnscaledDeltaTime);
        Assert.Equal(0f, world.Time.FrameDeltaTime);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(before, (world.Time.Time, world.Time.UnscaledTime, steps.Count));

        world.Step();
        // Only the two good frames of 0.1 s count, hence 0.2 s and ten steps of 0.02.
        Assert.Equal(0.2, world.Time.Time, 6);
        Assert.Equal(0.2, world.Time.UnscaledTime, 6);
        Assert.Equal(10, steps.Count);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.001f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_time_scale_stops_scaled_time_instead_of_reversing_or_poisoning_it(float scale)
    {
        using var world = new World(new HeadlessBackend(0.1f)) { ThrowExceptions = true };
        var steps = new GameObject("steps").AddComponent<StepCounter>();
        world.Step();

        world.Time.TimeScale = scale;
        world.RunFrames(3);

        // The scale reads back as 0, not as the value assigned. Scaled time keeps the 0.1 s and
        // five steps of the first frame, while unscaled time covers four frames.
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal(0.1, world.Time.Time, 6);
        Assert.Equal(0.4, world.Time.UnscaledTime, 6);
        Assert.Equal(5, steps.Count);

        world.Time.TimeScale = 1f;
        world.Step();
        Assert.Equal(0.2, world.Time.Time, 6);
    }

    [Theory]
    [InlineData(0.02f, 0.02f, 10)]
    [InlineData(0.05f, 0.02f, 4)]
    [InlineData(0.01f, 0.04f, 12)]
    public void Fixed_time_advances_by_one_step_per_physics_step(float frame, float fixedStep, int frames)
    {
        using var world = new World(new HeadlessBackend(frame)) { ThrowExceptions = true };
        world.Time.FixedDeltaTime = fixedStep;
        var steps = new GameObject("steps").AddComponent<StepCounter>();

        // For instance, 12 frames of 0.01 s with a step of 0.04 make 0.12 s: three steps, recorded
        // at 0, 0.04 and 0.08.
        world.RunFrames(frames);

        Assert.True(steps.Count > 0);
        Assert.Equal(steps.Count * (double)fixedStep, world.Time.FixedTime, 9);

        // During a step the fixed time is that of the steps completed before it.
        for (var i = 0; i < steps.FixedTimes.Count; i++)
        {
            Assert.Equal(i * (double)fixedStep, steps.FixedTimes[i], 9);
        }

        // Fixed time never runs ahead of scaled time.
        Assert.True(world.Time.FixedTime <= world.Time.Time + 1e-6);
        // The time left over is shorter than one step; otherwise another step would have been due.
        Assert.True(world.Time.Time - world.Time.FixedTime < fixedStep);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Count => FixedTimes.Count;

        public List<double> FixedTimes { get; } = new();

        protected override void FixedUpdate() => FixedTimes.Add(World.Time.FixedTime);
    }

    /// <summary>Reports the given frame deltas in turn, then repeats the last one.</summary>
    private sealed class ScriptedBackend : IBackend
    {
        private readonly float[] m_Deltas;
        private int m_Next;

        public ScriptedBackend(params float[] deltas) => m_Deltas = deltas;

        public bool ShouldClose => false;

        public bool IsHeadless => true;

        public void Attach(World world)
        {
        }

        public float BeginFrame(World world)
        {
            world.Input.BeginFrame();
            // The index stops at the last entry, so three deltas are read as 0, 1, 2, 2 and so on.
            // At least one delta is needed: an empty array would give index -1.
            return m_Deltas[Math.Min(m_Next++, m_Deltas.Length - 1)];
        }

        public void Render(World world)
        {
        }

        public void EndFrame(World world)
        {
        }

        public void Detach(World world)
        {
        }
    }
}
