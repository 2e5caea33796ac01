using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>
/// The main window's icons, drawn in code from a few flat pieces: rounded images for discs and bodies, and small
/// textures painted from shapes (triangle, bolt, arrow, gear) with anti-aliased edges. Texture rows run bottom
/// to top, as the engine's textures do.
/// </summary>
public static class IconArt
{
    public static readonly Color Gold = new(1f, 0.78f, 0.22f);
    public static readonly Color GoldEdge = new(0.82f, 0.52f, 0.08f);
    public static readonly Color Ink = new(0.06f, 0.08f, 0.17f);

    private const int Supersample = 4;

    /// <summary>A gold coin: a darker rim, the face, an inner ring and a shine.</summary>
    public static RectTransform Coin(Transform parent, string name, Vector2 position, float size)
    {
        var coin = MainWindowTemplate.Node(name, parent, position, new Vector2(size, size));
        Disc(coin, "rim", Vector2.Zero, size, GoldEdge);
        Disc(coin, "face", new Vector2(0f, size * 0.04f), size * 0.84f, Gold);
        var ring = Disc(coin, "ring", new Vector2(0f, size * 0.04f), size * 0.56f, Color.Clear);
        ring.OutlineColor = Mix(GoldEdge, Gold, 0.35f);
        ring.OutlineWidth = MathF.Max(2f, size * 0.06f);
        Disc(coin, "shine", new Vector2(-size * 0.17f, size * 0.2f), size * 0.2f, new Color(1f, 1f, 1f, 0.55f));
        return coin;
    }

    /// <summary>A video sign: a white rounded screen with a play triangle in <paramref name="tint"/>.</summary>
    public static RectTransform Video(Transform parent, string name, Vector2 position, float size, Color tint)
    {
        var video = MainWindowTemplate.Node(name, parent, position, new Vector2(size, size * 0.78f));
        Piece(video, "screen", Vector2.Zero, new Vector2(size, size * 0.78f), Color.White, size * 0.2f);
        Painted(video, "play", new Vector2(size * 0.04f, 0f), new Vector2(size * 0.44f, size * 0.44f), PlayTriangle, tint);
        return video;
    }

    /// <summary>A padlock: a thick shackle over a gold body with a keyhole.</summary>
    public static RectTransform Lock(Transform parent, string name, Vector2 position, float size)
    {
        var icon = MainWindowTemplate.Node(name, parent, position, new Vector2(size, size));
        var shackle = Piece(icon, "shackle", new Vector2(0f, size * 0.2f), new Vector2(size * 0.56f, size * 0.62f), Color.Clear, size * 0.28f);
        shackle.OutlineColor = new Color(0.86f, 0.88f, 0.93f);
        shackle.OutlineWidth = size * 0.11f;
        var body = Piece(icon, "body", new Vector2(0f, -size * 0.16f), new Vector2(size * 0.8f, size * 0.58f), Gold, size * 0.14f);
        body.OutlineColor = GoldEdge;
        body.OutlineWidth = MathF.Max(2f, size * 0.05f);
        Piece(icon, "keyhole", new Vector2(0f, -size * 0.16f), new Vector2(size * 0.12f, size * 0.24f), GoldEdge, size * 0.06f);
        return icon;
    }

    /// <summary>A lightning bolt (the speed buff).</summary>
    public static Image Bolt(Transform parent, string name, Vector2 position, float size, Color color) =>
        Painted(parent, name, position, new Vector2(size, size), BoltShape, color);

    /// <summary>An arrow pointing up (more income).</summary>
    public static Image ArrowUp(Transform parent, string name, Vector2 position, float size, Color color) =>
        Painted(parent, name, position, new Vector2(size, size), ArrowShape, color);

    /// <summary>A gear (settings).</summary>
    public static Image Gear(Transform parent, string name, Vector2 position, float size, Color color) =>
        Painted(parent, name, position, new Vector2(size, size), GearShape, color);

    /// <summary>A wooden crate (capacity): a box with a darker frame and two planks.</summary>
    public static RectTransform Crate(Transform parent, string name, Vector2 position, float size)
    {
        var wood = new Color(0.86f, 0.6f, 0.34f);
        var dark = new Color(0.56f, 0.34f, 0.16f);
        var crate = MainWindowTemplate.Node(name, parent, position, new Vector2(size, size));
        var box = Piece(crate, "box", Vector2.Zero, new Vector2(size * 0.86f, size * 0.8f), wood, size * 0.1f);
        box.OutlineColor = dark;
        box.OutlineWidth = size * 0.08f;
        Piece(crate, "plank", Vector2.Zero, new Vector2(size * 0.7f, size * 0.1f), dark, size * 0.04f);
        Piece(crate, "post", Vector2.Zero, new Vector2(size * 0.1f, size * 0.66f), dark, size * 0.04f);
        return crate;
    }

