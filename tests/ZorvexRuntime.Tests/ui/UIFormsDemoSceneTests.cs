/*
 * Runs the demo scene for 60 frames and checks the frame numbers its director reports, so a change
 * to the curve, the default duration or the director's thresholds shows up here.
 */
namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class UIFormsDemoSceneTests : RuntimeTestBase
{
    public UIFormsDemoSceneTests()
        : base(1f / 60f)
    {
    }

    [Fact]
    public void The_demo_window_reports_a_mid_overshoot_frame_and_a_settled_frame()
    {
        var director = UIFormsDemoScene.Build(World);
        float? mid = null;
        float? settled = null;
        director.MidOvershoot += s => mid = s;
        director.Settled += s => settled = s;

        World.RunFrames(60);

        Assert.Equal(3, director.OpenedFrame);
        Assert.True(mid > 1f);
        Assert.Equal(1f, settled);
        Assert.True(director.MidOvershootFrame < director.SettledFrame);
        Assert.True(director.Window!.Available);
        Assert.True(director.MaxScale > 1.05f);

        // At 1/60 s the 0.3 s opening takes 18 steps from frame 3: frame 12 is at progress 10/18.
        Assert.Equal(12, director.MidOvershootFrame);
        // Step 18 falls on frame 20, the first at rest; counting that one, the tenth rest frame is
        // 29.
        Assert.Equal(29, director.SettledFrame);
    }
}
