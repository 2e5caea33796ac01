namespace Zorvex;

/// <summary>The platform channel that plays one sound at a time.</summary>
public interface ISoundAgentHelper
{
    bool IsPlaying { get; }

    /// <summary>Length of the current sound in seconds.</summary>
    float Length { get; }

    /// <summary>Playback position in seconds.</summary>
    float Time { get; set; }

    bool Mute { get; set; }

    bool Loop { get; set; }

    int Priority { get; set; }

    float Volume { get; set; }

    float Pitch { get; set; }

    float PanStereo { get; set; }

    float SpatialBlend { get; set; }

    float MaxDistance { get; set; }

    float DopplerLevel { get; set; }

    void Play(float fadeInSeconds);

    void Stop(float fadeOutSeconds);

    void Pause(float fadeOutSeconds);

    void Resume(float fadeInSeconds);

    /// <summary>Drops the current sound and returns every setting to its default.</summary>
    void Reset();

    /// <summary>Takes the sound to play next; false when the asset is not a sound this channel can play.</summary>
    bool SetSoundAsset(object soundAsset);
}
