namespace Engine.Raylib;

/// <summary>
/// Where the game's fixed-aspect picture sits in a window of any size: as large as fits, centred, with
/// bars on the two sides that are left over. Positions are window pixels from the top-left.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The largest centred rectangle of the aspect <paramref name="aspectWidth"/> : <paramref name="aspectHeight"/> inside the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        }

        if (aspectWidth <= 0 || aspectHeight <= 0)
        {
            return new Letterbox(0, 0, windowWidth, windowHeight);
        }

        // Compare in integers so a window of exactly the aspect gets no bar at all.
        long wide = (long)windowWidth * aspectHeight;
        long tall = (long)windowHeight * aspectWidth;
        if (wide == tall)
        {
            return new Letterbox(0, 0, windowWidth, windowHeight);
        }

        if (wide > tall)
        {
            var width = Math.Max(1, (int)(tall / aspectHeight));
            return new Letterbox((windowWidth - width) / 2, 0, width, windowHeight);
        }

        var height = Math.Max(1, (int)(wide / aspectWidth));
        return new Letterbox(0, (windowHeight - height) / 2, windowWidth, height);
    }

    /// <summary>A window position as a position inside the picture (may fall outside it, over a bar).</summary>
    public System.Numerics.Vector2 ToPicture(System.Numerics.Vector2 windowPosition) => new(windowPosition.X - X, windowPosition.Y - Y);
}
