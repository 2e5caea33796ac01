using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The small things that fly and hop: bullets (a glowing ball in the colour of the level that fired it, on a
/// physical body) and the seven materials (log, stone, hay bale, crate, barrel, flour sack, gold nugget), each a
/// trigger the collector touches.
/// </summary>
public static class ItemTemplates
{
    public const float MaterialSize = 0.19f;

    /// <summary>Reference-screen radius below which a material is drawn coarse (about 17 pixels of a 960-pixel-high window).</summary>
    public const float CoarseBelow = 24f;

    /// <summary>Reference-screen radius below which a material is one box of its colour (under 5 pixels of a 960-pixel-high window).</summary>
    public const float SpeckBelow = 6.5f;

    public static GameObject Bullet(int level, string name)
    {
        var root = new GameObject(name);
        var color = CarArt.LevelColor(level);
        var r = 0.1f + (0.006f * level);
        ContentKit.Model("Glow", root.Transform, PrimitiveMeshes.Sphere, default, ContentKit.Glass(Color.Lerp(color, Color.White, 0.3f).WithAlpha(0.45f))).Transform.LocalScale = new Vector3(r * 3.2f);
        ContentKit.Model("Core", root.Transform, PrimitiveMeshes.Sphere, default, ContentKit.Unlit(Color.Lerp(color, Color.White, 0.45f))).Transform.LocalScale = new Vector3(r * 2f);

        // Bullets fly level at muzzle height, so a fixed shadow below reads right.
        ContentKit.Shadow(root.Transform, r * 3f, 0f, -0.95f);
        root.AddComponent<Rigidbody>(body =>
        {
            body.UseGravity = false;
            body.Mass = 0.1f;
        });
        root.AddComponent<SphereCollider>(sphere => sphere.Radius = r);
        root.AddComponent<BulletBind>();
        return root;
    }

    public static GameObject Material(int kind, string name)
    {
        var root = new GameObject(name);
        ContentKit.Model("Model", root.Transform, MaterialMesh(kind));
        var shadow = ContentKit.Shadow(root.Transform, 0.32f);
        root.AddComponent<GroundShadow>(g =>
        {
            g.ShadowTransform = shadow.Transform;
            g.Diameter = 0.32f;
        });
        // No body of its own: the collector's body finds it, and hundreds of lying or loaded materials never
        // test against each other.
        root.AddComponent<SphereCollider>(sphere =>
        {
            sphere.IsTrigger = true;
            sphere.Center = new Vector3(0f, MaterialSize * 0.5f, 0f);
            sphere.Radius = 0.16f;
        });
        root.AddComponent<MaterialBind>();
        return root;
    }

    /// <summary>A material about one loading cell across, standing on y = 0.</summary>
    internal static Mesh MaterialMesh(int kind) => ContentKit.Cached("mesh:material:" + kind, () => WithSpeck(kind, Sculpt.WithCoarse(CoarseBelow, s =>
    {
        var h = MaterialSize;
        switch (kind)
        {
            case 1:
                s.TurnedCylinder(new Vector3(0f, h * 0.3f, 0f), h * 0.28f, h, Color.FromHex("#a0683f"), new Vector3(0f, 0f, 90f), 7);
                s.TurnedCylinder(new Vector3(h * 0.5f, h * 0.3f, 0f), h * 0.22f, 0.01f, Color.FromHex("#e8c39e"), new Vector3(0f, 0f, 90f), 7);
                s.TurnedCylinder(new Vector3(0f, h * 0.75f, 0f), h * 0.22f, h * 0.9f, Color.FromHex("#8f5a35"), new Vector3(0f, 20f, 90f), 7);
                break;
            case 2:
                s.Box(new Vector3(0f, h * 0.4f, 0f), new Vector3(h, h * 0.8f, h * 0.85f), Color.FromHex("#aab2bd"), h * 0.12f);
                break;
            case 3:
                s.TurnedCylinder(new Vector3(0f, h * 0.45f, 0f), h * 0.45f, h * 0.9f, Color.FromHex("#f2c94c"), new Vector3(0f, 0f, 90f), 9);
                s.TurnedCylinder(new Vector3(0f, h * 0.45f, 0f), h * 0.46f, h * 0.1f, Color.FromHex("#c8941f"), new Vector3(0f, 0f, 90f), 9);
                break;
            case 4:
                s.Box(new Vector3(0f, h * 0.45f, 0f), new Vector3(h, h * 0.9f, h), Color.FromHex("#c98a4b"), h * 0.06f);
                s.Box(new Vector3(0f, h * 0.45f, 0f), new Vector3(h * 1.02f, h * 0.14f, h * 1.02f), Color.FromHex("#6b4a2b"));
                break;
            case 5:
                s.Cylinder(new Vector3(0f, h * 0.5f, 0f), h * 0.42f, h, Color.FromHex("#3d4451"), 9);
                s.Cylinder(new Vector3(0f, h * 0.5f, 0f), h * 0.44f, h * 0.14f, Color.FromHex("#ffb400"), 9);
                break;
            case 6:
                s.Blob(new Vector3(0f, h * 0.42f, 0f), new Vector3(h * 0.5f, h * 0.42f, h * 0.42f), Color.FromHex("#f4efe6"), 8, 5);
                s.Box(new Vector3(0f, h * 0.84f, 0f), new Vector3(h * 0.3f, h * 0.12f, h * 0.2f), Color.FromHex("#c9b79c"));
                break;
            default:
                s.TurnedBox(new Vector3(0f, h * 0.45f, 0f), new Vector3(h * 0.62f, h * 0.62f, h * 0.62f), ProduceArt.Gold, 45f, 35f, 0f);
                s.TurnedBox(new Vector3(h * 0.2f, h * 0.25f, h * 0.1f), new Vector3(h * 0.35f, h * 0.35f, h * 0.35f), ProduceArt.GoldLight, 20f, 45f, 30f);
                break;
        }

        return s.ToMesh("Material_" + kind);
    })));

    /// <summary>The colour a material reads as from afar.</summary>
    internal static Color MainColor(int kind) => kind switch
    {
        1 => Color.FromHex("#a0683f"),
        2 => Color.FromHex("#aab2bd"),
        3 => Color.FromHex("#f2c94c"),
        4 => Color.FromHex("#c98a4b"),
        5 => Color.FromHex("#3d4451"),
        6 => Color.FromHex("#f4efe6"),
        _ => ProduceArt.Gold,
    };

    // Below a few pixels across a material is a dot of its colour: one box inside its bounds after the coarse copy
    // (unless the coarse copy is no more than that already).
    private static Mesh WithSpeck(int kind, Mesh mesh)
    {
        var last = mesh.Coarse ?? mesh;
        var b = mesh.Bounds;
        var speck = new Sculpt().Box(b.Center, new Vector3(b.Size.X * 0.8f, b.Size.Y, b.Size.Z * 0.8f), MainColor(kind)).ToMesh("Material_" + kind + " (speck)");
        if (speck.TriangleIndexCount <= last.TriangleIndexCount * 0.9f)
        {
            last.SetCoarse(speck, SpeckBelow);
        }

        return mesh;
    }
}
