namespace Engine;

/// <summary>
/// A call a clip makes when playback crosses <see cref="Time"/> (seconds into the clip): the method named
/// <see cref="FunctionName"/> on the components of the animator's object, with one of the parameters.
/// </summary>
public sealed class AnimationClipEvent
{
    public AnimationClipEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public string StringParameter { get; init; } = string.Empty;

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }

    /// <summary>The clip the event belongs to; set when it is added.</summary>
    public AnimationClip? Clip { get; internal set; }
}
