using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Engine.Tests;

/// <summary>
/// A child process commits frames as fast as it can and is killed with SIGKILL at a seeded point;
/// every frame it reported committed must be in the file, and no frame may be half there.
/// </summary>
[Collection(StoreProcessCollection.Name)]
public sealed class SettingsStoreDurabilityTests
{
    private const int HotKeys = 20;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Frames_reported_committed_survive_a_kill(int seed)
    {
        var random = new Random(seed);
        var killAfterFrame = random.Next(10, 400);
        var extraSpins = random.Next(0, 200_000);

        using var temp = new TempDirectory();
        var path = temp.Combine("settings.db");
        var lastReported = RunAndKill(path, killAfterFrame, extraSpins);
        Assert.True(lastReported >= killAfterFrame, $"the writer stopped reporting at frame {lastReported}");

        Assert.Equal("ok", RawSettings.Scalar(path, "PRAGMA integrity_check"));
        using var store = SettingsStore.Open(path);
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));

        var lastStored = -1;
        while (store.HasSetting(Key(lastStored + 1)))
        {
            lastStored++;
        }

        // Nothing reported is missing; whole frames only (the hot keys and "d" come from the same frame
        // as the newest "k" key, and no "k" key exists past it).
        Assert.True(lastStored >= lastReported, $"reported frame {lastReported} committed, file ends at {lastStored}");
        for (var frame = 0; frame <= lastStored; frame++)
        {
            Assert.Equal(frame, store.GetLong(Key(frame), -1));
        }

        Assert.Equal(lastStored + 1 + HotKeys + 1, store.Count);
        for (var j = 0; j < HotKeys; j++)
        {
            Assert.Equal(lastStored, store.GetInt("hot" + j.ToString(CultureInfo.InvariantCulture), -1));
        }

        Assert.Equal(lastStored / 4.0, store.GetDouble("d", -1));
    }

    private static string Key(int frame) => "k" + frame.ToString(CultureInfo.InvariantCulture);

    private static int RunAndKill(string path, int killAfterFrame, int extraSpins)
    {
        var start = new ProcessStartInfo(ChildProcessKit.DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(StoreWriterPath());
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(HotKeys.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("200000");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var errors = process.StandardError.ReadToEndAsync();
        // Only a guard against a hung child; the outcome does not depend on it.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        using var registration = guard.Token.Register(() => KillQuietly(process));

        var lastReported = -1;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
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

        Assert.True(line != null, "writer failed: " + errors.Result);
        Assert.Equal(137, process.ExitCode);
        return lastReported;
    }

    private static void KillQuietly(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    private static string StoreWriterPath() =>
        typeof(SettingsStoreDurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value
        ?? throw new InvalidOperationException("StoreWriterPath is not set");
}
