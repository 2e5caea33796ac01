namespace Engine.Raylib.Rendering;

/// <summary>A rectangle of framebuffer pixels, origin at the bottom-left as the scissor takes it.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Overlaps(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;

    /// <summary>Whether every pixel of <paramref name="other"/> is inside this one (an empty one never is).</summary>
    public bool Contains(PixelRect other) =>
        !IsEmpty && !other.IsEmpty && other.X >= X && other.Y >= Y && other.XMax <= XMax && other.YMax <= YMax;

    /// <summary>
    /// This rectangle less <paramref name="hole"/>, which lies inside it, as four parts that do not overlap: the full
    /// width below and above the hole, and beside it to the left and right (any of them may be empty).
    /// </summary>
    public (PixelRect Below, PixelRect Above, PixelRect Left, PixelRect Right) Around(PixelRect hole) => (
        new PixelRect(X, Y, Width, hole.Y - Y),
        new PixelRect(X, hole.YMax, Width, YMax - hole.YMax),
        new PixelRect(X, hole.Y, hole.X - X, hole.Height),
        new PixelRect(hole.XMax, hole.Y, XMax - hole.XMax, hole.Height));

    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(XMax, other.XMax) - x, Math.Max(YMax, other.YMax) - y);
    }

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var w = Math.Min(XMax, other.XMax) - x;
        var h = Math.Min(YMax, other.YMax) - y;
        return w <= 0 || h <= 0 ? default : new PixelRect(x, y, w, h);
    }
}
