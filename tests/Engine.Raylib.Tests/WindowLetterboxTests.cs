/*
 * Widens a real window to twice the picture's width, then checks the reported sizes, the pointer
 * mapping and the captured pixels before restoring the size. The backend and the input report the
 * picture, 540 by 960, while the screenshot covers the whole window, bars included.
 */
using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>A resized window keeps the portrait picture whole, with bars, and the pointer lands where the player sees it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLetterboxTests
{
    private static readonly Color m_Background = new(0.2f, 0.7f, 0.4f);

    [WindowFact]
    public void A_wider_window_gets_side_bars_and_the_pointer_counts_from_the_picture()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, KeepAspect = true, Icon = true });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>(c =>
            {
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = m_Background;
            });

            Raylib_cs.Raylib.SetWindowSize(1080, 960);
            world.RunFrames(3);
            // The bars are (1080 - 540) / 2 = 270 wide, so window x 370 becomes picture x 100.
            // Window y counts from the top and input y from the bottom: 960 - 200 = 760. The step
            // below must run before the new position is read.
            Raylib_cs.Raylib.SetMousePosition(370, 200);
            FrameImage? frame = null;
            backend.RequestScreenshot(null, f => frame = f);
            world.Step();

            Assert.Equal((540, 960), (backend.Width, backend.Height));
            Assert.Equal(new Vector2(540f, 960f), world.Input.ScreenSize);
            Assert.Equal(new Vector2(100f, 760f), world.Input.MousePosition);
            Assert.NotNull(frame);
            Assert.Equal(1080, frame.Width);
            // Column 100 lies in the left bar, which ends at 270; column 540 is the middle of the
            // picture.
            var bar = frame.GetPixel(100, 480);
            var picture = frame.GetPixel(540, 480);
            Assert.True(bar.R < 20 && bar.G < 20 && bar.B < 20, $"the bar is {bar}");
            Assert.InRange(picture.G, (m_Background.G * 255f) - 10f, (m_Background.G * 255f) + 10f);
            Assert.InRange(picture.R, (m_Background.R * 255f) - 10f, (m_Background.R * 255f) + 10f);

            // Back to the picture's own aspect: no bars.
            Raylib_cs.Raylib.SetWindowSize(540, 960);
            world.RunFrames(3);
            Assert.Equal((540, 960), (backend.Width, backend.Height));
        }
        finally
        {
            world.Dispose();
        }
    }
}
