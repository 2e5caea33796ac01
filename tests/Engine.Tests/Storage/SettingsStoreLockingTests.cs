/*
 * Checks who may hold a settings file and what a foreign lock costs a running game. One test
 * starts writer processes through StoreChild: the first reports its frames on standard output, the
 * second is turned away, and after a kill the file must still open with the reported frames.
 * Another opens the same file twice within this process. The last one steps a World while a raw
 * connection holds SQLite's write lock, times each step and then reads the rows back.
 */
using System.Diagnostics;
using System.Globalization;

namespace Engine.Tests;

/// <summary>One game per data directory, and a lock held by someone else never stalls a frame.</summary>
[Collection(StoreProcessCollection.Name)]
public sealed class SettingsStoreLockingTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();
    private readonly string m_Path;

    public SettingsStoreLockingTests()
    {
        m_Path = m_Temp.Combine("settings.db");
    }

    public void Dispose() => m_Temp.Dispose();

    [Fact]
    public void A_second_process_is_refused_while_the_first_runs_and_a_start_after_a_kill_finds_its_values()
    {
        using var first = Process.Start(StoreChild.StartInfo(false, "run", m_Path, "5", "100000000", "1"))
            ?? throw new InvalidOperationException("the first writer did not start");
        // Killing a hung child closes its output, so the blocking ReadLine below returns null and
        // the test fails instead of waiting forever.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        using var registration = guard.Token.Register(() => StoreChild.KillQuietly(first));
        // Read in the background, because a child that fills the error pipe would block while this
        // test waits for its standard output.
        var errors = first.StandardError.ReadToEndAsync();
        var lastReported = -1;
        // A report of frame 50 shows that the first writer has the store open and is committing
        // before the second one starts.
        while (lastReported < 50 && first.StandardOutput.ReadLine() is { } line)
        {
            lastReported = int.Parse(line, CultureInfo.InvariantCulture);
        }

        if (lastReported < 50)
        {
            Assert.Fail("the first writer failed: " + Finished(errors));
        }

        var (code, output, error) = StoreChild.Run(false, "run", m_Path, "5", "100", "2");
        Assert.True(code == 2, $"the second writer ran (exit {code}): {error}");
        Assert.Contains($"\"{m_Path}\" is in use by another running copy of the game", error, StringComparison.Ordinal);

        first.Kill();
        first.WaitForExit();
        // 137 is 128 plus signal 9, so the writer died from the kill and did not end by itself.
        Assert.Equal(137, first.ExitCode);
        // Frames reported after the wait loop stopped are still in the pipe, and the last of them
        // sets the lower bound for the stored frame.
        foreach (var rest in first.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var reported))
            {
                lastReported = reported;
            }
        }

        var (thirdCode, thirdOutput, thirdError) = StoreChild.Run(false, "open", m_Path);
        Assert.True(thirdCode == 0, thirdError);
        Assert.StartsWith("opened ", thirdOutput, StringComparison.Ordinal);
        using var store = SettingsStore.Open(m_Path);
        var frame = store.GetInt("frame", -1);
        // The kill can fall between a commit and its report, so after a last report of 73 the file
        // may hold frame 73 or 74.
        Assert.InRange(frame, lastReported, lastReported + 1);
        Assert.Equal(1, store.GetInt("run", -1));
        // Run 1 stores 1000000 plus the frame in its hot keys, so frame 73 gives 1000073.
        Assert.Equal(1_000_000L + frame, store.GetLong("hot4", -1));
        // This would be the first key of run 2, so its absence shows that the refused writer saved
        // no frame.
        Assert.False(store.HasSetting("r2k0"));
    }

    /// <summary>
    /// Blocks until the error stream ends, so it is called only after the child's standard output
    /// has closed.
    /// </summary>
    private static string Finished(Task<string> text) => text.Result;

    [Fact]
    public void A_second_store_on_the_same_file_in_this_process_is_refused_too()
    {
        using var first = SettingsStore.Open(m_Path);
        first.SetInt("a", 1);

        var error = Assert.Throws<IOException>(() => SettingsStore.Open(m_Path));

        Assert.Contains("in use by another running copy of the game", error.Message, StringComparison.Ordinal);
        // The refused second open must leave the first store able to save its pending value.
        first.Commit();
    }

    [Fact]
    public void A_write_lock_held_elsewhere_for_two_seconds_stalls_no_frame_and_the_frames_are_saved_after()
    {
        using var world = new World(new HeadlessBackend()) { ThrowExceptions = true };
        var store = world.OpenSettings(m_Path);
        // These frames run the save path once before timing starts, so its JIT compilation does
        // not count as a stall.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("warm", i);
            world.Step();
        }

        var longest = TimeSpan.Zero;
        var frames = 0;
        using (var log = new LogCapture(m_Path))
        {
            using (var other = RawSettings.Connect(m_Path))
            {
                using (var begin = other.CreateCommand())
                {
                    begin.CommandText = "BEGIN IMMEDIATE";
                    begin.ExecuteNonQuery();
                }

                var held = Stopwatch.StartNew();
                while (held.Elapsed < TimeSpan.FromSeconds(2))
                {
                    store.SetInt("frame", frames);
                    // "frame" is overwritten each time, while every frame also gets a key of its
                    // own, so a single lost frame would show as a missing row.
                    store.SetInt("f" + frames.ToString(CultureInfo.InvariantCulture), frames);
                    var frame = Stopwatch.StartNew();
                    world.Step();
                    longest = frame.Elapsed > longest ? frame.Elapsed : longest;
                    frames++;
                }

                using var rollback = other.CreateCommand();
                rollback.CommandText = "ROLLBACK";
                rollback.ExecuteNonQuery();
            }

            Assert.True(longest < TimeSpan.FromMilliseconds(50), $"a frame took {longest.TotalMilliseconds} ms");
            // A missing f0 proves that the commits really failed under the lock. The next step is
            // the first with the lock released and has to save everything pending.
            Assert.Null(RawSettings.Row(m_Path, "f0"));
            world.Step();

            var errors = log.Lines.Count(l => l.Level == LogLevel.Error);
            // With doubling gaps, 1000 failed frames give 10 lines (1, 2, 4 up to 512), well under
            // a tenth.
            Assert.True(errors >= 1 && errors * 10 < frames, $"{errors} error lines for {frames} failed frames");
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("works again", StringComparison.Ordinal));
        }

        Assert.Equal((2L, "integer", (frames - 1).ToString(CultureInfo.InvariantCulture)), RawSettings.Row(m_Path, "frame"));
        for (var i = 0; i < frames; i++)
        {
            Assert.NotNull(RawSettings.Row(m_Path, "f" + i.ToString(CultureInfo.InvariantCulture)));
        }
    }
}
