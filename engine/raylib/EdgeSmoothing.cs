namespace Engine.Raylib;

/// <summary>How polygon edges of the 3D pass are smoothed.</summary>
public enum EdgeSmoothing
{
    /// <summary>Edges stay as rasterised: stairs on slanted edges.</summary>
    Off,

    /// <summary>
    /// The scene is drawn off screen, then copied into the picture through a pass that finds steps in brightness
    /// and blends across them along the edge. About as smooth as multisampling for a fraction of its cost on a
    /// software renderer; runs as part of the render-scale stretch.
    /// </summary>
    PostPass,

    /// <summary>4x multisampling of the window (the canvases too). Only while the 3D pass draws at full size.</summary>
    Msaa4x,
}
