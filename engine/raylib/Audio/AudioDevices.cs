namespace Engine.Raylib.Audio;

/// <summary>Picks the sound output for the window backend.</summary>
public static class AudioDevices
{
    /// <summary>
    /// The native device when the machine has sound output, otherwise the silent device (the failed start is
    /// logged once). <paramref name="allowNative"/> false always gives the silent device (for tests and CI).
    /// The caller owns the device and disposes it when its world goes away.
    /// </summary>
    public static IAudioDevice CreateBest(bool allowNative = true)
    {
        if (!allowNative)
        {
            EngineLog.Info("Audio: native sound is switched off; using the silent audio device.");
            return new NullAudioDevice();
        }

        return RaylibAudioDevice.TryCreate() ?? (IAudioDevice)new NullAudioDevice();
    }
}
