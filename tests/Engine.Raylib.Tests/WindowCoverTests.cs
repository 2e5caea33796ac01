/*
 * Renders one fixed scene in a real window twice, with a single shortcut of the renderer switched
 * between the two frames, and demands byte-identical pictures. Each test opens its own backend
 * with Open, creates a World on it, fills it through BuildScene and then adds what its case needs.
 * Four tests take two frames with Capture and count unequal bytes with Differing; the last reads
 * only the scene's counters. Those counters describe the latest frame, so they are checked, or
 * copied, before the next one is drawn. Asserting on them also proves that the shortcut really
 * ran, since equal pictures alone would pass if it never did.
 */
using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>
/// The 3D pass leaves out what an opaque screen panel will cover, pixels and whole shapes: the picture stays the same to the last pixel,
/// with and without the edge smoothing and at a smaller render scale, and only a plain opaque panel counts. Nor do the
/// other shortcuts of the 3D pass change a pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowCoverTests
{
    /// <summary>
    /// The window is opened at this size and the held-back threshold is computed from it, so both
    /// follow a change here. A render scale shrinks both sides, which is why pixel counts are
    /// multiplied by the scale squared.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Draws the same world with covered parts left out and then in full. The rows vary what could
    /// shift the border between covered and visible pixels: the smoothing, the size of the 3D
    /// picture, and whether the panel's corners are rounded and let the scene show there.
    /// </summary>
    [WindowTheory]
    [InlineData(EdgeSmoothing.PostPass, 1f, 36f)]
    [InlineData(EdgeSmoothing.PostPass, 1f, 0f)]
    [InlineData(EdgeSmoothing.PostPass, 0.75f, 0f)]
    [InlineData(EdgeSmoothing.Off, 1f, 0f)]
    [InlineData(EdgeSmoothing.Off, 0.6f, 36f)]
    public void Leaving_out_what_a_panel_covers_changes_no_pixel(EdgeSmoothing edges, float scale, float corners)
    {
        // Declared outside the try, so the backend is disposed after the finally block has
        // disposed the world that uses it. The other tests keep the same order.
        using var backend = Open(edges);
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            BuildScene();

            // A floor under the panel that runs on behind the eye, where its corners have no place on the screen.
            var floor = GameObjectFactory.CreatePrimitive(PrimitiveType.Plane, new Material(ShaderKind.Lit, new Color(0.6f, 0.5f, 0.4f)));
            floor.Transform.Position = new Vector3(0f, -4f, 0f);
            floor.Transform.LocalScale = new Vector3(4f, 1f, 4f);

            // Bars that reach out from under the panel: down across its lower edge, left across its side, and one
            // that only its near end takes out below it; each has corners under the panel and corners outside.
            foreach (var (at, size) in new[]
            {
                (new Vector3(0.5f, -3.5f, 0f), new Vector3(0.4f, 2f, 0.4f)),
                (new Vector3(-3.2f, 0.5f, 0f), new Vector3(2f, 0.4f, 0.4f)),
                (new Vector3(-1f, -3.2f, 0f), new Vector3(0.5f, 0.6f, 6f)),
            })
            {
                var bar = GameObjectFactory.CreatePrimitive(PrimitiveType.Cube, new Material(ShaderKind.Lit, new Color(0.95f, 0.8f, 0.2f)));
                bar.Transform.Position = at;
                bar.Transform.LocalScale = size;
            }
            var canvas = UiPieces.NewCanvas();
            var panel = UiPieces.Panel(canvas.Transform, "window", new Vector2(0f, 40f), new Vector2(620f, 760f), new Color(1f, 0.97f, 0.9f));
            panel.CornerRadius = corners;
            // The shadow is translucent and reaches past the panel, so the 3D under its rim stays
            // visible and has to be drawn correctly.
            panel.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
            panel.ShadowOffset = new Vector2(0f, -8f);
            panel.ShadowSoftness = 18f;
            // Sibling index 0 puts this sheet behind the window panel. It is see-through, so it
            // must neither count as a cover itself nor stop the opaque panel in front of it from
            // counting.
            UiPieces.Panel(canvas.Transform, "dim", Vector2.Zero, new Vector2(2000f, 2000f), new Color(0f, 0f, 0f, 0.4f)).Transform.SetSiblingIndex(0);
            backend.RenderScale = scale;

            world.RunFrames(3);
            var without = Capture(world, backend, held: true);
            // At least a sixth of the 3D picture must be saved: 540 x 960 / 6 = 86400 pixels at
            // scale 1, 48600 at 0.75 and 31104 at 0.6.
            Assert.True(backend.Scene.HeldBackPixels > Width * Height * scale * scale / 6, $"held back {backend.Scene.HeldBackPixels} px");

            // Shapes wholly under the panel are not sent at all; those across its edge are.
            Assert.True(backend.Scene.HiddenUnderCover > 0, "no shape left out under the panel");
            // Copied now because the next capture draws a new frame and replaces the count.
            var sent = backend.Scene.Triangles;
            var with = Capture(world, backend, held: false);
            Assert.Equal(0, backend.Scene.HeldBackPixels);
            Assert.Equal(0, backend.Scene.HiddenUnderCover);
            Assert.True(sent < backend.Scene.Triangles, $"{sent} triangles sent under the panel, {backend.Scene.Triangles} without it");

            Assert.Equal(0, Differing(with, without));
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// Both captures hold back covered pixels; only SmoothingWritesFlat differs. The run with a
    /// panel checks the two shortcuts together, the run without one checks the smoothing alone.
    /// </summary>
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_smoothing_writing_the_flat_pixels_itself_changes_no_pixel(bool withPanel)
    {
        using var backend = Open(EdgeSmoothing.PostPass);
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            BuildScene();
            if (withPanel)
            {
                var canvas = UiPieces.NewCanvas();
                UiPieces.Panel(canvas.Transform, "window", new Vector2(0f, 40f), new Vector2(620f, 760f), new Color(1f, 0.97f, 0.9f)).CornerRadius = 36f;
            }

            world.RunFrames(3);
            backend.Scene.SmoothingWritesFlat = true;
            var itself = Capture(world, backend, held: true);
            // Confirms the setup both ways: something is held back with the panel, and nothing
            // without it.
            Assert.Equal(withPanel, backend.Scene.HeldBackPixels > 0);
            backend.Scene.SmoothingWritesFlat = false;
            var overCopy = Capture(world, backend, held: true);

            Assert.Equal(0, Differing(itself, overCopy));
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// Compares a frame drawn with FlushEvery at 0 against one with it at 1, everything else being
    /// equal.
    /// </summary>
    [WindowTheory]
    [InlineData(EdgeSmoothing.PostPass)]
    [InlineData(EdgeSmoothing.Off)]
    public void Handing_the_scene_to_the_GL_in_parts_changes_no_pixel(EdgeSmoothing edges)
    {
        using var backend = Open(edges);
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            BuildScene();

            // More meshes, so more draws to hand over between; blended ones in front, so parts handed over before them
            // have to keep the depth and colours they wrote.
            for (var i = 0; i < 6; i++)
            {
                var post = GameObjectFactory.CreatePrimitive(i % 2 == 0 ? PrimitiveType.Cylinder : PrimitiveType.Capsule, new Material(ShaderKind.Lit, new Color(0.9f, 0.4f, 0.2f)));
                post.Transform.Position = new Vector3(2.5f - i, (i * 2f) - 5f, 0.5f);
                post.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, 0.7f, 0f);

                var glow = GameObjectFactory.CreatePrimitive(PrimitiveType.Sphere, new Material(ShaderKind.Transparent, new Color(1f, 0.9f, 0.3f, 0.5f)));
                // The camera stands at z = -12, so z = -1 is nearer to it than the posts at 0.5
                // and the boxes at 0 to 3. Posts and spheres step across in opposite directions
                // and overlap around the middle, where blending depends on what was drawn earlier.
                glow.Transform.Position = new Vector3(i - 2.5f, (i * 2f) - 5f, -1f);
                glow.Transform.LocalScale = new Vector3(2f);
            }

            world.RunFrames(3);
            backend.Scene.FlushEvery = 0;
            var whole = Capture(world, backend, held: true);
            backend.Scene.FlushEvery = 1;
            var inParts = Capture(world, backend, held: true);
            // With very few draws there would be hardly any place to split the frame, and the
            // comparison would prove little.
            Assert.True(backend.Scene.DrawCalls >= 5, $"{backend.Scene.DrawCalls} draws");

            Assert.Equal(0, Differing(whole, inParts));
        }
        finally
        {
            world.Dispose();
        }
    }

    [WindowTheory]
    [InlineData(EdgeSmoothing.PostPass, 1f)]
    [InlineData(EdgeSmoothing.PostPass, 0.75f)]
    [InlineData(EdgeSmoothing.Off, 1f)]
    public void Drawing_the_panels_layer_while_the_3D_is_drawn_changes_no_pixel(EdgeSmoothing edges, float scale)
    {
        using var backend = Open(edges);
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            BuildScene();
            var canvas = UiPieces.NewCanvas();
            // An alpha of 0.8 lets the 3D show through, so a layer laid over the wrong scene
            // pixels would change the picture.
            var panel = UiPieces.Panel(canvas.Transform, "window", new Vector2(0f, 200f), new Vector2(420f, 300f), new Color(1f, 0.97f, 0.9f, 0.8f));
            panel.CornerRadius = 30f;
            panel.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
            panel.ShadowOffset = new Vector2(0f, -8f);
            panel.ShadowSoftness = 18f;
            var badge = UiPieces.Panel(canvas.Transform, "badge", new Vector2(0f, -300f), new Vector2(160f, 160f), new Color(0.9f, 0.3f, 0.2f));
            badge.CornerRadius = 80f;
            backend.RenderScale = scale;

            // Kept whatever an earlier window in the process left the window library's multisampling hint at.
            backend.Canvases.CachesScreenLayer = true;
            world.RunFrames(2);

            // Changed every frame, so the layer is drawn again in each capture, not only laid over.
            backend.LayerMeanwhile = true;
            badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
            var meanwhile = Capture(world, backend, held: true);
            Assert.True(backend.Canvases.LayerPixelsRedrawn > 0);
            backend.LayerMeanwhile = false;
            // Both captures must show the badge at 10 degrees, yet the layer has to be redrawn in
            // the second one too. Turning to 20 for one frame and back makes the pose a change
            // again; without the detour the cached layer could be reused and the redraw assertion
            // below would fail.
            badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
            world.RunFrames(1);
            badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
            var after = Capture(world, backend, held: true);
            Assert.True(backend.Canvases.LayerPixelsRedrawn > 0);

            Assert.Equal(0, Differing(meanwhile, after));
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>
    /// Each case breaks one condition for a cover and expects no pixel held back; then all
    /// conditions are restored and the same panel must count. Capture is not used, so the test
    /// relies on holding back being on by default.
    /// </summary>
    [WindowTheory]
    [InlineData("translucent")]
    [InlineData("faded group")]
    [InlineData("turned")]
    [InlineData("sprite")]
    [InlineData("radial fill")]
    [InlineData("small")]
    [InlineData("hidden")]
    [InlineData("no canvases")]
    public void Only_a_plain_opaque_panel_large_enough_is_left_out(string kind)
    {
        using var backend = Open(EdgeSmoothing.PostPass);
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            BuildScene();
            var canvas = UiPieces.NewCanvas();
            var size = kind == "small" ? new Vector2(200f, 200f) : new Vector2(600f, 700f);
            var panel = UiPieces.Panel(canvas.Transform, "window", Vector2.Zero, size, Color.White);
            switch (kind)
            {
                case "translucent":
                    // Even two percent of see-through lets the scene behind contribute to the
                    // colour.
                    panel.Color = new Color(1f, 1f, 1f, 0.98f);
                    break;
                case "faded group":
                    // The panel's own colour stays opaque here; the fade comes from its parent, so
                    // looking at the colour alone is not enough.
                    canvas.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
                    break;
                case "turned":
                    panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f);
                    break;
                case "sprite":
                    // The tint is still opaque white, but the pixels now come from a texture,
                    // which can have holes.
                    panel.Sprite = new Sprite("holes", new Texture2D("holes", 4, 4), new Rect(0f, 0f, 4f, 4f));
                    break;
                case "radial fill":
                    panel.Type = ImageType.Filled;
                    panel.FillMethod = FillMethod.Radial360;
                    // Half of the rectangle stays unpainted, so its bounds no longer tell what is
                    // covered.
                    panel.FillAmount = 0.5f;
                    break;
                case "hidden":
                    panel.Enabled = false;
                    break;
                case "no canvases":
                    // The panel still exists and is enabled, but nothing would paint over the
                    // pixels left out.
                    backend.DrawsCanvases = false;
                    break;
            }

            world.RunFrames(3);
            Assert.Equal(0, backend.Scene.HeldBackPixels);

            // The same panel made plain, opaque and large is left out, so the cases above are what refused it.
            panel.Color = Color.White;
            panel.Transform.LocalEulerAngles = Vector3.Zero;
            panel.Sprite = null;
            panel.Type = ImageType.Simple;
            panel.Enabled = true;
            panel.RectTransform.SizeDelta = new Vector2(600f, 700f);
            // Only the faded case added a group; in the others the lookup gives null and the
            // assignment is skipped.
            canvas.GetComponent<CanvasGroup>()?.Alpha = 1f;
            backend.DrawsCanvases = true;
            world.RunFrames(2);
            Assert.True(backend.Scene.HeldBackPixels > 0);
        }
        finally
        {
            world.Dispose();
        }
    }

    private static RaylibBackend Open(EdgeSmoothing edges) =>
        new(new RaylibBackendOptions { VSync = false, Resizable = false, Width = Width, Height = Height, Audio = false, EdgeSmoothing = edges });

    /// <summary>Lit, tilted boxes over the whole picture: edges everywhere, under the panel and round it.</summary>
    private static void BuildScene()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -12f);
        cam.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.35f, 0.62f, 0.35f);
        });
        _ = new GameObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);
        // A fixed seed repeats the same layout in each run. Each box takes six values in order,
        // one for colour, three for position and two for rotation, so adding or reordering a call
        // moves all later boxes.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var box = GameObjectFactory.CreatePrimitive(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere, new Material(ShaderKind.Lit, new Color((float)random.NextDouble(), 0.5f, 0.8f)));
            box.Transform.Position = new Vector3((float)((random.NextDouble() * 8) - 4), (float)((random.NextDouble() * 14) - 7), (float)(random.NextDouble() * 3));
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 3f, (float)random.NextDouble() * 3f, 0f);
        }
    }

    private static int Differing(FrameImage a, FrameImage b)
    {
        var differing = 0;
        // Counts bytes, not pixels: one pixel off in red, green and blue adds 3. Both frames must
        // have the same size, as the first one's length drives the loop.
        for (var i = 0; i < a.Rgba.Length; i++)
        {
            differing += a.Rgba[i] != b.Rgba[i] ? 1 : 0;
        }

        return differing;
    }

    /// <summary>
    /// Draws exactly one frame and returns its picture. The screenshot callback has to run within
    /// that Step, otherwise this throws. The held setting stays in force afterwards, and the file
    /// name depends on it alone, so two captures with the same setting name the same file; tests
    /// compare the returned images instead.
    /// </summary>
    private static FrameImage Capture(World world, RaylibBackend backend, bool held)
    {
        backend.HoldsBackCovered = held;
        FrameImage? frame = null;
        backend.RequestScreenshot(Path.Combine(AppContext.BaseDirectory, held ? "cover-held-back.png" : "cover-drawn.png"), f => frame = f);
        world.Step();
        return frame ?? throw new InvalidOperationException("No frame captured.");
    }
}
