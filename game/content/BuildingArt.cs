/*
 * Sculpts the meshes of a building site from an art set and a site index: the building, its lot,
 * its garden and its scaffold. Each mesh method derives its sizes from Footprint, and the building
 * and scaffold also from Storeys, so the separately built parts fit when BuildSiteTemplate stacks
 * them. Results go through ContentKit.Cached under a key made of set and index, so a factory may
 * depend only on those two values. The front, with the door, faces -z.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The ten buildings of each art set, growing with the site index (one storey more every other site), their
/// scaffold and their lot. Set 1 builds cottages with pitched roofs, set 2 flat-roofed adobe with domes, set 3
/// log cabins under snow, set 4 steep-roofed townhouses.
/// </summary>
internal static class BuildingArt
{
    /// <summary>
    /// Shared by walls, storey bands and scaffold planks, so changing it moves them together.
    /// </summary>
    public const float StoreyHeight = 0.92f;
    /// <summary>
    /// Thickness of the slab, and also the height at which BuildSiteTemplate places the body,
    /// scaffold and finished node.
    /// </summary>
    public const float LotHeight = 0.3f;

    /// <summary>
    /// Width in x: 2.4 for site 0 up to 3.48 for site 9. Depth is 0.8 of this in both Body and
    /// Scaffold.
    /// </summary>
    public static float Footprint(int id) => 2.4f + (0.12f * id);

    /// <summary>
    /// Integer division adds a storey at even indices: sites 0 and 1 have one, sites 8 and 9 have
    /// five.
    /// </summary>
    public static int Storeys(int id) => 1 + (id / 2);

    /// <summary>The building itself, standing on y = 0: walls, windows, door and roof (what rises and what stays).</summary>
    public static Mesh Body(int artSet, int id) => ContentKit.Cached($"mesh:build:{artSet}:{id}", () =>
    {
        // Only the palette clamps the set number; the roof switch below sees the raw value, and so
        // does the cache key.
        var p = ArtPalette.For(artSet);
        var s = new Sculpt();
        var w = Footprint(id);
        var d = w * 0.8f;
        var storeys = Storeys(id);
        var wall = p.Walls[id % p.Walls.Length];
        var roof = p.Roofs[(id + artSet) % p.Roofs.Length];
        var h = storeys * StoreyHeight;
        // Read only in the default roof case, where it helps choose the tower.
        var kind = id % 3;

        // A plinth in a darker shade grounds the walls.
        s.Box(new Vector3(0f, 0.06f, 0f), new Vector3(w + 0.08f, 0.12f, d + 0.08f), ArtPalette.Shade(p.Stone, 0.9f));
        // The walls start at 0.12, the top of the plinth, so their centre lies half their height
        // above that.
        s.Box(new Vector3(0f, 0.12f + (h * 0.5f), 0f), new Vector3(w, h, d), wall);
        // The column count truncates: 2.4 / 0.7 gives 3 for site 0 and 3.48 / 0.7 gives 4 for site
        // 9. The minimum of 2 matters only for narrower footprints.
        s.Windows(new Vector3(0f, 0.12f + (h * 0.5f), 0f), new Vector3(w, h, d), storeys, Math.Max(2, (int)(w / 0.7f)), p.Pane, p.Frame);

        // Storey bands.
        for (var i = 1; i < storeys; i++)
        {
            // Starting at 1 puts bands between storeys only, so a one-storey house gets none. The
            // extra 0.06 makes them stand 0.03 out from the wall.
            s.Box(new Vector3(0f, 0.12f + (i * StoreyHeight), 0f), new Vector3(w + 0.06f, 0.05f, d + 0.06f), p.Trim);
        }

        // Door on the side facing the camera.
        s.Box(new Vector3(0f, 0.12f + 0.26f, (-d * 0.5f) - 0.01f), new Vector3(0.34f, 0.52f, 0.04f), ArtPalette.Shade(p.Wood, 0.8f));
        s.Box(new Vector3(0f, 0.12f + 0.56f, (-d * 0.5f) - 0.06f), new Vector3(0.5f, 0.05f, 0.14f), roof);
        // Top of the walls and origin for all roof parts; for site 0 it is y = 1.04.
        var top = new Vector3(0f, 0.12f + h, 0f);
        switch (artSet)
        {
            case 2:
                // Flat roof with a parapet and, on every other building, a dome.
                s.Box(top + new Vector3(0f, 0.06f, 0f), new Vector3(w + 0.1f, 0.12f, d + 0.1f), ArtPalette.Shade(wall, 0.85f));
                // This inner slab reaches 0.145, just above the 0.12 of the one below, so its
                // darker top is visible and leaves a 0.1 border all round.
                s.Box(top + new Vector3(0f, 0.13f, 0f), new Vector3(w - 0.1f, 0.03f, d - 0.1f), ArtPalette.Shade(wall, 0.7f));
                if (id % 2 == 0)
                {
                    s.Cylinder(top + new Vector3(0f, 0.2f, 0f), w * 0.24f, 0.2f, p.Trim, 12);
                    s.Blob(top + new Vector3(0f, 0.3f, 0f), new Vector3(w * 0.24f, w * 0.22f, w * 0.24f), roof, 12, 6);
                }
                else
                {
                    s.Box(top + new Vector3(w * 0.25f, 0.35f, 0f), new Vector3(0.5f, 0.5f, 0.5f), wall);
                    // Spans 0.59 to 0.65 and so overlaps the top of the hut, which ends at 0.6,
                    // leaving no gap.
                    s.Box(top + new Vector3(w * 0.25f, 0.62f, 0f), new Vector3(0.6f, 0.06f, 0.6f), roof);
                }

                break;
            case 4:
                // The roof value grows with the index, from 0.95 to 1.4 at site 9, unlike the
                // fixed 0.9 of the default case.
                s.GableRoof(top, w, d, 0.95f + (0.05f * id), 0.14f, roof, wall);
                s.Box(top + new Vector3(w * 0.28f, 0.55f, d * 0.15f), new Vector3(0.22f, 0.7f, 0.22f), ArtPalette.Shade(p.Stone, 0.8f));
                break;
            default:
                // True for sites 5 and 8 only; site 2 also has kind 2 but is kept on a gable roof
                // by the second test.
                if (kind == 2 && id > 2)
                {
                    // A tower with a pyramid roof.
                    s.Box(top + new Vector3(0f, 0.05f, 0f), new Vector3(w + 0.12f, 0.1f, d + 0.12f), p.Trim);
                    s.Pyramid(top + new Vector3(0f, 0.1f, 0f), new Vector2(w + 0.15f, d + 0.15f), 0.9f, roof);
                }
                else
                {
                    s.GableRoof(top, w, d, 0.9f, 0.16f, roof, wall);
                }

                // A chimney; under snow it wears a white cap.
                s.Box(top + new Vector3(-w * 0.3f, 0.45f, d * 0.12f), new Vector3(0.2f, 0.6f, 0.2f), ArtPalette.Shade(p.Stone, 0.75f));
                if (artSet == 3)
                {
                    // The chimney ends at 0.75 and the cap starts at 0.74, so they overlap
                    // slightly.
                    s.Box(top + new Vector3(-w * 0.3f, 0.77f, d * 0.12f), new Vector3(0.26f, 0.06f, 0.26f), Color.White);
                }

                break;
        }

        // ShowProgress scales its offset by the height of this mesh's bounds, so a taller roof or
        // chimney also changes how far the building rises per delivery.
        return s.ToMesh($"Build_{artSet}_{id}");
    });

    /// <summary>The lot the building stands on: a paved slab with a kerb.</summary>
    public static Mesh Lot(int artSet, int id) => ContentKit.Cached($"mesh:lot:{artSet}:{id}", () =>
    {
        var p = ArtPalette.For(artSet);
        // BuildSiteTemplate repeats this sum to size the shadow; change both together.
        var size = Footprint(id) + 1.3f;
        return new Sculpt()
            .Box(new Vector3(0f, LotHeight * 0.5f, 0f), new Vector3(size, LotHeight, size), ArtPalette.Shade(p.Stone, 0.85f), 0.05f)
            .Box(new Vector3(0f, LotHeight + 0.005f, 0f), new Vector3(size - 0.2f, 0.01f, size - 0.2f), Color.Lerp(p.Stone, Color.White, 0.35f))
            .ToMesh("Lot");
    });

    /// <summary>What the finished building adds around itself: a lawn strip, hedges, a tree and a flag.</summary>
    public static Mesh Garden(int artSet, int id) => ContentKit.Cached($"mesh:garden:{artSet}:{id}", () =>
    {
        var p = ArtPalette.For(artSet);
        var w = Footprint(id);
        // Equals half the width of the paving in Lot (footprint + 1.3 - 0.2), so hedges, tree and
        // flag are placed inward from the paving's edge.
        var half = (w + 1.1f) * 0.5f;
        var s = new Sculpt();
        s.Box(new Vector3(-half + 0.12f, 0.12f, 0f), new Vector3(0.22f, 0.24f, w * 0.9f), p.FoliageDark, 0.04f);
        s.Box(new Vector3(half - 0.12f, 0.12f, 0f), new Vector3(0.22f, 0.24f, w * 0.9f), p.FoliageDark, 0.04f);
        Trees.Tree(s, new Vector3(half - 0.25f, 0f, half - 0.25f), 0.55f, p);
        s.Cylinder(new Vector3(-half + 0.2f, 0.9f, half - 0.2f), 0.025f, 1.8f, p.Trim, 6);
        // Starts 0.22 from the edge, within the pole's radius, so the flag touches its pole.
        s.Box(new Vector3(-half + 0.42f, 1.6f, half - 0.2f), new Vector3(0.4f, 0.26f, 0.02f), p.Accent);
        return s.ToMesh("Garden");
    });

    /// <summary>The construction frame: poles, planks on every storey, a crane and a ladder.</summary>
    public static Mesh Scaffold(int artSet, int id) => ContentKit.Cached($"mesh:scaffold:{artSet}:{id}", () =>
    {
        var p = ArtPalette.For(artSet);
        var w = Footprint(id) + 0.35f;
        // Repeats the 0.8 depth ratio of Body; the added 0.35 leaves 0.175 between wall and pole
        // line on each side.
        var d = (Footprint(id) * 0.8f) + 0.35f;
        // The extra 0.7 must stay below one storey height, or the plank loop below would add a
        // ring above the last storey.
        var h = (Storeys(id) * StoreyHeight) + 0.7f;
        var pole = Color.Lerp(p.Wood, Color.White, 0.15f);
        var plank = p.Accent;
        var s = new Sculpt();
        for (var ix = -1; ix <= 1; ix++)
        {
            // Stepping by two skips the middle row, so these poles stand only along the front and
            // back.
            for (var iz = -1; iz <= 1; iz += 2)
            {
                s.Box(new Vector3(ix * w * 0.5f, h * 0.5f, iz * d * 0.5f), new Vector3(0.07f, h, 0.07f), pole);
            }
        }

        for (var iz = -1; iz <= 1; iz++)
        {
            s.Box(new Vector3(-w * 0.5f, h * 0.5f, iz * d * 0.5f), new Vector3(0.07f, h, 0.07f), pole);
            s.Box(new Vector3(w * 0.5f, h * 0.5f, iz * d * 0.5f), new Vector3(0.07f, h, 0.07f), pole);
        }

        // Gives one ring of planks per storey: for site 0, h is 1.62, so level 1 at 0.92 passes
        // and level 2 at 1.84 stops the loop.
        for (var level = 1; level * StoreyHeight < h; level++)
        {
            var y = level * StoreyHeight;
            s.Box(new Vector3(0f, y, -d * 0.5f), new Vector3(w + 0.1f, 0.05f, 0.16f), plank);
            s.Box(new Vector3(0f, y, d * 0.5f), new Vector3(w + 0.1f, 0.05f, 0.16f), plank);
            s.Box(new Vector3(-w * 0.5f, y, 0f), new Vector3(0.16f, 0.05f, d + 0.1f), plank);
            s.Box(new Vector3(w * 0.5f, y, 0f), new Vector3(0.16f, 0.05f, d + 0.1f), plank);
        }

        // Diagonal braces on the front.
        var brace = MathF.Atan2(StoreyHeight, w * 0.5f) * MathUtil.Rad2Deg;
        // Each brace is the hypotenuse over half the width and one storey. For site 0, w is 2.75,
        // giving a length of about 1.65 and an angle of about 34 degrees; the second brace mirrors
        // it with the opposite sign.
        s.TurnedBox(new Vector3(-w * 0.25f, StoreyHeight * 0.5f, (-d * 0.5f) - 0.05f), new Vector3(MathF.Sqrt((w * w * 0.25f) + (StoreyHeight * StoreyHeight)), 0.04f, 0.04f), pole, 0f, 0f, brace);
        s.TurnedBox(new Vector3(w * 0.25f, StoreyHeight * 0.5f, (-d * 0.5f) - 0.05f), new Vector3(MathF.Sqrt((w * w * 0.25f) + (StoreyHeight * StoreyHeight)), 0.04f, 0.04f), pole, 0f, 0f, -brace);

        // A tower crane behind the building.
        var craneX = w * 0.5f + 0.35f;
        // The hanging load reaches 1.12 below this height, so the 1.2 keeps it 0.08 above the pole
        // tops.
        var craneH = h + 1.2f;
        var yellow = Color.FromHex("#ffc21a");
        s.Box(new Vector3(craneX, craneH * 0.5f, d * 0.3f), new Vector3(0.16f, craneH, 0.16f), yellow);
        // The centre is shifted 0.9 towards the building, so the arm reaches 2.2 over it and only
        // 0.4 behind the mast, where the counterweight sits.
        s.Box(new Vector3(craneX - 0.9f, craneH, d * 0.3f), new Vector3(2.6f, 0.12f, 0.12f), yellow);
        s.Box(new Vector3(craneX + 0.45f, craneH - 0.12f, d * 0.3f), new Vector3(0.3f, 0.3f, 0.3f), ArtPalette.Shade(p.Stone, 0.6f));
        s.Box(new Vector3(craneX, craneH + 0.2f, d * 0.3f), new Vector3(0.3f, 0.3f, 0.3f), p.TrainDark);
        s.Box(new Vector3(craneX - 1.9f, craneH - 0.5f, d * 0.3f), new Vector3(0.02f, 1f, 0.02f), p.TrainDark);
        s.Box(new Vector3(craneX - 1.9f, craneH - 1.05f, d * 0.3f), new Vector3(0.22f, 0.14f, 0.22f), p.Wood);

        // Bricks waiting on the lot.
        s.Box(new Vector3((-w * 0.5f) - 0.3f, 0.12f, (-d * 0.5f) - 0.1f), new Vector3(0.36f, 0.24f, 0.26f), Color.FromHex("#d9774a"), 0.02f);
        // Rests on the first stack, whose top is at 0.24.
        s.Box(new Vector3((-w * 0.5f) - 0.3f, 0.3f, (-d * 0.5f) - 0.1f), new Vector3(0.24f, 0.12f, 0.2f), Color.FromHex("#c9653a"), 0.02f);
        return s.ToMesh("Scaffold");
    });
}
