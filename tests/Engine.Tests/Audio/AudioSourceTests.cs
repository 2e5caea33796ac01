/*
 * Checks audio sources by playing clips on a silent device and advancing a headless world by 0.25
 * s a frame. The constructor puts that device into the world's audio system, so tests can look at
 * both sides: the source's own properties and the voices it drives. MakeSource gives a source with
 * a 1 s clip that does not start by itself. Voices are numbered from 0 in order of creation, which
 * is why the device is queried with fixed numbers.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.25f;
    private readonly World m_World = new(new HeadlessBackend(Frame)) { ThrowExceptions = true };
    private readonly NullAudioDevice m_Device = new();
    /// <summary>
    /// Has a name and a length but no sound data, which is enough for the silent device to keep
    /// time.
    /// </summary>
    private readonly AudioClip m_Clip = new("beep", 1f);

    public AudioSourceTests()
    {
        // Must happen before a source plays, because replacing the device cuts off sources that
        // are playing on the old one.
        AudioSystem.Get(m_World).Device = m_Device;
    }

    public void Dispose()
    {
        m_World.Dispose();
        m_Device.Dispose();
    }

    /// <summary>
    /// Two frames make 0.5 s and four make 1 s, the clip's length. At that point the source stops
    /// and its time goes back to 0.
    /// </summary>
    [Fact]
    public void A_clip_plays_for_its_length_and_then_stops()
    {
        var source = MakeSource();
        source.Play();

        Assert.True(source.IsPlaying);
        m_World.RunFrames(2);
        Assert.Equal(0.5f, source.Time, 5);
        Assert.True(source.IsPlaying);

        m_World.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Five frames are 1.25 s, and wrapping at 1 s leaves 0.25 s.
    /// </summary>
    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var source = MakeSource();
        source.Loop = true;
        source.Play();

        m_World.RunFrames(5);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 5);
    }

    /// <summary>
    /// One frame of 0.25 s is multiplied by the pitch: 2 gives 0.5 s and 0.5 gives 0.125 s. A pitch
    /// of -2 is expected at the same time as 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(-2f, 0.5f)]
    public void Pitch_sets_the_rate_of_play(float pitch, float expectedTime)
    {
        var source = MakeSource();
        source.Pitch = pitch;
        source.Play();

        m_World.RunFrames(1);

        Assert.Equal(expectedTime, source.Time, 5);
    }

    /// <summary>
    /// Changes are followed by a frame before the device is read. Volumes multiply: 0.5 of the
    /// source times 0.5 of the master is 0.25, and ignoring the listener volume leaves the source's
    /// 0.5.
    /// </summary>
    [Fact]
    public void Volume_mute_and_master_volume_reach_the_device()
    {
        var source = MakeSource();
        source.Volume = 0.5f;
        // Four frames add up to the full clip length, so without looping the source would have
        // ended before the last check.
        source.Loop = true;
        source.Play();
        m_World.RunFrames(1);
        Assert.Equal(0.5f, m_Device.GetVolume(0), 5);

        AudioSystem.Get(m_World).MasterVolume = 0.5f;
        m_World.RunFrames(1);
        Assert.Equal(0.25f, m_Device.GetVolume(0), 5);

        source.IgnoreListenerVolume = true;
        m_World.RunFrames(1);
        Assert.Equal(0.5f, source.EffectiveVolume, 5);

        source.Mute = true;
        m_World.RunFrames(1);
        Assert.Equal(0f, m_Device.GetVolume(0));
        // Muting silences the voice but does not stop it.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Settings_are_clamped_and_stored()
    {
        var source = MakeSource();
        source.Volume = 3f;
        source.Pitch = 9f;
        source.PanStereo = -4f;
        source.SpatialBlend = 2f;
        source.Priority = 999;
        // NaN is set last, after 3 was cut to 1, and must not get through to the stored value.
        source.Volume = float.NaN;

        Assert.Equal(1f, source.Volume);
        Assert.Equal(3f, source.Pitch);
        Assert.Equal(-1f, source.PanStereo);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(256, source.Priority);
    }

    /// <summary>
    /// The three paused frames add nothing, so play goes on from 0.25 s and one more frame makes
    /// 0.5 s. A paused source reports IsPaused and not IsPlaying.
    /// </summary>
    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on_from_there()
    {
        var source = MakeSource();
        source.Play();
        m_World.RunFrames(1);

        source.Pause();
        m_World.RunFrames(3);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.25f, source.Time, 5);

        source.UnPause();
        m_World.RunFrames(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 5);
    }

    [Fact]
    public void Listener_pause_holds_every_source_but_those_that_ignore_it()
    {
        var held = MakeSource();
        var menu = MakeSource();
        menu.IgnoreListenerPause = true;
        held.Play();
        menu.Play();
        m_World.RunFrames(1);

        // Set on the type and not on an instance, so it acts on both sources here. It has to be
        // turned off again for the held source to go on.
        AudioListener.Pause = true;
        m_World.RunFrames(2);
        Assert.Equal(0.25f, held.Time, 5);
        Assert.Equal(0.75f, menu.Time, 5);
        // Unlike Pause on the source itself, a listener pause leaves IsPlaying true.
        Assert.True(held.IsPlaying);

        AudioListener.Pause = false;
        m_World.RunFrames(1);
        Assert.Equal(0.5f, held.Time, 5);
    }

    /// <summary>
    /// The main clip takes voice 0 and the two overlapping shots take 1 and 2.
    /// </summary>
    [Fact]
    public void One_shots_overlay_the_main_clip_reuse_finished_voices_and_stop_with_the_source()
    {
        var source = MakeSource();
        var shot = new AudioClip("shot", 0.25f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot);
        Assert.Equal(3, m_Device.VoiceCount);
        Assert.Equal(0.5f, m_Device.GetVolume(1), 5);

        m_World.RunFrames(2);
        source.PlayOneShot(shot);
        // Both 0.25 s shots are over after two frames, so the third takes a finished voice and the
        // count stays at 3. Voice 0 is left alone because the main clip is still on it.
        Assert.Equal(3, m_Device.VoiceCount);
        Assert.Same(m_Clip, m_Device.GetClip(0));

        source.Stop();
        Assert.False(source.IsPlaying);
        // Stop on the source also ends its one-shots, including the one just started.
        Assert.False(m_Device.IsPlaying(1));
        Assert.False(m_Device.IsPlaying(2));
    }

    /// <summary>
    /// No call to Play is made, so IsPlaying has to take one-shot voices into account.
    /// </summary>
    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        var source = MakeSource();
        source.PlayOneShot(new AudioClip("shot", 0.5f));

        Assert.True(source.IsPlaying);
        m_World.RunFrames(2);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// PlayOnAwake is left at its default, which is on, as the second check shows.
    /// </summary>
    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_stops()
    {
        var go = new GameObject("music");
        // Deactivated before the component is added, so the clip can be assigned before the source
        // is first enabled.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = m_Clip;
        source.Loop = true;
        Assert.False(source.IsPlaying);

        go.SetActive(true);
        Assert.True(source.IsPlaying);

        go.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Both calls log and return. The Play made while disabled is not kept for later: enabling the
    /// source again does not start it.
    /// </summary>
    [Fact]
    public void Play_on_a_disabled_source_or_without_a_clip_is_ignored_with_a_warning()
    {
        var source = MakeSource("off-source-41d");
        source.Enabled = false;
        using var log = new LogCapture("off-source-41d");

        source.Play();
        source.Enabled = true;
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.Equal(
        [
            "Audio: Play on the disabled audio source 'off-source-41d' is ignored.",
            "Audio: PlayOneShot on 'off-source-41d' without a clip is ignored.",
        ],
        log.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// While stopped, Time is the starting point for the next Play; while playing, it moves the
    /// voice at once.
    /// </summary>
    [Fact]
    public void Time_set_while_stopped_is_where_play_starts_and_while_playing_it_seeks()
    {
        var source = MakeSource();
        source.Time = 0.5f;
        source.Play();
        Assert.Equal(0.5f, source.Time);

        source.Time = 0.25f;
        m_World.RunFrames(1);
        // The seek to 0.25 s plus one frame gives 0.5 s. Without the seek it would be 0.75 s.
        Assert.Equal(0.5f, source.Time, 5);

        source.Stop();
        source.Play();
        // Stop discards the position, so the next Play begins at 0.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_delayed_starts_after_the_delay()
    {
        var source = MakeSource();
        source.PlayDelayed(0.5f);

        // The source counts as playing during the wait, although the device has started nothing
        // yet.
        Assert.True(source.IsPlaying);
        m_World.RunFrames(1);
        Assert.False(m_Device.IsPlaying(0));
        // Checked at 0.25 s and 0.75 s, on either side of the 0.5 s delay.
        m_World.RunFrames(2);
        Assert.True(m_Device.IsPlaying(0));
    }

    /// <summary>
    /// Volume is full up to MinDistance and then falls in a straight line to 0 at MaxDistance: (100
    /// - distance) / (100 - 20). At 30 that is 70 / 80 = 0.875 and at 60 it is 40 / 80 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 0.875f)]
    [InlineData(60f, 0.5f)]
    [InlineData(100f, 0f)]
    public void Spatial_sources_fade_with_their_distance_to_the_listener(float distance, float expected)
    {
        // The listener is left at the origin, so the source's z position is the distance.
        new GameObject("ears").AddComponent<AudioListener>();
        var source = MakeSource();
        // Full spatial blend, so distance alone decides the volume.
        source.SpatialBlend = 1f;
        source.MinDistance = 20f;
        source.MaxDistance = 100f;
        source.Transform.Position = new Vector3(0f, 0f, distance);
        source.Play();

        m_World.RunFrames(1);

        Assert.Equal(expected, source.EffectiveVolume, 5);
    }

    /// <summary>
    /// The main clip and the one-shot each hold a voice, and both must be given back to the device
    /// within a frame of the destroy call.
    /// </summary>
    [Fact]
    public void Destroying_a_source_releases_its_voices()
    {
        var source = MakeSource();
        source.Play();
        source.PlayOneShot(m_Clip);
        Assert.Equal(2, m_Device.VoiceCount);

        EngineObject.Destroy(source.GameObject);
        m_World.RunFrames(1);

        Assert.Equal(0, m_Device.VoiceCount);
    }

    /// <summary>
    /// A playing sound is not carried over. The source reads as stopped after the swap, and the
    /// next Play creates voice 0 on the new device.
    /// </summary>
    [Fact]
    public void A_new_device_takes_over_from_the_next_play()
    {
        var source = MakeSource();
        source.Play();
        using var second = new NullAudioDevice();

        AudioSystem.Get(m_World).Device = second;
        Assert.False(source.IsPlaying);
        source.Play();

        Assert.True(second.IsPlaying(0));
        Assert.Equal(1, second.VoiceCount);
    }

    private AudioSource MakeSource(string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        // PlayOnAwake is on by default; turned off so that enabling a source, as some tests do,
        // does not start it.
        source.PlayOnAwake = false;
        source.Clip = m_Clip;
        return source;
    }
}
