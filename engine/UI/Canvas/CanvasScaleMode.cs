namespace Engine;

public enum CanvasScaleMode
{
    /// <summary>Canvas units are screen pixels times a fixed scale factor.</summary>
    ConstantPixelSize = 0,

    /// <summary>Canvas units follow a reference resolution.</summary>
    ScaleWithScreenSize = 1,
}
