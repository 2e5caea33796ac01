namespace Engine;

/// <summary>
/// A sound: its name, length and format, and where it comes from (samples made in code, a file, or bytes),
/// plus the handle of the device that loaded it. Clips made in code can be played by any device; a device
/// prepares its own copy of a clip it did not load the first time the clip is played.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip of a known length, with optional interleaved samples in [-1, 1].</summary>
    public AudioClip(string name, float length, int channels = 2, int frequency = 44100, float[]? data = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Channels = channels;
        Frequency = frequency;
        Data = data;
        Samples = (int)Math.Round(Length * frequency);
    }

    public string Name { get; }

    /// <summary>Seconds of the clip; 0 when the device could not tell (such a clip plays until stopped).</summary>
    public float Length { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames of the clip.</summary>
    public int Samples { get; }

    /// <summary>Interleaved samples when the clip was made in code, otherwise none.</summary>
    public float[]? Data { get; }

    /// <summary>The file the clip was loaded from, if any; a device that did not load it reads it from there.</summary>
    public string? SourcePath { get; init; }

    /// <summary>The encoded bytes the clip was loaded from, if any, with their file type (such as ".wav").</summary>
    public byte[]? SourceBytes { get; init; }

    public string? SourceFileType { get; init; }

    /// <summary>What the loading device keeps for the clip (a native sound, say); only that device reads it.</summary>
    public object? Handle { get; set; }

    /// <summary>The device that loaded the clip and owns its handle.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>Makes a clip from samples (interleaved frames of <paramref name="channels"/> values).</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        return new AudioClip(name, (float)(data.Length / channels) / frequency, channels, frequency, data);
    }

    public override string ToString() => Name;
}
