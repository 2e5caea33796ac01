namespace Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: spatial sources are attenuated by their distance to the
/// first enabled listener. The volume and pause of all sound live on the world's <see cref="AudioSystem"/>;
/// the static members reach the world current on this thread.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Gain of everything the world plays, 0 to 1.</summary>
    public static float Volume
    {
        get => AudioSystem.Get(CurrentWorld).MasterVolume;
        set => AudioSystem.Get(CurrentWorld).MasterVolume = value;
    }

    /// <summary>True pauses every source that does not ignore the pause; false resumes them.</summary>
    public static bool Pause
    {
        get => AudioSystem.Get(CurrentWorld).Paused;
        set => AudioSystem.Get(CurrentWorld).Paused = value;
    }

    private static World CurrentWorld => World.Current ?? throw new InvalidOperationException("No world is current on this thread.");

    protected override void OnEnable()
    {
        World.Registry<AudioListener>().Add(this);
        AudioSystem.Get(World);
    }

    protected override void OnDisable() => World.Registry<AudioListener>().Remove(this);
}
