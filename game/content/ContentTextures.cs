using Engine;

namespace Game.Content;

/// <summary>The tiling textures of the world: ground, track and the striped collect pad.</summary>
internal static class ContentTextures
{
    /// <summary>Soft two-tone ground with speckles (grass tufts, sand grains, snow glints); tiles seamlessly.</summary>
    public static Texture2D Ground(int artSet) => ContentKit.Cached("tex:ground:" + artSet, () =>
    {
        const int size = 128;
        var p = ArtPalette.For(artSet);
        var t = new Texture2D("Ground" + artSet, size, size) { WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Value noise on an 8-cell lattice that wraps at the edge, so the tile repeats without seams.
                var n = (SmoothNoise(x, y, 32, size, 11u) * 0.5f) + (SmoothNoise(x, y, 16, size, 23u) * 0.3f) + (SmoothNoise(x, y, 8, size, 29u) * 0.2f);
                n = MathUtil.Clamp01(((n - 0.5f) * 1.6f) + 0.5f);
                var c = Color.Lerp(p.GroundB, p.GroundA, n);
                var speck = ContentRandom.Hash(x, y, (uint)artSet + 7u);
                if (speck > 0.975f)
                {
                    c = Color.Lerp(c, p.GroundSpeck, 0.85f);
                }
                else if (speck < 0.012f)
                {
                    c = ArtPalette.Shade(c, 0.9f);
                }

                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    });

    /// <summary>
    /// The track across u (0 left edge, 1 right edge) and along v: ballast, two sleepers per repeat, and the two
    /// rails with a bright top.
    /// </summary>
    public static Texture2D Track(int artSet) => ContentKit.Cached("tex:track:" + artSet, () =>
    {
        const int w = 64;
        const int h = 64;
        var p = ArtPalette.For(artSet);
        var t = new Texture2D("Track" + artSet, w, h) { WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        var railDark = ArtPalette.Shade(p.Rail, 0.55f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                var v = (y + 0.5f) / h;
                var grain = ContentRandom.Hash(x, y, 3u);
                var c = Color.Lerp(p.TrackBed, ArtPalette.Shade(p.TrackBed, 0.82f), grain * 0.8f);

                // Edges of the bed darker, as a kerb.
                if (u < 0.06f || u > 0.94f)
                {
                    c = ArtPalette.Shade(p.TrackBed, 0.7f);
                }

                var sleeperV = (v * 2f) % 1f;
                if (sleeperV > 0.2f && sleeperV < 0.62f && u > 0.1f && u < 0.9f)
                {
                    c = Color.Lerp(p.Sleeper, ArtPalette.Shade(p.Sleeper, 0.8f), ContentRandom.Hash(x / 4, y, 5u));
                }

                foreach (var rail in m_RailCentres)
                {
                    var d = MathF.Abs(u - rail);
                    if (d < 0.045f)
                    {
                        c = d < 0.022f ? p.Rail : railDark;
                    }
                }

                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return t;
    });

    /// <summary>Diagonal accent and white stripes, for the collect pad.</summary>
    public static Texture2D Stripes(Color accent) => ContentKit.Cached("tex:stripes:" + accent.ToRgba32(), () =>
    {
        const int size = 32;
        var t = new Texture2D("Stripes", size, size) { WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var band = ((x + y) / 8) % 2 == 0;
                t.SetPixel(x, y, band ? accent : Color.White);
            }
        }

        t.Apply();
        return t;
    });

    private static readonly float[] m_RailCentres = { 0.27f, 0.73f };

    private static float SmoothNoise(int x, int y, int cell, int size, uint seed)
    {
        var cells = size / cell;
        var gx = x / (float)cell;
        var gy = y / (float)cell;
        var x0 = (int)MathF.Floor(gx);
        var y0 = (int)MathF.Floor(gy);
        var fx = gx - x0;
        var fy = gy - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float At(int ix, int iy) => ContentRandom.Hash(((ix % cells) + cells) % cells, ((iy % cells) + cells) % cells, seed);
        var a = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * fx);
        var b = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx);
        return a + ((b - a) * fy);
    }
}
