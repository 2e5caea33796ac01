using System.Diagnostics;
using System.Globalization;

namespace Engine.Tests;

/// <summary>
/// Fifty games in a row on one data directory, each SIGKILLed at a seeded moment: every start opens the
/// write-ahead log the kill before it left, finds whole frames only, and has lost at most the one frame
/// that was committed but not yet reported.
/// </summary>
[Collection(StoreProcessCollection.Name)]
public sealed class SettingsStoreKillChainTests
{
    private const int Kills = 50;
    private const int HotKeys = 8;
    private const int Seed = 20_250_314;

    [Fact]
    public void Fifty_kills_on_one_data_directory_lose_nothing_but_the_frame_in_progress()
    {
        var random = new Random(Seed);
        using var temp = new TempDirectory();
        var path = temp.Combine("settings.db");
        var stored = new int[Kills + 1];
        var reported = new int[Kills + 1];

        for (var run = 1; run <= Kills; run++)
        {
            var killAfterFrame = random.Next(2, 150);
            var extraSpins = random.Next(0, 200_000);
            if (run > 1)
            {
                var log = new FileInfo(path + "-wal");
                Assert.True(log.Exists && log.Length > 0, $"run {run} found no write-ahead log left by the kill of run {run - 1}");
            }

            var found = RunAndKill(path, run, killAfterFrame, extraSpins, out reported[run]);
            if (run == 1)
            {
                Assert.Equal("found -1 -1 -1 " + string.Join(' ', Enumerable.Repeat("-1", HotKeys)), found);
                continue;
            }

            stored[run - 1] = CheckWholeFrame(found, run - 1, reported[run - 1]);
        }

        Assert.Equal("ok", RawSettings.Scalar(path, "PRAGMA integrity_check"));
        using var store = SettingsStore.Open(path);
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));
        Assert.Equal(Kills, store.GetInt("run", -1));
        stored[Kills] = store.GetInt("frame", -1);
        Assert.InRange(stored[Kills], reported[Kills], reported[Kills] + 1);

        // Every run's own keys, up to the frame the next start found and none past it.
        for (var run = 1; run <= Kills; run++)
        {
            for (var frame = 0; frame <= stored[run]; frame++)
            {
                Assert.Equal(frame, store.GetLong(Key(run, frame), -1));
            }

            Assert.False(store.HasSetting(Key(run, stored[run] + 1)), $"run {run} has a frame past the one its successor found");
        }
    }

    // The save as the next start found it: one frame, whole, no older than the last one reported.
    private static int CheckWholeFrame(string found, int run, int lastReported)
    {
        var parts = found.Split(' ');
        Assert.Equal("found", parts[0]);
        var frame = int.Parse(parts[1], CultureInfo.InvariantCulture);
        Assert.Equal(run, int.Parse(parts[2], CultureInfo.InvariantCulture));
        Assert.InRange(frame, lastReported, lastReported + 1);
        long value = (run * 1_000_000L) + frame;
        Assert.Equal(value / 4.0, double.Parse(parts[3], CultureInfo.InvariantCulture));
        Assert.Equal(HotKeys, parts.Length - 4);
        foreach (var hot in parts[4..])
        {
            Assert.Equal(value, long.Parse(hot, CultureInfo.InvariantCulture));
        }

        return frame;
    }

    private static string Key(int run, int frame) =>
        "r" + run.ToString(CultureInfo.InvariantCulture) + "k" + frame.ToString(CultureInfo.InvariantCulture);

    private static string RunAndKill(string path, int run, int killAfterFrame, int extraSpins, out int lastReported)
    {
        var start = StoreChild.StartInfo(
            false, "resume", path, HotKeys.ToString(CultureInfo.InvariantCulture), "1000000", run.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var errors = process.StandardError.ReadToEndAsync();
        // Only a guard against a hung child; the outcome does not depend on it.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        using var registration = guard.Token.Register(() => StoreChild.KillQuietly(process));

        var found = process.StandardOutput.ReadLine();
        lastReported = -1;
        string? line = null;
        while (found != null && (line = process.StandardOutput.ReadLine()) != null)
        {
            lastReported = int.Parse(line, CultureInfo.InvariantCulture);
            if (lastReported >= killAfterFrame)
            {
                break;
            }
        }

        // Let the kill land at a varying point inside a later frame.
        Thread.SpinWait(extraSpins);
        process.Kill();
        process.WaitForExit();

        // Lines already in the pipe were printed after their commit, so they count too.
        var rest = process.StandardOutput.ReadToEnd();
        var end = rest.LastIndexOf('\n');
        foreach (var reported in rest[..(end + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            lastReported = int.Parse(reported, CultureInfo.InvariantCulture);
        }

        Assert.True(line != null, $"run {run}: the writer failed: {errors.Result}");
        Assert.Equal(137, process.ExitCode);
        return found!;
    }
}
