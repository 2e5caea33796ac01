using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Game.Content;

/// <summary>
/// The train's cars: the locomotive that collects (<see cref="FirstCarBind"/>), the wagon that carries the load
/// (<see cref="SecondCarBind"/>) and the ball wagons of levels 1 to 10 (<see cref="AttackCarBind"/>), each with a
/// turret whose shot clip raises "Send" after the trigger "IsSend".
/// </summary>
public static class CarTemplates
{
    public const string ModelName = "Model";
    public const string TurretName = "Turret";
    public const string GunName = "Gun";
    public const string MuzzleName = "Muzzle";
    public const string LevelLabelName = "Level";
    public const string SendTrigger = "IsSend";
    public const string SendEvent = "Send";
    public const string ShotState = "Shot";

    /// <summary>The collector at the head of the train.</summary>
    public static GameObject First(int artSet, string name)
    {
        var root = new GameObject(name);
        var model = ContentKit.Model(ModelName, root.Transform, CarArt.Locomotive(artSet));
        _ = model;
        ContentKit.Shadow(root.Transform, 1.15f, 1.95f, CarArt.Rail + 0.025f);
        var follow = ContentKit.Node("FollowNode", root.Transform, new Vector3(0f, 0.5f, 0f));
        var effect = ContentKit.Node("AddEffectParent", root.Transform, new Vector3(0f, 0.6f, 0f));

        // The trigger that picks materials up and senses the collect place.
        root.AddComponent<Rigidbody>(body =>
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        });
        root.AddComponent<BoxCollider>(box =>
        {
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 0.5f, 0.1f);
            box.Size = new Vector3(1.3f, 1f, 1.8f);
        });
        root.AddComponent<FirstCarBind>(bind =>
        {
            bind.FollowNode = follow.Transform;
            bind.AddEffectParent = effect.Transform;
        });
        return root;
    }

    /// <summary>The wagon behind the collector; loaded materials stack on <see cref="SecondCarBind.LoadParent"/>.</summary>
    public static GameObject Second(int artSet, string name)
    {
        var root = new GameObject(name);
        ContentKit.Model(ModelName, root.Transform, CarArt.LoadWagon(artSet));
        ContentKit.Shadow(root.Transform, 1.15f, 2.2f, CarArt.Rail + 0.025f);

        // Three columns by four rows of 0.2 cells, centred on the bed.
        var load = ContentKit.Node("LoadParent", root.Transform, new Vector3(-0.2f, 0.37f, -0.3f));
        var effect = ContentKit.Node("AddEffectParent", root.Transform, new Vector3(0f, 0.6f, 0f));
        var tip = FullSign(root.Transform);
        root.AddComponent<SecondCarBind>(bind =>
        {
            bind.LoadParent = load.Transform;
            bind.MaxTip = tip;
            bind.AddEffectParent = effect.Transform;
        });
        return root;
    }

    /// <summary>A ball wagon of <paramref name="level"/> 1 to 10.</summary>
    public static GameObject Ball(int artSet, int level, string name)
    {
        level = Math.Clamp(level, 1, 10);
        var root = new GameObject(name);
        var r = CarArt.BallRadius(level);
        var ballCentre = new Vector3(0f, CarArt.DeckTop + r - 0.03f, 0f);
        var model = ContentKit.Model(ModelName, root.Transform, CarArt.BallWagon(artSet));
        ContentKit.Model("Ball", model.Transform, PrimitiveMeshes.Sphere, ballCentre, ContentKit.Lit(CarArt.LevelColor(level))).Transform.LocalScale = new Vector3(r * 2f);
        ContentKit.Model("Shine", model.Transform, PrimitiveMeshes.Sphere, ballCentre + new Vector3(-r * 0.38f, r * 0.45f, -r * 0.38f), ContentKit.Unlit(Color.Lerp(CarArt.LevelColor(level), Color.White, 0.75f))).Transform.LocalScale = new Vector3(r * 0.34f);
        ContentKit.Model("Band", model.Transform, BallBand, ballCentre, ContentKit.Lit(ArtPalette.Shade(CarArt.LevelColor(level), 0.72f))).Transform.LocalScale = new Vector3(r * 2.04f);

        // The turret sits on top of the ball; the gun recoils inside it; barrels end in the muzzle's children.
        var turret = ContentKit.Model(TurretName, model.Transform, CarArt.Turret(artSet), ballCentre + new Vector3(0f, r - 0.04f, 0f));
        var barrels = CarArt.Barrels(level);
        var gun = ContentKit.Model(GunName, turret.Transform, CarArt.Gun(artSet, barrels));
        var muzzle = ContentKit.Node(MuzzleName, gun.Transform, new Vector3(0f, 0.09f, 0.44f));
        if (barrels > 1)
        {
            var offsets = CarArt.BarrelOffsets(barrels);
            for (var i = 0; i < offsets.Length; i++)
            {
                ContentKit.Node("Barrel" + (i + 1), muzzle.Transform, new Vector3(offsets[i], 0f, 0f));
            }
        }

        var label = ContentKit.FacingLabel(model.Transform, LevelLabelName, level.ToString(System.Globalization.CultureInfo.InvariantCulture), r * 1.05f, Color.White, new Color(0.08f, 0.1f, 0.2f, 0.9f), ballCentre, new Vector2(200f, 120f));

        // In front of the ball as the camera sees it.
        label.Transform.LocalPosition = new Vector3(0f, 0f, -(r + 0.04f) / (r * 1.05f / 100f));
        ContentKit.Shadow(root.Transform, 1.05f, 1.3f, CarArt.Rail + 0.025f);
        var effect = ContentKit.Node("AddEffectParent", root.Transform, new Vector3(0f, 0.3f, 0f));

        model.AddComponent<Animator>(animator => animator.Controller = ShotController);
        model.AddComponent<AnimationEvent>();
        root.AddComponent<CarComponent>(car =>
        {
            car.SendBulletPos = muzzle.Transform;
            car.TurnMuzzle = turret.Transform;
        });
        root.AddComponent<AttackCarBind>(bind => bind.AddEffectParent = effect.Transform);
        return root;
    }

    /// <summary>
    /// Idle, and on "IsSend" a short shot: the gun kicks back and the clip raises "Send" through the model's
    /// relay right at the start, then returns to idle.
    /// </summary>
    public static AnimatorController ShotController => ContentKit.Cached("anim:shot", static () =>
    {
        var controller = new AnimatorController("BallCar").AddParameter(SendTrigger, AnimatorControllerParameterType.Trigger);
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var kick = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.05f, -0.09f), new Keyframe(0.22f, 0f));
        var shot = controller.AddState(ShotState, new AnimationClip(ShotState, 0.22f)
            .SetCurve(TurretName + "/" + GunName, AnimatedProperty.LocalPositionZ, kick)
            .AddEvent(0.01f, nameof(AnimationEvent.ModelAnimationEvent), SendEvent));
        idle.AddTransition(shot).AddCondition(AnimatorConditionMode.If, SendTrigger);
        shot.AddTransition(shot).AddCondition(AnimatorConditionMode.If, SendTrigger).CanTransitionToSelf = true;
        shot.AddTransition(idle).WithExitTime();
        return controller;
    });

    // A thin equator band so the ball reads as a ball, not a blob.
    private static Mesh BallBand => ContentKit.Cached("mesh:ballband", static () =>
    {
        var b = new MeshBuilder();
        b.AppendCylinder(Vector3.Zero, 0.5f, 0.08f, 20, caps: false);
        return b.ToMesh("BallBand");
    });

    private static GameObject FullSign(Transform parent)
    {
        var canvas = ContentKit.FacingCanvas(parent, "MaxTip", new Vector3(0f, 1.5f, 0f), 0.006f);
        var badge = ContentKit.UiChild("Badge", canvas.Transform, new Vector2(170f, 74f));
        badge.GameObject.AddComponent<Image>(image =>
        {
            image.Color = Color.FromHex("#ff4d4f");
            image.CornerRadius = 37f;
            image.OutlineColor = Color.White;
            image.OutlineWidth = 5f;
            image.RaycastTarget = false;
        });
        var text = ContentKit.UiChild("Text", badge, new Vector2(170f, 74f));
        text.GameObject.AddComponent<Label>(label =>
        {
            label.Text = "FULL";
            label.FontSize = 46f;
            label.FontStyle = FontStyle.Bold;
            label.Color = Color.White;
            label.Alignment = TextAnchor.MiddleCenter;
            label.RaycastTarget = false;
        });
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
