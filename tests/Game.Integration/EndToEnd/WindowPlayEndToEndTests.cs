using System.Diagnostics;

namespace Game.Integration.EndToEnd;

/// <summary>
/// A new player's first session in the real window, played from outside the process with X pointer events:
/// the privacy dialog agreed with its button, the pointer held while the collector stands in the collect
/// place, a ball bought with gold through the main window's button, the window closed as a window manager closes it; then a second start on the same data directory
/// goes on where the first stopped. What happened is read from the settings file and from window dumps.
/// </summary>
public sealed class WindowPlayEndToEndTests : IDisposable
{
    private const string Agreed = "agreeUserAgreement";
    private const string Gold = "Good_1_Gold";
    private const string Delivered = "<Root>.K318CompoundWorld_1.BuildIndex_0";
    private const string HasBuilt = "<Root>.K318_IsBuilded";
    private static readonly TimeSpan m_StartLimit = TimeSpan.FromSeconds(30);
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-end-to-end-").FullName;

    public static string ShotDirectory { get; } = Path.Combine(Path.GetTempPath(), "loopline-end-to-end-shots");

    private string DataDir => Path.Combine(m_Dir, "data");

    private string File => Path.Combine(DataDir, "settings.db");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_Dir, true);
    }

    [EndToEndFact]
    public void A_new_player_agrees_plays_and_closes_and_the_next_start_goes_on_where_they_stopped()
    {
        using var x = XSession.Open(1280, 1024);
        SavedFile closed;
        using (var game = BuiltGame.Start(x.Display, "--data-dir", DataDir))
        {
            var window = x.WaitForWindow(game.Process, m_StartLimit);

            // The dialog: a cream panel over the dark loading screen, its agree button a green pill at the lower right.
            var dialog = WaitForScreen(x, window, game, "the privacy dialog", s => AgreeButton(s) is not null, "1-privacy-dialog");
            Assert.True(dialog.Share(IsCream, 0.1, 0.4, 0.9, 0.6) > 0.5, "no light panel across the middle");
            Assert.True(dialog.Share(IsGrass) < 0.05, "the world shows before the agreement");
            Assert.False(SavedFile.Read(File).Has(Agreed), "agreed before anyone clicked");

            var (ax, ay) = AgreeButton(dialog)!.Value;
            x.Click(window, ax, ay);
            WaitForFile("the agreement is saved", f => f.Number(Agreed) == 1, TimeSpan.FromSeconds(10));
            var play = WaitForScreen(x, window, game, "world 1 in play", s => s.Share(IsGrass) > 0.3 && AgreeButton(s) is null, "2-world-in-play");
            Assert.Null(AgreeButton(play));

            HoldUntilDelivered(x, window, game);
            x.Capture(window, Shot("3-delivered"));

            // The new-ball button of the main window shows its gold face once the gold covers the price (a
            // video face before); a click then buys a level-1 ball with gold.
            var shop = WaitForScreen(x, window, game, "the new-ball button with its gold face", s => NewBallButton(s) is not null && !VideoFace(s), "4-gold-face");
            var before = SavedFile.Read(File);
            var (bx, by) = NewBallButton(shop)!.Value;
            x.Click(window, bx, by);
            var bought = WaitForFile("a ball is bought", f => Balls(f) == Balls(before) + 1, TimeSpan.FromSeconds(10));
            Assert.Equal(FirstLevel(before) + 1, FirstLevel(bought));
            Assert.True(bought.Number(Gold) < before.Number(Gold), $"the ball cost no gold: {before.Number(Gold)} before, {bought.Number(Gold)} after");
            // The gold label counts down and the ball joins the train over the next second.
            Thread.Sleep(1000);
            x.Capture(window, Shot("5-ball-bought"));

            closed = CloseAndRead(x, window, game);
        }

        Assert.Equal(1, closed.Number(HasBuilt));
        Assert.Equal(2, Balls(closed));
        Assert.True(closed.Number(Delivered) > 0, "nothing delivered: " + closed);

        // The second start: no dialog, world 1 goes on with what the first one saved, and no offline window after
        // an absence of a few seconds.
        using (var game = BuiltGame.Start(x.Display, "--data-dir", DataDir))
        {
            var window = x.WaitForWindow(game.Process, m_StartLimit);
            var watch = Stopwatch.StartNew();
            var resumed = WaitForFile("the second start commits a frame", f => f.Number("OfflineTime") > closed.Number("OfflineTime"), m_StartLimit);
            Assert.Equal(closed.Number(Delivered), resumed.Number(Delivered));
            Assert.Equal(Balls(closed), Balls(resumed));
            Assert.True(resumed.Number(Gold) >= closed.Number(Gold), $"gold went back from {closed.Number(Gold)} to {resumed.Number(Gold)}");
            foreach (var level in Enumerable.Range(1, 10))
            {
                var key = $"<Root>.K318CompoundWorld_1.Item_{level}";
                Assert.Equal(closed.Number(key), resumed.Number(key));
            }

            var play = WaitForScreen(x, window, game, "world 1 again", s => s.Share(IsGrass) > 0.3, "6-second-start");
            Assert.Null(AgreeButton(play));

            // Whatever comes up at start has come up within a few seconds; the world stays uncovered.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, 4 - watch.Elapsed.TotalSeconds)));
            var later = x.Capture(window, Shot("7-no-offline-window"));
            Assert.True(later.Share(IsGrass, 0.1, 0.3, 0.9, 0.7) > 0.3, "something covers the world after a short absence");
            var again = CloseAndRead(x, window, game);
            Assert.Equal("ok", again.Integrity);
        }
    }

    // Balls of every level; the first world starts with one of level 1, which the file may leave unsaid.
    private static double Balls(SavedFile f) => FirstLevel(f) + Enumerable.Range(2, 9).Sum(l => f.Number($"<Root>.K318CompoundWorld_1.Item_{l}"));

    private static double FirstLevel(SavedFile f) => f.Number("<Root>.K318CompoundWorld_1.Item_1", 1);

    // The orange face of the main window's new-ball button, lower left; null while the main window is not up.
    private static (int X, int Y)? NewBallButton(XwdImage s) =>
        s.Centre((r, g, b) => r > 230 && g is > 120 and < 185 && b < 90, 0, 0.78, 0.26, 1, 1500);

    // The button's pink video face: a ball for watching an ad, shown while the gold does not cover the price.
    private static bool VideoFace(XwdImage s) => s.Share((r, g, b) => r > 220 && g < 130 && b > 110, 0.04, 0.93, 0.24, 0.97) > 0.3;

    private static string Shot(string name) => Path.Combine(ShotDirectory, name + ".xwd");

    // The light cream of the dialog's panel.
    private static bool IsCream(int r, int g, int b) => r > 235 && g > 230 && b > 215;

    // The meadow's grass and trees.
    private static bool IsGrass(int r, int g, int b) => g > 110 && g > r + 25 && g > b + 40;

    // The green pill of the agree button, lower right of the dialog; null when the dialog is not up.
    private static (int X, int Y)? AgreeButton(XwdImage s) =>
        s.Share(IsCream, 0.1, 0.4, 0.9, 0.6) > 0.5
            ? s.Centre((r, g, b) => g > 150 && g > r + 60 && g > b + 50, 0.5, 0.65, 0.95, 0.85, 400)
            : null;

    private static XwdImage WaitForScreen(XSession x, ulong window, BuiltGame game, string what, Func<XwdImage, bool> until, string name)
    {
        var watch = Stopwatch.StartNew();
        XwdImage shot;
        do
        {
            Assert.False(game.Process.HasExited, $"the game ended while waiting for {what}:\n{game.Output}");
            shot = x.Capture(window);
            if (until(shot))
            {
                return x.Capture(window, Shot(name));
            }

            Thread.Sleep(100);
        }
        while (watch.Elapsed < m_StartLimit);

        x.Capture(window, Shot(name + "-not-reached"));
        throw new TimeoutException($"the window did not show {what} within {m_StartLimit.TotalSeconds} s; the game said:\n{game.Output}");
    }

    private SavedFile WaitForFile(string what, Func<SavedFile, bool> until, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        SavedFile saved;
        do
        {
            saved = SavedFile.Read(File);
            if (until(saved))
            {
                return saved;
            }

            Thread.Sleep(100);
        }
        while (watch.Elapsed < limit);

        throw new TimeoutException($"{what} did not happen within {limit.TotalSeconds} s; the file holds {saved}");
    }

    // The collector unloads only while the pointer holds the train and it stands in the collect place; where it is
    // cannot be seen from outside, so the pointer holds a while, lets the train go a while, and the file tells
    // when a delivery has landed.
    private void HoldUntilDelivered(XSession x, ulong window, BuiltGame game)
    {
        var ground = (X: 230, Y: 520);
        var watch = Stopwatch.StartNew();
        x.MoveTo(window, ground.X, ground.Y);
        while (watch.Elapsed < TimeSpan.FromSeconds(120))
        {
            Assert.False(game.Process.HasExited, "the game ended during play:\n" + game.Output);
            x.Press();
            Thread.Sleep(2500);
            var saved = SavedFile.Read(File);
            x.Release();
            if (saved.Number(Delivered) > 0)
            {
                return;
            }

            Thread.Sleep(1200);
        }

        throw new TimeoutException("no delivery landed in two minutes of holding; the file holds " + SavedFile.Read(File));
    }

    private SavedFile CloseAndRead(XSession x, ulong window, BuiltGame game)
    {
        x.RequestClose(window);
        var code = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(code == 0, $"the game exited with {code} after its window was closed:\n{game.Output}");
        var saved = SavedFile.Read(File);
        Assert.Equal("ok", saved.Integrity);
        return saved;
    }
}
