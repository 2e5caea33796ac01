namespace Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: borders keep their size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>The sprite repeated at its size.</summary>
    Tiled = 2,

    /// <summary>Only a part of the sprite is shown, set by the fill method and amount.</summary>
    Filled = 3,
}
