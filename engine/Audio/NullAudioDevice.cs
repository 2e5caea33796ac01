/*
 * Simulates playback in memory: each voice is a state record in a table, looked up by the number
 * CreateVoice returned, and playing, pausing, seeking or changing a setting only edits that
 * record. Time advances in Update alone, so without a call each frame no clip progresses or ends.
 * Pitch and loop steer that step, while volume, pan and master volume are merely stored for
 * reading back. Both LoadClip overloads finish in Make, which marks the clip as belonging to this
 * device, and UnloadClip relies on that mark.
 */
namespace Engine;

/// <summary>
/// The device for machines and tests without sound: nothing is heard, but every voice keeps its clip, state,
/// settings and play time as a real device would (time runs at the voice's pitch; a clip that does not loop
/// stops at its end, a looping one wraps). Clip files are checked for existence and their length is read from
/// WAV and Ogg Vorbis headers; a clip whose length is unknown plays until stopped.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly VoiceTable<VoiceState> m_Voices = new();
    private float m_MasterVolume = 1f;

    public string Name => "Silent";

    public bool IsAudible => false;

    public float MasterVolume
    {
        get => m_MasterVolume;
        // A non-finite value keeps the old gain, because Math.Clamp would let NaN through.
        set => m_MasterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : m_MasterVolume;
    }

    /// <summary>Voices handed out and not yet destroyed.</summary>
    public int VoiceCount => m_Voices.Count;

    public AudioClip? LoadClip(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            EngineLog.Error("Audio: cannot load a clip without a path.");
            return null;
        }

        // The file can vanish or be locked after the existence check, so these failures are logged
        // and become null; other exception types still reach the caller.
        try
        {
            if (!File.Exists(path))
            {
                EngineLog.Error($"Audio: clip file '{path}' does not exist.");
                return null;
            }

            var info = AudioFileInfo.FromFile(path);
            return Make(Path.GetFileNameWithoutExtension(path), info, path, null, Path.GetExtension(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"Audio: clip file '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    public AudioClip? LoadClip(string name, byte[] data, string fileType)
    {
        if (data is null || data.Length == 0)
        {
            EngineLog.Error($"Audio: clip '{name}' has no data.");
            return null;
        }

        // The file type is only recorded on the clip; the header is read from the bytes
        // themselves.
        return Make(name ?? string.Empty, AudioFileInfo.FromBytes(data), null, data, fileType);
    }

    public void UnloadClip(AudioClip clip)
    {
        if (clip is null)
        {
            return;
        }

        foreach (var v in m_Voices)
        {
            if (v is not null && ReferenceEquals(v.Clip, clip))
            {
                v.Reset();
            }
        }

        // A clip that belongs to another device keeps its handle and owner.
        if (ReferenceEquals(clip.Device, this))
        {
            clip.Handle = null;
            clip.Device = null;
        }
    }

    public int CreateVoice() => m_Voices.Create();

    public void DestroyVoice(int voice) => m_Voices.Remove(voice);

    public void Play(int voice, AudioClip clip, float startTime = 0f)
    {
        if (Get(voice) is not { } v || clip is null)
        {
            return;
        }

        // Volume, pitch, pan and loop are left alone, so AudioSource can set them just before
        // starting the clip.
        v.Clip = clip;
        v.Playing = true;
        v.Paused = false;
        v.Time = Clamp(clip, startTime);
    }

    public void Stop(int voice) => Get(voice)?.Reset();

    public void Pause(int voice)
    {
        // Only a playing voice can be paused, which keeps Playing and Paused from both being true
        // and leaves a stopped voice with nothing to resume.
        if (Get(voice) is { Playing: true } v)
        {
            v.Playing = false;
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (Get(voice) is { Paused: true } v)
        {
            v.Playing = true;
            v.Paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } v && float.IsFinite(volume))
        {
            v.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } v && float.IsFinite(pitch))
        {
            // The sign is kept here and dropped in Update.
            v.Pitch = pitch;
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (Get(voice) is { } v && float.IsFinite(pan))
        {
            v.Pan = Math.Clamp(pan, -1f, 1f);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Get(voice) is { } v)
        {
            v.Loop = loop;
        }
    }

    public void Seek(int voice, float time)
    {
        // A stopped voice ignores the seek.
        if (Get(voice) is { Clip: { } clip } v && (v.Playing || v.Paused))
        {
            v.Time = Clamp(clip, time);
        }
    }

    public bool IsPlaying(int voice) => Get(voice)?.Playing ?? false;

    public bool IsPaused(int voice) => Get(voice)?.Paused ?? false;

    public float GetTime(int voice) => Get(voice)?.Time ?? 0f;

    /// <summary>The clip a voice holds (for tests and diagnostics).</summary>
    public AudioClip? GetClip(int voice) => Get(voice)?.Clip;

    public float GetVolume(int voice) => Get(voice)?.Volume ?? 0f;

    public float GetPitch(int voice) => Get(voice)?.Pitch ?? 0f;

    public float GetPan(int voice) => Get(voice)?.Pan ?? 0f;

    public bool GetLoop(int voice) => Get(voice)?.Loop ?? false;

    public void Update(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime <= 0f)
        {
            return;
        }

        foreach (var v in m_Voices)
        {
            if (v is not { Playing: true, Clip: { } clip })
            {
                continue;
            }

            // At pitch -2, a step of 0.5 seconds adds 1 second.
            v.Time += deltaTime * MathF.Abs(v.Pitch);
            var length = clip.Length;
            if (length <= 0f || v.Time < length)
            {
                continue;
            }

            if (v.Loop)
            {
                // The remainder keeps the overshoot, even over several laps: with a length of 2,
                // time 2.25 becomes 0.25 and 5 becomes 1.
                v.Time %= length;
            }
            else
            {
                // The clip is assigned again after the reset, so GetClip still returns it once the
                // sound has ended by itself.
                v.Reset();
                v.Clip = clip;
            }
        }
    }

    public void Dispose() => m_Voices.Clear();

    private static float Clamp(AudioClip clip, float time)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            return 0f;
        }

        // A start past the end lands on the end, so the next Update finishes the voice or wraps
        // it.
        return clip.Length > 0f ? Math.Min(time, clip.Length) : time;
    }

    private AudioClip Make(string name, AudioFileInfo? info, string? path, byte[]? bytes, string? fileType)
    {
        // Length 0 marks an unreadable header, and both Clamp and Update then treat the clip as
        // having no end.
        var i = info ?? new AudioFileInfo(0f, 2, 44100);
        return new AudioClip(name, i.Length, i.Channels, i.Frequency)
        {
            SourcePath = path,
            SourceBytes = bytes,
            SourceFileType = fileType,
            Device = this,
        };
    }

    private VoiceState? Get(int voice) => m_Voices.Get(voice);
}
