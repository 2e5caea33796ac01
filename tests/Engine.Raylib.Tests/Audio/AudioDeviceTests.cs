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
        device.Play(voice, clip);
        device.Update(0.05f);

        Assert.True(device.IsPlaying(voice));
        Assert.InRange(device.GetTime(voice), 0f, 0.2f);

        device.Pause(voice);
        Assert.True(device.IsPaused(voice));
        device.Resume(voice);
        device.Stop(voice);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(0f, device.GetTime(voice));

        device.UnloadClip(clip);
        device.DestroyVoice(voice);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void Bad_input_is_logged_and_ignored()
    {
        using var device = AudioDevices.CreateBest();

        Assert.Null(device.LoadClip(Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N") + ".ogg")));
        Assert.Null(device.LoadClip("empty", [], ".wav"));
        device.Play(99, new AudioClip("nothing", 1f));
        device.Update(float.NaN);

        Assert.False(device.IsPlaying(99));
    }

    [Fact]
    public void Switched_off_native_sound_gives_the_silent_device()
    {
        using var device = AudioDevices.CreateBest(allowNative: false);

        Assert.IsType<NullAudioDevice>(device);
        Assert.False(device.IsAudible);
    }

    private static float[] Tone(float seconds, int rate)
    {
        var data = new float[(int)(seconds * rate)];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = 0.2f * MathF.Sin(2f * MathF.PI * 440f * i / rate);
        }

        return data;
    }
}
