using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Flow;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>The GM panel in the real window at 540 × 960: its amber buttons drawn over the dimmed game, in two columns.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GmPanelWindowTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-gm-panel-").FullName;

    /// <summary>Where the picture is saved; docs/gm-panel.png is a copy of it.</summary>
    public static string ShotPath => Path.Combine(Path.GetTempPath(), "loopline-shots", "gm-panel.png");

    [WindowFact]
    public void The_panel_draws_every_entry_as_a_button_over_the_game()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        FrameImage? before = null;
        FrameImage? shot = null;
        List<DebugButton> buttons;
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            AgreedStart.ToBattle(world, m_Dir);

            Run(world, 60);
            backend.RequestScreenshot(null, f => before = f);
            Run(world, 1);

            var debug = GameEntry.GetComponent<DebugComponent>()!;
            debug.IsOpen = true;
            buttons = debug.Buttons.ToList();
            Run(world, 3);
            backend.RequestScreenshot(ShotPath, f => shot = f);
            Run(world, 1);
        }

        Assert.NotNull(before);
        Assert.NotNull(shot);
        Assert.Equal(19, buttons.Count);
        Assert.Equal(2, buttons.Select(b => b.X).Distinct().Count());
        foreach (var b in buttons)
        {
            // The button's fill, left of its label: warm amber.
            var p = shot!.GetPixel((int)(b.X + 14f), (int)(b.Y + (b.Height / 2f)));
            Assert.True(p.R > 200 && p.G > 140 && p.B < 120, $"button '{b.Label}' at ({b.X}, {b.Y}) shows {p}");
        }

        // Away from the buttons the game shows through, dimmed (a patch, so a moving detail does not decide it).
        var under = Brightness(before!, 470, 880, 60, 60);
        var over = Brightness(shot!, 470, 880, 60, 60);
        Assert.True(over < under * 0.85, $"the game under the panel is {over}, without it {under}");
    }

    public void Dispose()
    {
        m_ProcessState.Dispose();
        Directory.Delete(m_Dir, true);
    }

    private static double Brightness(FrameImage frame, int x0, int y0, int width, int height)
    {
        var sum = 0d;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var p = frame.GetPixel(x, y);
                sum += p.R + p.G + p.B;
            }
        }

        return sum / (width * height);
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
        }
    }
}
