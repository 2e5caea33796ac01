namespace Engine;

/// <summary>Draw-order buckets of materials; lower queues draw first.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>The first queue drawn back to front with blending.</summary>
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
