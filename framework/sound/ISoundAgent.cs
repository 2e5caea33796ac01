namespace Zorvex;

/// <summary>One channel of a sound group and the sound it holds.</summary>
public interface ISoundAgent
{
    ISoundGroup SoundGroup { get; }

    /// <summary>Serial id of the sound it holds; 0 when it holds none.</summary>
    int SerialId { get; }

    bool IsPlaying { get; }

    float Length { get; }

    object? SoundAsset { get; }

    /// <summary>When the current sound was given to the channel (local wall clock).</summary>
    DateTime SetSoundAssetTime { get; }

    float Time { get; set; }

    /// <summary>Muted by itself or by its group.</summary>
    bool Mute { get; }

    bool MuteInSoundGroup { get; set; }

    bool Loop { get; set; }

    int Priority { get; set; }

    /// <summary>Own volume times the group volume.</summary>
    float Volume { get; }

    float VolumeInSoundGroup { get; set; }

    float Pitch { get; set; }

    float PanStereo { get; set; }

    float SpatialBlend { get; set; }

    float MaxDistance { get; set; }

    float DopplerLevel { get; set; }

    ISoundAgentHelper Helper { get; }

    void Play();

    void Play(float fadeInSeconds);

    void Stop();

    void Stop(float fadeOutSeconds);

    void Pause();

    void Pause(float fadeOutSeconds);

    void Resume();

    void Resume(float fadeInSeconds);

    void Reset();
}
