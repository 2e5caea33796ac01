namespace ZorvexRuntime;

/// <summary>A sound group set on the sound component's object; the component adds it at start.</summary>
public sealed class SoundGroupConfig
{
    public string Name { get; set; } = string.Empty;

    public bool AvoidBeingReplacedBySamePriority { get; set; }

    public bool Mute { get; set; }

    public float Volume { get; set; } = 1f;

    public int AgentHelperCount { get; set; } = 1;
}
