namespace Engine.Raylib.Tests.Audio;

/// <summary>The native audio device is process-wide: tests that open it run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NativeAudioCollection
{
    public const string Name = "Native audio";
}
