namespace Zorvex;

/// <summary>
/// How one sound is played. Take it from the pool with <see cref="Create"/>; the sound module returns it to the
/// pool after the play call, so the caller must not keep it. One made with <c>new</c> is not returned.
/// </summary>
public sealed class PlaySoundParams : IReference
{
    public const float DefaultTime = 0f;
    public const bool DefaultMute = false;
    public const bool DefaultLoop = false;
    public const int DefaultPriority = 0;
    public const float DefaultVolume = 1f;
    public const float DefaultFadeInSeconds = 0f;
    public const float DefaultFadeOutSeconds = 0f;
    public const float DefaultPitch = 1f;
    public const float DefaultPanStereo = 0f;
    public const float DefaultSpatialBlend = 0f;
    public const float DefaultMaxDistance = 100f;
    public const float DefaultDopplerLevel = 1f;

    public PlaySoundParams()
    {
        Reset();
        Referenced = false;
    }

    /// <summary>Seconds into the sound where playback starts.</summary>
    public float Time { get; set; }

    public bool MuteInSoundGroup { get; set; }

    public bool Loop { get; set; }

    /// <summary>Higher wins a busy channel.</summary>
    public int Priority { get; set; }

    public float VolumeInSoundGroup { get; set; }

    public float FadeInSeconds { get; set; }

    public float Pitch { get; set; }

    public float PanStereo { get; set; }

    public float SpatialBlend { get; set; }

    public float MaxDistance { get; set; }

    public float DopplerLevel { get; set; }

    /// <summary>True for objects from <see cref="Create"/>, which go back to the pool after use.</summary>
    public bool Referenced { get; private set; }

    public static PlaySoundParams Create()
    {
        PlaySoundParams playSoundParams = ReferencePool.Acquire<PlaySoundParams>();
        playSoundParams.Referenced = true;
        return playSoundParams;
    }

    public void Clear()
    {
        Reset();
        Referenced = false;
    }

    private void Reset()
    {
        Time = DefaultTime;
        MuteInSoundGroup = DefaultMute;
        Loop = DefaultLoop;
        Priority = DefaultPriority;
        VolumeInSoundGroup = DefaultVolume;
        FadeInSeconds = DefaultFadeInSeconds;
        Pitch = DefaultPitch;
        PanStereo = DefaultPanStereo;
        SpatialBlend = DefaultSpatialBlend;
        MaxDistance = DefaultMaxDistance;
        DopplerLevel = DefaultDopplerLevel;
    }
}
