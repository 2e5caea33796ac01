/*
 * Draws UI elements through the real Raylib backend and checks the picture that comes back. A test
 * builds a camera that clears to white and a canvas, runs two frames, requests a screenshot and
 * steps once more, during which the callback receives the frame. Rect, Letter and Panel build the
 * elements. AssertColor compares single pixels at points given in an element's own units, while
 * ScreenBox and InkExtent measure how far dark text reaches.
 */
using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>
/// UI features drawn in a real window at 540 x 960, so one canvas unit is 0.72 pixels: fills, nine-slicing, masks,
/// canvas-group alpha, rich text turned by markup and a world-space label, each checked by its pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasDrawingTests
{
    /// <summary>
    /// Pure red has no green or blue, so on the white background a missing fill is off by 255 in
    /// two channels.
    /// </summary>
    private static readonly Color m_Red = new(1f, 0f, 0f);

    [WindowFact]
    public void Fills_masks_group_alpha_rotated_text_and_world_labels_draw_as_set()
    {
        // The using declaration ends with the method, after the finally block, so the backend
        // outlives the world built on it.
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, Antialiasing = false });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            // Puts the world-space label, which lies at z 0, ten units in front of the camera.
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>(c =>
            {
                c.ClearFlags = CameraClearFlags.SolidColor;
                // White is also the expected color wherever a fill or a mask must leave nothing
                // drawn.
                c.BackgroundColor = Color.White;
            });

            var canvasGo = new GameObject("Canvas", new RectTransform());
            canvasGo.AddComponent<CanvasScaler>();
            var canvas = canvasGo.AddComponent<Canvas>();

            // Row 1: a horizontal fill at 0.5, a vertical one from the top at 0.25, a radial one at 0.25 from the top, clockwise.
            var horizontal = Panel(canvas.Transform, "horizontal", new Vector2(-250f, 500f), new Vector2(200f, 100f), m_Red);
            // Method and origin stay at their defaults, which the samples expect to fill from the
            // left: local x -100 to 0 is red, 0 to 100 stays white.
            horizontal.Type = ImageType.Filled;
            horizontal.FillAmount = 0.5f;
            var vertical = Panel(canvas.Transform, "vertical", new Vector2(0f, 500f), new Vector2(200f, 200f), m_Red);
            vertical.Type = ImageType.Filled;
            vertical.FillMethod = FillMethod.Vertical;
            vertical.FillOrigin = FillOrigin.Top;
            // A quarter of 200 units is 50, so local y 50 to 100 is filled; the sample at 80 is
            // inside it and the one at 0 is not.
            vertical.FillAmount = 0.25f;
            var radial = Panel(canvas.Transform, "radial", new Vector2(250f, 500f), new Vector2(200f, 200f), m_Red);
            radial.Type = ImageType.Filled;
            radial.FillMethod = FillMethod.Radial360;
            radial.FillOrigin = FillOrigin.Top;
            // A quarter turn clockwise from the top covers the upper right quadrant. The samples
            // at (50, 50), (50, -50) and (-50, 50) therefore lie in the first, second and last
            // quarter.
            radial.FillAmount = 0.25f;

            // Row 2: a masked viewport whose content sticks out on the right; a half-transparent group.
            var viewport = Panel(canvas.Transform, "viewport", new Vector2(-200f, 200f), new Vector2(200f, 200f), new Color(0.9f, 0.9f, 0.9f));
            viewport.GameObject.AddComponent<RectMask2D>();
            // Centered 100 units right of the viewport's middle, the content spans -50 to 250 in
            // viewport units, while the mask ends at 100. The samples at 80 and 160 both hit the
            // content, but only the first is inside the mask.
            Panel(viewport.Transform, "content", new Vector2(100f, 0f), new Vector2(300f, 100f), m_Red);
            var faded = Panel(canvas.Transform, "faded", new Vector2(200f, 200f), new Vector2(200f, 200f), new Color(0f, 0f, 1f));
            // The image itself is opaque blue, so any fading comes from the group. Over white, red
            // and green become 0.5 × 0 + 0.5 × 255 = 127.5, and blue stays 255.
            faded.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);

            // Row 3: the same letter upright and turned a quarter by rich-text markup.
            var upright = Letter(canvas.Transform, "upright", new Vector2(-150f, -150f), "I");
            // The markup turns the glyph, not the RectTransform, so both letters are measured in
            // boxes of the same size.
            var rotated = Letter(canvas.Transform, "rotated", new Vector2(150f, -150f), "<rotate=-90>I");

            // A nine-sliced frame: 10-pixel red borders around a blue middle, stretched wide.
            var frameTexture = new Texture2D("frame", 30, 30);
            for (var y = 0; y < 30; y++)
            {
                for (var x = 0; x < 30; x++)
                {
                    // Texels 0 to 9 and 20 to 29 on either axis are red, leaving a blue square of
                    // 10 x 10 in the middle.
                    var border = x < 10 || x >= 20 || y < 10 || y >= 20;
                    frameTexture.SetPixel(x, y, border ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255));
                }
            }

            frameTexture.Apply();
            // Point filtering keeps red and blue from blending where the small middle is stretched
            // over most of the panel.
            frameTexture.FilterMode = FilterMode.Point;
            var sliced = Panel(canvas.Transform, "sliced", new Vector2(0f, -320f), new Vector2(400f, 100f), Color.White);
            sliced.Sprite = Sprite.Create("frame", frameTexture, 30f, 30f, new Vector4(10f, 10f, 10f, 10f));
            // Slicing keeps the left border 10 units wide, from -200 to -190. Plain stretching
            // would widen it to a third of 400, about 133 units, and the sample at -170 would be
            // red instead of blue.
            sliced.Type = ImageType.Sliced;

            // A world-space label in front of the camera, at the world origin.
            var worldCanvas = new GameObject("world", new RectTransform()).AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
            var worldLabel = Rect(worldCanvas.Transform, "gold", Vector2.Zero, new Vector2(300f, 100f));
            worldLabel.Position = new Vector3(0f, -4f, 0f);
            // Shrinks the 300 x 100 rectangle to 3 x 1 world units.
            worldLabel.LocalScale = new Vector3(0.01f);
            worldLabel.GameObject.AddComponent<Image>(i => i.Color = new Color(0f, 0.8f, 0f));

            FrameImage? frame = null;
            world.RunFrames(2);
            // The callback runs during the following Step, so frame stays null until then.
            backend.RequestScreenshot(Path.Combine(AppContext.BaseDirectory, "canvas-test.png"), f => frame = f);
            world.Step();
            Assert.NotNull(frame);

            AssertColor(frame, horizontal.RectTransform, new Vector2(-50f, 0f), 255, 0, 0, "left half of the horizontal fill");
            AssertColor(frame, horizontal.RectTransform, new Vector2(50f, 0f), 255, 255, 255, "right half of the horizontal fill");
            AssertColor(frame, vertical.RectTransform, new Vector2(0f, 80f), 255, 0, 0, "top quarter of the vertical fill");
            AssertColor(frame, vertical.RectTransform, new Vector2(0f, 0f), 255, 255, 255, "middle of the vertical fill");
            AssertColor(frame, radial.RectTransform, new Vector2(50f, 50f), 255, 0, 0, "first quarter of the radial fill");
            AssertColor(frame, radial.RectTransform, new Vector2(-50f, 50f), 255, 255, 255, "last quarter of the radial fill");
            AssertColor(frame, radial.RectTransform, new Vector2(50f, -50f), 255, 255, 255, "second quarter of the radial fill");
            AssertColor(frame, viewport.RectTransform, new Vector2(80f, 0f), 255, 0, 0, "content inside the mask");
            AssertColor(frame, viewport.RectTransform, new Vector2(160f, 0f), 255, 255, 255, "content beyond the mask");
            AssertColor(frame, faded.RectTransform, Vector2.Zero, 127, 127, 255, "half-transparent group");
            AssertColor(frame, sliced.RectTransform, new Vector2(-196f, 0f), 255, 0, 0, "left border of the sliced frame");
            AssertColor(frame, sliced.RectTransform, new Vector2(-170f, 0f), 0, 0, 255, "stretched middle of the sliced frame");
            AssertColor(frame, sliced.RectTransform, new Vector2(0f, 46f), 255, 0, 0, "top border of the sliced frame");
            // This canvas is in world space, so the camera is passed to turn the point into screen
            // pixels; green 0.8 gives 204.
            AssertColor(frame, worldLabel, Vector2.Zero, 0, 204, 0, "world-space image", Camera.GetMain(world));

            // Upright, the stroke of "I" stands; turned a quarter it lies.
            var (uprightWidth, uprightHeight) = InkExtent(frame, ScreenBox(upright.RectTransform, upright.RectTransform.Rect, frame.Height));
            // The box is square, so the turned stroke has as much room sideways as the upright one
            // has in height.
            var (rotatedWidth, rotatedHeight) = InkExtent(frame, ScreenBox(rotated.RectTransform, rotated.RectTransform.Rect, frame.Height));
            // A letter that was not drawn measures 0 x 0 and fails here, because 0 is not greater
            // than 0.
            Assert.True(uprightHeight > uprightWidth * 3, $"upright I: {uprightWidth} x {uprightHeight}");
            Assert.True(rotatedWidth > rotatedHeight * 3, $"turned I: {rotatedWidth} x {rotatedHeight}");
            // Turning must keep the stroke's length; three pixels allow for rasterizing it along
            // the other axis.
            Assert.InRange(rotatedWidth, uprightHeight - 3, uprightHeight + 3);
        }
        finally
        {
            world.Dispose();
        }
    }

    [WindowFact]
    public void A_rounded_image_after_text_still_draws_its_texture()
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, Antialiasing = false });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>(c =>
            {
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = Color.White;
            });
            var canvasGo = new GameObject("Canvas", new RectTransform());
            canvasGo.AddComponent<CanvasScaler>();
            var canvas = canvasGo.AddComponent<Canvas>();

            // Text first, so the rounded image begins a new kind of primitive after glyph quads.
            Letter(canvas.Transform, "before", new Vector2(0f, 400f), "A");
            // The blue exists only in the texture. Both images are tinted white, so if the texture
            // were lost they would come out white and the checks would fail.
            var blue = TextureFactory.Solid("blue", new Color(0f, 0f, 1f), 8, 8);
            var rounded = Panel(canvas.Transform, "rounded", Vector2.Zero, new Vector2(300f, 300f), Color.White);
            rounded.Sprite = Sprite.Create("blue", blue, 8f, 8f);
            rounded.CornerRadius = 40f;
            var pie = Panel(canvas.Transform, "pie", new Vector2(0f, -400f), new Vector2(200f, 200f), Color.White);
            // Shares the sprite, so the radial fill is checked for the same texture right after
            // the rounded shape.
            pie.Sprite = rounded.Sprite;
            pie.Type = ImageType.Filled;
            pie.FillMethod = FillMethod.Radial360;
            // A full turn leaves no empty sector, so the sample at (40, 40) is filled whatever the
            // origin and direction.
            pie.FillAmount = 1f;

            FrameImage? frame = null;
            world.RunFrames(2);
            backend.RequestScreenshot(null, f => frame = f);
            world.Step();
            Assert.NotNull(frame);
            AssertColor(frame, rounded.RectTransform, Vector2.Zero, 0, 0, 255, "middle of the rounded textured image");
            AssertColor(frame, pie.RectTransform, new Vector2(40f, 40f), 0, 0, 255, "radial fill of the textured image");
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// Passing the RectTransform to the constructor makes it the new object's transform, so callers
    /// reach the object through the returned value. Position and size are set after parenting
    /// because the anchored position is relative to the parent.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Black text on white is what InkExtent relies on to find the glyph, and centering keeps it
    /// clear of the box edges when it is turned.
    /// </summary>
    private static RichLabel Letter(Transform parent, string name, Vector2 position, string text) =>
        Rect(parent, name, position, new Vector2(200f, 200f)).GameObject.AddComponent<RichLabel>(l =>
        {
            l.Text = text;
            l.FontSize = 100f;
            l.Color = Color.Black;
            l.Alignment = TextAnchor.MiddleCenter;
        });

    private static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color) =>
        Rect(parent, name, position, size).GameObject.AddComponent<Image>(i => i.Color = color);

    /// <summary>
    /// Takes the point in the element's local units, measured from its pivot. Without a camera the
    /// transformed point is used as screen pixels directly, which fits the screen canvas only.
    /// </summary>
    private static void AssertColor(FrameImage frame, RectTransform rt, Vector2 local, int r, int g, int b, string what, Camera? camera = null)
    {
        var world = rt.TransformPoint(new Vector3(local, 0f));
        var screen = camera is null ? world : camera.WorldToScreenPoint(world);
        // Screen y grows upwards and image rows grow downwards: in a frame 960 high, y 840 is read
        // from row 119.
        var p = frame.GetPixel((int)screen.X, frame.Height - 1 - (int)screen.Y);
        // The tolerance of 6 per channel absorbs rounding, such as 127.5 becoming 127 or 128.
        Assert.True(Math.Abs(p.R - r) <= 6 && Math.Abs(p.G - g) <= 6 && Math.Abs(p.B - b) <= 6, $"{what}: expected ({r}, {g}, {b}), got ({p.R}, {p.G}, {p.B})");
    }

    /// <summary>
    /// Converts a local rectangle to image rows by flipping y, so the upper corner gives YMin: at
    /// height 960, y from 300 to 444 becomes rows 516 to 660. Two corners are enough only while the
    /// element itself is not rotated.
    /// </summary>
    private static Rect ScreenBox(RectTransform rt, Rect local, int height)
    {
        var a = rt.TransformPoint(new Vector3(local.XMin, local.YMin, 0f));
        var b = rt.TransformPoint(new Vector3(local.XMax, local.YMax, 0f));
        // The namespace is needed because the helper method Rect hides the type of that name in
        // expressions.
        return Engine.Rect.MinMaxRect(a.X, height - b.Y, b.X, height - a.Y);
    }

    /// <summary>Width and height of the box around the dark pixels, in pixels.</summary>
    private static (int Width, int Height) InkExtent(FrameImage frame, Rect box)
    {
        // The starting values lose to the first dark pixel found, and x1 staying at -1 means there
        // was none.
        int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
        for (var y = (int)box.YMin; y < (int)box.YMax; y++)
        {
            for (var x = (int)box.XMin; x < (int)box.XMax; x++)
            {
                // Only red is tested, which tells black from white; pale edge pixels of 100 or
                // more are not counted.
                if (frame.GetPixel(x, y).R < 100)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }

        // Both ends are inclusive, hence the added one: dark columns 10 to 14 give a width of 5.
        return x1 < 0 ? (0, 0) : (x1 - x0 + 1, y1 - y0 + 1);
    }
}
