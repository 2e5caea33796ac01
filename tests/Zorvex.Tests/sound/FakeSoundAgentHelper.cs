/*
 * Records in plain properties the calls and settings a channel receives, so that tests can read
 * them back. Play and Stop switch IsPlaying, Pause and Resume switch IsPaused, and neither pair
 * touches the other's flag. Tests call Finish to end a sound without a Stop, and clear
 * AcceptsAssets to make a play fail.
 */
namespace Zorvex.Tests;

/// <summary>A channel that plays nothing but remembers what it was told.</summary>
public sealed class FakeSoundAgentHelper : ISoundAgentHelper
{
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public float Length => 3f;

    public float Time { get; set; }

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    public int Priority { get; set; }

    public float Volume { get; set; }

    public float Pitch { get; set; }

    public float PanStereo { get; set; }

    public float SpatialBlend { get; set; }

    public float MaxDistance { get; set; }

    public float DopplerLevel { get; set; }

    public object? Asset { get; private set; }

    public int Plays { get; private set; }

    public float LastFadeIn { get; private set; }

    /// <summary>
    /// Set by both Stop and Pause, so it holds the fade of whichever came last.
    /// </summary>
    public float LastFadeOut { get; private set; }

    /// <summary>When false the channel refuses every asset.</summary>
    public bool AcceptsAssets { get; set; } = true;

    public void Play(float fadeInSeconds)
    {
        IsPlaying = true;
        Plays++;
        LastFadeIn = fadeInSeconds;
    }

    public void Stop(float fadeOutSeconds)
    {
        IsPlaying = false;
        LastFadeOut = fadeOutSeconds;
    }

    public void Pause(float fadeOutSeconds)
    {
        IsPaused = true;
        LastFadeOut = fadeOutSeconds;
    }

    public void Resume(float fadeInSeconds)
    {
        IsPaused = false;
        LastFadeIn = fadeInSeconds;
    }

    /// <summary>The sound came to its end by itself.</summary>
    public void Finish() => IsPlaying = false;

    /// <summary>
    /// Clears the two flags and the asset only; Plays, the last fades and settings such as Volume
    /// keep their values.
    /// </summary>
    public void Reset()
    {
        IsPlaying = false;
        IsPaused = false;
        Asset = null;
    }

    /// <summary>
    /// A refusal leaves the earlier Asset in place.
    /// </summary>
    public bool SetSoundAsset(object soundAsset)
    {
        if (!AcceptsAssets)
        {
            return false;
        }

        Asset = soundAsset;
        return true;
    }
}
