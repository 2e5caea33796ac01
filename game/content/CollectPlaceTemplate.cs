/*
 * Builds the scene objects of a collect place for one art set and returns the unparented root.
 * Each call makes new objects, while the meshes, the pad material and its texture come from the
 * ContentKit cache and are shared by places of the same art set. Build assembles the pad, beacons
 * and trigger first, then the camera-facing tag. Last, it hands the fill image and the tag's
 * transform to CollectPlaceBind, so other code can reach them without searching by name.
 */
using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The collect place beside the open site: a striped pad on the track with two beacons, the trigger the collector
/// drives into, and the tag over the site (<see cref="CollectPlaceBind.BuildTag"/>) with the delivery progress
/// bar (<see cref="CollectPlaceBind.img_progress"/>).
/// </summary>
public static class CollectPlaceTemplate
{
    public const string BuildTagName = "BuildTag";
    public const string ProgressName = "Fill";

    public static GameObject Build(int artSet, string name)
    {
        var p = ArtPalette.For(artSet);
        var root = new GameObject(name);
        // The builder runs only on a cache miss. The key carries the art set because the stripes
        // take their colour from its accent.
        var pad = ContentKit.Model("Pad", root.Transform, PadMesh, new Vector3(0f, 0.11f, 0f), ContentKit.Cached("mat:pad:" + artSet, () =>
            new Material(ShaderKind.Transparent, Color.White.WithAlpha(0.7f), "CollectPad") { MainTexture = ContentTextures.Stripes(p.Accent) }));
        _ = pad;
        ContentKit.Model("Beacons", root.Transform, BeaconMesh(artSet));
        root.AddComponent<BoxCollider>(box =>
        {
            box.IsTrigger = true;
            // Centre 0.6 with height 1.2 puts the trigger's bottom on y = 0. Its 2.2 width reaches
            // slightly past the 2.1 pad.
            box.Center = new Vector3(0f, 0.6f, 0f);
            box.Size = new Vector3(2.2f, 1.2f, 2.2f);
        });

        var tag = ContentKit.Node(BuildTagName, root.Transform, new Vector3(0f, 4f, 0f));
        // At 0.008 units per pixel the 300 x 84 panel measures 2.4 x 0.67 world units.
        var canvas = ContentKit.FacingCanvas(tag.Transform, "Tag", new Vector3(0f, 0.6f, 0f), 0.008f);
        var panel = ContentKit.UiChild("Panel", canvas.Transform, new Vector2(300f, 84f));
        panel.GameObject.AddComponent<Image>(image =>
        {
            image.Color = new Color(0.1f, 0.12f, 0.22f, 0.88f);
            image.CornerRadius = 42f;
            image.OutlineColor = Color.White;
            image.OutlineWidth = 5f;
            image.RaycastTarget = false;
        });
        var track = ContentKit.UiChild("Bar", panel, new Vector2(260f, 40f));
        track.GameObject.AddComponent<Image>(image =>
        {
            image.Color = new Color(1f, 1f, 1f, 0.18f);
            image.CornerRadius = 20f;
            image.RaycastTarget = false;
        });
        // Same size as the bar behind it, so FillAmount maps straight to its width: 0.25 shows the
        // left 65 of 260 pixels.
        var fill = ContentKit.UiChild(ProgressName, track, new Vector2(260f, 40f));
        var fillImage = fill.GameObject.AddComponent<Image>(image =>
        {
            image.Color = p.Accent;
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillOrigin = FillOrigin.Left;
            image.FillAmount = 0f;
            image.CornerRadius = 20f;
            image.RaycastTarget = false;
        });

        // A pointer under the panel, toward the building.
        var arrow = ContentKit.UiChild("Arrow", canvas.Transform, new Vector2(46f, 46f), new Vector2(0f, -62f));
        // Turned by 45 degrees, the square becomes a diamond whose upper corner reaches behind the
        // panel, leaving a downward point.
        arrow.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        arrow.GameObject.AddComponent<Image>(image =>
        {
            image.Color = Color.White;
            image.CornerRadius = 6f;
            image.RaycastTarget = false;
        });
        // The arrow was added after the panel, so the panel moves last to be drawn over the
        // arrow's upper part.
        panel.SetAsLastSibling();
        root.AddComponent<CollectPlaceBind>(bind =>
        {
            bind.img_progress = fillImage;
            bind.BuildTag = tag.Transform;
        });
        return root;
    }

    // A rounded square pad lying across the track.
    private static Mesh PadMesh => ContentKit.Cached("mesh:pad", static () =>
    {
        var b = new MeshBuilder();
        b.AppendPlane(Vector3.Zero, new Vector2(2.1f, 2.1f), 1);
        var mesh = b.ToMesh("CollectPad");
        var uv = mesh.Uv;
        for (var i = 0; i < uv.Length; i++)
        {
            // Coordinates beyond one repeat the stripes, which relies on the texture's Repeat wrap
            // mode.
            uv[i] *= 3f;
        }

        // The coordinates were edited in place, so the mesh has to be told.
        mesh.MarkModified();
        return mesh;
    });

    private static Mesh BeaconMesh(int artSet) => ContentKit.Cached("mesh:beacons:" + artSet, () =>
    {
        var p = ArtPalette.For(artSet);
        var s = new Sculpt();
        // The beacons stand on two opposite pad edges: 1.05 is half of 2.1.
        foreach (var side in new[] { -1.05f, 1.05f })
        {
            s.Cylinder(new Vector3(0f, 0.05f, side), 0.2f, 0.1f, p.TrainDark, 10);
            s.Cylinder(new Vector3(0f, 0.45f, side), 0.08f, 0.8f, Color.White, 10);
            // The bands are slightly wider than the 0.08 pole; at equal radius their surfaces
            // would coincide and flicker.
            s.Cylinder(new Vector3(0f, 0.35f, side), 0.085f, 0.16f, p.Accent, 10);
            s.Cylinder(new Vector3(0f, 0.65f, side), 0.085f, 0.16f, p.Accent, 10);
            s.Sphere(new Vector3(0f, 0.92f, side), 0.13f, Color.Lerp(p.Accent, Color.White, 0.4f), 10, 6);
        }

        return s.ToMesh("Beacons");
    });
}
