/*
 * Replaces real audio in the sound component tests: a flag set by Play and cleared by Stop or
 * Reset is its whole playing state, and the other properties simply keep what they are given.
 */
namespace ZorvexRuntime.Tests;

/// <summary>A channel object that plays nothing and remembers its state.</summary>
public sealed class ProbeSoundAgentHelper : SoundAgentHelperBase
{
    public object? Asset { get; private set; }

    /// <summary>
    /// No time passes here, so a sound goes on playing until it is stopped or reset, whatever
    /// Length says.
    /// </summary>
    public override bool IsPlaying => m_Playing;

    public override float Length => 1f;

    public override float Time { get; set; }

    public override bool Mute { get; set; }

    public override bool Loop { get; set; }

    public override int Priority { get; set; }

    public override float Volume { get; set; }

    public override float Pitch { get; set; }

    public override float PanStereo { get; set; }

    public override float SpatialBlend { get; set; }

    public override float MaxDistance { get; set; }

    public override float DopplerLevel { get; set; }

    private bool m_Playing;

    public override void Play(float fadeInSeconds) => m_Playing = true;

    public override void Stop(float fadeOutSeconds) => m_Playing = false;

    /// <summary>
    /// The flag stays set, so a paused channel still reports that it is playing.
    /// </summary>
    public override void Pause(float fadeOutSeconds)
    {
    }

    public override void Resume(float fadeInSeconds)
    {
    }

    public override void Reset()
    {
        m_Playing = false;
        Asset = null;
    }

    /// <summary>
    /// Accepts any object, which lets tests play plain strings as sounds.
    /// </summary>
    public override bool SetSoundAsset(object soundAsset)
    {
        Asset = soundAsset;
        return true;
    }
}
