using System.Numerics;

namespace Engine;

/// <summary>
/// Plays clips on the world's audio device. <see cref="Play"/> plays <see cref="Clip"/> (restarting it);
/// <see cref="PlayOneShot"/> overlays a clip without touching the main one. Settings changed while playing
/// reach the device at the end of the frame. A disabled source stops; with <see cref="PlayOnAwake"/> it starts
/// its clip whenever it is enabled. <see cref="IsPlaying"/> is true while the main clip or a one-shot sounds.
/// Spatial sources (<see cref="SpatialBlend"/> above 0) fade linearly between <see cref="MinDistance"/> and
/// <see cref="MaxDistance"/> from the listener; <see cref="Priority"/>, <see cref="DopplerLevel"/> and the
/// distances are kept for the sound layer above (this device mixes every voice).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<int> m_OneShots = new();
    private IAudioDevice? m_Device;
    private int m_Voice = -1;
    private float m_Volume = 1f;
    private float m_Pitch = 1f;
    private float m_Pan;
    private float m_SpatialBlend;
    private int m_Priority = 128;
    private float m_PendingTime;
    private float m_PlayDelay = -1f;
    private bool m_Paused;
    private bool m_PausedByListener;

    public AudioClip? Clip { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => m_Volume;
        set => m_Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : m_Volume;
    }

    /// <summary>Playback rate, -3 to 3 (negative values play at their magnitude).</summary>
    public float Pitch
    {
        get => m_Pitch;
        set => m_Pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : m_Pitch;
    }

    /// <summary>-1 left to 1 right.</summary>
    public float PanStereo
    {
        get => m_Pan;
        set => m_Pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : m_Pan;
    }

    /// <summary>0 plain stereo, 1 fully attenuated by distance.</summary>
    public float SpatialBlend
    {
        get => m_SpatialBlend;
        set => m_SpatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : m_SpatialBlend;
    }

    /// <summary>0 most important to 256 least; 128 by default.</summary>
    public int Priority
    {
        get => m_Priority;
        set => m_Priority = Math.Clamp(value, 0, 256);
    }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public float DopplerLevel { get; set; } = 1f;

    /// <summary>True: keeps playing while <see cref="AudioListener.Pause"/> is set.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True: not scaled by the master volume.</summary>
    public bool IgnoreListenerVolume { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (m_PlayDelay >= 0f)
            {
                return true;
            }

            if (!Live())
            {
                return false;
            }

            if (m_Voice >= 0 && (m_Device!.IsPlaying(m_Voice) || (m_PausedByListener && !m_Paused && m_Device.IsPaused(m_Voice))))
            {
                return true;
            }

            for (var i = 0; i < m_OneShots.Count; i++)
            {
                if (m_Device!.IsPlaying(m_OneShots[i]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True after <see cref="Pause"/> until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused => m_Paused;

    /// <summary>Seconds into the main clip; set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => Live() && m_Voice >= 0 && (m_Device!.IsPlaying(m_Voice) || m_Device.IsPaused(m_Voice)) ? m_Device.GetTime(m_Voice) : m_PendingTime;
        set
        {
            var t = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (Live() && m_Voice >= 0 && (m_Device!.IsPlaying(m_Voice) || m_Device.IsPaused(m_Voice)))
            {
                m_Device.Seek(m_Voice, t);
            }
            else
            {
                m_PendingTime = t;
            }
        }
    }

    /// <summary>Volume as sent to the device: muted, master volume and distance included.</summary>
    public float EffectiveVolume { get; private set; }

    /// <summary>Starts the main clip from the beginning (or from a <see cref="Time"/> set while stopped).</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        m_PlayDelay = -1f;
        var clip = Clip;
        if (clip is null)
        {
            return;
        }

        var device = EnsureDevice();
        if (m_Voice < 0)
        {
            m_Voice = device.CreateVoice();
        }

        Push(device, m_Voice, Volume);
        device.SetLoop(m_Voice, Loop);
        device.Play(m_Voice, clip, m_PendingTime);
        m_PendingTime = 0f;
        m_Paused = false;
        HoldForListener(device, m_Voice);
    }

    /// <summary>Starts the main clip after <paramref name="delay"/> seconds of game time.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay("PlayDelayed"))
        {
            return;
        }

        if (!float.IsFinite(delay) || delay <= 0f)
        {
            Play();
            return;
        }

        StopMain();
        m_PlayDelay = delay;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at this source's settings.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            EngineLog.Warning($"Audio: PlayOneShot on '{Name}' without a clip is ignored.");
            return;
        }

        if (!CanPlay("PlayOneShot"))
        {
            return;
        }

        var device = EnsureDevice();
        var voice = -1;
        for (var i = 0; i < m_OneShots.Count; i++)
        {
            if (!device.IsPlaying(m_OneShots[i]) && !device.IsPaused(m_OneShots[i]))
            {
                voice = m_OneShots[i];
                break;
            }
        }

        if (voice < 0)
        {
            voice = device.CreateVoice();
            m_OneShots.Add(voice);
        }

        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        Push(device, voice, Math.Min(1f, Volume * scale));
        device.SetLoop(voice, false);
        device.Play(voice, clip);
        HoldForListener(device, voice);
    }

    /// <summary>Stops the main clip and every one-shot; the next <see cref="Play"/> starts over.</summary>
    public void Stop()
    {
        StopMain();
        if (Live())
        {
            for (var i = 0; i < m_OneShots.Count; i++)
            {
                m_Device!.Stop(m_OneShots[i]);
            }
        }
    }

    public void Pause()
    {
        if (!Live())
        {
            return;
        }

        m_Paused = true;
        if (m_Voice >= 0)
        {
            m_Device!.Pause(m_Voice);
        }

        for (var i = 0; i < m_OneShots.Count; i++)
        {
            m_Device!.Pause(m_OneShots[i]);
        }
    }

    public void UnPause()
    {
        if (!m_Paused)
        {
            return;
        }

        m_Paused = false;
        if (!Live() || (m_PausedByListener && !IgnoreListenerPause))
        {
            return;
        }

        if (m_Voice >= 0)
        {
            m_Device!.Resume(m_Voice);
        }

        for (var i = 0; i < m_OneShots.Count; i++)
        {
            m_Device!.Resume(m_OneShots[i]);
        }
    }

    /// <summary>Pushes volume, pitch, pan and loop to the device; once a frame, from the audio system.</summary>
    internal void Sync(AudioSystem system, AudioListener? listener, float gameDelta)
    {
        if (m_PlayDelay >= 0f)
        {
            m_PlayDelay -= gameDelta;
            if (m_PlayDelay <= 0f)
            {
                m_PlayDelay = -1f;
                Play();
            }
        }

        if (!Live())
        {
            return;
        }

        var device = m_Device!;
        var gain = Mute ? 0f : Volume * Attenuation(listener);
        if (!IgnoreListenerVolume)
        {
            gain *= system.MasterVolume;
        }

        EffectiveVolume = gain;
        var pauseWanted = system.Paused && !IgnoreListenerPause;
        if (m_Voice >= 0)
        {
            device.SetVolume(m_Voice, gain);
            device.SetPitch(m_Voice, MathF.Abs(Pitch));
            device.SetPan(m_Voice, PanStereo);
            device.SetLoop(m_Voice, Loop);
            ApplyListenerPause(device, m_Voice, pauseWanted);
        }

        for (var i = 0; i < m_OneShots.Count; i++)
        {
            ApplyListenerPause(device, m_OneShots[i], pauseWanted);
        }

        m_PausedByListener = pauseWanted;
    }

    /// <summary>The device changed: voices of the old one are gone.</summary>
    internal void DropVoices()
    {
        m_Device = null;
        m_Voice = -1;
        m_OneShots.Clear();
        m_PausedByListener = false;
    }

    protected override void OnEnable()
    {
        World.Registry<AudioSource>().Add(this);
        AudioSystem.Get(World);
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        m_Paused = false;
        World.Registry<AudioSource>().Remove(this);
    }

    protected override void OnDestroy()
    {
        if (Live())
        {
            if (m_Voice >= 0)
            {
                m_Device!.DestroyVoice(m_Voice);
            }

            for (var i = 0; i < m_OneShots.Count; i++)
            {
                m_Device!.DestroyVoice(m_OneShots[i]);
            }
        }

        DropVoices();
    }

    private bool CanPlay(string call)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        EngineLog.Warning($"Audio: {call} on the disabled audio source '{Name}' is ignored.");
        return false;
    }

    private void StopMain()
    {
        m_PlayDelay = -1f;
        m_PendingTime = 0f;
        m_Paused = false;
        if (Live() && m_Voice >= 0)
        {
            m_Device!.Stop(m_Voice);
        }
    }

    /// <summary>True when the voices this source holds belong to the world's current device.</summary>
    private bool Live()
    {
        if (m_Device is null)
        {
            return false;
        }

        if (IsDestroyed || GameObject is null || !ReferenceEquals(m_Device, AudioSystem.Get(World).Device))
        {
            DropVoices();
            return false;
        }

        return true;
    }

    private IAudioDevice EnsureDevice()
    {
        var device = AudioSystem.Get(World).Device;
        if (!ReferenceEquals(m_Device, device))
        {
            DropVoices();
            m_Device = device;
        }

        return device;
    }

    private void Push(IAudioDevice device, int voice, float volume)
    {
        var system = AudioSystem.Get(World);
        var gain = Mute ? 0f : volume * Attenuation(FirstListener());
        if (!IgnoreListenerVolume)
        {
            gain *= system.MasterVolume;
        }

        EffectiveVolume = gain;
        device.SetVolume(voice, gain);
        device.SetPitch(voice, MathF.Abs(Pitch));
        device.SetPan(voice, PanStereo);
    }

    private void HoldForListener(IAudioDevice device, int voice)
    {
        if (AudioSystem.Get(World).Paused && !IgnoreListenerPause)
        {
            device.Pause(voice);
            m_PausedByListener = true;
        }
    }

    private void ApplyListenerPause(IAudioDevice device, int voice, bool pauseWanted)
    {
        if (pauseWanted && device.IsPlaying(voice))
        {
            device.Pause(voice);
        }
        else if (!pauseWanted && m_PausedByListener && !m_Paused && device.IsPaused(voice))
        {
            device.Resume(voice);
        }
    }

    private AudioListener? FirstListener()
    {
        var listeners = World.Registry<AudioListener>();
        return listeners.Count > 0 ? listeners[0] : null;
    }

    private float Attenuation(AudioListener? listener)
    {
        if (m_SpatialBlend <= 0f || listener is null)
        {
            return 1f;
        }

        var d = Vector3.Distance(Transform.Position, listener.Transform.Position);
        var min = Math.Max(0f, MinDistance);
        var max = Math.Max(min, MaxDistance);
        var far = d <= min ? 1f : d >= max ? 0f : 1f - ((d - min) / (max - min));
        return 1f + ((far - 1f) * m_SpatialBlend);
    }
}
