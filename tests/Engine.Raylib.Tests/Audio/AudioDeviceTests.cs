/*
 * Exercises the device that AudioDevices.CreateBest returns: playing voices, loading and unloading
 * clips, ignoring bad input and opting out of native sound. Each test creates its own device and
 * disposes it on exit, so no voice or clip passes between tests. Input is synthesised: Tone yields
 * float samples for a clip built in memory, while Wave yields a whole WAV image that is loaded
 * once from disk and once from bytes. Voices the tests create are muted before they play.
 */
using Engine.Raylib.Audio;

namespace Engine.Raylib.Tests.Audio;

/// <summary>
/// Runs on whatever sound output the machine has: the native device when it starts, the silent one otherwise.
/// Either way nothing may throw and voices must report sensible states.
/// </summary>
[Collection(NativeAudioCollection.Name)]
public sealed class AudioDeviceTests
{
    [Fact]
    public void The_best_device_plays_stops_and_releases_a_clip_made_from_samples()
    {
        using var device = AudioDevices.CreateBest();
        var clip = AudioClip.Create("tone", Tone(0.2f, 22050), channels: 1, frequency: 22050);
        var voice = device.CreateVoice();

        device.SetVolume(voice, 0f);
        device.SetPitch(voice, 1.5f);
        device.SetPan(voice, -0.5f);
        device.SetLoop(voice, true);
        device.Play(voice, clip);
        Assert.True(device.IsPlaying(voice));

        // A sink without a clock may play the clip out at once, so only the range of the time is certain.
        device.Update(0.05f);
        Assert.InRange(device.GetTime(voice), 0f, 0.2f);

        device.Pause(voice);
        Assert.True(device.IsPaused(voice));
        device.Resume(voice);
        device.Stop(voice);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(0f, device.GetTime(voice));

        device.UnloadClip(clip);
        device.DestroyVoice(voice);
        // A destroyed voice's handle may still be queried; it must report not playing rather than
        // throw.
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void Bad_input_is_logged_and_ignored()
    {
        using var device = AudioDevices.CreateBest();

        Assert.Null(device.LoadClip(Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N") + ".ogg")));
        Assert.Null(device.LoadClip("empty", [], ".wav"));
        // No voice was created on this device, so 99 is an unknown handle; the clip also carries
        // no samples.
        device.Play(99, new AudioClip("nothing", 1f));
        device.Update(float.NaN);

        Assert.False(device.IsPlaying(99));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(12f)]
    public void Wave_files_short_and_long_load_with_their_length_and_loop(float seconds)
    {
        // The GUID keeps concurrent runs from sharing a file, and the finally block deletes it
        // even when an assertion fails.
        var file = Path.Combine(Path.GetTempPath(), "loopline-tone-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(file, Wave(seconds, 8000));
        try
        {
            using var device = AudioDevices.CreateBest();
            var clip = device.LoadClip(file);
            Assert.NotNull(clip);
            Assert.Equal(seconds, clip.Length, 2);
            Assert.Same(device, clip.Device);

            var voice = device.CreateVoice();
            device.SetVolume(voice, 0f);
            device.SetLoop(voice, true);
            // Playback starts halfway, so the 0.5 s clip begins at 0.25 s and the five updates ask
            // for 0.1 s more.
            device.Play(voice, clip, startTime: seconds / 2f);
            for (var i = 0; i < 5; i++)
            {
                device.Update(0.02f);
            }

            Assert.True(device.IsPlaying(voice));
            Assert.InRange(device.GetTime(voice), 0f, seconds);
            device.Seek(voice, 0.1f);
            device.DestroyVoice(voice);
            device.UnloadClip(clip);
            // Unloading must also clear the link to the device that loading set.
            Assert.Null(clip.Device);

            // A clip from bytes decodes the same way.
            var fromBytes = device.LoadClip("bytes", File.ReadAllBytes(file), ".wav");
            Assert.NotNull(fromBytes);
            Assert.Equal(seconds, fromBytes.Length, 2);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Switched_off_native_sound_gives_the_silent_device()
    {
        using var device = AudioDevices.CreateBest(allowNative: false);

        Assert.IsType<NullAudioDevice>(device);
        Assert.False(device.IsAudible);
    }

    /// <summary>
    /// Builds a mono 16-bit PCM file with a 44-byte header. The samples are left at zero, which is
    /// silence. For 0.5 s at 8000 Hz: 4000 frames, 8000 data bytes, 8044 bytes in all.
    /// </summary>
    private static byte[] Wave(float seconds, int rate)
    {
        var frames = (int)(seconds * rate);
        var dataSize = frames * 2;
        var bytes = new byte[44 + dataSize];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // The RIFF size excludes its own 8-byte chunk header, hence 44 - 8 = 36 plus the data.
        w.Write(36 + dataSize);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataSize);
        return bytes;
    }

    private static float[] Tone(float seconds, int rate)
    {
        var data = new float[(int)(seconds * rate)];
        for (var i = 0; i < data.Length; i++)
        {
            // A 440 Hz sine at a fifth of full scale; 0.2 s at 22050 Hz gives 4410 samples, or 88
            // cycles.
            data[i] = 0.2f * MathF.Sin(2f * MathF.PI * 440f * i / rate);
        }

        return data;
    }
}
