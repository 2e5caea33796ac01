/*
 * Defines what the sound module can ask of a channel, as a Behaviour that SoundComponent can
 * create and place under its group's object before registering it with the module.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the object that plays the sounds of one channel.</summary>
public abstract class SoundAgentHelperBase : Behaviour, ISoundAgentHelper
{
    public abstract bool IsPlaying { get; }

    public abstract float Length { get; }

    public abstract float Time { get; set; }

    public abstract bool Mute { get; set; }

    public abstract bool Loop { get; set; }

    public abstract int Priority { get; set; }

    public abstract float Volume { get; set; }

    public abstract float Pitch { get; set; }

    public abstract float PanStereo { get; set; }

    public abstract float SpatialBlend { get; set; }

    public abstract float MaxDistance { get; set; }

    public abstract float DopplerLevel { get; set; }

    /// <summary>
    /// In DefaultSoundAgentHelper zero seconds here, as in the three methods below, means at once.
    /// </summary>
    public abstract void Play(float fadeInSeconds);

    public abstract void Stop(float fadeOutSeconds);

    public abstract void Pause(float fadeOutSeconds);

    public abstract void Resume(float fadeInSeconds);

    public abstract void Reset();

    /// <summary>
    /// False tells the caller that the asset is of a kind this helper cannot play.
    /// </summary>
    public abstract bool SetSoundAsset(object soundAsset);
}
