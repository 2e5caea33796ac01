using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;

namespace ZorvexRuntime.Tests;

/// <summary>The scale opening in the real window: the panel grows past its size, then settles on it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UIFormsWindowTests : RuntimeTestBase
{
    // Reference panel width 600 on a 750-wide canvas, drawn in a 540-wide window.
    private const float SettledPanelWidth = 600f * 540f / 750f;

    [WindowFact]
    public void A_window_opened_with_the_scale_animation_overshoots_then_settles_on_screen()
    {
        var dir = Path.Combine(Path.GetTempPath(), "loopline-window-shots");
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        FrameImage? mid = null;
        FrameImage? settled = null;

        // 60 frames a second by the world's clock, not the machine's: on a loaded machine a real frame time
        // can jump past the short overshoot, which is not what this test looks at.
        using (var world = new World(new FixedFrameBackend(backend, 1f / 60f)) { ThrowExceptions = true })
        {
            var director = UIFormsDemoScene.Build(world);
            director.MidOvershoot += _ => backend.RequestScreenshot(Path.Combine(dir, "scale-overshoot.png"), f => mid = f);
            director.Settled += _ => backend.RequestScreenshot(Path.Combine(dir, "scale-settled.png"), f => settled = f);
            for (var i = 0; i < 240 && settled is null; i++)
            {
                world.Step();
            }
        }

        Assert.NotNull(mid);
        Assert.NotNull(settled);
        var midWidth = PanelWidth(mid);
        var settledWidth = PanelWidth(settled);
        Assert.InRange(settledWidth, SettledPanelWidth - 8f, SettledPanelWidth + 8f);
        Assert.True(midWidth > settledWidth * 1.02f, $"mid-animation width {midWidth} is not past the settled {settledWidth}");
    }

    // Width of the light panel along the row through its middle (the dimmed world around it is dark).
    private static int PanelWidth(FrameImage frame)
    {
        var y = frame.Height / 2;
        int left = -1, right = -1;
        for (var x = 0; x < frame.Width; x++)
        {
            var p = frame.GetPixel(x, y);
            if (p.R + p.G + p.B > 600)
            {
                left = left < 0 ? x : left;
                right = x;
            }
        }

        return left < 0 ? 0 : right - left + 1;
    }
}
