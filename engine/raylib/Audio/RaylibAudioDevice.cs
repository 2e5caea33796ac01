/*
 * Plays clips through raylib by pairing each numbered voice with a NativeClip. Loading makes a
 * NativeClip, either a decoded sound or the path of a file to stream, and Play gives the voice its
 * own alias or stream of it. Update must then run regularly: it feeds the streams, notices sounds
 * that have ended, restarts looping ones and keeps the time. Calls such as Stop and Seek look the
 * voice up through Get, which yields null after Dispose, so they then do nothing. Aliases depend
 * on the sound they came from, so voices are released before clips are unloaded.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Sound through the native audio device. Short clips are decoded into memory once and every voice plays its
/// own alias of them; clips longer than <see cref="StreamAboveSeconds"/> stream from their file, one stream
/// per voice. Clips this device did not load (made from samples, or loaded by another device) are prepared
/// on first play from their samples, bytes or file. Every native sound, alias and stream is owned here and
/// released on <see cref="Dispose"/>, which also closes the device. Must be used from the main thread.
/// Aliases cannot seek, so a short clip always starts from its beginning.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this stream from their file instead of being decoded whole.</summary>
    public const float StreamAboveSeconds = 10f;

    private readonly VoiceTable<Voice> m_Voices = new();
    /// <summary>
    /// Clips made by LoadClip, kept so that Dispose can free those the caller has not unloaded.
    /// </summary>
    private readonly List<NativeClip> m_Owned = new();
    /// <summary>
    /// Clips of other origin, keyed by reference so that equal clips stay apart. A null value
    /// records a failed load, and the clip is not tried again until UnloadClip removes the entry.
    /// </summary>
    private readonly Dictionary<AudioClip, NativeClip?> m_Foreign = new(ReferenceEqualityComparer.Instance);
    private float m_MasterVolume = 1f;
    private bool m_Disposed;

    private RaylibAudioDevice()
    {
    }

    public string Name => "Raylib";

    public bool IsAudible => !m_Disposed;

    public float MasterVolume
    {
        get => m_MasterVolume;
        set
        {
            // NaN passes through Math.Clamp unchanged, so values that are not finite are dropped
            // and the last volume stays.
            if (!float.IsFinite(value))
            {
                return;
            }

            m_MasterVolume = Math.Clamp(value, 0f, 1f);
            if (!m_Disposed)
            {
                RL.SetMasterVolume(m_MasterVolume);
            }
        }
    }

    /// <summary>Opens the native audio device; none (logged) when there is no sound output.</summary>
    public static RaylibAudioDevice? TryCreate()
    {
        try
        {
            // A device that is already open is used as it is. InitAudioDevice returns nothing, so
            // the second check tells whether opening worked.
            if (!RL.IsAudioDeviceReady())
            {
                RL.InitAudioDevice();
            }

            if (!RL.IsAudioDeviceReady())
            {
                EngineLog.Warning("Audio: InitAudioDevice failed (no sound output); playing silently.");
                return null;
            }

            return new RaylibAudioDevice();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // A missing library, a missing function or a library built for another architecture
            // ends here, and the caller gets null just as it does without sound output.
            EngineLog.Warning($"Audio: the native audio library is unavailable ({ex.Message}); playing silently.");
            return null;
        }
    }

    public AudioClip? LoadClip(string path)
    {
        if (m_Disposed || string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (!File.Exists(path))
        {
            EngineLog.Error($"Audio: clip file '{path}' does not exist.");
            return null;
        }

        var native = LoadFile(path);
        if (native is null)
        {
            return null;
        }

        m_Owned.Add(native);
        // Handle and Device mark the clip as this device's own, which Prepare and UnloadClip
        // check; the path lets another device load it too.
        return new AudioClip(Path.GetFileNameWithoutExtension(path), native.Length, native.Channels, native.Frequency)
        {
            SourcePath = path,
            SourceFileType = Path.GetExtension(path),
            Handle = native,
            Device = this,
        };
    }

    public AudioClip? LoadClip(string name, byte[] data, string fileType)
    {
        if (m_Disposed)
        {
            return null;
        }

        if (data is null || data.Length == 0)
        {
            EngineLog.Error($"Audio: clip '{name}' has no data.");
            return null;
        }

        // Clips from memory are decoded whole whatever their length, since only LoadFile sets a
        // path to stream from.
        var native = LoadBytes(name, data, fileType);
        if (native is null)
        {
            return null;
        }

        m_Owned.Add(native);
        return new AudioClip(name ?? string.Empty, native.Length, native.Channels, native.Frequency)
        {
            SourceBytes = data,
            SourceFileType = fileType,
            Handle = native,
            Device = this,
        };
    }

    public void UnloadClip(AudioClip clip)
    {
        if (clip is null || m_Disposed)
        {
            return;
        }

        NativeClip? native = null;
        // An own clip loses its handle and device here, so a later Play treats it as foreign and
        // loads it anew from what it still carries.
        if (ReferenceEquals(clip.Device, this) && clip.Handle is NativeClip own)
        {
            native = own;
            m_Owned.Remove(own);
            clip.Handle = null;
            clip.Device = null;
        }
        else if (m_Foreign.Remove(clip, out var foreign))
        {
            // Removing the entry also forgets a remembered failure, so the next Play tries the
            // clip again.
            native = foreign;
        }

        if (native is null)
        {
            return;
        }

        // Aliases share the sample data of their sound, so each voice using the clip is stopped
        // and loses its alias before Unload frees that data.
        foreach (var v in m_Voices)
        {
            if (v is not null && ReferenceEquals(v.Native, native))
            {
                Release(v);
            }
        }

        Unload(native);
    }

    public int CreateVoice() => m_Voices.Create();

    public void DestroyVoice(int voice)
    {
        if (!m_Disposed && m_Voices.Remove(voice) is { } v)
        {
            Release(v);
        }
    }

    public void Play(int voice, AudioClip clip, float startTime = 0f)
    {
        if (Get(voice) is not { } v || clip is null)
        {
            return;
        }

        var native = Prepare(clip);
        if (native is null)
        {
            // A clip that cannot be prepared silences the voice instead of leaving the previous
            // clip running.
            StopVoice(v);
            return;
        }

        // Playing the same clip again reuses the voice's alias or stream; another clip frees them
        // first.
        if (!ReferenceEquals(v.Native, native))
        {
            Release(v);
            v.Native = native;
        }

        v.Clip = clip;
        if (native.StreamPath is not null)
        {
            // Each voice opens its own stream, so two voices can play one file at different
            // positions. If opening fails, HasMusic stays false and the next Play tries again.
            if (!v.HasMusic)
            {
                v.Music = RL.LoadMusicStream(native.StreamPath);
                v.HasMusic = RL.IsMusicValid(v.Music);
                if (!v.HasMusic)
                {
                    EngineLog.Error($"Audio: stream '{native.StreamPath}' could not be opened.");
                    return;
                }
            }

            // Stopping rewinds a reused stream, so it starts from the beginning unless a start
            // time follows.
            RL.StopMusicStream(v.Music);
            v.Music.Looping = v.Loop;
            // Volume, pitch and pan are kept on the voice and a new stream knows nothing of them,
            // so they are applied before playback starts.
            ApplySettings(v);
            RL.PlayMusicStream(v.Music);
            // A start of 15 in a clip of 12 seconds is cut to 12; a negative or non-finite start
            // gives 0.
            if (float.IsFinite(startTime) && startTime > 0f)
            {
                RL.SeekMusicStream(v.Music, Math.Min(startTime, native.Length));
            }

            v.Time = float.IsFinite(startTime) ? Math.Clamp(startTime, 0f, native.Length) : 0f;
        }
        else
        {
            if (!v.HasAlias)
            {
                v.Alias = RL.LoadSoundAlias(native.Sound);
                v.HasAlias = true;
            }

            RL.StopSound(v.Alias);
            ApplySettings(v);
            RL.PlaySound(v.Alias);
            v.Time = 0f;
        }

        v.Playing = true;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        if (Get(voice) is { } v)
        {
            StopVoice(v);
        }
    }

    public void Pause(int voice)
    {
        if (Get(voice) is not { Playing: true } v)
        {
            return;
        }

        if (v.HasMusic)
        {
            RL.PauseMusicStream(v.Music);
        }
        else if (v.HasAlias)
        {
            RL.PauseSound(v.Alias);
        }

        // With Playing cleared, Update passes the voice by; otherwise it would take the paused
        // sound for one that has ended and reset its time or replay it.
        v.Playing = false;
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (Get(voice) is not { Paused: true } v)
        {
            return;
        }

        if (v.HasMusic)
        {
            RL.ResumeMusicStream(v.Music);
        }
        else if (v.HasAlias)
        {
            RL.ResumeSound(v.Alias);
        }

        v.Playing = true;
        v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } v && float.IsFinite(volume))
        {
            var clamped = Math.Clamp(volume, 0f, 1f);
            // An unchanged value makes no native call. While the voice has no alias or stream,
            // ApplySettings does nothing and Play applies the stored value later.
            if (clamped != v.Volume)
            {
                v.Volume = clamped;
                ApplySettings(v);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } v && float.IsFinite(pitch))
        {
            // The sign is dropped and the size kept in range: -1.5 becomes 1.5, 0 becomes 0.01 and
            // 5 becomes 3.
            var p = Math.Clamp(MathF.Abs(pitch), 0.01f, 3f);
            if (p != v.Pitch)
            {
                v.Pitch = p;
                ApplySettings(v);
            }
        }
    }

    public void SetPan(int voice, float pan)
    {
        if (Get(voice) is { } v && float.IsFinite(pan))
        {
            var p = Math.Clamp(pan, -1f, 1f);
            if (p != v.Pan)
            {
                v.Pan = p;
                ApplySettings(v);
            }
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Get(voice) is { } v)
        {
            v.Loop = loop;
            // Only a stream loops natively; for an alias, Update reads Loop when the sound ends.
            if (v.HasMusic)
            {
                v.Music.Looping = loop;
            }
        }
    }

    public void Seek(int voice, float time)
    {
        // An alias cannot seek and a stopped voice has no position to move, so both are ignored.
        if (Get(voice) is { HasMusic: true } v && (v.Playing || v.Paused) && float.IsFinite(time))
        {
            var t = Math.Clamp(time, 0f, v.Native?.Length ?? 0f);
            RL.SeekMusicStream(v.Music, t);
            v.Time = t;
        }
    }

    public bool IsPlaying(int voice) => Get(voice)?.Playing ?? false;

    public bool IsPaused(int voice) => Get(voice)?.Paused ?? false;

    public float GetTime(int voice) => Get(voice)?.Time ?? 0f;

    public void Update(float deltaTime)
    {
        if (m_Disposed)
        {
            return;
        }

        // Negative or non-finite steps count as zero, so a counted time cannot run backwards or
        // become NaN.
        var dt = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 0f;
        foreach (var v in m_Voices)
        {
            if (v is not { Playing: true })
            {
                continue;
            }

            if (v.HasMusic)
            {
                // raylib refills a stream's buffers in this call, so playback breaks off if
                // updates stop coming.
                RL.UpdateMusicStream(v.Music);
                if (RL.IsMusicStreamPlaying(v.Music))
                {
                    v.Time = RL.GetMusicTimePlayed(v.Music);
                }
                else
                {
                    // Looping is left to raylib through Music.Looping, so a stream found silent
                    // here has come to its end.
                    v.Playing = false;
                    v.Time = 0f;
                }

                continue;
            }

            if (!v.HasAlias)
            {
                v.Playing = false;
                continue;
            }

            // An alias reports no position, so its time is counted here: half a second at pitch 2
            // adds 1 second of clip.
            v.Time += dt * v.Pitch;
            if (RL.IsSoundPlaying(v.Alias))
            {
                var length = v.Native?.Length ?? 0f;
                // The count can run ahead of the sound, so it is held at the clip's length while
                // the alias still plays.
                if (length > 0f && v.Time > length)
                {
                    v.Time = length;
                }

                continue;
            }

            if (v.Loop)
            {
                // The restart comes with the first update after the end, so the gap between
                // repeats depends on how often Update runs.
                RL.PlaySound(v.Alias);
                v.Time = 0f;
            }
            else
            {
                v.Playing = false;
                v.Time = 0f;
            }
        }
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        // The order matters: voices give up their aliases first, then the sounds of foreign and
        // own clips are freed, and the native device closes last, when nothing uses it.
        foreach (var v in m_Voices)
        {
            if (v is not null)
            {
                Release(v);
            }
        }

        m_Voices.Clear();
        foreach (var n in m_Foreign.Values)
        {
            if (n is not null)
            {
                Unload(n);
            }
        }

        m_Foreign.Clear();
        foreach (var n in m_Owned)
        {
            Unload(n);
        }

        m_Owned.Clear();
        m_Disposed = true;
        RL.CloseAudioDevice();
    }

    /// <summary>
    /// Keeps the alias or stream loaded, so playing the same clip again needs no reload; Release is
    /// what frees them.
    /// </summary>
    private static void StopVoice(Voice v)
    {
        if (v.HasMusic)
        {
            RL.StopMusicStream(v.Music);
        }
        else if (v.HasAlias)
        {
            RL.StopSound(v.Alias);
        }

        v.Reset();
    }

    /// <summary>Stops the voice and frees its alias or stream.</summary>
    private static void Release(Voice v)
    {
        // Stopping comes first because StopVoice reads the two flags that are cleared below. Once
        // cleared, they keep a second Release from freeing anything twice.
        StopVoice(v);
        if (v.HasAlias)
        {
            RL.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }

        if (v.HasMusic)
        {
            RL.UnloadMusicStream(v.Music);
            v.HasMusic = false;
        }

        // Play compares this with the prepared clip, so clearing it makes the next Play set the
        // voice up afresh.
        v.Native = null;
    }

    private static void ApplySettings(Voice v)
    {
        // Maps the voice's range of -1 to 1 onto 0 to 1: -1 gives 0, 0 gives 0.5 and 1 gives 1.
        var pan = (v.Pan + 1f) / 2f;
        if (v.HasMusic)
        {
            RL.SetMusicVolume(v.Music, v.Volume);
            RL.SetMusicPitch(v.Music, v.Pitch);
            RL.SetMusicPan(v.Music, pan);
        }
        else if (v.HasAlias)
        {
            RL.SetSoundVolume(v.Alias, v.Volume);
            RL.SetSoundPitch(v.Alias, v.Pitch);
            RL.SetSoundPan(v.Alias, pan);
        }
    }

    private static void Unload(NativeClip n)
    {
        // A streamed clip holds no sound, so there is nothing to free; clearing the flag prevents
        // a second unload.
        if (n.HasSound)
        {
            RL.UnloadSound(n.Sound);
            n.HasSound = false;
        }
    }

    private static NativeClip? LoadFile(string path)
    {
        // Opening the file as a stream tells its length without decoding it.
        var music = RL.LoadMusicStream(path);
        if (!RL.IsMusicValid(music))
        {
            EngineLog.Error($"Audio: clip file '{path}' could not be decoded.");
            return null;
        }

        var length = RL.GetMusicTimeLength(music);
        var channels = (int)music.Stream.Channels;
        var rate = (int)music.Stream.SampleRate;
        RL.UnloadMusicStream(music);
        // A clip of exactly 10 seconds is still decoded whole; a longer one keeps only its path,
        // and each voice opens the file itself.
        if (length > StreamAboveSeconds)
        {
            return new NativeClip(length, channels, rate) { StreamPath = path };
        }

        var sound = RL.LoadSound(path);
        if (!RL.IsSoundValid(sound))
        {
            EngineLog.Error($"Audio: clip file '{path}' could not be decoded.");
            return null;
        }

        return new NativeClip(length, channels, rate) { Sound = sound, HasSound = true };
    }

    private static NativeClip? LoadBytes(string name, byte[] data, string fileType)
    {
        // raylib picks the decoder by an extension with its dot: "ogg" becomes ".ogg", ".mp3"
        // stays, and a missing type counts as ".wav".
        var type = string.IsNullOrEmpty(fileType) ? ".wav" : fileType.StartsWith('.') ? fileType : "." + fileType;
        var wave = RL.LoadWaveFromMemory(type, data);
        if (!RL.IsWaveValid(wave))
        {
            EngineLog.Error($"Audio: clip '{name}' could not be decoded as '{type}'.");
            return null;
        }

        var sound = RL.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can be freed at once.
        RL.UnloadWave(wave);
        return FromSound(name, sound);
    }

    private static unsafe NativeClip? LoadSamples(AudioClip clip)
    {
        var data = clip.Data!;
        // Samples are interleaved, one per channel in each frame: 88200 samples in 2 channels are
        // 44100 frames. Prepare has checked that Data is not null.
        var frames = data.Length / clip.Channels;
        if (frames == 0)
        {
            return null;
        }

        Sound sound;
        // Pinning keeps the array in place while native code reads it. The wave only borrows that
        // memory, so it must not go to UnloadWave, which would free what raylib does not own.
        fixed (float* samples = data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };

            // The sound gets its own converted copy of the samples.
            sound = RL.LoadSoundFromWave(wave);
        }

        return FromSound(clip.Name, sound);
    }

    private static NativeClip? FromSound(string name, Sound sound)
    {
        if (!RL.IsSoundValid(sound))
        {
            EngineLog.Error($"Audio: clip '{name}' could not be loaded.");
            return null;
        }

        // The floor of 1 avoids a division by zero. The length follows from the loaded sound:
        // 66150 frames at a rate of 44100 last 1.5 seconds.
        var rate = (int)Math.Max(1u, sound.Stream.SampleRate);
        return new NativeClip((float)sound.FrameCount / rate, (int)sound.Stream.Channels, rate) { Sound = sound, HasSound = true };
    }

    /// <summary>This device's sound for a clip, loading a clip of another origin on first use.</summary>
    private NativeClip? Prepare(AudioClip clip)
    {
        if (m_Disposed)
        {
            return null;
        }

        if (ReferenceEquals(clip.Device, this))
        {
            return clip.Handle as NativeClip;
        }

        if (m_Foreign.TryGetValue(clip, out var known))
        {
            return known;
        }

        NativeClip? native = null;
        // The first source present decides; if it fails to load, the ones after it are not tried.
        if (clip.Data is not null)
        {
            native = LoadSamples(clip);
        }
        else if (clip.SourceBytes is not null)
        {
            native = LoadBytes(clip.Name, clip.SourceBytes, clip.SourceFileType ?? ".wav");
        }
        else if (clip.SourcePath is not null && File.Exists(clip.SourcePath))
        {
            native = LoadFile(clip.SourcePath);
        }
        else
        {
            EngineLog.Error($"Audio: clip '{clip.Name}' has no samples, bytes or file to play from.");
        }

        // Failures are remembered too, so a broken clip is reported once.
        m_Foreign[clip] = native;
        return native;
    }

    private Voice? Get(int voice) => m_Disposed ? null : m_Voices.Get(voice);

    /// <summary>A decoded sound, or the file a long clip streams from.</summary>
    private sealed class NativeClip
    {
        public NativeClip(float length, int channels, int frequency)
        {
            Length = length;
            Channels = Math.Max(1, channels);
            Frequency = Math.Max(1, frequency);
        }

        public float Length { get; }

        public int Channels { get; }

        public int Frequency { get; }

        public Sound Sound { get; init; }

        public bool HasSound { get; set; }

        public string? StreamPath { get; init; }
    }

    /// <summary>
    /// Music must stay a field: it is a struct, and setting v.Music.Looping has to change the
    /// stored value, which a property returning a copy would not allow.
    /// </summary>
    private sealed class Voice : VoiceState
    {
        public NativeClip? Native;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
    }
}
