using System.Numerics;

namespace Game.Content;

/// <summary>
/// Where a world template puts its track before the world logic takes it over: the control points of the
/// three layouts at a radius (one circle; a small loop in a big loop; a figure eight), and the point of the
/// track nearest a site, where the collect place stands.
/// </summary>
internal static class TrackLayouts
{
    public static Vector3[] ControlPoints(int layout, float radius, float inRadius)
    {
        switch (layout)
        {
            case 2:
                {
                    var points = new Vector3[8];
                    for (var i = 0; i < 4; i++)
                    {
                        points[i] = OnCircle(new Vector3(0f, 0f, -inRadius), inRadius, i * 90f);
                        points[i + 4] = OnCircle(new Vector3(0f, 0f, -radius), radius, i * 90f);
                    }

                    return points;
                }

            case 3:
                {
                    var points = new Vector3[16];
                    for (var i = 0; i < 8; i++)
                    {
                        points[i] = OnCircle(new Vector3(0f, 0f, -radius), radius, i * 45f);
                        points[i + 8] = OnCircle(new Vector3(0f, 0f, radius), radius, 180f - (i * 45f));
                    }

                    return points;
                }

            default:
                {
                    var points = new Vector3[4];
                    for (var i = 0; i < 4; i++)
                    {
                        points[i] = OnCircle(Vector3.Zero, radius, i * 90f);
                    }

                    return points;
                }
        }
    }

    /// <summary>The point of the track of radius <paramref name="radius"/> nearest to <paramref name="site"/>.</summary>
    public static Vector3 CollectPoint(int layout, float radius, Vector3 site)
    {
        var centre = layout switch
        {
            2 => new Vector3(0f, 0f, -radius),
            3 => new Vector3(0f, 0f, site.Z > 0f ? radius : -radius),
            _ => Vector3.Zero,
        };
        var d = site - centre;
        d.Y = 0f;
        return d.LengthSquared() < 1e-10f ? centre : centre + (Vector3.Normalize(d) * radius);
    }

    private static Vector3 OnCircle(Vector3 centre, float radius, float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return centre + new Vector3(radius * MathF.Sin(a), 0f, radius * MathF.Cos(a));
    }
}
