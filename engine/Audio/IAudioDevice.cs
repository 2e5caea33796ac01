namespace Engine;

/// <summary>
/// The sound output: loads clips and plays them on voices (one voice plays one clip at a time). Voices are
/// numbers handed out by <see cref="CreateVoice"/>; calls with an unknown voice or a clip that cannot be played
/// do nothing. No member throws for bad input or missing hardware; failures are logged.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>True when sound really reaches the speakers.</summary>
    bool IsAudible { get; }

    /// <summary>Gain applied to everything, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Loads a sound file; none (logged) when it is missing or unreadable.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>Loads a sound from encoded bytes of the type <paramref name="fileType"/> (".wav", ".ogg", ...).</summary>
    AudioClip? LoadClip(string name, byte[] data, string fileType);

    /// <summary>Releases what the device holds for the clip; voices playing it stop.</summary>
    void UnloadClip(AudioClip clip);

    int CreateVoice();

    /// <summary>Stops the voice and releases it; its number is not valid afterwards.</summary>
    void DestroyVoice(int voice);

    /// <summary>Starts <paramref name="clip"/> on the voice at <paramref name="startTime"/> seconds, replacing what it played.</summary>
    void Play(int voice, AudioClip clip, float startTime = 0f);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    void SetPan(int voice, float pan);

    void SetLoop(int voice, bool loop);

    /// <summary>Moves playback of the voice to <paramref name="time"/> seconds into its clip.</summary>
    void Seek(int voice, float time);

    /// <summary>True while the voice plays (paused voices are not playing).</summary>
    bool IsPlaying(int voice);

    bool IsPaused(int voice);

    /// <summary>Seconds into the clip of the voice; 0 when it is stopped.</summary>
    float GetTime(int voice);

    /// <summary>Once a frame with the real seconds passed: feeds streams, ends finished voices, restarts looping ones.</summary>
    void Update(float deltaTime);
}
