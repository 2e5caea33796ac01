/*
 * Renders one scene twice through the same window backend, first with flat spheres as meshes and
 * then as discs, and compares the two frames. The test builds nine core-and-glow pairs, flips
 * DrawsFlatSpheresAsDiscs between captures, then checks triangle count, differing pixels and the
 * colour at each core. Capture steps the world once, so the flag must be set before it is called,
 * and the triangle count read before the next capture.
 */
using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>Plain-coloured spheres drawn as discs turned to the eye: the same picture, with far fewer triangles.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFlatSphereTests
{
    /// <summary>
    /// Both projections are run because facing the eye differs: perspective view rays fan out from
    /// the camera, while orthographic ones are parallel.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Glows_and_cores_drawn_as_discs_look_as_spheres_do(bool orthographic)
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, Resizable = false, Width = 540, Height = 960, Audio = false, EdgeSmoothing = EdgeSmoothing.Off });
        var world = new World(backend) { ThrowExceptions = true };
        try
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 6f, -12f);
            cam.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
            cam.AddComponent<Camera>(c =>
            {
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = new Color(0.35f, 0.62f, 0.35f);
                c.Orthographic = orthographic;
                c.OrthographicSize = 6f;
            });
            _ = new GameObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);

            // Bullets: an opaque core inside a see-through glow, big and small, near the middle and off to the sides.
            var cores = new List<GameObject>();
            for (var i = 0; i < 9; i++)
            {
                // A 3 by 3 grid: x is -3, 0 or 3, y is -1.5, 1 or 3.5, and depth alternates
                // between 0 and 1. Sizes grow from 0.6 to 2.6.
                var at = new Vector3((i % 3 * 3f) - 3f, (i / 3 * 2.5f) - 1.5f, i % 2);
                var size = 0.6f + (i * 0.25f);
                var core = GameObjectFactory.CreatePrimitive(PrimitiveType.Sphere, new Material(ShaderKind.Unlit, new Color(0.95f, 0.3f, 0.2f)));
                core.Transform.Position = at;
                core.Transform.LocalScale = new Vector3(size);
                cores.Add(core);
                var glow = GameObjectFactory.CreatePrimitive(PrimitiveType.Sphere, new Material(ShaderKind.Transparent, new Color(1f, 0.95f, 0.5f, 0.45f)));
                glow.Transform.Position = at;
                glow.Transform.LocalScale = new Vector3(size * 1.6f);
            }

            world.RunFrames(2);
            backend.Scene.DrawsFlatSpheresAsDiscs = false;
            var spheres = Capture(world, backend);
            var sphereTriangles = backend.Scene.Triangles;
            backend.Scene.DrawsFlatSpheresAsDiscs = true;
            var discs = Capture(world, backend);

            Assert.True(backend.Scene.Triangles * 5 < sphereTriangles, $"{backend.Scene.Triangles} triangles as discs, {sphereTriangles} as spheres");

            // Only outline pixels may differ (a disc's 24 sides against the sphere's 24).
            var differing = 0;
            // Four bytes per pixel, of which the first three are compared. A pixel counts once its
            // summed channel difference passes 24, and fewer than 540 * 960 / 200 = 2592 may.
            for (var i = 0; i < spheres.Rgba.Length; i += 4)
            {
                var a = spheres.Rgba.AsSpan(i, 3);
                var b = discs.Rgba.AsSpan(i, 3);
                differing += Math.Abs(a[0] - b[0]) + Math.Abs(a[1] - b[1]) + Math.Abs(a[2] - b[2]) > 24 ? 1 : 0;
            }

            Assert.True(differing < spheres.Width * spheres.Height / 200, $"{differing} pixels differ");

            // The glow stays in front of its core: the core's middle is tinted by it, as with spheres.
            foreach (var core in cores)
            {
                var p = cam.GetComponent<Camera>()!.WorldToScreenPoint(core.Transform.Position);
                // Screen points count from the bottom; image rows from the top.
                var x = (int)MathF.Round(p.X);
                var y = spheres.Height - 1 - (int)MathF.Round(p.Y);
                var withSpheres = spheres.GetPixel(x, y);
                var withDiscs = discs.GetPixel(x, y);
                Assert.InRange(withDiscs.G, withSpheres.G - 6, withSpheres.G + 6);
                // The bare core has green 0.3 * 255 = 76. Its glow at 0.45 alpha lifts that to
                // about 76 * 0.55 + 242 * 0.45 = 151, so a value under 120 means the glow was lost
                // behind the core.
                Assert.True(withDiscs.G > 120, $"core at {x},{y}: {withDiscs} (the yellow glow over the red core)");
            }
        }
        finally
        {
            world.Dispose();
        }
    }

    private static FrameImage Capture(World world, RaylibBackend backend)
    {
        FrameImage? frame = null;
        // The callback fills the local during the step below. Both captures name the same file, so
        // the comparison uses the in-memory images.
        backend.RequestScreenshot(Path.Combine(AppContext.BaseDirectory, "flat-spheres.png"), f => frame = f);
        world.Step();
        return frame ?? throw new InvalidOperationException("No frame captured.");
    }
}
