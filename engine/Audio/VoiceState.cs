namespace Engine;

/// <summary>What every device keeps per voice: the clip, the play state and the settings last asked for.</summary>
internal class VoiceState
{
    public AudioClip? Clip;
    public bool Playing;
    public bool Paused;
    public bool Loop;
    public float Time;
    public float Volume = 1f;
    public float Pitch = 1f;
    public float Pan;

    /// <summary>Back to stopped at the start; clip and settings stay.</summary>
    public void Reset()
    {
        Playing = false;
        Paused = false;
        Time = 0f;
    }
}