    /// <summary>A numbered ball in <paramref name="color"/> with a shine.</summary>
    public static RectTransform Ball(Transform parent, string name, Vector2 position, float size, Color color, string number)
    {
        var ball = MainWindowTemplate.Node(name, parent, position, new Vector2(size, size));
        var body = Disc(ball, "body", Vector2.Zero, size, color);
        body.OutlineColor = Mix(color, Ink, 0.35f);
        body.OutlineWidth = MathF.Max(2f, size * 0.05f);
        Disc(ball, "shine", new Vector2(-size * 0.2f, size * 0.22f), size * 0.22f, new Color(1f, 1f, 1f, 0.5f));
        if (number.Length > 0)
        {
            var label = MainWindowTemplate.Text(ball, "n", Vector2.Zero, new Vector2(size, size), number, MathF.Max(26f, size * 0.5f), Ink, FontStyle.Bold);
            label.OutlineWidth = 0f;
        }

        return ball;
    }

    /// <summary>A rounded piece without a sprite.</summary>
    public static Image Piece(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius) =>
        MainWindowTemplate.Node(name, parent, position, size).GameObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.RaycastTarget = false;
        });

    public static Image Disc(Transform parent, string name, Vector2 position, float size, Color color) =>
        Piece(parent, name, position, new Vector2(size, size), color, size * 0.5f);

    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>A white mask of <paramref name="inside"/> (a test on points of the unit square, y up), tinted by the image.</summary>
    public static Image Painted(Transform parent, string name, Vector2 position, Vector2 size, Func<Vector2, bool> inside, Color color)
    {
        var texture = Paint(name, 96, inside);
        return MainWindowTemplate.Node(name, parent, position, size).GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Create(texture.Name, texture, texture.Width, texture.Height);
            i.Color = color;
            i.RaycastTarget = false;
        });
    }

    /// <summary>Paints a shape into a square texture, each pixel covered by the share of its sub-samples inside.</summary>
    public static Texture2D Paint(string name, int size, Func<Vector2, bool> inside)
    {
        var texture = new Texture2D("Icon_" + name, size, size);
        var pixels = texture.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var p = new Vector2((x + ((sx + 0.5f) / Supersample)) / size, (y + ((sy + 0.5f) / Supersample)) / size);
                        if (inside(p))
                        {
                            hits++;
                        }
                    }
                }

                pixels[(y * size) + x] = new Color(1f, 1f, 1f, hits / (float)(Supersample * Supersample));
            }
        }

        texture.Apply();
        return texture;
    }

    private static bool PlayTriangle(Vector2 p) => InPolygon(p, m_Play);

    private static bool BoltShape(Vector2 p) => InPolygon(p, m_Bolt);

    private static bool ArrowShape(Vector2 p) => InPolygon(p, m_Arrow);

    private static bool GearShape(Vector2 p)
    {
        var d = p - new Vector2(0.5f, 0.5f);
        var r = d.Length();
        if (r < 0.16f)
        {
            return false;
        }

        // Eight teeth: the outline steps out where the angle falls in a tooth.
        var angle = MathF.Atan2(d.Y, d.X);
        var tooth = MathF.Cos(angle * 8f) > 0.15f;
        return r < (tooth ? 0.48f : 0.38f);
    }

    private static readonly Vector2[] m_Play = { new(0.12f, 0.02f), new(0.95f, 0.5f), new(0.12f, 0.98f) };

    private static readonly Vector2[] m_Bolt =
    {
        new(0.58f, 0.98f), new(0.18f, 0.45f), new(0.45f, 0.45f), new(0.34f, 0.02f), new(0.82f, 0.58f), new(0.54f, 0.58f),
    };

    private static readonly Vector2[] m_Arrow =
    {
        new(0.5f, 0.98f), new(0.95f, 0.5f), new(0.66f, 0.5f), new(0.66f, 0.04f), new(0.34f, 0.04f), new(0.34f, 0.5f), new(0.05f, 0.5f),
    };

    // Even-odd rule.
    private static bool InPolygon(Vector2 p, Vector2[] polygon)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
