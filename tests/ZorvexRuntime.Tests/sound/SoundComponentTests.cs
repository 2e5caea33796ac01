/*
 * Checks how the sound component builds its object tree, registers groups and hands out channels,
 * without any audio. Sound creates the component with ProbeSoundAgentHelper as the channel type
 * and steps the world once so that it starts. The tests then look up helpers by their object
 * names, or play strings as sounds and read the result from the probe channel and the group.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SoundComponentTests : RuntimeTestBase
{
    [Fact]
    public void Start_places_the_sound_helper_the_instance_root_and_the_configured_groups()
    {
        var sound = Sound(c => c.SoundGroups.Add(new SoundGroupConfig { Name = "UI", AgentHelperCount = 2, Volume = 0.5f }));
        Transform root = sound.Transform;

        Assert.NotNull(root.Find("Sound Helper")!.GetComponent<DefaultSoundHelper>());
        Assert.Same(root.Find("Sound Instances"), sound.InstanceRoot);
        Assert.NotNull(root.Find("Sound Group - UI")!.GetComponent<DefaultSoundGroupHelper>());
        // Channels are numbered from 0, so the name ending in 1 is the second of the two
        // configured.
        Assert.NotNull(root.Find("Sound Group - UI/Sound Agent Helper - UI - 1")!.GetComponent<ProbeSoundAgentHelper>());
        Assert.Equal(2, sound.GetSoundGroup("UI")!.SoundAgentCount);
        Assert.Equal(0.5f, sound.GetSoundGroup("UI")!.Volume);
    }

    [Fact]
    public void The_game_groups_get_their_channels_and_a_name_is_added_once()
    {
        var sound = Sound();

        Assert.True(sound.AddSoundGroup("BGM", true, false, 1f, 1));
        Assert.True(sound.AddSoundGroup("EFF", false, false, 1f, 10));
        // A repeated name returns false and its arguments are dropped: the checks below still find
        // the values of the first call.
        Assert.False(sound.AddSoundGroup("BGM", false, true, 0.2f, 3));

        Transform eff = sound.Transform.Find("Sound Group - EFF")!;
        Assert.Equal(10, eff.ChildCount);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal("Sound Agent Helper - EFF - " + i, eff.GetChild(i).Name);
        }

        ISoundGroup bgm = sound.GetSoundGroup("BGM")!;
        Assert.Equal((true, false, 1f, 1), (bgm.AvoidBeingReplacedBySamePriority, bgm.Mute, bgm.Volume, bgm.SoundAgentCount));
        Assert.Equal(1, sound.Transform.Find("Sound Group - BGM")!.ChildCount);
        Assert.Null(sound.GetSoundGroup("Voice"));
    }

    [Fact]
    public void Background_music_plays_once_in_its_group_and_is_stopped_by_its_serial_id()
    {
        var sound = Sound();
        sound.AddSoundGroup("BGM", true, false, 1f, 1);
        var channel = sound.Transform.Find("Sound Group - BGM/Sound Agent Helper - BGM - 0")!.GetComponent<ProbeSoundAgentHelper>()!;
        var loop = PlaySoundParams.Create();
        loop.Loop = true;

        int music = sound.PlaySound("Sound/background", "BGM", loop);
        // TryPlaySound reports the refusal through its return value and error code, where
        // PlaySound would throw.
        bool again = sound.TryPlaySound("Sound/background", "BGM", null, out _, out PlaySoundErrorCode error);

        Assert.False(again);
        Assert.Equal(PlaySoundErrorCode.IgnoredDueToLowPriority, error);
        Assert.True(channel.IsPlaying && channel.Loop);
        Assert.True(sound.IsPlayingSound(music));

        Assert.True(sound.StopSound(music));
        Assert.False(channel.IsPlaying);
        // The channel is free again, and the same asset gets a new serial id, so an old id cannot
        // stop the new sound.
        Assert.NotEqual(music, sound.PlaySound("Sound/background", "BGM"));
    }

    [Fact]
    public void A_helper_type_that_does_not_resolve_leaves_the_group_without_channels()
    {
        var log = new LogRecorder();
        ZorvexLog.SetLogHelper(log);
        var sound = Sound();
        // Set after the component has started, which works because the type name is read when a
        // group is added.
        sound.SoundAgentHelperTypeName = "ZorvexRuntime.Tests.NoSuchChannel";

        // The call returns false, yet the group stays registered: the play below fails for lack of
        // a channel, not for an unknown group.
        Assert.False(sound.AddSoundGroup("EFF", false, false, 1f, 2));

        Assert.Contains((ZorvexLogLevel.Error, "Can not create sound agent helper."), log.Lines);
        Assert.Equal("Sound group 'EFF' is have no sound agent.", Assert.Throws<ZorvexException>(() => sound.PlaySound("fx", "EFF")).Message);
    }

    private SoundComponent Sound(Action<SoundComponent>? configure = null)
    {
        SoundComponent sound;
        // The configuration has to be complete before the component starts, since its start
        // creates the groups listed in SoundGroups.
        using (World.BeginBuild())
        {
            sound = new GameObject("Zorvex").AddComponent<SoundComponent>(c =>
            {
                // The helper type is given by its full name, so renaming or moving the probe class
                // stays in step with this line.
                c.SoundAgentHelperTypeName = typeof(ProbeSoundAgentHelper).FullName!;
                configure?.Invoke(c);
            });
        }

        World.Step();
        return sound;
    }
}
