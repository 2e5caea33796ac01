namespace Engine;

/// <summary>
/// Implemented by a backend that has sound output: the audio system of its world asks it for the device once.
/// The backend owns the device and disposes it when it detaches from the world.
/// </summary>
public interface IAudioDeviceProvider
{
    IAudioDevice CreateAudioDevice();
}
