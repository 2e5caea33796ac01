using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Plays a channel's sounds on an audio source of its own object. Fades run on real time, so a paused game
/// still fades its music. The channel priority is the framework's (higher wins) and stays here; the source
/// keeps its own.
/// </summary>
public sealed class DefaultSoundAgentHelper : SoundAgentHelperBase
{
    private AudioSource? m_AudioSource;
    private float m_Volume = PlaySoundParams.DefaultVolume;

    // Fade of the volume factor from m_FadeFrom to m_FadeTo; at its end the channel stops or pauses when asked.
    private float m_Fade = 1f;
    private float m_FadeFrom = 1f;
    private float m_FadeTo = 1f;
    private float m_FadeSeconds;
    private float m_FadeElapsed;
    private FadeEnd m_FadeEnd;
    private bool m_Fading;

    private enum FadeEnd
    {
        None,
        Stop,
        Pause,
    }

    public override bool IsPlaying => Source.IsPlaying;

    /// <summary>
    /// Zero while no clip is set.
    /// </summary>
    public override float Length => Source.Clip?.Length ?? 0f;

    public override float Time
    {
        get => Source.Time;
        set => Source.Time = value;
    }

    public override bool Mute
    {
        get => Source.Mute;
        set => Source.Mute = value;
    }

    public override bool Loop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    public override int Priority { get; set; }

    public override float Volume
    {
        get => m_Volume;
        set
        {
            // Safe to change during a fade: the factor is kept, so 0.5 set while the factor is 0.4
            // reaches the source as 0.2.
            m_Volume = value;
            ApplyVolume();
        }
    }

    public override float Pitch
    {
        get => Source.Pitch;
        set => Source.Pitch = value;
    }

    public override float PanStereo
    {
        get => Source.PanStereo;
        set => Source.PanStereo = value;
    }

    public override float SpatialBlend
    {
        get => Source.SpatialBlend;
        set => Source.SpatialBlend = value;
    }

    public override float MaxDistance
    {
        get => Source.MaxDistance;
        set => Source.MaxDistance = value;
    }

    public override float DopplerLevel
    {
        get => Source.DopplerLevel;
        set => Source.DopplerLevel = value;
    }

    /// <summary>The audio source the channel plays on.</summary>
    public AudioSource Source => m_AudioSource ??= CreateSource();

    public override void Play(float fadeInSeconds)
    {
        Source.Play();
        FadeIn(fadeInSeconds);
    }

    public override void Stop(float fadeOutSeconds) => FadeOutThen(fadeOutSeconds, FadeEnd.Stop);

    public override void Pause(float fadeOutSeconds) => FadeOutThen(fadeOutSeconds, FadeEnd.Pause);

    public override void Resume(float fadeInSeconds)
    {
        Source.UnPause();
        FadeIn(fadeInSeconds);
    }

    public override void Reset()
    {
        EndFade();
        AudioSource source = Source;
        source.Stop();
        source.Clip = null;
        source.Time = PlaySoundParams.DefaultTime;
        source.Mute = PlaySoundParams.DefaultMute;
        source.Loop = PlaySoundParams.DefaultLoop;
        source.Pitch = PlaySoundParams.DefaultPitch;
        source.PanStereo = PlaySoundParams.DefaultPanStereo;
        source.SpatialBlend = PlaySoundParams.DefaultSpatialBlend;
        source.MaxDistance = PlaySoundParams.DefaultMaxDistance;
        source.DopplerLevel = PlaySoundParams.DefaultDopplerLevel;
        Priority = PlaySoundParams.DefaultPriority;
        m_Volume = PlaySoundParams.DefaultVolume;
        ApplyVolume();
    }

    public override bool SetSoundAsset(object soundAsset)
    {
        // Another kind of asset is refused and the present clip stays; an accepted clip is only
        // assigned, and Play starts it.
        if (soundAsset is not AudioClip clip)
        {
            return false;
        }

        Source.Clip = clip;
        return true;
    }

    protected override void Awake()
    {
        _ = Source;
    }

    protected override void Update()
    {
        if (!m_Fading)
        {
            return;
        }

        m_FadeElapsed += World.Time.UnscaledDeltaTime;
        if (m_FadeElapsed < m_FadeSeconds)
        {
            // Linear in elapsed time: a fade from 1 to 0 over 2 s has the factor 0.75 after 0.5 s,
            // and a volume of 0.8 is then heard as 0.6.
            m_Fade = m_FadeFrom + ((m_FadeTo - m_FadeFrom) * (m_FadeElapsed / m_FadeSeconds));
            ApplyVolume();
            return;
        }

        // Kept in a local because the fade state is cleared before the end is acted on.
        FadeEnd end = m_FadeEnd;
        m_Fade = m_FadeTo;
        m_Fading = false;
        m_FadeEnd = FadeEnd.None;
        if (end != FadeEnd.None)
        {
            // Halting comes before the factor returns to 1, otherwise the faded sound would jump
            // back to full volume while still playing. The restored factor leaves the channel
            // ready for its next sound.
            Halt(end);
            m_Fade = 1f;
        }

        ApplyVolume();
    }

    private AudioSource CreateSource()
    {
        AudioSource source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        // Covers a source that was already on the object, which the initialiser above does not
        // touch.
        source.PlayOnAwake = false;
        return source;
    }

    private void StartFade(float from, float to, float seconds, FadeEnd end)
    {
        m_FadeFrom = from;
        m_FadeTo = to;
        m_Fade = from;
        m_FadeSeconds = seconds;
        m_FadeElapsed = 0f;
        m_FadeEnd = end;
        // Zero or negative seconds mean no fade: the factor takes its target at once, and Update
        // never divides by such a length.
        m_Fading = seconds > 0f;
        if (!m_Fading)
        {
            m_Fade = to;
        }

        ApplyVolume();
    }

    private void FadeIn(float seconds) => StartFade(seconds > 0f ? 0f : 1f, 1f, seconds, FadeEnd.None);

    /// <summary>Stops or pauses at once, or, while playing, after a fade to silence.</summary>
    private void FadeOutThen(float seconds, FadeEnd end)
    {
        // Starts from the current factor, so stopping during a fade-in at 0.4 goes down from 0.4
        // without a jump. A source that is not playing has nothing to fade and is halted directly.
        if (seconds > 0f && Source.IsPlaying)
        {
            StartFade(m_Fade, 0f, seconds, end);
            return;
        }

        EndFade();
        Halt(end);
    }

    private void Halt(FadeEnd end)
    {
        if (end == FadeEnd.Stop)
        {
            Source.Stop();
        }
        else
        {
            // Reached for Pause only, as both callers rule out None.
            Source.Pause();
        }
    }

    private void EndFade()
    {
        m_Fading = false;
        m_FadeEnd = FadeEnd.None;
        m_Fade = 1f;
        ApplyVolume();
    }

    private void ApplyVolume() => Source.Volume = m_Volume * m_Fade;
}
