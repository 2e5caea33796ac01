namespace Engine.Raylib.UI;

/// <summary>
/// Whether a sprite's pixels all lie inside the ellipse its rectangle holds (a glow, a ball, a coin): turned, such a
/// sprite reaches no further than that ellipse, far less than the corners of its turned rectangle. Found once per
/// texture version from the texture's own pixels.
/// </summary>
internal sealed class RoundContent
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version, bool Round)> m_Known = new(ReferenceEqualityComparer.Instance);

    public bool IsRound(Sprite sprite)
    {
        if (sprite.Texture is not Texture2D texture)
        {
            return false;
        }

        if (m_Known.TryGetValue(sprite, out var known) && ReferenceEquals(known.Texture, texture) && known.Version == texture.Version)
        {
            return known.Round;
        }

        var round = Check(texture, sprite.Rect);
        m_Known[sprite] = (texture, texture.Version, round);
        return round;
    }

    /// <summary>True when every texel of <paramref name="rect"/> whose centre lies outside its inscribed ellipse is clear.</summary>
    public static bool Check(Texture2D texture, Rect rect)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(rect.XMin));
        var y0 = Math.Max(0, (int)MathF.Floor(rect.YMin));
        var x1 = Math.Min(texture.Width, (int)MathF.Ceiling(rect.XMax));
        var y1 = Math.Min(texture.Height, (int)MathF.Ceiling(rect.YMax));
        var cx = rect.Center.X;
        var cy = rect.Center.Y;
        var hx = rect.Width * 0.5f;
        var hy = rect.Height * 0.5f;
        if (x1 <= x0 || y1 <= y0 || hx <= 0f || hy <= 0f)
        {
            return false;
        }

        var pixels = texture.Pixels;
        for (var y = y0; y < y1; y++)
        {
            var v = (y + 0.5f - cy) / hy;
            for (var x = x0; x < x1; x++)
            {
                var u = (x + 0.5f - cx) / hx;
                if ((u * u) + (v * v) > 1f && pixels[(y * texture.Width) + x].A != 0)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
