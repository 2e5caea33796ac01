using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// The four world art sets. Each world holds its light and sky, a tiled ground with scenery, the track (a
/// spline drawn by <see cref="TrackMeshView"/>), the green disc, ten building sites and the collect place. Set 1
/// carries track layout 1, set 2 layout 2, set 3 layout 3 and set 4 layout 1 whose producers all come back
/// together.
/// </summary>
public static class WorldTemplates
{
    public const string PathName = "Path";
    public const string TrackMeshName = "TrackMesh";
    public const string GreenName = "Green";
    public const string BuildsName = "Builds";
    public const string CollectPlaceName = "CollectPlace";
    public const string ProduceEffectName = "ProduceEffect";
    public const float StartRadius = 5f;
    public const float InRadius = 5f;
    public const string SceneryName = "Scenery";

    /// <summary>Slices of the scenery around the world's centre; the camera sees a few, and the others are not drawn.</summary>
    public const int ScenerySectorCount = 12;

    private const float GroundSize = 380f;

    /// <summary>Draw queue of the lawn and the track: after the models, before the ground.</summary>
    private const int FlatSurfaceQueue = RenderQueue.Geometry + 50;

    private const int GroundQueue = RenderQueue.Geometry + 100;

    /// <summary>The track layout (1, 2 or 3) of an art set.</summary>
    public static int Layout(int artSet) => artSet switch
    {
        2 => 2,
        3 => 3,
        _ => 1,
    };

    public static BasePathBind.ProduceReviveType ReviveType(int artSet) =>
        artSet == 4 ? BasePathBind.ProduceReviveType.AllDead : BasePathBind.ProduceReviveType.Time;

    public static GameObject Build(int artSet, string name)
    {
        var p = ArtPalette.For(artSet);
        var layout = Layout(artSet);
        var root = new GameObject(name);

        var sun = ContentKit.Node("Sun", root.Transform).AddComponent<Light>(light =>
        {
            light.Type = LightType.Directional;
            light.Color = p.Sun;
            light.Intensity = 0.62f;
        });
        sun.Transform.LocalEulerAngles = p.SunEuler;
        root.AddComponent<WorldAtmosphere>(a =>
        {
            a.Ambient = p.Ambient;
            a.Sky = p.Sky;
            a.Horizon = p.Horizon;
            a.Sun = sun;
        });

        ContentKit.Model("Ground", root.Transform, GroundMesh, new Vector3(0f, -0.01f, 0f), GroundMaterial(artSet));
        var scenery = ContentKit.Node(SceneryName, root.Transform);
        var sectors = ScenerySectors(artSet);
        for (var i = 0; i < sectors.Length; i++)
        {
            ContentKit.Model(SceneryName + i.ToString(System.Globalization.CultureInfo.InvariantCulture), scenery.Transform, sectors[i]);
        }

        BuildPath(root.Transform, artSet, layout);

        var green = ContentKit.Model(GreenName, root.Transform, DiscMesh(artSet), DiscCentre(layout), LateSurface("mat:green", "Green", null, FlatSurfaceQueue));
        green.Transform.LocalScale = new Vector3(StartRadius + 1f, 0.02f, StartRadius + 1f);
        green.AddComponent<GreenEntityChildBind>();

        var builds = ContentKit.Node(BuildsName, root.Transform);
        var sites = SitePositions(layout);
        for (var id = 0; id < sites.Length; id++)
        {
            var site = BuildSiteTemplate.Build(artSet, id, "Build" + id);
            site.Transform.SetParent(builds.Transform, false);
            site.Transform.LocalPosition = sites[id];
        }

        var collect = CollectPlaceTemplate.Build(artSet, CollectPlaceName);
        collect.Transform.SetParent(root.Transform, false);
        collect.Transform.LocalPosition = TrackLayouts.CollectPoint(layout, StartRadius, sites[0]);

        var effect = ContentKit.Node(ProduceEffectName, root.Transform, DiscCentre(layout) + new Vector3(0f, 0.5f, 0f));
        root.AddComponent<WorldBind>(bind => bind.CreateProduceEffectParent = effect.Transform);
        return root;
    }

