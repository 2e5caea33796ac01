/*
 * Draws the platform manager's dialogs one after another in a single real window and judges them
 * by their pixels. The constructor resets the process-wide state first, because the manager is a
 * singleton. Shoot opens a dialog, steps the world and stores the picture by name, and Clear hides
 * that dialog before the next one opens. The stored pictures are measured by LightWidth once the
 * world has been disposed.
 */
using System.Globalization;
using Engine.Raylib.Tests;
using Engine.Raylib;
using Engine;
using Platform;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>The platform manager's dialogs in the real window: each is drawn as a light rounded panel over the dimmed screen.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlatformDialogWindowTests : IDisposable
{
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body, so it holds the
    /// culture from before the reset.
    /// </summary>
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "loopline-platform-shots");

    public PlatformDialogWindowTests()
    {
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
    }

    [WindowFact]
    public void The_agreement_viewer_the_box_the_tip_and_the_log_view_draw_as_panels()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 60, Audio = false });
        var shots = new Dictionary<string, FrameImage>();
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            world.MakeCurrent();
            var manager = PlatformManager.Instance;
            manager.adapter = new AdapterBase();
            for (var i = 0; i < 200; i++)
            {
                EngineLog.Info("第 " + i + " 行日志: remote config selected ADMode_Normal");
            }

            Shoot(world, backend, shots, "agreement", () => manager.ShowUserAgreement());
            Clear(manager);
            // A few taps fill the bar part way (short of the video).
            Shoot(world, backend, shots, "box", () => manager.showAd("box", new[] { "box" }), 90, () =>
            {
                // Runs before each of the 90 steps. The count check covers frames in which no box
                // exists yet, and tapping stops once the value reaches 4.
                if (manager.Boxes.Count > 0 && manager.Boxes[0].value < 4f)
                {
                    manager.Boxes[0].click!.Press();
                }
            });
            Clear(manager);
            Shoot(world, backend, shots, "tip", () => manager.showTip("广告冷却中,剩余冷却时间:1秒"));
            Clear(manager);
            Shoot(world, backend, shots, "log", manager.openLogView);
        }

        // A light panel across an empty row of the agreement viewer and the box; the log view is dark.
        Assert.InRange(LightWidth(shots["agreement"], 0.91f), 400, 540);
        Assert.InRange(LightWidth(shots["box"], 0.65f), 380, 540);
        Assert.InRange(LightWidth(shots["log"], 0.5f), 0, 40);
        Assert.True(File.Exists(Path.Combine(m_Dir, "tip.png")));
    }

    public void Dispose()
    {
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        CultureInfo.CurrentCulture = m_Culture;
    }

    /// <summary>
    /// Calls show once, then everyFrame before each step. If no picture arrives within three
    /// further steps, the name stays out of shots and a later lookup by that name throws.
    /// </summary>
    private void Shoot(World world, RaylibBackend backend, Dictionary<string, FrameImage> shots, string name, Action show, int frames = 30, Action? everyFrame = null)
    {
        show();
        for (var i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            world.Step();
        }

        backend.RequestScreenshot(Path.Combine(m_Dir, name + ".png"), f => shots[name] = f);
        for (var i = 0; i < 3 && !shots.ContainsKey(name); i++)
        {
            world.Step();
        }
    }

    private static void Clear(PlatformManager manager)
    {
        // ToList takes all the children before the first is hidden, so a change to the canvas
        // meanwhile cannot shift the indexes. The canvas must already exist.
        foreach (Transform child in Enumerable.Range(0, manager.canvas!.Transform.ChildCount).Select(i => manager.canvas.Transform.GetChild(i)).ToList())
        {
            child.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Counts light pixels over the whole row, adjacent or not. The row is a fraction of the height
    /// and must stay below 1: 0.5 of 960 reads y = 480. A pixel of 200, 200, 200 sums to 600 and is
    /// not counted; 201, 200, 200 is.
    /// </summary>
    private static int LightWidth(FrameImage frame, float row)
    {
        var y = (int)(frame.Height * row);
        var count = 0;
        for (var x = 0; x < frame.Width; x++)
        {
            var p = frame.GetPixel(x, y);
            if (p.R + p.G + p.B > 600)
            {
                count++;
            }
        }

        return count;
    }
}
