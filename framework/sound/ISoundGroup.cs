namespace Zorvex;

/// <summary>A named set of channels sharing mute, volume and the rule for taking over a busy channel.</summary>
public interface ISoundGroup
{
    string Name { get; }

    int SoundAgentCount { get; }

    /// <summary>When true a new sound never takes the channel of a playing sound of the same priority.</summary>
    bool AvoidBeingReplacedBySamePriority { get; set; }

    bool Mute { get; set; }

    float Volume { get; set; }

    ISoundGroupHelper Helper { get; }

    /// <summary>The channels in creation order.</summary>
    ISoundAgent GetSoundAgent(int index);

    void StopAllLoadedSounds();

    void StopAllLoadedSounds(float fadeOutSeconds);
}
