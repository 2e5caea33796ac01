namespace Engine;

/// <summary>Listeners of a slider's new value.</summary>
public sealed class SliderEvent : UIEvent<float>
{
}
