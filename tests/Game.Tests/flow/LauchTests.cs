/*
 * Checks the game's entry component: its default values, the static registry it fills with
 * framework components, and the extra camera it can make for UI drawn in the world. Scenes are put
 * together inside a build scope, and World.Step then runs the start and the frame updates, so what
 * holds before and after the first step is checked separately. The camera tests share BuildScene,
 * whose unusual lens values show which settings were copied from the main camera. Further tests
 * cover the follow component on its own and the emptying of the static registry between runs.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using ZorvexRuntime;

namespace Game.Tests.Flow;

/// <summary>
/// Lauch keeps App and the component references in static members, so these tests share one
/// collection and do not run beside others that touch the same state.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LauchTests : SceneTestBase
{
    [Fact]
    public void Unset_editor_values_read_their_defaults()
    {
        // No step is run, so the values read here are those present right after the component was
        // added.
        var entry = new GameObject("Lauch").AddComponent<Lauch>();

        Assert.Equal(60, entry.FlyGoldIntervalTime);
        Assert.Equal(15, entry.FlyGoldWaitTime);
        Assert.False(entry.needCreateUICamera);
        Assert.Equal("K318", Lauch.SaveKey);
    }

    [Fact]
    public void Creation_sets_the_app_and_start_fills_the_registry_from_the_component_registry()
    {
        Lauch entry;
        // The components are added in one build scope so that all of them exist before the entry's
        // start looks them up in the component registry.
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<EventComponent>();
            root.AddComponent<FsmComponent>();
            root.AddComponent<DataComponent>();
            entry = new GameObject("Lauch").AddComponent<Lauch>();
        }

        // App is already set when the scope ends, but Base is still null: the registry is filled
        // by the first step, so code running earlier can rely on App only.
        Assert.Same(entry, Lauch.App);
        Assert.Null(Lauch.Base);

        World.Step();

        Assert.Same(GameEntry.GetComponent<BaseComponent>(), Lauch.Base);
        Assert.Same(GameEntry.GetComponent<EventComponent>(), Lauch.Event);
        Assert.Same(GameEntry.GetComponent<FsmComponent>(), Lauch.Fsm);
        Assert.Same(GameEntry.GetComponent<DataComponent>(), Lauch.Data);

        // Missing from the scene: left empty, nothing complains.
        Assert.Null(Lauch.Procedure);
        Assert.Null(Lauch.Setting);
        Assert.Null(Lauch.DataTable);
        Assert.Null(Lauch.DataNode);
        Assert.Null(entry.WorldUICamera);
    }

    [Fact]
    public void Without_the_request_no_camera_is_made_and_the_main_camera_is_left_alone()
    {
        var main = BuildScene(needUICamera: false, orthographic: false);
        World.Step();

        Assert.Null(Lauch.App.WorldUICamera);
        Assert.Equal(LayerMask.Everything, main.CullingMask);
        var cameras = new List<Camera>();
        Camera.GetAllCameras(World, cameras);
        // Comparing the whole camera list also catches an extra camera that was made but never
        // stored in WorldUICamera.
        Assert.Equal(new[] { main }, cameras);
    }

    [Fact]
    public void The_ui_camera_draws_only_the_ui_layer_over_the_world_from_the_main_camera()
    {
        var main = BuildScene(needUICamera: true, orthographic: false);
        World.Step();

        var ui = Lauch.App.WorldUICamera!;
        var uiLayer = LayerMask.NameToLayer("UI");
        Assert.Equal("uiWorldCamera", ui.Name);
        // The two masks are complements: were the UI layer number 5, the UI camera would have 1 <<
        // 5 = 32 and the main camera every bit but that one. No layer is drawn twice or left out.
        Assert.Equal(~(1 << uiLayer), main.CullingMask);
        Assert.Equal(1 << uiLayer, ui.CullingMask);
        // Clearing depth only keeps the picture the main camera has drawn, while UI is not hidden
        // by world objects that are nearer.
        Assert.Equal(CameraClearFlags.Depth, ui.ClearFlags);
        Assert.Equal(0f, ui.Depth);
        Assert.Same(main.Transform, ui.Transform.Parent);
        Assert.Equal(Vector3.Zero, ui.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, ui.Transform.LocalEulerAngles);
        Assert.False(ui.Orthographic);
        // 40 and 300 are the values BuildScene gave the main camera, so they prove a copy and not
        // a default.
        Assert.Equal(40f, ui.FieldOfView);
        Assert.Equal(300f, ui.FarClipPlane);
        Assert.Same(main, ui.GetComponent<FollowCameraComponent>()!.FollowCamera);
    }

    [Fact]
    public void An_orthographic_ui_camera_follows_later_size_changes()
    {
        var main = BuildScene(needUICamera: true, orthographic: true);
        World.Step();
        var ui = Lauch.App.WorldUICamera!;
        Assert.True(ui.Orthographic);
        Assert.Equal(8f, ui.OrthographicSize);

        // The change reaches the UI camera only through the follow component's update, hence the
        // step before the check.
        main.OrthographicSize = 12f;
        World.Step();

        Assert.Equal(12f, ui.OrthographicSize);
    }

    [Fact]
    public void A_perspective_ui_camera_keeps_the_field_of_view_taken_at_creation_but_follows_a_switch_to_orthographic()
    {
        var main = BuildScene(needUICamera: true, orthographic: false);
        World.Step();
        var ui = Lauch.App.WorldUICamera!;

        // The field of view is not followed: after 70 is set on the main camera, the UI camera
        // still has its 40 from creation.
        main.FieldOfView = 70f;
        World.Step();
        Assert.Equal(40f, ui.FieldOfView);

        // The projection switch and the size are followed even though this camera began in
        // perspective.
        main.Orthographic = true;
        main.OrthographicSize = 9f;
        World.Step();
        Assert.True(ui.Orthographic);
        Assert.Equal(9f, ui.OrthographicSize);
    }

    [Fact]
    public void A_follow_component_without_a_camera_to_follow_does_nothing()
    {
        // FollowCamera is left null, and the step must neither throw nor move the camera from (1,
        // 2, 3).
        var camera = new GameObject("c").AddComponent<Camera>();
        camera.GameObject.AddComponent<FollowCameraComponent>();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);

        World.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
    }

    [Fact]
    public void A_follow_component_copies_the_world_position_and_rotation_after_the_frame_updates()
    {
        var followed = new GameObject("followed").AddComponent<Camera>();
        var camera = new GameObject("c").AddComponent<Camera>();
        camera.GameObject.AddComponent<FollowCameraComponent>().FollowCamera = followed;
        followed.Transform.Position = new Vector3(4f, 5f, 6f);
        followed.Transform.EulerAngles = new Vector3(30f, 45f, 0f);

        World.Step();

        Assert.Equal(new Vector3(4f, 5f, 6f), camera.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 instead of comparing the components.
        Assert.True(MathF.Abs(Quaternion.Dot(followed.Transform.Rotation, camera.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// Builds the smallest scene that starts the entry: a base component, a tagged main camera and
    /// the entry itself. The request flag is set in the AddComponent callback, and the scope closes
    /// before the camera is returned, so the caller still has to step the world to get the UI
    /// camera.
    /// </summary>
    private Camera BuildScene(bool needUICamera, bool orthographic)
    {
        using (World.BeginBuild())
        {
            new GameObject("Zorvex").AddComponent<BaseComponent>();
            var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c =>
            {
                c.Orthographic = orthographic;
                c.OrthographicSize = 8f;
                c.FieldOfView = 40f;
                c.FarClipPlane = 300f;
            });
            main.Transform.Position = new Vector3(0f, 10f, -10f);
            new GameObject("Lauch").AddComponent<Lauch>(l => l.needCreateUICamera = needUICamera);
            return main;
        }
    }

    [Fact]
    public void The_process_reset_empties_the_entry_registry()
    {
        using (World.BeginBuild())
        {
            new GameObject("Zorvex").AddComponent<BaseComponent>();
            new GameObject("Lauch").AddComponent<Lauch>();
        }

        // The registry is filled and checked first; without that, the null checks after the reset
        // would pass even if the reset did nothing.
        World.Step();
        Assert.NotNull(Lauch.App);
        Assert.NotNull(Lauch.Base);

        ProcessState.Reset();

        Assert.Null(Lauch.App);
        Assert.Null(Lauch.Base);
    }
}
