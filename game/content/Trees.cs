/*
 * Sculpts plants and stones from a few primitives added to the caller's Sculpt, keeping no state
 * between calls. Offsets and sizes are multiplied by scale and offsets then added to foot, so a
 * prop grows from its foot point. Tree picks its shape by the palette's name, while Rock and Bush
 * take only colours from the palette.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>Trees and rocks in the style of each art set, added into a model being sculpted.</summary>
internal static class Trees
{
    public static void Tree(Sculpt s, Vector3 foot, float scale, ArtPalette p)
    {
        var trunk = ArtPalette.Shade(p.Wood, 0.85f);
        switch (p.Name)
        {
            case "Desert":
                // A palm: a leaning trunk and a crown of drooping leaves.
                s.TurnedCylinder(foot + new Vector3(0.05f, 0.7f, 0f) * scale, 0.07f * scale, 1.4f * scale, trunk, new Vector3(0f, 0f, -6f), 6);
                // Five leaves at 72 degree steps close the circle; even ones are light, so leaves
                // 4 and 0 meet in the same colour.
                for (var i = 0; i < 5; i++)
                {
                    s.TurnedBox(foot + new Vector3(0.12f, 1.42f, 0f) * scale, new Vector3(0.9f, 0.04f, 0.22f) * scale, i % 2 == 0 ? p.Foliage : p.FoliageDark, i * 72f, 0f, -18f);
                }

                break;
            case "Snow":
                // A trunk's y offset is half its length (0.15 for 0.3 here), so change the two
                // together.
                s.Cylinder(foot + new Vector3(0f, 0.15f, 0f) * scale, 0.08f * scale, 0.3f * scale, trunk, 6);
                s.Cone(foot + new Vector3(0f, 0.25f, 0f) * scale, 0.55f * scale, 0.8f * scale, p.Foliage, 7);
                s.Cone(foot + new Vector3(0f, 0.7f, 0f) * scale, 0.42f * scale, 0.7f * scale, p.FoliageDark, 7);
                s.Cone(foot + new Vector3(0f, 1.1f, 0f) * scale, 0.24f * scale, 0.45f * scale, Color.White, 7);
                break;
            // A palette name without a case of its own gets this round-crowned tree.
            default:
                s.Cylinder(foot + new Vector3(0f, 0.3f, 0f) * scale, 0.08f * scale, 0.6f * scale, trunk, 6);
                s.Blob(foot + new Vector3(0f, 0.85f, 0f) * scale, new Vector3(0.45f, 0.42f, 0.45f) * scale, p.Foliage, 8, 5);
                s.Blob(foot + new Vector3(0.18f, 1.1f, -0.1f) * scale, new Vector3(0.28f, 0.26f, 0.28f) * scale, p.FoliageDark, 7, 4);
                break;
        }
    }

    /// <summary>
    /// The yaw turns the two stones but not the offset between them: the small one stays toward +x
    /// and +z of foot.
    /// </summary>
    public static void Rock(Sculpt s, Vector3 foot, float scale, ArtPalette p, float yaw)
    {
        s.TurnedBox(foot + new Vector3(0f, 0.18f, 0f) * scale, new Vector3(0.6f, 0.36f, 0.45f) * scale, p.Stone, yaw, 8f, 5f, 0.08f * scale);
        s.TurnedBox(foot + new Vector3(0.3f, 0.1f, 0.15f) * scale, new Vector3(0.3f, 0.2f, 0.25f) * scale, ArtPalette.Shade(p.Stone, 0.85f), yaw + 40f, 0f, 0f, 0.05f * scale);
    }

    public static void Bush(Sculpt s, Vector3 foot, float scale, ArtPalette p)
    {
        s.Blob(foot + new Vector3(0f, 0.18f, 0f) * scale, new Vector3(0.32f, 0.22f, 0.32f) * scale, p.FoliageDark, 7, 4);
        s.Blob(foot + new Vector3(0.2f, 0.14f, 0.05f) * scale, new Vector3(0.2f, 0.16f, 0.2f) * scale, p.Foliage, 6, 4);
    }
}
