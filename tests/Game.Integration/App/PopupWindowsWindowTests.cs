using Engine;
using Game.UI;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>
/// The settings window and the store (each in English, Russian and Chinese), the rating prompt and the remove-ads window in
/// the real window at 540 x 960 over the world in play. The pictures under docs/ are copies of these shots.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PopupWindowsWindowTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-popups-").FullName;

    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "loopline-shots");

    [WindowFact]
    public void Settings_store_rating_and_remove_ads_windows_draw_their_cards_and_texts()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        var shots = new Dictionary<string, FrameImage?>();
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            AgreedStart.ToBattle(world, m_Dir, static w => w.Application.SystemLanguage = "en-US");
            Run(world, 60);

            Shoot(world, backend, shots, "settings-window-en", () => Lauch.UI.OpenUIForm<Win_SettingsWindow>());
            GameLanguage.Choose(Language.Russian);
            Shoot(world, backend, shots, "settings-window-ru", () => Lauch.UI.GetUIForm<Win_SettingsWindow>());
            GameLanguage.Choose(Language.ChineseSimplified);
            Shoot(world, backend, shots, "settings-window-zh", () => Lauch.UI.GetUIForm<Win_SettingsWindow>());
            Lauch.UI.CloseUIForm<Win_SettingsWindow>();
            Run(world, 30);
            GameLanguage.Choose(Language.English);
            Shoot(world, backend, shots, "store-window", () => Lauch.UI.OpenUIForm<UIStore>());
            GameLanguage.Choose(Language.Russian);
            Shoot(world, backend, shots, "store-window-ru", () => Lauch.UI.GetUIForm<UIStore>());
            GameLanguage.Choose(Language.ChineseSimplified);
            Shoot(world, backend, shots, "store-window-zh", () => Lauch.UI.GetUIForm<UIStore>());
            GameLanguage.Choose(Language.English);
            Lauch.UI.CloseUIForm<UIStore>();
            Run(world, 30);
            Shoot(world, backend, shots, "rate-window", () => Lauch.UI.OpenUIForm<Win_RateWindow>());
            Lauch.UI.CloseUIForm<Win_RateWindow>();
            Run(world, 30);
            Shoot(world, backend, shots, "remove-ads-window", () => Lauch.UI.OpenUIForm<Win_NoAdWindow>());
            Lauch.UI.CloseUIForm<Win_NoAdWindow>();
            Run(world, 30);

            // Every text of the four windows, in every language of the table, laid out by the real font.
            foreach (var language in GameLanguage.Supported)
            {
                GameLanguage.Choose(language);
                var windows = new UIFormLogic?[]
                {
                    Lauch.UI.OpenUIForm<UIStore>(), Lauch.UI.OpenUIForm<Win_SettingsWindow>(), Lauch.UI.OpenUIForm<Win_RateWindow>(), Lauch.UI.OpenUIForm<Win_NoAdWindow>(),
                };
                Run(world, 40);
                foreach (var window in windows)
                {
                    foreach (var label in window!.GetComponentsInChildren<Label>())
                    {
                        var where = $"{language} {window.GetType().Name} {label.GameObject.Name} '{label.Text}'";
                        Assert.False(label.Layout.IsTruncated, where + " is cut off");
                        Assert.True(label.Layout.Width <= label.RectTransform.Rect.Width + 1f, $"{where} is {label.Layout.Width} wide in {label.RectTransform.Rect.Width}");
                        Assert.True(label.Layout.FontSize >= 26f, $"{where} is drawn at {label.Layout.FontSize}");
                    }
                }

                Lauch.UI.CloseAllForm();
                Run(world, 30);
            }
        }

        foreach (var (name, shot) in shots)
        {
            Assert.True(shot is not null, name);
            if (name.StartsWith("store", StringComparison.Ordinal))
            {
                // The store covers the screen: its teal bar across the top, the warm page below it.
                var bar = shot!.GetPixel(100, 40);
                Assert.True(bar.G > bar.R + 60 && bar.B > bar.R + 60, $"{name}: the bar shows {bar}");
                var page = shot.GetPixel(shot.Width / 2, shot.Height - 40);
                Assert.True(page.R > 220 && page.G > 210 && page.B > 190, $"{name}: the page shows {page}");
                continue;
            }

            // The card's warm paper at the middle of the screen, not the dimmed game behind it.
            var p = shot!.GetPixel(shot.Width / 2, (shot.Height / 2) + 60);
            Assert.True(p.R > 200 && p.G > 190 && p.B > 160, $"{name}: the centre shows {p}");
            var dim = shot.GetPixel(10, 10);
            Assert.True(dim.R + dim.G + dim.B < 300, $"{name}: the corner shows {dim}");
        }
    }

    public void Dispose()
    {
        m_ProcessState.Dispose();
        Directory.Delete(m_Dir, true);
    }

    private static void Shoot(World world, RaylibBackend backend, Dictionary<string, FrameImage?> shots, string name, Func<UIFormLogic?> open)
    {
        Assert.NotNull(open());
        Run(world, 40);
        backend.RequestScreenshot(Path.Combine(ShotFolder, name + ".png"), f => shots[name] = f);
        Run(world, 2);
    }

    // Real time passes with the frames, so the windows' close animations (unscaled time) finish before they open again.
    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            Thread.Sleep(12);
        }
    }
}
