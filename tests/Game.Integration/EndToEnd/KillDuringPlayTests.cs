using System.Diagnostics;
using Engine;
using Platform;

namespace Game.Integration.EndToEnd;

/// <summary>
/// The built game killed with SIGKILL in headless play, again and again at seeded random moments: every restart
/// goes on from what the killed run committed, no value ever goes back, the file stays sound, and what is
/// committed reaches to the frame before the kill.
/// </summary>
public sealed class KillDuringPlayTests : IDisposable
{
    private const int Kills = 20;
    private const string Gold = "Good_1_Gold";
    private const string LastSeen = "OfflineTime";
    private static readonly TimeSpan m_StartLimit = TimeSpan.FromSeconds(20);
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-kill-").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void Twenty_kills_in_play_lose_nothing_committed_and_leave_a_sound_file()
    {
        var file = Path.Combine(m_Dir, "settings.db");

        // The privacy dialog was agreed in an earlier session, so headless play goes past loading.
        using (var store = SettingsStore.Open(file))
        {
            store.SetInt(PlatformManager.AgreeKey, 1);
            store.Commit();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var random = new Random(318);
        var before = SavedFile.Read(file);
        var first = before;
        for (var run = 1; run <= Kills; run++)
        {
            long killedAt;
            using (var game = BuiltGame.Start(null, "--headless", "--seconds", "3600", "--data-dir", m_Dir))
            {
                // Killed somewhere in play: after this run's first committed frame, at a seeded random moment.
                WaitForCommit(game, file, before.Number(LastSeen), run);
                Thread.Sleep(random.Next(0, 700));
                killedAt = DateTime.Now.Ticks;
                game.KillNow();

                // Ended by the signal (128 + 9), not by a quit of its own.
                Assert.Equal(137, game.Process.ExitCode);
            }

            var after = SavedFile.Read(file);
            Assert.True(after.Integrity == "ok", $"run {run}: integrity check says {after.Integrity}");
            foreach (var key in before.Values.Keys)
            {
                Assert.True(after.Has(key), $"run {run}: {key} was lost");
            }

            foreach (var key in new[] { Gold, LastSeen, "<Root>.K318CompoundWorld_1.MaxCompoundItemID" })
            {
                Assert.True(after.Number(key) >= before.Number(key), $"run {run}: {key} went back from {before.Number(key)} to {after.Number(key)}");
            }

            for (var level = 1; level <= 10; level++)
            {
                var key = $"<Root>.K318CompoundWorld_1.Item_{level}";
                Assert.True(after.Number(key) >= before.Number(key), $"run {run}: {key} went back from {before.Number(key)} to {after.Number(key)}");
            }

            // The last-seen time is written every frame; what the file holds reaches to just before the kill.
            var lag = TimeSpan.FromTicks(killedAt - (long)after.Number(LastSeen));
            Assert.True(lag < TimeSpan.FromSeconds(2), $"run {run}: the last committed frame was {lag.TotalMilliseconds:0} ms before the kill");
            before = after;
        }

        // Play went on across the kills rather than starting over.
        Assert.True(before.Number(Gold) > first.Number(Gold), $"no gold earned over {Kills} runs: {before}");
    }

    private static void WaitForCommit(BuiltGame game, string file, double lastSeen, int run)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < m_StartLimit)
        {
            Assert.False(game.Process.HasExited, $"run {run}: the game ended by itself:\n{game.Output}");
            if (SavedFile.Read(file).Number(LastSeen) > lastSeen)
            {
                return;
            }

            Thread.Sleep(20);
        }

        throw new TimeoutException($"run {run}: no frame committed within {m_StartLimit.TotalSeconds} s:\n{game.Output}");
    }
}
