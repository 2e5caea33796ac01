namespace Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything else, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>By a camera, filling its screen; laid out and hit-tested like an overlay.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>As a flat object in the world.</summary>
    WorldSpace = 2,
}
