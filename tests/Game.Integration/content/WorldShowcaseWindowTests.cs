using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Content;

namespace Game.Integration.Content;

/// <summary>The four art sets drawn in the real window at 540 x 960, as the play camera sees them.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WorldShowcaseWindowTests
{
    public static readonly string ShotDirectory = Path.Combine(Path.GetTempPath(), "loopline-world-content");

    [WindowFact]
    public void Every_art_set_draws_its_world_with_train_producers_sites_and_effects()
    {
        Directory.CreateDirectory(ShotDirectory);
        for (var set = 1; set <= 4; set++)
        {
            var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
            FrameImage? frame = null;
            using (var world = new World(backend) { ThrowExceptions = true })
            {
                WorldShowcase.Build(world, set);
                world.RunFrames(8);
                backend.RequestScreenshot(Path.Combine(ShotDirectory, "world-content-" + set + ".png"), f => frame = f);
                world.Step();
            }

            Assert.NotNull(frame);
            Assert.True(Colourful(frame!) > 0.5, "art set " + set + " looks empty");
        }
    }

    // Share of sampled pixels that are neither near-black nor one flat colour.
    private static double Colourful(FrameImage frame)
    {
        var first = frame.GetPixel(frame.Width / 2, frame.Height / 2);
        var varied = 0;
        var total = 0;
        for (var y = 10; y < frame.Height; y += 37)
        {
            for (var x = 10; x < frame.Width; x += 29)
            {
                var p = frame.GetPixel(x, y);
                total++;
                if (p.R + p.G + p.B > 60 && (Math.Abs(p.R - first.R) + Math.Abs(p.G - first.G) + Math.Abs(p.B - first.B)) > 12)
                {
                    varied++;
                }
            }
        }

        return varied / (double)total;
    }
}
