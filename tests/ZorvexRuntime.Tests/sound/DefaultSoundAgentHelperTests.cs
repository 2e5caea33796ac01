/*
 * Checks the sound component with its default agent helpers, following each call down to the
 * AudioSource that a channel drives. Sound builds the framework and adds two groups: BGM with one
 * channel that sounds of the same priority cannot take over, and EFF with ten channels. Channel
 * finds the source behind a given channel by its object path. The tests then play, step the world
 * in quarter seconds and compare the source's clip, time, volume and flags.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>The default channel objects on the engine's audio sources, over the silent device of a headless world.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DefaultSoundAgentHelperTests : RuntimeTestBase
{
    private readonly AudioClip m_Music = new("background", 30f);

    // Quarter-second frames keep the fades on exact values.
    public DefaultSoundAgentHelperTests()
        : base(0.25f)
    {
    }

    [Fact]
    public void The_game_music_loops_on_its_one_channel_and_a_second_play_leaves_it_alone()
    {
        var sound = Sound();
        AudioSource source = Channel(sound, "BGM", 0);
        var loop = PlaySoundParams.Create();
        loop.Loop = true;

        int music = sound.PlaySound(m_Music, "BGM", loop);
        World.RunFrames(4);
        float time = source.Time;

        // BGM has a single channel and protects it against equal priority, so the second clip is
        // turned away and the error code becomes the exception's message.
        var error = Assert.Throws<ZorvexException>(() => sound.PlaySound(new AudioClip("other", 5f), "BGM", null));
        World.Step();

        Assert.Equal("IgnoredDueToLowPriority", error.Message);
        Assert.Same(m_Music, source.Clip);
        Assert.True(source.IsPlaying && source.Loop);
        Assert.True(source.Time > time);
        Assert.True(sound.IsPlayingSound(music));

        // Stopping the group frees the channel at once, without a step, and the clip refused above
        // is now accepted.
        sound.GetSoundGroup("BGM")!.StopAllLoadedSounds();
        Assert.False(source.IsPlaying);
        sound.PlaySound(new AudioClip("other", 5f), "BGM", null);
        Assert.Equal("other", source.Clip!.Name);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_short_effect_that_ends_frees_its_channel()
    {
        var sound = Sound();
        AudioSource first = Channel(sound, "EFF", 0);
        int blip = sound.PlaySound(new AudioClip("blip", 0.5f), "EFF", null);

        // Four frames are one second, twice the length of the clip, so it has ended by itself.
        World.RunFrames(4);

        Assert.False(first.IsPlaying);
        Assert.False(sound.IsPlayingSound(blip));
        // The new clip lands on channel 0 again although nine others are idle, which shows that
        // the channel was given back.
        sound.PlaySound(new AudioClip("next", 1f), "EFF", null);
        Assert.Equal("next", first.Clip!.Name);
    }

    [Fact]
    public void Group_volume_and_mute_reach_the_sources()
    {
        var sound = Sound();
        AudioSource source = Channel(sound, "EFF", 0);
        var p = PlaySoundParams.Create();
        p.VolumeInSoundGroup = 0.5f;
        sound.PlaySound(m_Music, "EFF", p);
        ISoundGroup eff = sound.GetSoundGroup("EFF")!;

        eff.Volume = 0.5f;
        eff.Mute = true;

        // The source gets the product of both volumes, 0.5 * 0.5 = 0.25. Muting leaves that value
        // alone and only brings the effective volume to 0.
        Assert.Equal(0.25f, source.Volume);
        Assert.True(source.Mute);
        World.Step();
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void Fade_in_and_fade_out_ramp_the_volume_on_real_time()
    {
        var sound = Sound();
        AudioSource source = Channel(sound, "BGM", 0);
        var p = PlaySoundParams.Create();
        p.FadeInSeconds = 1f;
        p.Loop = true;
        // Game time stands still, so a fade that counted scaled seconds would never move.
        World.Time.TimeScale = 0f;

        int music = sound.PlaySound(m_Music, "BGM", p);
        Assert.Equal(0f, source.Volume);
        // Two frames are half of the one-second fade, so the volume is at 0.5; two more complete
        // it.
        World.RunFrames(2);
        Assert.Equal(0.5f, source.Volume, 4);
        World.RunFrames(2);
        Assert.Equal(1f, source.Volume);

        // The fade-out lasts two frames: the sound still plays at half volume after the first and
        // stops on the second.
        sound.StopSound(music, 0.5f);
        World.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Volume, 4);
        World.Step();
        Assert.False(source.IsPlaying);
        // The volume is back at its full value after the stop, so the fade does not leave the
        // channel silent for the next sound.
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Pause_and_resume_by_serial_id_hold_the_position()
    {
        var sound = Sound();
        AudioSource source = Channel(sound, "BGM", 0);
        int music = sound.PlaySound(m_Music, "BGM", null);
        World.RunFrames(4);

        sound.PauseSound(music);
        float held = source.Time;
        // The position is compared after a full second, long enough for a source that was still
        // running to have moved on.
        World.RunFrames(4);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.Time);

        sound.ResumeSound(music);
        World.RunFrames(2);
        Assert.True(source.Time > held);
    }

    [Fact]
    public void Something_that_is_not_a_clip_is_refused_by_the_channel()
    {
        var sound = Sound();

        // A string gets as far as the channel and is refused there, because the default helper
        // takes audio clips.
        Assert.Equal("SetSoundAssetFailure", Assert.Throws<ZorvexException>(() => sound.PlaySound("Sound/background", "EFF", null)).Message);
    }

    /// <summary>
    /// For group EFF and index 0 the path is "Sound Group - EFF/Sound Agent Helper - EFF - 0". A
    /// wrong name or index ends in a null reference, not in a failed assertion.
    /// </summary>
    private static AudioSource Channel(SoundComponent sound, string group, int index) =>
        sound.Transform.Find(Utility.Text.Format("Sound Group - {0}/Sound Agent Helper - {0} - {1}", group, index))!
            .GetComponent<DefaultSoundAgentHelper>()!.Source;

    private SoundComponent Sound()
    {
        BuildFramework(typeof(SoundComponent));
        // The component sets up its own helpers when it starts, so a step has to run before groups
        // are added.
        World.Step();
        var sound = GameEntry.GetComponent<SoundComponent>()!;
        sound.AddSoundGroup("BGM", true, false, 1f, 1);
        sound.AddSoundGroup("EFF", false, false, 1f, 10);
        return sound;
    }
}
