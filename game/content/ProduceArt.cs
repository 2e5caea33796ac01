/*
 * Sculpts the producer meshes from coloured primitives and returns them through ContentKit.Cached.
 * State lays the round tile, runs the one routine for the kind and, when damaged, scatters debris;
 * Simple builds a separate, much plainer mesh with no damage states. Damage, 0 to 2, reaches the
 * routines twice: as k, which only darkens colours, and as the number itself, which picks heights
 * and the parts that remain. Sculpt.WithCoarse runs State's callback once per level of detail, so
 * the routines must give the same layout on each run. Most parts are set out from y 0.08, just
 * above the tile.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The seven producers of every art set, each in three damage states (intact, battered, ruined) and a cheap
/// simplified look for the far rings: 1 lumber camp, 2 stone quarry, 3 farm, 4 factory, 5 oil pump,
/// 6 windmill, 7 gold mine. A producer faces +z (its front turns toward the player's side of the world).
/// </summary>
internal static class ProduceArt
{
    /// <summary>
    /// ProduceTemplates.IsGold and TileColor test against this, but State and Simple reach the gold
    /// mine through their default case, so changing the number means changing those switches too.
    /// </summary>
    public const int GoldKind = 7;

    /// <summary>Reference-screen radius below which a producer is drawn coarse (about 43 pixels of a 960-pixel-high window).</summary>
    public const float CoarseBelow = 60f;

    /// <summary>Reference-screen radius below which a producer is drawn in its far look (about 36 pixels of a 960-pixel-high window).</summary>
    public const float FarBelow = 50f;

    /// <summary>
    /// The callback runs three times, for the full, coarse and far looks, each with a fresh Sculpt;
    /// a lesser look is attached only when it saves at least a tenth of the triangles. Art set,
    /// kind and damage all shape the mesh and so all stand in the key; a further input must join
    /// them, or different models would share one entry.
    /// </summary>
    public static Mesh State(int artSet, int kind, int damage) => ContentKit.Cached($"mesh:produce:{artSet}:{kind}:{damage}", () => Sculpt.WithCoarse(CoarseBelow, FarBelow, s =>
    {
        var p = ArtPalette.For(artSet);
        // Shade factor for the worn look: 1, 0.86 or 0.7. It doesn't scale geometry; the routines
        // choose their own heights from damage.
        var k = damage == 0 ? 1f : damage == 1 ? 0.86f : 0.7f;
        Base(s, p, kind, k);
        switch (kind)
        {
            case 1: Lumber(s, p, damage, k); break;
            case 2: Quarry(s, p, damage, k); break;
            case 3: Farm(s, p, damage, k); break;
            case 4: Factory(s, p, damage, k); break;
            case 5: OilPump(s, p, damage, k); break;
            case 6: Windmill(s, p, damage, k); break;
            // Kind 7 lands here, and so would a number outside 1 to 6.
            default: GoldMine(s, p, damage, k); break;
        }

        if (damage > 0)
        {
            Debris(s, p, damage, kind);
        }

        // The name counts damage from 1, in step with the child names "1" to "3" that
        // ProduceTemplates gives the states.
        return s.ToMesh($"Produce_{artSet}_{kind}_{damage + 1}");
    }));

    /// <summary>The simplified look: a round tile with one telling shape, a few dozen triangles.</summary>
    public static Mesh Simple(int artSet, int kind) => ContentKit.Cached($"mesh:produce-simple:{artSet}:{kind}", () =>
    {
        var p = ArtPalette.For(artSet);
        var s = new Sculpt();
        // A plain Sculpt drops no parts and keeps side counts as given, so the low counts written
        // here are what keep this mesh small.
        s.Cylinder(new Vector3(0f, 0.03f, 0f), 0.55f, 0.06f, TileColor(p, kind), 8);
        switch (kind)
        {
            case 1:
                s.Cone(new Vector3(0f, 0.08f, 0f), 0.38f, 0.9f, p.FoliageDark, 6);
                break;
            case 2:
                s.TurnedBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.45f, 0.55f), p.Stone, 20f, 0f, 0f);
                break;
            case 3:
                s.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.45f, 0.5f), Color.FromHex("#d9483b"));
                // The box ends at 0.3 + 0.225 = 0.525 and the roof starts at 0.52, a slight
                // overlap that leaves no gap.
                s.Pyramid(new Vector3(0f, 0.52f, 0f), new Vector2(0.76f, 0.56f), 0.3f, Color.FromHex("#f4efe6"));
                break;
            case 4:
                s.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.75f, 0.45f, 0.55f), Color.FromHex("#8fa3bf"));
                s.Box(new Vector3(0.2f, 0.75f, 0.1f), new Vector3(0.14f, 0.5f, 0.14f), Color.FromHex("#c0504d"));
                break;
            case 5:
                s.Cylinder(new Vector3(0f, 0.35f, 0f), 0.26f, 0.55f, Color.FromHex("#2f3542"), 6);
                // The band is a little wider than the drum, 0.27 against 0.26, so that it shows
                // outside the drum's surface.
                s.Cylinder(new Vector3(0f, 0.35f, 0f), 0.27f, 0.08f, Color.FromHex("#ffb400"), 6);
                break;
            case 6:
                s.Cylinder(new Vector3(0f, 0.4f, 0f), 0.2f, 0.7f, Color.FromHex("#f4efe6"), 6);
                // At z 0.22 the crossed sails stand just in front of the tower, whose radius is
                // 0.2.
                s.Box(new Vector3(0f, 0.7f, 0.22f), new Vector3(0.9f, 0.1f, 0.03f), p.Wood);
                s.Box(new Vector3(0f, 0.7f, 0.22f), new Vector3(0.1f, 0.9f, 0.03f), p.Wood);
                break;
            default:
                s.TurnedBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.42f, 0.42f, 0.42f), Gold, 45f, 35f, 30f);
                break;
        }

        return s.ToMesh($"Produce_{artSet}_{kind}_Simple");
    });

    public static readonly Color Gold = Color.FromHex("#ffc93c");
    public static readonly Color GoldDeep = Color.FromHex("#e09a1a");
    public static readonly Color GoldLight = Color.FromHex("#fff1a8");

    /// <summary>
    /// Gold ground goes 60 percent of the way to deep gold, so the mine stands out; other kinds
    /// darken the ground slightly and mix in 18 percent wood. Both the detailed and the simple look
    /// use this, which keeps their tiles alike.
    /// </summary>
    private static Color TileColor(ArtPalette p, int kind) => kind == GoldKind ? Color.Lerp(p.GroundB, GoldDeep, 0.6f) : Color.Lerp(ArtPalette.Shade(p.GroundB, 0.9f), p.Wood, 0.18f);

    // A round dirt or paved base so a producer reads as a place.
    private static void Base(Sculpt s, ArtPalette p, int kind, float k)
    {
        // Centred at half its height, the tile spans y 0 to 0.06.
        s.Cylinder(new Vector3(0f, 0.03f, 0f), 0.62f, 0.06f, ArtPalette.Shade(TileColor(p, kind), k), 12);
    }

    private static void Lumber(Sculpt s, ArtPalette p, int damage, float k)
    {
        // Trees go as damage rises: two when intact, one smaller one when battered, only a stump
        // when ruined.
        if (damage < 2)
        {
            Trees.Tree(s, new Vector3(-0.32f, 0.08f, 0.2f), damage == 0 ? 0.85f : 0.7f, p);
        }
        else
        {
            s.Cylinder(new Vector3(-0.32f, 0.16f, 0.2f), 0.1f, 0.16f, ArtPalette.Shade(p.Wood, 0.7f), 7);
        }

        if (damage == 0)
        {
            Trees.Tree(s, new Vector3(0.35f, 0.08f, 0.32f), 0.65f, p);
        }

        // Log pile.
        var wood = ArtPalette.Shade(p.Wood, k);
        var logs = damage == 2 ? 2 : 3;
        for (var i = 0; i < logs; i++)
        {
            // Logs fill rows of two, 0.15 apart, which is twice the radius, so neighbours touch.
            // Logs 0 and 1 lie at z -0.25 and -0.10; log 2 goes up to y 0.31 at z -0.18, over the
            // gap between them. The ruin's two logs make only the bottom row. The turn of 90 about
            // z lays them along x.
            s.TurnedCylinder(new Vector3(0.12f, 0.16f + ((i / 2) * 0.15f), -0.25f + ((i % 2) * 0.15f) + ((i / 2) * 0.07f)), 0.075f, 0.7f, wood, new Vector3(0f, 0f, 90f), 7);
        }

        s.Cylinder(new Vector3(-0.35f, 0.14f, -0.3f), 0.13f, 0.12f, Color.Lerp(p.Wood, Color.White, 0.3f), 8);
        s.TurnedBox(new Vector3(-0.33f, 0.3f, -0.3f), new Vector3(0.03f, 0.3f, 0.03f), p.Wood, 0f, 0f, 20f);
        // At 0.12 across, this head is under Sculpt.FarSmallest, so the far look keeps only the
        // 0.3 long handle.
        s.Box(new Vector3(-0.29f, 0.42f, -0.3f), new Vector3(0.12f, 0.08f, 0.03f), Color.FromHex("#c9d1d9"));
    }

    private static void Quarry(Sculpt s, ArtPalette p, int damage, float k)
    {
        var stone = ArtPalette.Shade(p.Stone, k);
        // Scales the two big blocks and lowers the top one, so the whole heap sinks together.
        var height = damage == 0 ? 1f : damage == 1 ? 0.75f : 0.45f;
        s.TurnedBox(new Vector3(0f, 0.08f + (0.3f * height), 0.05f), new Vector3(1.0f, 0.62f * height, 0.8f), stone, 15f, 0f, 0f, 0.12f);
        // Its centre, 0.62 of the height up, is about where the lower block ends (0.30 + 0.31 =
        // 0.61), so half of it is sunk in that block and no gap opens at any damage.
        s.TurnedBox(new Vector3(-0.2f, 0.08f + (0.62f * height), 0.1f), new Vector3(0.55f, 0.4f * height, 0.5f), ArtPalette.Shade(stone, 1.08f), -20f, 10f, 0f, 0.08f);
        if (damage < 2)
        {
            s.TurnedBox(new Vector3(0.25f, 0.08f + (0.78f * height), 0f), new Vector3(0.3f, 0.3f, 0.3f), ArtPalette.Shade(stone, 0.9f), 30f, 20f, 10f, 0.05f);
        }

        // A mine cart with stones.
        s.Box(new Vector3(0.35f, 0.2f, 0.45f), new Vector3(0.34f, 0.2f, 0.26f), ArtPalette.Shade(Color.FromHex("#5d6d7e"), k), 0.02f);
        s.Box(new Vector3(0.35f, 0.32f, 0.45f), new Vector3(0.28f, 0.06f, 0.2f), stone, 0.02f);
        // The tyre's lowest point is 0.12 - 0.06 = 0.06, the top of the tile. Wheels are 0.12
        // across, so the far look leaves them out.
        s.Wheel(new Vector3(0.5f, 0.12f, 0.45f), 0.06f, 0.03f, Color.FromHex("#2b2d36"), p.Stone);
        s.Wheel(new Vector3(0.2f, 0.12f, 0.45f), 0.06f, 0.03f, Color.FromHex("#2b2d36"), p.Stone);
    }

    private static void Farm(Sculpt s, ArtPalette p, int damage, float k)
    {
        var red = ArtPalette.Shade(Color.FromHex("#d9483b"), k);
        var white = ArtPalette.Shade(Color.FromHex("#f7f1e3"), k);
        var h = damage == 2 ? 0.3f : 0.55f;
        s.Box(new Vector3(-0.1f, 0.08f + (h * 0.5f), 0f), new Vector3(0.8f, h, 0.66f), red);
        // The wall's front is at z 0.33; the door is centred at 0.335 and its battens at 0.35, so
        // each layer shows in front of the last.
        s.Box(new Vector3(-0.1f, 0.08f + 0.2f, 0.335f), new Vector3(0.3f, 0.38f, 0.02f), white);
        // The 52 degrees follow the diagonal of the 0.3 by 0.38 door (the arctangent of 0.38 / 0.3
        // is about 51.7), and the mirrored batten completes the cross.
        s.TurnedBox(new Vector3(-0.1f, 0.08f + 0.2f, 0.35f), new Vector3(0.42f, 0.03f, 0.02f), red, 0f, 0f, 52f);
        s.TurnedBox(new Vector3(-0.1f, 0.08f + 0.2f, 0.35f), new Vector3(0.42f, 0.03f, 0.02f), red, 0f, 0f, -52f);
        if (damage == 0)
        {
            s.GableRoof(new Vector3(-0.1f, 0.08f + h, 0f), 0.66f, 0.8f, 0.35f, 0.06f, white, red);
        }
        else if (damage == 1)
        {
            // A battered barn has one tilted slab in place of its roof; a ruined one has neither.
            s.TurnedBox(new Vector3(-0.1f, 0.08f + h + 0.08f, 0f), new Vector3(0.9f, 0.06f, 0.5f), white, 0f, 12f, 8f);
        }

        // Silo and hay.
        var siloH = damage == 2 ? 0.4f : 1.0f;
        // Raising the centre by half the height keeps the foot at 0.08 whether the silo is 1.0 or
        // 0.4 tall.
        s.Cylinder(new Vector3(0.45f, 0.08f + (siloH * 0.5f), -0.15f), 0.18f, siloH, ArtPalette.Shade(p.Stone, 1.1f * k), 10);
        if (damage < 2)
        {
            // The dome is centred on the silo's top, so its lower half is hidden inside, and its
            // 0.19 radius covers the 0.18 rim.
            s.Blob(new Vector3(0.45f, 0.08f + siloH, -0.15f), new Vector3(0.19f, 0.14f, 0.19f), red, 10, 4);
        }

        s.TurnedCylinder(new Vector3(0.42f, 0.2f, 0.42f), 0.13f, 0.22f, ArtPalette.Shade(Color.FromHex("#f2c94c"), k), new Vector3(0f, 0f, 90f), 10);
    }

    private static void Factory(Sculpt s, ArtPalette p, int damage, float k)
    {
        var wall = ArtPalette.Shade(Color.FromHex("#8fa3bf"), k);
        var roof = ArtPalette.Shade(Color.FromHex("#53667f"), k);
        var brick = ArtPalette.Shade(Color.FromHex("#c0504d"), k);
        var h = damage == 2 ? 0.3f : 0.5f;
        s.Box(new Vector3(0f, 0.08f + (h * 0.5f), 0f), new Vector3(1.0f, h, 0.7f), wall);
        // Takes the same centre and size as the wall box, since the panes are placed from them;
        // change both together. The long walls get 3 windows and the short ones 2 (3 x 0.7
        // rounded). The far look has none.
        s.Windows(new Vector3(0f, 0.08f + (h * 0.5f), 0f), new Vector3(1.0f, h, 0.7f), 1, 3, p.Pane, Color.White, 0.05f);
        if (damage < 2)
        {
            // Saw-tooth roof.
            for (var i = 0; i < 3; i++)
            {
                var x = -0.33f + (i * 0.33f);
                // Three slabs at x -0.33, 0 and 0.33; on a battered factory the last tips to 45
                // degrees, as if it had slipped.
                s.TurnedBox(new Vector3(x, 0.08f + h + 0.1f, 0f), new Vector3(0.36f, 0.04f, 0.72f), roof, 0f, 0f, damage == 1 && i == 2 ? 45f : 28f);
            }
        }

        var stackH = damage == 0 ? 1.25f : damage == 1 ? 0.8f : 0.45f;
        s.Cylinder(new Vector3(0.32f, 0.08f + (stackH * 0.5f), -0.2f), 0.09f, stackH, brick, 8);
        // Set 0.04 below the top with a height of 0.08, the cap ends level with the stack at each
        // of its heights.
        s.Cylinder(new Vector3(0.32f, 0.08f + stackH - 0.04f, -0.2f), 0.11f, 0.08f, Color.White, 8);
        if (damage == 0)
        {
            s.Cylinder(new Vector3(-0.3f, 0.08f + 0.45f, -0.22f), 0.07f, 0.9f, brick, 8);
            s.Cylinder(new Vector3(-0.3f, 0.08f + 0.88f, -0.22f), 0.09f, 0.06f, Color.White, 8);
            // The smoke heights are fixed numbers that fit only the intact stack, which ends at
            // 0.08 + 1.25 = 1.33; a new stack height needs them moved. The second puff is exactly
            // 0.2 across, so the far look drops it.
            s.Blob(new Vector3(0.32f, 1.5f, -0.2f), new Vector3(0.14f, 0.12f, 0.14f), Color.FromHex("#e9ecef"), 7, 4);
            s.Blob(new Vector3(0.4f, 1.68f, -0.15f), new Vector3(0.1f, 0.09f, 0.1f), Color.FromHex("#f8f9fa"), 6, 4);
        }

        // A gear sign on the front.
        s.TurnedCylinder(new Vector3(0f, 0.08f + (h * 0.6f), 0.36f), 0.12f, 0.03f, p.Accent, new Vector3(90f, 0f, 0f), 8);
    }

    private static void OilPump(Sculpt s, ArtPalette p, int damage, float k)
    {
        var steel = ArtPalette.Shade(Color.FromHex("#3d4451"), k);
        var yellow = ArtPalette.Shade(Color.FromHex("#ffb400"), k);
        s.Box(new Vector3(0f, 0.12f, 0f), new Vector3(0.9f, 0.08f, 0.36f), steel);
        if (damage < 2)
        {
            // A-frame and walking beam with its horse head.
            s.TurnedBox(new Vector3(0f, 0.42f, 0.1f), new Vector3(0.05f, 0.62f, 0.05f), yellow, 0f, -14f, 0f);
            s.TurnedBox(new Vector3(0f, 0.42f, -0.1f), new Vector3(0.05f, 0.62f, 0.05f), yellow, 0f, 14f, 0f);
            var tilt = damage == 0 ? 8f : -22f;
            s.TurnedBox(new Vector3(0f, 0.72f, 0f), new Vector3(0.95f, 0.09f, 0.08f), steel, 0f, 0f, tilt);
            // The head shares the beam's tilt, but its centre is a fixed point chosen apart from
            // that angle, so a new beam length or height means moving it by hand.
            s.TurnedBox(new Vector3(-0.47f, 0.66f, 0f), new Vector3(0.12f, 0.26f, 0.12f), yellow, 0f, 0f, tilt);
            s.Box(new Vector3(0.35f, 0.3f, 0f), new Vector3(0.2f, 0.25f, 0.2f), yellow, 0.03f);
        }
        else
        {
            // The same beam, now lying low across the base with the frame and motor gone.
            s.TurnedBox(new Vector3(0.1f, 0.2f, 0.1f), new Vector3(0.95f, 0.09f, 0.08f), steel, 25f, 0f, 4f);
        }

        // Storage tank.
        var tankH = damage == 2 ? 0.3f : 0.55f;
        s.Cylinder(new Vector3(0.05f, 0.08f + (tankH * 0.5f), -0.42f), 0.22f, tankH, ArtPalette.Shade(Color.FromHex("#eef1f5"), k), 12);
        s.Cylinder(new Vector3(0.05f, 0.08f + (tankH * 0.5f), -0.42f), 0.225f, 0.06f, yellow, 12);
        s.Cylinder(new Vector3(-0.4f, 0.16f, 0.42f), 0.1f, 0.2f, steel, 8);
        s.Cylinder(new Vector3(-0.4f, 0.16f, 0.42f), 0.105f, 0.03f, yellow, 8);
    }

    private static void Windmill(Sculpt s, ArtPalette p, int damage, float k)
    {
        var wall = ArtPalette.Shade(Color.FromHex("#f4efe6"), k);
        var roof = ArtPalette.Shade(p.Roofs[0], k);
        var h = damage == 2 ? 0.4f : 0.95f;
        // The cone has a wider foot than the tower, 0.38 against 0.3. Intact it is 1.52 high, so
        // it shows outside the tower up to about 0.32 above its base, as a flared skirt.
        s.Cone(new Vector3(0f, 0.08f, 0f), 0.38f, h * 1.6f, ArtPalette.Shade(Color.FromHex("#e9e2d3"), k), 10);
        s.Cylinder(new Vector3(0f, 0.08f + (h * 0.5f), 0f), 0.3f, h, wall, 10);
        s.Box(new Vector3(0f, 0.22f, 0.3f), new Vector3(0.16f, 0.26f, 0.02f), ArtPalette.Shade(p.Wood, 0.8f));
        if (damage < 2)
        {
            s.Cone(new Vector3(0f, 0.08f + h, 0f), 0.34f, 0.32f, roof, 10);

            // Four sails on the front; the battered mill has lost one.
            var hub = new Vector3(0f, 0.08f + h + 0.05f, 0.36f);
            // The hub sits at z 0.36, beyond the cap's 0.34 radius, so that the roof doesn't
            // swallow the sails.
            s.TurnedCylinder(hub, 0.05f, 0.1f, p.TrainDark, new Vector3(90f, 0f, 0f), 8);
            var sails = damage == 0 ? 4 : 3;
            for (var i = 0; i < sails; i++)
            {
                // Sails stand at 20, 110, 200 and 290 degrees; the battered mill lacks the one at
                // 290.
                var a = (i * 90f) + 20f;
                var dir = new Vector3(MathF.Cos(a * MathUtil.Deg2Rad), MathF.Sin(a * MathUtil.Deg2Rad), 0f);
                // The same angle gives the direction and the roll, so each sail lies along its own
                // spoke. Centred 0.33 out and 0.6 long, it runs from 0.03 to 0.63 from the hub.
                s.TurnedBox(hub + (dir * 0.33f) + new Vector3(0f, 0f, 0.04f), new Vector3(0.6f, 0.15f, 0.015f), Color.Lerp(p.Wood, Color.White, 0.55f), 0f, 0f, a);
            }
        }

        // Flour sacks.
        s.Blob(new Vector3(0.42f, 0.18f, 0.25f), new Vector3(0.12f, 0.11f, 0.1f), ArtPalette.Shade(Color.White, 0.95f * k), 7, 4);
        s.Blob(new Vector3(0.5f, 0.16f, 0.05f), new Vector3(0.11f, 0.09f, 0.1f), ArtPalette.Shade(Color.White, 0.9f * k), 7, 4);
    }

    private static void GoldMine(Sculpt s, ArtPalette p, int damage, float k)
    {
        var rock = ArtPalette.Shade(Color.Lerp(p.Stone, GoldDeep, 0.55f), k);
        // Gold keeps most of its brightness when damaged: with k at 0.7 the factor is 0.85 + 0.105
        // = 0.955, while the rock drops to 0.7.
        var gold = ArtPalette.Shade(Gold, 0.85f + (0.15f * k));
        var height = damage == 0 ? 1f : damage == 1 ? 0.8f : 0.5f;
        s.TurnedBox(new Vector3(0f, 0.08f + (0.34f * height), -0.05f), new Vector3(1.1f, 0.7f * height, 0.75f), rock, 8f, 0f, 0f, 0.14f);

        // The mine mouth with its timber frame.
        s.Box(new Vector3(0f, 0.3f, 0.33f), new Vector3(0.4f, 0.42f, 0.02f), Color.FromHex("#2a1e14"));
        s.Box(new Vector3(-0.22f, 0.3f, 0.35f), new Vector3(0.07f, 0.46f, 0.07f), p.Wood);
        s.Box(new Vector3(0.22f, 0.3f, 0.35f), new Vector3(0.07f, 0.46f, 0.07f), p.Wood);
        // The lintel is 0.54 wide, a little more than the 0.51 across the posts, and starts at
        // 0.515, below their tops at 0.53, so the joints close.
        s.Box(new Vector3(0f, 0.55f, 0.35f), new Vector3(0.54f, 0.07f, 0.09f), p.Wood);

        // Gold veins and nuggets: the mine glitters.
        s.TurnedBox(new Vector3(-0.35f, 0.08f + (0.6f * height), 0f), new Vector3(0.22f, 0.22f, 0.22f), gold, 30f, 40f, 20f);
        // Nuggets keep their size and only sink with the rock. This one, 0.18 across, is missing
        // from the far look; its larger neighbours stay.
        s.TurnedBox(new Vector3(0.3f, 0.08f + (0.55f * height), -0.15f), new Vector3(0.18f, 0.18f, 0.18f), GoldLight, 10f, 45f, 35f);
        s.TurnedBox(new Vector3(0.05f, 0.08f + (0.72f * height), -0.25f), new Vector3(0.26f, 0.26f, 0.26f), gold, 60f, 30f, 45f);

        // A heap of gold in front of the mouth.
        if (damage < 2)
        {
            s.Blob(new Vector3(-0.3f, 0.1f, 0.45f), new Vector3(0.2f, 0.14f, 0.16f), gold, 8, 4);
            s.TurnedBox(new Vector3(-0.25f, 0.22f, 0.45f), new Vector3(0.12f, 0.12f, 0.12f), GoldLight, 20f, 45f, 30f);
        }

        // A cart heaped with gold.
        s.Box(new Vector3(0.42f, 0.2f, 0.45f), new Vector3(0.3f, 0.18f, 0.24f), Color.FromHex("#6d4c33"), 0.02f);
        s.Blob(new Vector3(0.42f, 0.31f, 0.45f), new Vector3(0.14f, 0.08f, 0.11f), GoldLight, 7, 4);
        s.Blob(new Vector3(-0.42f, 0.14f, 0.45f), new Vector3(0.1f, 0.07f, 0.1f), gold, 6, 4);
    }

    // Broken bits and dark cracks lying around a damaged producer.
    private static void Debris(Sculpt s, ArtPalette p, int damage, int kind)
    {
        var bits = damage == 1 ? 3 : 6;
        // Seeding from kind and damage repeats the same scatter for each level of detail, so bits
        // don't jump when the look changes. The art set isn't in the seed, so sets differ in
        // colour but not in layout.
        var r = new ContentRandom((uint)((kind * 31) + damage));
        for (var i = 0; i < bits; i++)
        {
            var a = r.Range(0f, 360f) * MathUtil.Deg2Rad;
            var d = r.Range(0.35f, 0.65f);
            // The largest bit is 0.12 x 1.3 x 1.2, about 0.19 long, under Sculpt.FarSmallest, so
            // the far look has no bits and keeps only the dark patch. Making them bigger would
            // bring them back there.
            var size = r.Range(0.06f, 0.12f) * (damage == 2 ? 1.3f : 1f);
            var c = i % 2 == 0 ? ArtPalette.Shade(p.Stone, 0.75f) : ArtPalette.Shade(p.Wood, 0.75f);
            // The last two random draws happen in this argument list, before Sculpt decides
            // whether to drop the part, so the sequence stays in step in each look.
            s.TurnedBox(new Vector3(MathF.Cos(a) * d, 0.08f + (size * 0.5f), MathF.Sin(a) * d), new Vector3(size, size * 0.7f, size * 1.2f), c, r.Range(0f, 90f), r.Range(0f, 30f), 0f);
        }

        // The patch lies at y 0.085, above the tile's top at 0.06, so the tile doesn't hide it.
        s.Disc(new Vector3(0.1f, 0.085f, 0.15f), damage == 1 ? 0.22f : 0.4f, new Color(0.16f, 0.13f, 0.12f), 9);
    }
}
