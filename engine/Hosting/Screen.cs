namespace Engine;

/// <summary>Size of the current world's screen in pixels.</summary>
public static class Screen
{
    private static World Current => World.Current ?? throw new InvalidOperationException("No world is current on this thread.");

    public static int Width => (int)Current.Input.ScreenSize.X;

    public static int Height => (int)Current.Input.ScreenSize.Y;

    /// <summary>Portrait when taller than wide.</summary>
    public static ScreenOrientation Orientation => Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
}
