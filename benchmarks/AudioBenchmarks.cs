/*
 * Drives the audio system and its device by hand, without a world step, so that the measured frame
 * holds audio work alone. Setup attaches the silent device, starts the looping sources and runs 30
 * warm-up frames. Frame sometimes adds a one-shot, then updates the system before the device, so
 * that the device advances with this frame's settings.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One audio frame with 20 looping, half-spatial sources around a listener and a one-shot every fifth frame:
/// the system pushes source settings, then the silent device advances its voices (should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private readonly NullAudioDevice m_Device = new();
    private readonly AudioClip m_Clip = new("beep", 1f);
    private readonly AudioClip m_Shot = new("shot", 0.1f);
    private readonly AudioSource[] m_Sources = new AudioSource[20];
    private World m_World = null!;
    private IWorldSystem m_System = null!;
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new HeadlessBackend(FrameTime)) { ThrowExceptions = true };
        m_World.MakeCurrent();
        var audio = AudioSystem.Get(m_World);
        audio.Device = m_Device;
        m_System = audio;
        new GameObject("ears").AddComponent<AudioListener>();
        for (var i = 0; i < m_Sources.Length; i++)
        {
            var source = new GameObject("speaker" + i).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = m_Clip;
            source.Loop = true;
            source.SpatialBlend = 0.5f;
            source.Play();
            m_Sources[i] = source;
        }

        for (var f = 0; f < 30; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The world goes first, as its audio system was given this device to play through.
        m_World.Dispose();
        m_Device.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        var f = m_Frame++;
        // Since 5 divides 20, the one-shots land only on sources 0, 5, 10 and 15. A shot lasts 0.1
        // s, about six frames, and so overlaps the start of the next one.
        if (f % 5 == 0)
        {
            m_Sources[f % m_Sources.Length].PlayOneShot(m_Shot);
        }

        m_System.LateUpdate();
        m_Device.Update(FrameTime);
        return m_Device.VoiceCount;
    }
}
