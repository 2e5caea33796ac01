/*
 * Renders showcase scenes in a real window, saves a screenshot of each and checks that the picture
 * is not blank or nearly uniform. Every case follows one path: create a backend and a world, build
 * the scene, run a few frames, request a screenshot, step once more so that it is taken, and
 * measure the image with Colourful after the world is disposed. The check is coarse and cannot
 * tell whether the right models were drawn; the saved pictures allow a closer look by eye. The
 * first test also writes mesh counts and frame times to the test output.
 */
using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Content;
using Xunit.Abstractions;

namespace Game.Integration.Content;

/// <summary>The four art sets drawn in the real window at 540 x 960, as the play camera sees them.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WorldShowcaseWindowTests
{
    private readonly ITestOutputHelper m_Output;

    public WorldShowcaseWindowTests(ITestOutputHelper output) => m_Output = output;

    /// <summary>
    /// All the tests write here under different file names, and none deletes the folder, so the
    /// pictures stay after the run.
    /// </summary>
    public static readonly string ShotDirectory = Path.Combine(Path.GetTempPath(), "loopline-world-content");

    [WindowFact]
    public void Every_art_set_draws_its_world_with_train_producers_sites_and_effects()
    {
        Directory.CreateDirectory(ShotDirectory);
        // Each art set gets its own backend and world, disposed before the next set begins, so
        // nothing drawn for one can appear in another's picture.
        for (var set = 1; set <= 4; set++)
        {
            // Without vertical sync or a frame cap, the time measured below is the cost of a frame
            // and not the wait for the display.
            var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
            FrameImage? frame = null;
            using (var world = new World(backend) { ThrowExceptions = true })
            {
                WorldShowcase.Build(world, set);
                world.RunFrames(8);
                // This only asks for the picture. The callback fills frame during the next step;
                // if it never runs, frame stays null and the assertion after the block fails.
                backend.RequestScreenshot(Path.Combine(ShotDirectory, "world-content-" + set + ".png"), f => frame = f);
                world.Step();

                var renderers = 0;
                var triangles = 0;
                var all = new List<MeshRenderer>();
                // Three indices make a triangle. A renderer without a mesh adds to the renderer
                // count but adds no triangles.
                foreach (var r in world.Registry<MeshRenderer>())
                {
                    all.Add(r);
                    renderers++;
                    triangles += (r.Mesh?.TriangleIndexCount ?? 0) / 3;
                }

                // Lists the twelve meshes that cost most in total over all their uses: 3 renderers
                // sharing a mesh of 600 indices print as 3 x, 600 tris.
                foreach (var g in all.GroupBy(r => r.Mesh!.Name).Select(g => (g.Key, g.Count(), g.Sum(r => r.Mesh!.TriangleIndexCount / 3))).OrderByDescending(t => t.Item3).Take(12))
                {
                    m_Output.WriteLine($"  {g.Key}: {g.Item2} x, {g.Item3} tris");
                }

                // Timing starts after the screenshot, so the capture is not part of the average
                // over 60 frames.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                world.RunFrames(60);
                m_Output.WriteLine($"art set {set}: {renderers} renderers, {triangles} triangles, {clock.Elapsed.TotalMilliseconds / 60:0.00} ms per frame");
            }

            Assert.NotNull(frame);
            Assert.True(Colourful(frame!) > 0.5, "art set " + set + " looks empty");
        }
    }

    [WindowFact]
    public void A_close_look_shows_the_models_of_the_train_and_the_producers()
    {
        Directory.CreateDirectory(ShotDirectory);
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        FrameImage? frame = null;
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            // The camera distance is given here, where the first test leaves it at its default.
            WorldShowcase.Build(world, 1, cameraDistance: 13f);
            world.RunFrames(8);
            backend.RequestScreenshot(Path.Combine(ShotDirectory, "world-content-closeup.png"), f => frame = f);
            world.Step();
        }

        Assert.NotNull(frame);
        Assert.True(Colourful(frame!) > 0.5);
    }

    [WindowFact]
    public void The_next_world_preview_is_seen_whole_from_the_preview_distance()
    {
        Directory.CreateDirectory(ShotDirectory);
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        FrameImage? frame = null;
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            WorldShowcase.BuildPreview(world, 2);
            world.RunFrames(4);
            backend.RequestScreenshot(Path.Combine(ShotDirectory, "world-content-preview.png"), f => frame = f);
            world.Step();
        }

        Assert.NotNull(frame);
        // The bar is lower than the 0.5 of the other scenes, so a preview may leave more of the
        // frame to a flat background.
        Assert.True(Colourful(frame!) > 0.3);
    }

    [WindowFact]
    public void The_ten_buildings_of_an_art_set_stand_finished_and_the_last_one_rises()
    {
        Directory.CreateDirectory(ShotDirectory);
        for (var set = 1; set <= 4; set++)
        {
            var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
            FrameImage? frame = null;
            using (var world = new World(backend) { ThrowExceptions = true })
            {
                WorldShowcase.BuildBuildings(world, set);
                world.RunFrames(4);
                // The set number is part of the name, so the four pictures do not overwrite one
                // another.
                backend.RequestScreenshot(Path.Combine(ShotDirectory, "world-content-buildings-" + set + ".png"), f => frame = f);
                world.Step();
            }

            Assert.NotNull(frame);
            Assert.True(Colourful(frame!) > 0.5);
        }
    }

    // Share of sampled pixels that are neither near-black nor one flat colour.
    private static double Colourful(FrameImage frame)
    {
        // The centre pixel stands for the flat colour: a frame of one colour matches it everywhere
        // and scores 0.
        var first = frame.GetPixel(frame.Width / 2, frame.Height / 2);
        var varied = 0;
        var total = 0;
        // Samples a coarse grid instead of every pixel. At 540 x 960 it has 26 rows of 19, so 494
        // samples.
        for (var y = 10; y < frame.Height; y += 37)
        {
            for (var x = 10; x < frame.Width; x += 29)
            {
                var p = frame.GetPixel(x, y);
                total++;
                // A sample counts when its channels add up to more than 60 and differ from the
                // centre by more than 12 in total. Against a centre of (96, 96, 96), (100, 100,
                // 100) differs by 12 and is left out, while (101, 100, 100) counts.
                if (p.R + p.G + p.B > 60 && (Math.Abs(p.R - first.R) + Math.Abs(p.G - first.G) + Math.Abs(p.B - first.B)) > 12)
                {
                    varied++;
                }
            }
        }

        // A frame of 10 pixels or fewer in either direction has no samples and gives NaN, which
        // fails the callers' comparisons.
        return varied / (double)total;
    }
}
