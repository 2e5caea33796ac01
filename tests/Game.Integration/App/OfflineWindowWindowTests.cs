using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Flow;
using Game.UI;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>
/// The offline window as a returning player meets it: the real start scene after ten minutes away with a few
/// balls on the track, in the real window at 540 x 960. The battle opens it by itself; the picture is saved
/// (docs/offline-window.png is a copy) and every text is checked for fit in every language.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OfflineWindowWindowTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-offline-window-").FullName;

    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "loopline-shots");

    [WindowFact]
    public void A_player_back_after_ten_minutes_is_offered_five_minutes_of_gold_for_a_video()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        FrameImage? shot = null;
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            AgreedStart.ToBattle(world, m_Dir, static w =>
            {
                w.Application.SystemLanguage = "en-US";
                // Two balls of level 1, two of level 2 and one of level 3: 84 attack, 13.44 gold a second.
                var settings = w.Settings!;
                settings.SetInt("<Root>.K318CompoundWorld_1.Item_1", 2);
                settings.SetInt("<Root>.K318CompoundWorld_1.Item_2", 2);
                settings.SetInt("<Root>.K318CompoundWorld_1.Item_3", 1);
                settings.SetInt("<Root>.K318CompoundWorld_1.MaxCompoundItemID", 3);
                settings.SetDouble("Good_1_Gold", 2_460d);
                settings.SetLong("OfflineTime", w.Clock.LocalNow.AddMinutes(-10).Ticks);
            });
            Run(world, 50);

            var window = Lauch.UI.GetUIForm<Win_OfflineWindow>();
            Assert.NotNull(window);
            Assert.Equal(13.44 * 300, window!.money, 1e-3);
            Assert.Equal("4.03K", window.BindBehaviour!.rewardCount!.Text);
            Assert.True(window.BindBehaviour.btnAD!.GameObject.ActiveInHierarchy);
            backend.RequestScreenshot(Path.Combine(ShotFolder, "offline-window.png"), f => shot = f);
            Run(world, 2);

            foreach (var language in GameLanguage.Supported)
            {
                GameLanguage.Choose(language);
                Lauch.UI.OpenUIForm<Win_OfflineWindow>();
                Run(world, 30);
                backend.RequestScreenshot(Path.Combine(ShotFolder, "offline-window-" + language + ".png"));
                Run(world, 2);
                foreach (var label in window.GetComponentsInChildren<Label>(true))
                {
                    var where = $"{language} {label.GameObject.Name} '{label.Text}'";
                    Assert.False(label.Layout.IsTruncated, where + " is cut off");
                    Assert.True(label.Layout.Width <= label.RectTransform.Rect.Width + 1f, $"{where} is {label.Layout.Width} wide in {label.RectTransform.Rect.Width}");
                    Assert.True(label.Layout.FontSize >= 26f, $"{where} is drawn at {label.Layout.FontSize}");
                }
            }
        }

        Assert.NotNull(shot);

        // The panel's paper left of the middle, the dimmed world beside it, the orange video button low in the panel.
        var paper = shot!.GetPixel(60, 480);
        Assert.True(paper.R > 200 && paper.G > 190 && paper.B > 170, $"the panel shows {paper}");
        var dim = shot.GetPixel(8, 480);
        Assert.True(dim.R + dim.G + dim.B < 300, $"beside the panel {dim}");
        var button = shot.GetPixel(390, 678);
        Assert.True(button.R > 200 && button.G > 100 && button.B < 120, $"the video button shows {button}");
    }

    public void Dispose()
    {
        m_ProcessState.Dispose();
        Directory.Delete(m_Dir, true);
    }

    // Real time passes with the frames, so the open animation (unscaled time) plays out.
    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            Thread.Sleep(15);
        }
    }
}
