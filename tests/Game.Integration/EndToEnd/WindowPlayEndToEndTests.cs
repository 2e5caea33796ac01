using System.Diagnostics;
using System.Globalization;
using Game.Data;

namespace Game.Integration.EndToEnd;

/// <summary>
/// A new player's first session in the real window, played from outside the process with X pointer events:
/// the privacy dialog agreed with its button, the pointer held while the collector stands in the collect
/// place, a ball bought with gold through the main window's button, the window closed as a window manager closes it; then a second start on the same data directory
/// goes on where the first stopped; with the last-seen time in the file moved ten minutes back, a third start
/// offers the offline earnings, and a rewarded video watched to its end pays them. What happened is read from
/// the settings file and from window dumps.
/// </summary>
public sealed class WindowPlayEndToEndTests : IDisposable
{
    private const string Agreed = "agreeUserAgreement";
    private const string Gold = "Good_1_Gold";
    private const string Delivered = "<Root>.K318CompoundWorld_1.BuildIndex_0";
    private const string HasBuilt = "<Root>.K318_IsBuilded";
    private const string LastSeen = "OfflineTime";
    private const int OfferSeconds = 300;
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
    public void A_new_player_agrees_plays_and_closes_the_next_start_goes_on_where_they_stopped_and_a_later_one_pays_the_absence_for_a_video()
    {
        using var x = XSession.Open(1280, 1024);
        SavedFile closed;
        SavedFile away;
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
            away = again;
        }

        // Ten minutes away: the last-seen time in the file moves back while the game is not running. The next
        // start offers five minutes of the world's production for a video, watched to its end from outside.
        var lastSeen = (long)away.Number(LastSeen);
        SavedFile.Replace(File, LastSeen, (lastSeen - TimeSpan.FromMinutes(10).Ticks).ToString(CultureInfo.InvariantCulture));
        var offer = Offer(away, OfferSeconds);
        Assert.True(offer > 0, "the world produces nothing: " + away);
        using (var game = BuiltGame.Start(x.Display, "--data-dir", DataDir))
        {
            var window = x.WaitForWindow(game.Process, m_StartLimit);
            WaitForScreen(x, window, game, "the offline window", s => OfflineWatchButton(s) is not null, "8-offline-window");

            // Settled after its opening animation, the button is where the click goes.
            Thread.Sleep(600);
            var shown = x.Capture(window, Shot("8-offline-window"));
            var (wx, wy) = OfflineWatchButton(shown) ?? throw new InvalidOperationException("the offline window went away by itself");
            var before = SavedFile.Read(File);
            Assert.True(before.Number(Gold) < away.Number(Gold) + offer, $"the offer was paid before any video: {before.Number(Gold)}");
            x.Click(window, wx, wy);

            // The simulated SDK plays the video full screen with its countdown; the close button pays only after it.
            WaitForScreen(x, window, game, "the rewarded video", IsVideo, "9-video-playing");
            var earned = WaitForScreen(x, window, game, "the video's reward earned", RewardEarned, "10-reward-earned");
            var unpaid = SavedFile.Read(File);
            Assert.True(unpaid.Number(Gold) < away.Number(Gold) + offer, $"the offer was paid before the video was closed: {unpaid.Number(Gold)}");
            var (cx, cy) = VideoClose(earned);
            x.Click(window, cx, cy);

            // The game's own production goes on meanwhile, so the offer is a lower bound of the rise.
            var paid = WaitForFile("the offer is paid", f => f.Number(Gold) >= unpaid.Number(Gold) + offer - 1e-6, TimeSpan.FromSeconds(10));
            Assert.True(paid.Number(Gold) - unpaid.Number(Gold) < offer + 100, $"gold rose from {unpaid.Number(Gold)} to {paid.Number(Gold)} for an offer of {offer}");
            var back = WaitForScreen(x, window, game, "play again, the window closed", s => s.Share(IsGrass, 0.1, 0.3, 0.9, 0.7) > 0.3 && OfflineWatchButton(s) is null && !IsVideo(s), "11-offer-paid");
            Assert.Null(OfflineWatchButton(back));
            var last = CloseAndRead(x, window, game);
            Assert.True(last.Number(Gold) >= paid.Number(Gold), $"gold went back from {paid.Number(Gold)} to {last.Number(Gold)}");
        }
    }

    // Gold per second of the first world from the saved balls and sites, as the game computes it (the rate in
    // single precision, the product in double): the balls' attack x 0.16 x (1 + 0.05 x the site being built),
    // over the capped absence.
    private static double Offer(SavedFile f, int seconds)
    {
        var attack = 0f;
        for (var level = 1; level <= 10; level++)
        {
            attack += DataWorldInfo.AttackList[level - 1] * (int)(level == 1 ? FirstLevel(f) : f.Number($"<Root>.K318CompoundWorld_1.Item_{level}"));
        }

        var building = Enumerable.Range(0, 10).FirstOrDefault(i => f.Number($"<Root>.K318CompoundWorld_1.BuildIndex_{i}") < DataWorldInfo.ExpandNeedList[i], 9);
        double rate = attack / (62.5f / (((building * 0.05f) + 1f) * 10f));
        return rate * (float)seconds;
    }

    // The offline window: the warm paper panel across the middle under its gold band, with the orange watch-video
    // pill in its lower part; the pill's centre, or null while the window is not up.
    private static (int X, int Y)? OfflineWatchButton(XwdImage s) =>
        s.Share(IsCream, 0.15, 0.3, 0.85, 0.5) > 0.5 && s.Share(IsBand, 0.2, 0.16, 0.8, 0.22) > 0.5
            ? s.Centre((r, g, b) => r > 230 && g is > 120 and < 170 && b < 90, 0.15, 0.62, 0.85, 0.74, 2000)
            : null;

    // The band's gold.
    private static bool IsBand(int r, int g, int b) => r > 200 && g is > 130 and < 185 && b < 60;

    // A full-screen ad: the near-black scrim above the ad's card and the card's dark blue beside its picture.
    private static bool IsVideo(XwdImage s) =>
        s.Share((r, g, b) => r + g + b < 90, 0.45, 0.1, 0.85, 0.13) > 0.9 && s.Share((r, g, b) => r < 60 && g < 60 && b is > 35 and < 90, 0.08, 0.3, 0.1, 0.55) > 0.8;

    // The countdown badge at the top left turns green once the video has played to its end.
    private static bool RewardEarned(XwdImage s) =>
        IsVideo(s) && s.Share((r, g, b) => g > 130 && g > r + 70 && g > b + 40, 0.06, 0.045, 0.42, 0.085) > 0.4;

    // The video's close button at the top right, 36 + 38 reference units in from the edge and 44 + 38 down; the ad's
    // canvas covers the window, scaled by the smaller of its two ratios to the 750 x 1334 reference.
    private static (int X, int Y) VideoClose(XwdImage s)
    {
        var scale = Math.Min(s.Width / 750d, s.Height / 1334d);
        return ((int)(s.Width - (74 * scale)), (int)(82 * scale));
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
