using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// What the settings window's switches do to the sound module. Sound is the master switch: off mutes and stops
/// everything. Music (saved under "&lt;Root&gt;.isMusic", on by default) only concerns the background music of
/// "BGM", which plays while both are on. The groups' mute follows the switches, so music that another step
/// starts while a switch is off stays silent, and the player's choice holds from the start of every run.
/// </summary>
public static class SoundSwitches
{
    public const string MusicNodeName = "isMusic";
    public const string BgmGroup = "BGM";
    public const string EffectGroup = "EFF";
    public const string MusicAsset = "Sound/background";

    /// <summary>The saved music switch, made on first use.</summary>
    public static BindableBoolSave Music
    {
        get
        {
            var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild(MusicNodeName);
            if (node.GetData<BindableBoolSave>() is { } saved)
            {
                return saved;
            }

            var made = BindableBoolSave.Create(node.FullName, true);
            node.SetData(made);
            return made;
        }
    }

    /// <summary>Sound on (the system settings' switch; on when they are not loaded).</summary>
    public static bool SoundOn => Lauch.SystemSet is { IsLoaded: true } system ? system.IsSound : true;

    public static bool MusicAudible => SoundOn && Music.Value;

    /// <summary>Sets the groups' mute from the switches; with <paramref name="playMusic"/> starts the music when it may be heard.</summary>
    public static void Apply(bool playMusic)
    {
        var sound = Lauch.Sound;
        if (sound is null)
        {
            return;
        }

        var audible = MusicAudible;
        if (sound.GetSoundGroup(EffectGroup) is { } effects)
        {
            effects.Mute = !SoundOn;
            if (!SoundOn)
            {
                effects.StopAllLoadedSounds();
            }
        }

        if (sound.GetSoundGroup(BgmGroup) is not { } bgm)
        {
            return;
        }

        bgm.Mute = !audible;
        if (!audible)
        {
            bgm.StopAllLoadedSounds();
            return;
        }

        if (playMusic)
        {
            PlayMusic(sound);
        }
    }

    /// <summary>
    /// Waits (one check a frame) until the sound groups and the system settings are in, then applies the saved
    /// switches once; the start calls it so a muted game starts muted.
    /// </summary>
    public static System.Collections.IEnumerator ApplyWhenReady()
    {
        while (Lauch.Sound is not { } sound || !sound.HasSoundGroup(BgmGroup) || Lauch.SystemSet is not { IsLoaded: true })
        {
            yield return null;
        }

        Apply(playMusic: false);
    }

    /// <summary>Plays the looping background music in "BGM"; a group whose only channel is busy keeps what it plays.</summary>
    public static void PlayMusic(SoundComponent sound)
    {
        var clip = World.Current?.Resources.Load<AudioClip>(MusicAsset);
        if (clip is null)
        {
            return;
        }

        var loop = PlaySoundParams.Create();
        loop.Loop = true;
        sound.TryPlaySound(clip, BgmGroup, loop, out _, out _);
    }
}
