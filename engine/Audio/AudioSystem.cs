using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Sound for one world: the device (the backend's when it provides one, else the silent one), the master volume
/// and pause, clips loaded by asset path (cached, and reachable through <c>Resources.Load&lt;AudioClip&gt;</c>),
/// and once a frame, after <c>LateUpdate</c>, the device update and the settings of every enabled source.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private static readonly string[] m_Extensions = [".ogg", ".wav", ".mp3", ".flac", ".qoa"];
    private readonly World m_World;
    private readonly Dictionary<string, AudioClip?> m_Clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> m_Pass = new();
    private IAudioDevice m_Device;
    private float m_MasterVolume = 1f;

    public AudioSystem(World world, IAudioDevice? device = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        m_World = world;
        m_Device = device ?? new NullAudioDevice();
        world.Resources.RegisterProvider<AudioClip>(LoadClip);
    }

    /// <summary>Audio runs after the behaviours' <c>LateUpdate</c>, when listeners and sources have moved for the frame.</summary>
    public int Order => 200;

    /// <summary>
    /// The sound output. Replacing it stops everything on the old one (which its owner disposes) and forgets
    /// clips loaded through it; sources play on the new one from their next <c>Play</c>.
    /// </summary>
    public IAudioDevice Device
    {
        get => m_Device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, m_Device))
            {
                return;
            }

            foreach (var s in m_World.Registry<AudioSource>())
            {
                s.DropVoices();
            }

            m_Clips.Clear();
            m_Device = value;
        }
    }

    /// <summary>Gain of every source that does not ignore it, 0 to 1 (the device's own master gain is separate).</summary>
    public float MasterVolume
    {
        get => m_MasterVolume;
        set => m_MasterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : m_MasterVolume;
    }

    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public bool Paused { get; set; }

    /// <summary>The audio system of a world, created on first use with the backend's device when it has one.</summary>
    public static AudioSystem Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem(world, CreateDevice(world)));
    }

    /// <summary>
    /// Sounds load by path through every world's resources from the start; the audio system itself is made
    /// on the first load, and registers the same provider again when made some other way.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "A feature of this library registering itself with the worlds it makes; it only adds a setup step.")]
    internal static void RegisterClipLoading() =>
        World.AddSetup(static world => world.Resources.RegisterProvider<AudioClip>(path => Get(world).LoadClip(path)));

    /// <summary>
    /// The clip at an asset path without extension (such as "Sound/background"), looked up as .ogg, .wav, .mp3,
    /// .flac and .qoa under the asset folder; loaded once, none (logged) when no file is there.
    /// </summary>
    public AudioClip? LoadClip(string assetPath)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        var key = assetPath.Replace('\\', '/').Trim('/');
        if (m_Clips.TryGetValue(key, out var cached))
        {
            return cached;
        }

        AudioClip? clip = null;
        var root = m_World.Resources.AssetRoot;
        var file = FindFile(Path.Combine(root, key));
        if (file is null)
        {
            EngineLog.Error($"Audio: no sound file for '{key}' under '{root}'.");
        }
        else
        {
            clip = m_Device.LoadClip(file);
        }

        m_Clips[key] = clip;
        return clip;
    }

    void IWorldSystem.FixedStep(float fixedDeltaTime)
    {
    }

    void IWorldSystem.Update()
    {
    }

    void IWorldSystem.LateUpdate()
    {
        var time = m_World.Time;
        var listeners = m_World.Registry<AudioListener>();
        var listener = listeners.Count > 0 ? listeners[0] : null;
        var pass = m_Pass;
        pass.Clear();
        foreach (var s in m_World.Registry<AudioSource>())
        {
            pass.Add(s);
        }

        // Settings first, so what was started or paused this frame already counts in this frame's time.
        for (var i = 0; i < pass.Count; i++)
        {
            try
            {
                pass[i].Sync(this, listener, time.FrameDeltaTime);
            }
            catch (Exception ex)
            {
                m_World.ReportException(ex, pass[i]);
            }
        }

        try
        {
            m_Device.Update(time.UnscaledDeltaTime);
        }
        catch (Exception ex)
        {
            m_World.ReportException(ex, null);
        }

        pass.Clear();
    }

    private static IAudioDevice? CreateDevice(World world)
    {
        if (world.Backend is not IAudioDeviceProvider provider)
        {
            return null;
        }

        try
        {
            return provider.CreateAudioDevice();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Audio: the backend's audio device failed ({ex.Message}); sound is off.");
            return null;
        }
    }

    private static string? FindFile(string basePath)
    {
        if (Path.HasExtension(basePath) && File.Exists(basePath))
        {
            return basePath;
        }

        foreach (var ext in m_Extensions)
        {
            var f = basePath + ext;
            if (File.Exists(f))
            {
                return f;
            }
        }

        return null;
    }
}