    /// <summary>Where the ten sites of a layout stand: the first by the start track, the later ones as the track grows around them.</summary>
    public static Vector3[] SitePositions(int layout)
    {
        var points = layout switch
        {
            2 => new Vector2[] { new(0f, 2.4f), new(-8f, -9f), new(8f, -9f), new(0f, -19.5f), new(-13f, -15f), new(13f, -15f), new(-10f, -26f), new(10f, -26f), new(-5f, -31.5f), new(5f, -31.5f) },
            3 => new Vector2[] { new(1f, 6.2f), new(0f, -9f), new(-5f, -17f), new(5f, 16f), new(8f, -10f), new(-9f, -26f), new(6f, -28f), new(-8f, 10f), new(-6f, 27f), new(9f, 26f) },
            _ => Ring1(),
        };
        var result = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            result[i] = new Vector3(points[i].X, 0f, points[i].Y);
        }

        return result;
    }

    private static Vector2[] Ring1()
    {
        var list = new List<Vector2> { new(0f, 1.9f) };
        foreach (var a in new[] { 90f, 210f, 330f })
        {
            list.Add(Polar(7.6f, a));
        }

        for (var i = 0; i < 6; i++)
        {
            list.Add(Polar(13.4f, 30f + (i * 60f)));
        }

        return list.ToArray();
    }

    private static Vector2 Polar(float r, float degrees) =>
        new(r * MathF.Sin(degrees * MathUtil.Deg2Rad), r * MathF.Cos(degrees * MathUtil.Deg2Rad));

    private static Vector3 DiscCentre(int layout) => layout == 2 ? new Vector3(0f, 0f, -InRadius) : Vector3.Zero;

    private static void BuildPath(Transform parent, int artSet, int layout)
    {
        var path = ContentKit.Node(PathName, parent);
        var spline = path.AddComponent<SplineComponent>();
        spline.Spline.SetControlPoints(TrackLayouts.ControlPoints(layout, StartRadius, InRadius));
        var track = ContentKit.Node(TrackMeshName, path.Transform);
        track.AddComponent<MeshRenderer>(r => r.SharedMaterial = LateSurface("mat:track:" + artSet, "Track", ContentTextures.Track(artSet), FlatSurfaceQueue));
        track.AddComponent<TrackMeshView>();
        var revive = ReviveType(artSet);
        switch (layout)
        {
            case 2:
                path.AddComponent<Path2Bind>(b =>
                {
                    b.spline = spline;
                    b.ReviveType = revive;
                    b.inRadius = InRadius;
                });
                break;
            case 3:
                path.AddComponent<Path3Bind>(b =>
                {
                    b.spline = spline;
                    b.ReviveType = revive;
                });
                break;
            default:
                path.AddComponent<Path1Bind>(b =>
                {
                    b.spline = spline;
                    b.ReviveType = revive;
                });
                break;
        }
    }

    private static Mesh GroundMesh => ContentKit.Cached("mesh:ground", static () =>
    {
        var b = new MeshBuilder();
        b.AppendPlane(Vector3.Zero, new Vector2(GroundSize, GroundSize), 4);
        var mesh = b.ToMesh("Ground");
        var uv = mesh.Uv;
        for (var i = 0; i < uv.Length; i++)
        {
            uv[i] *= GroundSize / 7f;
        }

        mesh.MarkModified();
        return mesh;
    });

    private static Material GroundMaterial(int artSet) => LateSurface("mat:ground:" + artSet, "Ground", ContentTextures.Ground(artSet), GroundQueue);

    // The wide flat surfaces go after the models standing on them, so the depth test skips the pixels the models
    // cover instead of shading them twice (the ground last, under everything).
    private static Material LateSurface(string key, string name, Texture2D? texture, int queue) => ContentKit.Cached(key, () =>
        new Material(ShaderKind.Lit, Color.White, name) { MainTexture = texture, RenderQueue = queue });

    // A cylinder of diameter 1 and height 2 standing on y = 0: the view scales it to (R + 1, 0.02, R + 1), a lawn
    // 0.04 high that stays under the track, which may cross it (the inner loop of layout 2 runs over it).
    private static Mesh DiscMesh(int artSet) => ContentKit.Cached("mesh:disc:" + artSet, () =>
    {
        var p = ArtPalette.For(artSet);
        var b = new MeshBuilder { Color = p.DiscRim };
        b.AppendCylinder(new Vector3(0f, 1f, 0f), 0.5f, 2f, 40, caps: false);
        b.Color = p.Disc;
        b.AppendDisc(new Vector3(0f, 2f, 0f), 0.5f, 40);
        b.Color = Color.Lerp(p.Disc, Color.White, 0.12f);
        b.AppendDisc(new Vector3(0f, 2.02f, 0f), 0.36f, 40);
        return b.ToMesh("GreenDisc");
    });

    /// <summary>The sector (0 to <see cref="ScenerySectorCount"/> - 1) a point of the ground lies in, by its angle about <paramref name="centre"/>.</summary>
    public static int ScenerySector(Vector2 point, Vector2 centre)
    {
        var angle = MathF.Atan2(point.Y - centre.Y, point.X - centre.X);
        var t = (angle + MathF.PI) / (MathF.PI * 2f);
        return Math.Clamp((int)(t * ScenerySectorCount), 0, ScenerySectorCount - 1);
    }

    // Trees, rocks and bushes around the producer field, in sectors of one mesh each per art set.
    private static Mesh[] ScenerySectors(int artSet) => ContentKit.Cached("mesh:scenery:" + artSet, () =>
    {
        var p = ArtPalette.For(artSet);
        var layout = Layout(artSet);
        var (centre, inner) = layout switch
        {
            2 => (new Vector2(0f, -18f), 23f),
            3 => (Vector2.Zero, 50f),
            _ => (Vector2.Zero, 31f),
        };
        var sculpts = new Sculpt[ScenerySectorCount];
        for (var i = 0; i < sculpts.Length; i++)
        {
            sculpts[i] = new Sculpt();
        }

        var r = new ContentRandom((uint)(artSet * 977));
        for (var i = 0; i < 150; i++)
        {
            var a = r.Range(0f, MathF.PI * 2f);
            var d = inner + (MathF.Pow(r.Next(), 1.6f) * 55f);
            var foot = new Vector3(centre.X + (MathF.Cos(a) * d), 0f, centre.Y + (MathF.Sin(a) * d));
            var s = sculpts[ScenerySector(new Vector2(foot.X, foot.Z), centre)];
            var pick = r.Next();
            var scale = r.Range(1.1f, 2.2f);
            if (pick < 0.6f)
            {
                Trees.Tree(s, foot, scale, p);
            }
            else if (pick < 0.8f)
            {
                Trees.Rock(s, foot, scale, p, r.Range(0f, 180f));
            }
            else
            {
                Trees.Bush(s, foot, scale * 1.4f, p);
            }
        }

        // Layout 2 leaves the inside of its big loop open: a pond and flower beds fill it.
        if (layout == 2)
        {
            sculpts[ScenerySector(new Vector2(-14f, 4f), centre)].Disc(new Vector3(-14f, 0.03f, 4f), 3.2f, Color.FromHex("#5ec8f0"), 24);
            sculpts[ScenerySector(new Vector2(14f, 5f), centre)].Disc(new Vector3(14f, 0.03f, 5f), 2.4f, Color.FromHex("#5ec8f0"), 24);
        }

        var meshes = new Mesh[ScenerySectorCount];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = sculpts[i].ToMesh(SceneryName + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return meshes;
    });
}
