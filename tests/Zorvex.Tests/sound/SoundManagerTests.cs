/*
 * Tests the sound module: how a group picks a channel for a new sound, how serial ids address
 * sounds, how group and sound settings combine, and who returns the play parameters to the pool.
 * The tests drive ISoundManager and read the results from fake channel helpers, which record what
 * reached them. Group builds a group with its channels, and Arrange brings them into a given state
 * of priorities and ages. Modules and clock are global state, so the constructor sets them up
 * afresh and Dispose clears them.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly FakeSoundHelper m_SoundHelper = new();
    /// <summary>
    /// The module's clock reads this field through the lambda set in the constructor, so assigning
    /// it moves the time for the sounds played afterwards.
    /// </summary>
    private DateTime m_Now = new(2024, 5, 6, 12, 0, 0);

    public SoundManagerTests()
    {
        // The shutdown has to come first: the helper is set on the module that is current at that
        // moment, and a later shutdown would discard it.
        ZorvexEntry.Shutdown();
        Utility.Time.LocalNow = () => m_Now;
        Sound.SetSoundHelper(m_SoundHelper);
    }

    /// <summary>
    /// Looked up on each use, so after a shutdown it yields the new module and not a stale one.
    /// </summary>
    private static ISoundManager Sound => ZorvexEntry.GetModule<ISoundManager>();

    public void Dispose()
    {
        ZorvexEntry.Shutdown();
        // The hook is static and its lambda captures this instance, so it must not outlive the
        // test.
        Utility.Time.LocalNow = null!;
    }

    // Layout: one entry per channel, "priority@minute" for a sound set at that minute, "-" for a free channel.
    [Theory]
    [InlineData("-,1@1,1@2", 0, false, 0)]
    [InlineData("1@1,-,0@2", 5, false, 1)]
    [InlineData("3@1,1@2,2@3", 5, false, 1)]
    [InlineData("3@1,1@2,2@3", 5, true, 1)]
    [InlineData("1@2,1@1", 5, false, 0)]
    [InlineData("0@2,0@1,0@3", 0, false, 1)]
    [InlineData("0@2,0@1,0@3", 0, true, -1)]
    [InlineData("5@1,5@2", 0, false, -1)]
    [InlineData("0@1", 0, true, -1)]
    [InlineData("0@1", 0, false, 0)]
    [InlineData("2@1,1@3", 2, false, 1)]
    [InlineData("1@3,2@1", 2, false, 1)]
    [InlineData("1@3,2@1", 2, true, 0)]
    [InlineData("4@1,-,-", 3, true, 1)]
    public void A_new_sound_takes_the_channel_the_rules_pick(string layout, int priority, bool avoidSamePriority, int expected)
    {
        // The rows show the rules. The first free channel wins at any priority. With none free, a
        // channel of lower priority can be taken, the lowest first and the leftmost on a tie; one
        // of equal priority qualifies only if the group allows it, and then by age. For "1@3,2@1"
        // and priority 2, channel 1 is taken because it was set earlier, but with
        // avoidSamePriority only channel 0 qualifies.
        string[] entries = layout.Split(',');
        List<FakeSoundAgentHelper> channels = Group("G", entries.Length, avoidSamePriority);
        Arrange("G", entries);
        // Taken after Arrange, so any later difference is the work of the one play under test.
        object[] before = channels.ConvertAll(c => c.Asset!).ToArray();

        bool played = Sound.TryPlaySound("new", "G", Params(priority), out int serialId, out PlaySoundErrorCode error);

        // -1 stands for a refused sound: besides the error code, every channel must keep its
        // asset.
        if (expected < 0)
        {
            Assert.False(played);
            Assert.Equal(PlaySoundErrorCode.IgnoredDueToLowPriority, error);
            Assert.Equal(before, channels.ConvertAll(c => c.Asset!).ToArray());
            return;
        }

        Assert.True(played);
        // On success the error argument comes back as Unknown, which here means that no error
        // occurred.
        Assert.Equal(PlaySoundErrorCode.Unknown, error);
        Assert.Equal("new", channels[expected].Asset);
        // Agent index and list index agree because Group adds the helpers in order.
        Assert.Equal(serialId, Sound.GetSoundGroup("G")!.GetSoundAgent(expected).SerialId);
        Assert.Equal(priority, channels[expected].Priority);
        for (int i = 0; i < channels.Count; i++)
        {
            if (i != expected)
            {
                Assert.Equal(before[i], channels[i].Asset);
            }
        }
    }

    [Fact]
    public void A_second_music_in_the_one_channel_group_is_ignored_and_the_first_plays_on()
    {
        List<FakeSoundAgentHelper> bgm = Group("BGM", 1, true);
        var loop = PlaySoundParams.Create();
        loop.Loop = true;
        int music = Sound.PlaySound("Sound/background", "BGM", loop);

        // Null parameters mean priority 0, the same as the playing music, and this group protects
        // equal priority. PlaySound throws with the name of the error code as message, where
        // TryPlaySound would return false.
        var error = Assert.Throws<ZorvexException>(() => Sound.PlaySound("Sound/other", "BGM", null));

        Assert.Equal("IgnoredDueToLowPriority", error.Message);
        Assert.True(bgm[0].IsPlaying);
        Assert.Equal(1, bgm[0].Plays);
        Assert.Equal("Sound/background", bgm[0].Asset);
        Assert.True(Sound.IsPlayingSound(music));

        // Stopping frees the channel; after that the same call that was refused succeeds.
        Sound.GetSoundGroup("BGM")!.StopAllLoadedSounds();
        int next = Sound.PlaySound("Sound/other", "BGM", null);

        Assert.Equal("Sound/other", bgm[0].Asset);
        Assert.True(Sound.IsPlayingSound(next));
        Assert.False(Sound.IsPlayingSound(music));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_eleventh_effect_replaces_the_one_set_earliest(bool clockMoves)
    {
        List<FakeSoundAgentHelper> eff = Group("EFF", 10, false);
        var serials = new int[10];
        for (int i = 0; i < 10; i++)
        {
            // All sounds have priority 0, so age alone decides. When the clock stands still, all
            // ten carry the same time, and the order of setting must still be known.
            serials[i] = Sound.PlaySound("fx" + i, "EFF", null);
            if (clockMoves)
            {
                m_Now = m_Now.AddSeconds(1);
            }
        }

        // Channel 0 gets a fresh sound, so channel 1 now holds the oldest.
        Sound.StopSound(serials[0]);
        Sound.PlaySound("fx0b", "EFF", null);
        // A comparison by time alone would pick channel 0 in the frozen-clock case, although fx0b
        // was put there last; channel 1 with fx1 is the right answer in both cases.
        int eleventh = Sound.PlaySound("fx11", "EFF", null);

        Assert.Equal("fx11", eff[1].Asset);
        Assert.Equal(eleventh, Sound.GetSoundGroup("EFF")!.GetSoundAgent(1).SerialId);
        Assert.False(Sound.IsPlayingSound(serials[1]));
        Assert.Equal("fx0b", eff[0].Asset);
        // The replaced asset must be handed to the sound helper for release.
        Assert.Contains("fx1", m_SoundHelper.Released);
    }

    [Fact]
    public void The_params_reach_the_channel_and_go_back_to_the_pool()
    {
        List<FakeSoundAgentHelper> channels = Group("G", 1, false);
        Sound.GetSoundGroup("G")!.Volume = 0.5f;
        var p = PlaySoundParams.Create();
        p.Time = 1.5f;
        p.Loop = true;
        p.Priority = 3;
        p.VolumeInSoundGroup = 0.8f;
        p.FadeInSeconds = 0.25f;
        p.Pitch = 1.2f;
        p.PanStereo = -0.5f;
        p.SpatialBlend = 1f;
        p.MaxDistance = 40f;
        p.DopplerLevel = 0f;
        // The pool counters are static and keep running across tests, so only the difference to
        // this reading can be checked.
        int releasedBefore = PoolInspector.InfoOf<PlaySoundParams>().ReleaseReferenceCount;

        Sound.PlaySound("clip", "G", p);

        FakeSoundAgentHelper c = channels[0];
        // The channel volume is the product of both levels: 0.5 for the group times 0.8 for the
        // sound gives 0.4.
        Assert.Equal(
            (1.5f, true, 3, 0.4f, 0.25f, 1.2f, -0.5f, 1f, 40f, 0f, false),
            (c.Time, c.Loop, c.Priority, c.Volume, c.LastFadeIn, c.Pitch, c.PanStereo, c.SpatialBlend, c.MaxDistance, c.DopplerLevel, c.Mute));
        Assert.Equal(releasedBefore + 1, PoolInspector.InfoOf<PlaySoundParams>().ReleaseReferenceCount);
        // PlaySound has already released p, so the caller must not use it again; it is read here
        // only to see that it was cleared.
        Assert.False(p.Referenced);
        // The channel took over the priority itself, so the 3 outlives the release of the
        // parameters.
        Assert.Equal(3, Sound.GetSoundGroup("G")!.GetSoundAgent(0).Priority);
    }

    [Fact]
    public void Create_gives_the_default_values_and_missing_params_play_with_them()
    {
        var p = PlaySoundParams.Create();
        Assert.Equal(
            (0f, false, false, 0, 1f, 0f, 1f, 0f, 0f, 100f, 1f, true),
            (p.Time, p.MuteInSoundGroup, p.Loop, p.Priority, p.VolumeInSoundGroup, p.FadeInSeconds, p.Pitch, p.PanStereo, p.SpatialBlend, p.MaxDistance, p.DopplerLevel, p.Referenced));
        // These were never passed to PlaySound, so the test has to return them itself.
        ReferencePool.Release(p);

        List<FakeSoundAgentHelper> channels = Group("G", 1, false);
        Sound.PlaySound("clip", "G", null);

        FakeSoundAgentHelper c = channels[0];
        // Playing with null must give the same values as the fresh parameters checked above.
        Assert.Equal((0f, false, 0, 1f, 1f, 100f, 1f), (c.Time, c.Loop, c.Priority, c.Volume, c.Pitch, c.MaxDistance, c.DopplerLevel));
    }

    [Fact]
    public void Params_go_back_to_the_pool_also_when_the_play_fails_and_own_params_are_kept()
    {
        Group("Full", 1, true);
        Sound.PlaySound("a", "Full", null);
        // Read after the first play, so that only the two failing plays below are counted.
        int releasedBefore = PoolInspector.InfoOf<PlaySoundParams>().ReleaseReferenceCount;

        // The two failures take different ways out, a missing group and a refusal for equal
        // priority, and each must release its parameters: hence + 2.
        Assert.Throws<ZorvexException>(() => Sound.PlaySound("b", "Missing", PlaySoundParams.Create()));
        Assert.Throws<ZorvexException>(() => Sound.PlaySound("b", "Full", PlaySoundParams.Create()));
        Assert.Equal(releasedBefore + 2, PoolInspector.InfoOf<PlaySoundParams>().ReleaseReferenceCount);

        // Built with new, so Referenced is false and the module must not release it: after the
        // play, Priority is still 9 and the release count has not moved. Priority 9 also beats the
        // playing 0, so this play succeeds.
        var own = new PlaySoundParams { Priority = 9 };
        Assert.False(own.Referenced);
        Sound.PlaySound("c", "Full", own);
        Assert.Equal(9, own.Priority);
        Assert.Equal(releasedBefore + 2, PoolInspector.InfoOf<PlaySoundParams>().ReleaseReferenceCount);
    }

    [Fact]
    public void Every_play_uses_up_a_serial_id_even_when_it_fails()
    {
        Group("G", 1, true);

        // The ids run 1 for "a", 2 for the refused "b", 3 for the missing group and 4 for "c". A
        // failed play is thus never mistaken for a later sound.
        int first = Sound.PlaySound("a", "G", null);
        Assert.Throws<ZorvexException>(() => Sound.PlaySound("b", "G", null));
        Assert.False(Sound.TryPlaySound("b", "Nope", null, out int failed, out _));
        Sound.StopSound(first);
        int second = Sound.PlaySound("c", "G", null);

        Assert.Equal(1, first);
        Assert.Equal(3, failed);
        Assert.Equal(4, second);
    }

    [Fact]
    public void Play_errors_carry_the_fixed_messages_and_codes()
    {
        Group("Empty", 0, false);
        List<FakeSoundAgentHelper> picky = Group("Picky", 1, false);
        // Makes the fake channel refuse each asset, to reach the SetSoundAssetFailure path.
        picky[0].AcceptsAssets = false;

        Assert.Equal("Sound group 'Nope' is not exist.", Assert.Throws<ZorvexException>(() => Sound.PlaySound("a", "Nope", null)).Message);
        Assert.Equal("Sound group 'Empty' is have no sound agent.", Assert.Throws<ZorvexException>(() => Sound.PlaySound("a", "Empty", null)).Message);
        Assert.Equal("SetSoundAssetFailure", Assert.Throws<ZorvexException>(() => Sound.PlaySound("a", "Picky", null)).Message);
        // A null asset is reported as a load failure, even though this channel would refuse any
        // asset.
        Assert.Equal("LoadAssetFailure", Assert.Throws<ZorvexException>(() => Sound.PlaySound(null!, "Picky", null)).Message);

        Assert.False(Sound.TryPlaySound("a", "Nope", null, out _, out PlaySoundErrorCode notExist));
        Assert.False(Sound.TryPlaySound("a", "Empty", null, out _, out PlaySoundErrorCode noAgent));
        Assert.False(Sound.TryPlaySound("a", "Picky", null, out _, out PlaySoundErrorCode refused));
        Assert.Equal(
            (PlaySoundErrorCode.SoundGroupNotExist, PlaySoundErrorCode.SoundGroupHasNoAgent, PlaySoundErrorCode.SetSoundAssetFailure),
            (notExist, noAgent, refused));
        // Pins the numeric values to 0 through 5, so adding or renumbering a member of the enum
        // fails here.
        Assert.Equal(
            new[] { 0, 1, 2, 3, 4, 5 },
            Array.ConvertAll(Enum.GetValues<PlaySoundErrorCode>(), c => (int)c));
    }

    [Fact]
    public void Module_misuse_raises_the_fixed_messages()
    {
        // Discards the module that the constructor gave a helper, so the checks start from one
        // without.
        ZorvexEntry.Shutdown();
        ISoundManager sound = Sound;

        Assert.Equal("You must set sound helper first.", Assert.Throws<ZorvexException>(() => sound.PlaySound("a", "G", null)).Message);
        Assert.Equal("You must set sound helper first.", Assert.Throws<ZorvexException>(() => sound.AddSoundAgentHelper("G", new FakeSoundAgentHelper())).Message);
        Assert.Equal("Sound helper is invalid.", Assert.Throws<ZorvexException>(() => sound.SetSoundHelper(null!)).Message);
        Assert.Equal("Sound group name is invalid.", Assert.Throws<ZorvexException>(() => sound.AddSoundGroup(string.Empty, new FakeSoundGroupHelper())).Message);
        Assert.Equal("Sound group name is invalid.", Assert.Throws<ZorvexException>(() => sound.GetSoundGroup(null!)).Message);
        Assert.Equal("Sound group name is invalid.", Assert.Throws<ZorvexException>(() => sound.HasSoundGroup(string.Empty)).Message);
        Assert.Equal("Sound group helper is invalid.", Assert.Throws<ZorvexException>(() => sound.AddSoundGroup("G", null!)).Message);
        Assert.Equal("Results is invalid.", Assert.Throws<ZorvexException>(() => sound.GetAllSoundGroups(null!)).Message);
        Assert.Equal("Can not find sound '7'.", Assert.Throws<ZorvexException>(() => sound.PauseSound(7)).Message);
        Assert.Equal("Can not find sound '7'.", Assert.Throws<ZorvexException>(() => sound.ResumeSound(7)).Message);

        // With the helper set, the same call gets one check further and now fails on the missing
        // group.
        sound.SetSoundHelper(m_SoundHelper);
        Assert.Equal("Sound group 'G' is not exist.", Assert.Throws<ZorvexException>(() => sound.AddSoundAgentHelper("G", new FakeSoundAgentHelper())).Message);
    }

    [Fact]
    public void Groups_are_added_once_by_name_and_found_by_exact_name()
    {
        Assert.True(Sound.AddSoundGroup("BGM", true, false, 1f, new FakeSoundGroupHelper()));
        Assert.True(Sound.AddSoundGroup("EFF", new FakeSoundGroupHelper()));

        // All settings differ from the first call, so the asserts below would notice if a rejected
        // add changed the existing group.
        Assert.False(Sound.AddSoundGroup("BGM", false, true, 0.5f, new FakeSoundGroupHelper()));
        Assert.True(Sound.GetSoundGroup("BGM")!.AvoidBeingReplacedBySamePriority);
        Assert.False(Sound.GetSoundGroup("BGM")!.Mute);
        Assert.Null(Sound.GetSoundGroup("bgm"));
        Assert.False(Sound.HasSoundGroup("Bgm"));
        Assert.Equal(2, Sound.SoundGroupCount);
        // The list starts with a stray null: it must be emptied before it is filled, or ConvertAll
        // would fail on that entry.
        var all = new List<ISoundGroup> { null! };
        Sound.GetAllSoundGroups(all);
        Assert.Equal(new[] { "BGM", "EFF" }, all.ConvertAll(g => g.Name));
        Assert.Equal(2, Sound.GetAllSoundGroups().Length);
    }

    [Fact]
    public void Group_mute_and_volume_reach_every_channel_over_the_sounds_own_values()
    {
        List<FakeSoundAgentHelper> channels = Group("EFF", 2, false);
        var quiet = PlaySoundParams.Create();
        quiet.VolumeInSoundGroup = 0.5f;
        var muted = PlaySoundParams.Create();
        muted.MuteInSoundGroup = true;
        Sound.PlaySound("a", "EFF", quiet);
        Sound.PlaySound("b", "EFF", muted);
        ISoundGroup group = Sound.GetSoundGroup("EFF")!;

        // Each channel gets group volume times own volume: 0.4 * 0.5 = 0.2 and 0.4 * 1 = 0.4.
        group.Volume = 0.4f;
        Assert.Equal(new[] { 0.2f, 0.4f }, channels.ConvertAll(c => c.Volume));
        Assert.Equal(0.2f, group.GetSoundAgent(0).Volume);

        group.Mute = true;
        Assert.Equal(new[] { true, true }, channels.ConvertAll(c => c.Mute));

        // A channel is muted if the group or its sound is muted, so lifting the group mute frees
        // only channel 0; the sound on channel 1 was muted by its own parameters.
        group.Mute = false;
        Assert.Equal(new[] { false, true }, channels.ConvertAll(c => c.Mute));
        Assert.False(group.GetSoundAgent(0).Mute);
        Assert.True(group.GetSoundAgent(1).Mute);

        // A change on the agent takes effect at once: 0.4 * 1 = 0.4.
        group.GetSoundAgent(0).VolumeInSoundGroup = 1f;
        Assert.Equal(0.4f, channels[0].Volume);
    }

    [Fact]
    public void A_muted_group_keeps_new_sounds_muted()
    {
        // The group is muted and set to 0.3 before it has a channel, so both values must be
        // applied to a channel that joins later. Mute silences the sound but does not stop it.
        Sound.AddSoundGroup("BGM", true, true, 0.3f, new FakeSoundGroupHelper());
        var channel = new FakeSoundAgentHelper();
        Sound.AddSoundAgentHelper("BGM", channel);

        Sound.PlaySound("music", "BGM", null);

        Assert.True(channel.Mute);
        Assert.Equal(0.3f, channel.Volume);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void A_sound_is_stopped_paused_and_resumed_by_its_serial_id()
    {
        // The third channel stays unused, so the lookups below also pass over a channel that has
        // never played.
        List<FakeSoundAgentHelper> channels = Group("EFF", 3, false);
        int a = Sound.PlaySound("a", "EFF", null);
        int b = Sound.PlaySound("b", "EFF", null);

        Sound.PauseSound(b, 0.5f);
        Assert.True(channels[1].IsPaused);
        Sound.ResumeSound(b, 0.25f);
        Assert.False(channels[1].IsPaused);
        Assert.Equal(0.25f, channels[1].LastFadeIn);

        Assert.True(Sound.StopSound(a, 0.75f));
        Assert.False(channels[0].IsPlaying);
        Assert.Equal(0.75f, channels[0].LastFadeOut);
        Assert.True(channels[1].IsPlaying);
        Assert.False(Sound.IsPlayingSound(a));
        Assert.True(Sound.IsPlayingSound(b));

        Assert.False(Sound.StopSound(99));
        // Ids start at 1, so 0 belongs to no sound and must not match the channel that has never
        // played.
        Assert.False(Sound.StopSound(0));
        // An unknown id makes PauseSound throw, while StopSound just returns false.
        Assert.Equal("Can not find sound '99'.", Assert.Throws<ZorvexException>(() => Sound.PauseSound(99)).Message);
    }

    [Fact]
    public void A_stopped_sound_is_still_found_by_its_serial_id_until_its_channel_plays_another()
    {
        List<FakeSoundAgentHelper> channels = Group("BGM", 1, true);
        int music = Sound.PlaySound("music", "BGM", null);
        Assert.True(Sound.StopSound(music));

        // The channel keeps its serial id after a stop, so a second stop still finds it and
        // returns true.
        Assert.True(Sound.StopSound(music));
        Sound.PauseSound(music);
        Assert.True(channels[0].IsPaused);
        Sound.ResumeSound(music);
        Assert.False(channels[0].IsPaused);
        Assert.False(Sound.IsPlayingSound(music));

        // The channel takes a new serial id here, even for the same asset, and from now on the old
        // id leads nowhere.
        int next = Sound.PlaySound("music", "BGM", null);
        Assert.False(Sound.StopSound(music));
        Assert.Equal($"Can not find sound '{music}'.", Assert.Throws<ZorvexException>(() => Sound.PauseSound(music)).Message);
        Assert.True(Sound.IsPlayingSound(next));
    }

    [Fact]
    public void Stopping_everything_stops_every_group_and_a_finished_sound_frees_its_channel()
    {
        List<FakeSoundAgentHelper> bgm = Group("BGM", 1, true);
        List<FakeSoundAgentHelper> eff = Group("EFF", 2, false);
        Sound.PlaySound("music", "BGM", null);
        Sound.PlaySound("a", "EFF", null);
        Sound.PlaySound("b", "EFF", null);

        Sound.StopAllLoadedSounds();
        Assert.False(bgm[0].IsPlaying || eff[0].IsPlaying || eff[1].IsPlaying);

        Sound.PlaySound("music", "BGM", null);
        // Ends the sound from the helper's side, without a stop call. The group protects equal
        // priority, so "jingle" is accepted only if the channel counts as free again.
        bgm[0].Finish();
        Sound.PlaySound("jingle", "BGM", null);
        Assert.Equal("jingle", bgm[0].Asset);
    }

    /// <summary>
    /// Makes pooled parameters for a single play: PlaySound releases them, so each play needs a new
    /// call.
    /// </summary>
    private static PlaySoundParams Params(int priority)
    {
        var p = PlaySoundParams.Create();
        p.Priority = priority;
        return p;
    }

    /// <summary>
    /// Creates an unmuted group at volume 1 and returns its fake channels in agent order, so index
    /// i is the same channel on both sides. With 0 agents the group exists but cannot play.
    /// </summary>
    private List<FakeSoundAgentHelper> Group(string name, int agents, bool avoidSamePriority)
    {
        Sound.AddSoundGroup(name, avoidSamePriority, false, 1f, new FakeSoundGroupHelper());
        var channels = new List<FakeSoundAgentHelper>();
        for (int i = 0; i < agents; i++)
        {
            var channel = new FakeSoundAgentHelper();
            Sound.AddSoundAgentHelper(name, channel);
            channels.Add(channel);
        }

        return channels;
    }

    // Fills every channel, then gives each its sound again in the order of its minute (the refilled channel
    // is the only free one, so it takes the sound), then frees the "-" channels.
    private void Arrange(string group, string[] entries)
    {
        var serials = new int[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            // All channels are free and filled from the left, so sound i lands on channel i, and
            // serials[i] stays the id of what that channel plays.
            serials[i] = Sound.PlaySound("fill" + i, group, null);
        }

        var order = new List<int>();
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i] != "-")
            {
                order.Add(i);
            }
        }

        // The minutes only fix the order: for "1@3,2@1" channel 1 is set first at 12:01 and
        // channel 0 after it at 12:02.
        order.Sort((x, y) => Minute(entries[x]).CompareTo(Minute(entries[y])));
        foreach (int i in order)
        {
            m_Now = m_Now.AddMinutes(1);
            Sound.StopSound(serials[i]);
            serials[i] = Sound.PlaySound("old" + i, group, Params(int.Parse(entries[i].Split('@')[0], System.Globalization.CultureInfo.InvariantCulture)));
        }

        // This must come last: a channel freed earlier could catch one of the sounds meant for a
        // channel further right.
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i] == "-")
            {
                Sound.StopSound(serials[i]);
            }
        }

        // Needs an entry with "@"; a "-" would have no second part, which is why the sort sees
        // only the filtered indices.
        static int Minute(string entry) => int.Parse(entry.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
