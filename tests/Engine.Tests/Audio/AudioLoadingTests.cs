/*
 * Checks how audio clips get their length and format, how failed loads are reported, and how the
 * silent device and the backend's device are chosen and behave. Loading tests write generated
 * sound files into a temporary asset root and load them through the world's resources or its audio
 * system. Device tests use a NullAudioDevice directly and move its clock by hand with Update.
 */
namespace Engine.Tests.Audio;

public sealed class AudioLoadingTests : IDisposable
{
    private readonly TempDirectory m_Temp = new();
    private readonly World m_World;

    /// <summary>
    /// The asset root has to point at the temporary directory before a test loads anything, since
    /// asset paths such as "Sound/theme" are resolved under it.
    /// </summary>
    public AudioLoadingTests()
    {
        m_World = new World(new HeadlessBackend(0.25f)) { ThrowExceptions = true };
        m_World.Resources.AssetRoot = m_Temp.Path;
        Directory.CreateDirectory(m_Temp.Combine("Sound"));
    }

    public void Dispose()
    {
        // The world goes first, while the directory that it loads from still exists.
        m_World.Dispose();
        m_Temp.Dispose();
    }

    /// <summary>
    /// The asset path has no extension; the loader finds the .wav itself.
    /// </summary>
    [Fact]
    public void Clips_load_by_asset_path_once_with_their_length_read_from_the_file()
    {
        File.WriteAllBytes(m_Temp.Combine("Sound/background.wav"), SoundFiles.Wave(2.5f, channels: 2, rate: 8000));

        var clip = m_World.Resources.Load<AudioClip>("Sound/background");

        Assert.NotNull(clip);
        Assert.Equal("background", clip.Name);
        Assert.Equal(2.5f, clip.Length, 4);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
        // Loading the same path through the audio system gives the same instance, so both routes
        // share one cache.
        Assert.Same(clip, AudioSystem.Get(m_World).LoadClip("Sound/background"));
    }

    /// <summary>
    /// The path is asked for twice but reported once, so a failed load is remembered too.
    /// </summary>
    [Fact]
    public void A_missing_clip_is_none_with_an_error_line()
    {
        using var log = new LogCapture("Sound/nothing-c2e");

        Assert.Null(m_World.Resources.Load<AudioClip>("Sound/nothing-c2e"));
        Assert.Null(m_World.Resources.Load<AudioClip>("Sound/nothing-c2e"));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Audio: no sound file for 'Sound/nothing-c2e' under '", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stream holds 132300 frames at 44100 Hz, which is 3 s. The first page carries a count of
    /// 0, so a reader that stopped there would get no length.
    /// </summary>
    [Fact]
    public void Ogg_vorbis_length_comes_from_the_last_page()
    {
        File.WriteAllBytes(m_Temp.Combine("Sound/theme.ogg"), SoundFiles.OggVorbis(frames: 44100 * 3, channels: 2, rate: 44100));

        var clip = AudioSystem.Get(m_World).LoadClip("Sound/theme");

        Assert.NotNull(clip);
        Assert.Equal(3f, clip.Length, 4);
        Assert.Equal(".ogg", clip.SourceFileType);
    }

    /// <summary>
    /// A length of 0 means unknown here, not empty. The voice has no end to reach, so after 100 s
    /// it still plays and its time has not wrapped.
    /// </summary>
    [Fact]
    public void Unknown_formats_load_with_no_length_and_play_until_stopped()
    {
        using var device = new NullAudioDevice();
        var clip = device.LoadClip("blob", [1, 2, 3, 4, 5], ".mp3");
        Assert.NotNull(clip);
        Assert.Equal(0f, clip.Length);

        var voice = device.CreateVoice();
        device.Play(voice, clip);
        device.Update(100f);

        Assert.True(device.IsPlaying(voice));
        Assert.Equal(100f, device.GetTime(voice));
    }

    /// <summary>
    /// Voices 42, -1, 7 and 3 were never created. Calls on them, and an update by NaN, must do
    /// nothing and must not throw.
    /// </summary>
    [Fact]
    public void The_silent_device_shrugs_off_bad_input()
    {
        using var device = new NullAudioDevice();
        using var log = new LogCapture("no-such-file-5b1");

        Assert.Null(device.LoadClip(m_Temp.Combine("no-such-file-5b1.wav")));
        Assert.Null(device.LoadClip("empty", [], ".wav"));
        device.Play(42, new AudioClip("x", 1f));
        device.Stop(-1);
        device.SetVolume(7, 0.5f);
        device.Update(float.NaN);
        device.DestroyVoice(3);

        Assert.False(device.IsPlaying(42));
        Assert.Equal(0f, device.GetTime(42));
        // Only the message about the missing file contains the captured text, so one line is
        // expected.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Unloading also clears the clip's link to its device.
    /// </summary>
    [Fact]
    public void Unloading_a_clip_stops_the_voices_that_play_it()
    {
        using var device = new NullAudioDevice();
        var clip = device.LoadClip("tone", SoundFiles.Wave(1f), ".wav")!;
        var voice = device.CreateVoice();
        device.Play(voice, clip);

        device.UnloadClip(clip);

        Assert.False(device.IsPlaying(voice));
        Assert.Null(clip.Device);
    }

    /// <summary>
    /// The array interleaves two channels: 16000 values are 8000 samples per channel, and 8000 at
    /// 8000 Hz last 1 s.
    /// </summary>
    [Fact]
    public void Clips_made_from_samples_know_their_length()
    {
        var clip = AudioClip.Create("sine", new float[8000 * 2], channels: 2, frequency: 8000);

        Assert.Equal(1f, clip.Length);
        Assert.Equal(8000, clip.Samples);
        Assert.NotNull(clip.Data);
    }

    /// <summary>
    /// Uses two worlds in turn, the first disposed before the second is made. A factory that throws
    /// must not stop the world from working; the exception's message ends up in the log.
    /// </summary>
    [Fact]
    public void The_backend_supplies_the_device_and_a_failing_one_leaves_the_silent_device()
    {
        var device = new NullAudioDevice();
        using (var world = new World(new SoundBackend(() => device)))
        {
            Assert.Same(device, AudioSystem.Get(world).Device);
        }

        // Opened before the world is built, so the line is caught whenever the device is first
        // asked for.
        using var log = new LogCapture("speaker on fire");
        using var broken = new World(new SoundBackend(() => throw new InvalidOperationException("speaker on fire")));

        Assert.IsType<NullAudioDevice>(AudioSystem.Get(broken).Device);
        Assert.Equal(["Audio: the backend's audio device failed (speaker on fire); sound is off."], log.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// A headless backend that can also provide an audio device. Frame calls are passed to the
    /// inner backend, and the device comes from a delegate, which lets a test return one or throw.
    /// </summary>
    private sealed class SoundBackend : IBackend, IAudioDeviceProvider
    {
        private readonly HeadlessBackend m_Inner = new(0.25f);
        private readonly Func<IAudioDevice> m_Create;

        public SoundBackend(Func<IAudioDevice> create) => m_Create = create;

        public bool ShouldClose => m_Inner.ShouldClose;

        public bool IsHeadless => true;

        public IAudioDevice CreateAudioDevice() => m_Create();

        public void Attach(World world) => m_Inner.Attach(world);

        public float BeginFrame(World world) => m_Inner.BeginFrame(world);

        public void Render(World world) => m_Inner.Render(world);

        public void EndFrame(World world) => m_Inner.EndFrame(world);

        public void Detach(World world) => m_Inner.Detach(world);
    }
}
