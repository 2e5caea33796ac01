/*
 * Stages three still scenes from the registered templates: the full gallery, the preview of a next
 * world, and the buildings in rows. Each entry method makes the world current and registers the
 * templates before it asks for one by name. The gallery first reshapes the track, then measures
 * it, and passes places on as distances along the spline, which the helpers turn into points. The
 * list of cars that the train step returns is indexed by the later steps for bullets and effects,
 * so its order is a contract between them. No state is held in fields; what the helpers share
 * comes in as parameters or constants.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Flow;
using ZorvexRuntime;

namespace Game.Content;

/// <summary>
/// A gallery of one art set, built straight from the templates without the world logic: the world with its
/// track grown to the second radius, producers of all seven kinds in their damage states and simplified looks,
/// the whole train with a load, bullets in flight, sites finished, rising and in scaffold, the collect place,
/// effects and gold pop-ups, seen by the play camera (pitch 50, distance 30).
/// </summary>
public static class WorldShowcase
{
    /// <summary>
    /// The track's control points, the path's CurrentRadius, the lawn, the collect place and the
    /// producer rings all derive from this value, so they stay in step when it changes.
    /// </summary>
    public const float Radius = 13f;
    /// <summary>
    /// Besides being the default, this is the threshold below which a look counts as close, and the
    /// divisor that scales the pop-up offsets.
    /// </summary>
    public const float CameraDistance = ConstValueClass.ShowSelfWorldDistance;
    public const float CameraPitch = 50f;

    /// <summary>
    /// Builds the gallery of <paramref name="artSet"/> into <paramref name="world"/> and returns its root; the camera
    /// looks from <paramref name="cameraDistance"/> (the play distance by default, less for a close look).
    /// </summary>
    public static GameObject Build(World world, int artSet, float cameraDistance = CameraDistance)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        // Names already registered are skipped, so building a second gallery in the same world is
        // no conflict.
        WorldContent.Register(world.Content);
        var content = world.Content;
        var layout = WorldTemplates.Layout(artSet);

        var worldObject = content.Get(ConstValueClass.GetWorldEntityName(artSet)).Instantiate();
        var path = worldObject.GetComponentInChildren<BasePathBind>(true)!;
        var spline = path.spline!;
        // The points must be replaced before Length or any point is read below, or the train would
        // be laid out on the template's old track. InRadius matters only to layout 2.
        spline.Spline.SetControlPoints(TrackLayouts.ControlPoints(layout, Radius, WorldTemplates.InRadius));
        path.CurrentRadius = Radius;
        var green = worldObject.GetComponentInChildren<GreenEntityChildBind>(true)!;
        green.Transform.LocalScale = new Vector3(Radius + 1f, 0.02f, Radius + 1f);

        // The head of the train where the track comes nearest the camera, a little ahead.
        var length = spline.Length;
        // This is a distance along the spline, not a point; the train, the loose materials and two
        // of the explosions are placed relative to it.
        var nearest = NearestToCamera(spline, length);
        var head = Wrap(nearest + 7.5f, length);
        var look = spline.GetPointAtDistance(nearest) + new Vector3(0f, 0f, 7f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Rotation = MathUtil.Euler(CameraPitch, 0f, 0f);
        if (cameraDistance < CameraDistance)
        {
            // A close look centres on the train and the first ring of producers.
            look = spline.GetPointAtDistance(nearest) + new Vector3(0f, 0f, -1.5f);
        }

        // Backing away along Forward keeps the look point in the middle of the view at any
        // distance, which is why the rotation has to be set first.
        camera.Transform.Position = look - (camera.Transform.Forward * cameraDistance);

        PlaceSites(worldObject, layout);
        PlaceProducers(content, artSet, layout, spline, nearest);
        // The train has to exist before the next two calls, which read muzzle positions from its
        // cars.
        var cars = PlaceTrain(content, artSet, spline, head, length);
        PlaceFlyingThings(content, spline, cars, nearest, length);
        PlaceEffects(content, cars, spline, nearest);
        PlaceGoldPopups(content, camera, look, cameraDistance / CameraDistance);
        return worldObject;
    }

    /// <summary>
    /// The next world as the main screen previews it: at x = 400 with its sites and collect place put away and a
    /// small lawn, seen from the preview distance.
    /// </summary>
    public static GameObject BuildPreview(World world, int artSet)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        WorldContent.Register(world.Content);
        var worldObject = world.Content.Get(ConstValueClass.GetWorldEntityName(artSet)).Instantiate();
        // WorldAtmosphere acts only within 100 of the origin on x and z, so at x = 400 the
        // previewed world does not set the scene's light.
        worldObject.Transform.Position = new Vector3(ConstValueClass.NextWorldPosX, 0f, 0f);
        worldObject.GetComponentInChildren<GreenEntityChildBind>(true)!.Transform.LocalScale = new Vector3(5f, 0.02f, 5f);
        foreach (var site in worldObject.GetComponentsInChildren<BuildBind>(true))
        {
            site.GameObject.SetActive(false);
        }

        worldObject.GetComponentInChildren<CollectPlaceBind>(true)!.GameObject.SetActive(false);

        // The world in play keeps the light at the origin.
        var current = world.Content.Get(ConstValueClass.GetWorldEntityName(1)).Instantiate();
        // This world is neither moved nor returned. It is always art set 1, whichever set is being
        // previewed.
        _ = current;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Rotation = MathUtil.Euler(CameraPitch, 0f, 0f);
        camera.Transform.Position = worldObject.Transform.Position - (camera.Transform.Forward * ConstValueClass.ShowNextWorldDistance);
        return worldObject;
    }

    /// <summary>The ten finished buildings of an art set in two rows, the last one still rising in its frame.</summary>
    public static void BuildBuildings(World world, int artSet)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        WorldContent.Register(world.Content);
        var ground = world.Content.Get(ConstValueClass.GetWorldEntityName(artSet)).Instantiate();
        // The ground world's own sites are hidden because the loop below places separate copies in
        // a grid.
        foreach (var site in ground.GetComponentsInChildren<BuildBind>(true))
        {
            site.GameObject.SetActive(false);
        }

        ground.GetComponentInChildren<CollectPlaceBind>(true)!.GameObject.SetActive(false);
        // A z of 40 is still inside the 100 reach of WorldAtmosphere, so the ground world can
        // light the scene from here.
        ground.Transform.Position = new Vector3(0f, 0f, 40f);
        for (var id = 0; id < ConstValueClass.BuildCountInWorld; id++)
        {
            var site = world.Content.Get(ConstValueClass.GetBuildEntityName(artSet, id)).Instantiate();
            // Integer division makes pairs: id 0 stands at (-2.8, 0, 21.6), id 1 beside it at x =
            // 2.8, and id 9 at (2.8, 0, 0), the row nearest the camera.
            site.Transform.Position = new Vector3(((id % 2) - 0.5f) * 5.6f, 0f, (4 - (id / 2)) * 5.4f);
            BuildSiteTemplate.ShowProgress(site.GetComponent<BuildBind>()!, id == 9 ? 0.6f : 1f, id != 9);
        }

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Rotation = MathUtil.Euler(CameraPitch, 0f, 0f);
        // The aim at z = 10.5 is close to the middle of the rows, which run from 0 to 21.6.
        camera.Transform.Position = new Vector3(0f, 0f, 10.5f) - (camera.Transform.Forward * 31f);
    }

    /// <summary>
    /// Samples the track at 200 even steps and returns the distance of the best one, so the result
    /// is exact only to length / 200. On the single circle, (0, 0, -13) scores -13 while a point
    /// near (4, 0, -12.4) scores -11.8. On an equal score the earlier sample stays.
    /// </summary>
    private static float NearestToCamera(SplineComponent spline, float length)
    {
        var best = 0f;
        var bestZ = float.MaxValue;
        for (var i = 0; i < 200; i++)
        {
            var d = length * i / 200f;
            var p = spline.GetPointAtDistance(d);

            // Prefer the lowest z, and among near ties the track nearest x = 0.
            var score = p.Z + (MathF.Abs(p.X) * 0.15f);
            if (score < bestZ)
            {
                bestZ = score;
                best = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Brings a distance into the range from 0 up to length. The % operator keeps the sign of its
    /// left side, hence the added length and second %: with length 80, -3 becomes 77 and 85 becomes
    /// 5. The length must be above zero.
    /// </summary>
    private static float Wrap(float d, float length) => ((d % length) + length) % length;

    private static void PlaceSites(GameObject worldObject, int layout)
    {
        // Indexed by site ID: sites 0 and 1 are finished, 2 and 3 are in progress, and higher IDs
        // are hidden.
        var progress = new[] { 1f, 1f, 0.55f, 0.2f };
        var sites = worldObject.GetComponentsInChildren<BuildBind>(true);
        foreach (var site in sites)
        {
            site.GameObject.SetActive(site.ID < progress.Length);
            if (site.ID < progress.Length)
            {
                BuildSiteTemplate.ShowProgress(site, progress[site.ID], progress[site.ID] >= 1f);
            }
        }

        // The collect place serves the rising site.
        var open = Array.Find(sites, s => s.ID == 2)!;
        var place = worldObject.GetComponentInChildren<CollectPlaceBind>(true)!;
        // The place must be moved before it is turned, since the look rotation depends on where it
        // stands. On the single circle a site at (20, 0, 0) puts it at (13, 0, 0).
        place.Transform.Position = TrackLayouts.CollectPoint(layout, Radius, open.Transform.Position);
        place.Transform.Rotation = place.Transform.GetLookTarget(open.Transform.Position);
        place.BuildTag!.Position = open.Transform.Position + new Vector3(0f, 4f, 0f);
        // Repeats the progress given to site 2 above; change both together.
        place.img_progress!.FillAmount = 0.55f;
    }

    private static void PlaceProducers(ContentRegistry content, int artSet, int layout, SplineComponent spline, float nearest)
    {
        // Layouts 2 and 3 share a centre because the big loop of one and the lower loop of the
        // other are the same circle.
        var centre = layout == 3 ? new Vector3(0f, 0f, -Radius) : layout == 2 ? new Vector3(0f, 0f, -Radius) : Vector3.Zero;
        var index = 0;
        for (var ring = 0; ring < 6; ring++)
        {
            var rho = Radius + ConstValueClass.ProduceStartValue + (ConstValueClass.ProduceWidth * ring);
            // Rounding down keeps the arc between neighbours at least ProduceWidth. Were the width
            // 2 and rho 14, 43.98 would give 43 places.
            var n = Math.Max(1, (int)MathF.Floor(2f * MathF.PI * rho / ConstValueClass.ProduceWidth));
            for (var k = 0; k < n; k++)
            {
                var a = 360f * k / n;
                var pos = centre + new Vector3(rho * MathF.Sin(a * MathUtil.Deg2Rad), 0f, rho * MathF.Cos(a * MathUtil.Deg2Rad));

                // Only the part of the field the camera sees; the figure eight keeps its lower half.
                if (pos.Z > centre.Z - 4f || MathF.Abs(pos.X) > 16f)
                {
                    // Skipping before index advances keeps the cycle of kinds unbroken among the
                    // producers that are really placed.
                    continue;
                }

                var kind = (index % ConstValueClass.ProduceAllTypeCount) + 1;
                index++;
                var producer = content.Get(ConstValueClass.GetProduceEntityName(artSet, kind)).Instantiate();
                producer.Transform.Position = pos;
                producer.Transform.Rotation = producer.Transform.GetLookTarget(new Vector3(0f, 0f, -50f));
                var bind = producer.GetComponent<ProduceBind>()!;
                // Rings 0 to 2 show the detailed model and rings 3 to 5 the simplified one.
                var simple = ring >= 3;
                bind.sprite!.SetActive(simple);
                bind.stateParent!.GameObject.SetActive(!simple);
                if (bind.Type == ProduceType.Normal)
                {
                    // The index has already been advanced, so the first producer placed has 1 and
                    // gets state 1; 2 and 3 give state 2, 4 and 5 state 3, and 6 starts over.
                    var state = ((index / 2) % 3) + 1;
                    for (var c = 0; c < bind.stateParent.ChildCount; c++)
                    {
                        var child = bind.stateParent.GetChild(c);
                        // State models are found by child name, "1" to "3", so renaming those
                        // children would leave none showing.
                        child.GameObject.SetActive(child.GameObject.Name == state.ToString(CultureInfo.InvariantCulture));
                    }
                }
            }
        }
    }

    private static List<Transform> PlaceTrain(ContentRegistry content, int artSet, SplineComponent spline, float head, float length)
    {
        var cars = new List<Transform>();
        var names = new List<string> { WorldContent.FirstCarName(artSet), WorldContent.SecondCarName(artSet) };
        // Levels run downward, so cars[2] is level 10 and cars[11] level 1: the level is 12 minus
        // the index. Bullets and effects rely on this.
        for (var level = 10; level >= 1; level--)
        {
            names.Add(ConstValueClass.GetCarEntityName(artSet, level));
        }

        for (var slot = 0; slot < names.Count; slot++)
        {
            var car = content.Get(names[slot]).Instantiate();
            // Distance behind the head: the first two cars have their own spacing, then the ball
            // cars follow at one ItemWidth each.
            var behind = slot == 0 ? 0f : slot == 1 ? 1.825f : 3.405f + (ConstValueClass.ItemWidth * (slot - 2));
            var d = Wrap(head - behind, length);
            car.Transform.Position = spline.GetPointAtDistance(d);
            var tangent = spline.GetTangentAtDistance(d);
            car.Transform.Rotation = car.Transform.GetLookTarget(car.Transform.Position + tangent);
            cars.Add(car.Transform);
            if (car.GetComponent<CarComponent>() is { TurnMuzzle: { } turret })
            {
                // Turrets turned outward, toward the producers.
                turret.LocalRotation = MathUtil.Euler(0f, -90f + (slot * 7f % 40f) - 20f, 0f);
            }
        }

        // A load on the wagon: two layers and a bit.
        var wagon = cars[1].GetComponent<SecondCarBind>()!;
        for (var c = 0; c < 28; c++)
        {
            var material = content.Get(ConstValueClass.GetMaterialEntityName(1, (c % 6) + 1)).Instantiate(wagon.LoadParent);
            // Layers of 12, three across x and four along z. Piece 17 is place 5 of layer 1, so it
            // sits at (0.4, 0.2, 0.2); 28 pieces fill two layers and leave four on top.
            material.Transform.LocalPosition = new Vector3(c % 12 % 3 * 0.2f, c / 12 * 0.2f, c % 12 / 3 * 0.2f);
        }

        return cars;
    }

    private static void PlaceFlyingThings(ContentRegistry content, SplineComponent spline, List<Transform> cars, float nearest, float length)
    {
        // Bullets leaving the first ball cars toward the field.
        for (var i = 0; i < 5; i++)
        {
            // Takes cars 2, 4, 6, 8 and 10, whose levels 10, 8, 6, 4 and 2 match the bullet level
            // computed below.
            var car = cars[2 + (i * 2)];
            var muzzle = car.GetComponent<CarComponent>()!.SendBulletPos!;
            var dir = muzzle.Forward;
            dir.Y = 0f;
            var bullet = content.Get(ConstValueClass.GetBulletEntityName(1, 10 - (i * 2))).Instantiate();
            // Direction is flattened before normalising, so the bullets stay at muzzle height,
            // from 0.6 to 2.6 away.
            bullet.Transform.Position = muzzle.Position + (Vector3.Normalize(dir) * (0.6f + (i * 0.5f)));
            // A kinematic body is not moved by gravity or forces, so the bullet hangs where it was
            // put.
            bullet.GetComponent<Rigidbody>()!.IsKinematic = true;
        }

        // Materials lying by the track and hopping toward it.
        for (var i = 0; i < 14; i++)
        {
            var d = Wrap(nearest - 9f + (i * 1.2f), length);
            var p = spline.GetPointAtDistance(d);
            // Mixes the direction toward the camera with half of the direction away from the
            // origin, then stretches it to 0.9, 1.15 or 1.4 in turn.
            var outward = Vector3.Normalize(new Vector3(0f, 0f, -1f) + (Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * 0.5f)) * (0.9f + (i % 3 * 0.25f));
            var material = content.Get(ConstValueClass.GetMaterialEntityName(1, (i % 7) + 1)).Instantiate();
            // Every fourth piece is caught in mid-hop: piece 0 is 1.35 out and 0.8 up, while piece
            // 1 lies 0.69 from the track.
            material.Transform.Position = p + (i % 4 == 0 ? outward * 1.5f + new Vector3(0f, 0.8f, 0f) : outward * 0.6f);
            material.Transform.Rotation = MathUtil.Euler(0f, i * 37f, 0f);
        }
    }

    private static void PlaceEffects(ContentRegistry content, List<Transform> cars, SplineComponent spline, float nearest)
    {
        // Cars 2 and 6 also have a bullet in flight, so the flash belongs to a visible shot.
        Play(content, EffectTemplates.FireEffect, cars[2].GetComponent<CarComponent>()!.SendBulletPos!.Position);
        Play(content, EffectTemplates.FireEffect, cars[6].GetComponent<CarComponent>()!.SendBulletPos!.Position);
        Play(content, EffectTemplates.AddEffect, cars[^1].Position + new Vector3(0f, 0.3f, 0f));
        var near = spline.GetPointAtDistance(nearest);
        Play(content, EffectTemplates.BoomEffect, near + new Vector3(-2.5f, 0.9f, -3.2f));
        Play(content, EffectTemplates.BoomGoldEffect, near + new Vector3(3.5f, 0.9f, -5f));
    }

    private static void Play(ContentRegistry content, string name, Vector3 position)
    {
        var effect = content.Get(name).Instantiate();
        effect.Transform.Position = position;
        foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>(true))
        {
            // The loop already reaches nested systems, so starting children here as well would
            // play them more than once.
            ps.Play(withChildren: false);
        }
    }

    private static void PlaceGoldPopups(ContentRegistry content, Camera camera, Vector3 look, float spread)
    {
        var canvasObject = new GameObject("worldCanvas", new RectTransform()) { LayerName = ContentKit.UILayerName };
        canvasObject.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        var amounts = new[] { "+53", "+1.2K", "+14" };
        var offsets = new[] { new Vector3(-3.5f, 2.2f, -4f), new Vector3(2.5f, 3.6f, 2f), new Vector3(4f, 1.6f, -6f) };
        for (var i = 0; i < amounts.Length; i++)
        {
            // A close look keeps the pop-ups over the producers, clear of the train.
            if (spread < 1f && offsets[i].Z > 0f)
            {
                // Only the second pop-up has a positive z, so a close look shows the other two.
                continue;
            }

            var popup = content.Get(GoldPopupTemplate.TemplateName).Instantiate(canvasObject.Transform);
            // Offsets shrink with the camera distance to keep the layout on screen: at half
            // distance (-3.5, 2.2, -4) becomes (-1.75, 1.1, -2).
            popup.Transform.Position = look + (offsets[i] * spread);
            popup.Transform.Rotation = camera.Transform.Rotation;
            var move = popup.Transform.GetChild(0);
            move.LocalScale = Vector3.One;
            // Heights of 0, 0.4 and 0.8 pose the labels as if at different moments of their rise.
            move.LocalPosition = new Vector3(0f, 0.4f * i, 0f);
            popup.GetComponentInChildren<RichLabel>(true)!.Text = amounts[i];
        }
    }
}
