/*
 * Checks how UI windows are layered: the canvas made for each window type, draw order within and
 * between groups, the shared dimming background, and the hiding of the world behind full-screen
 * windows. Each test describes its windows with WindowSetup, starts the framework through the base
 * class, opens and closes windows through UI, then reads the resulting scene. DirectlyBeneath
 * compares sibling positions and DrawOrder compares rendered order, so the tests look at the
 * outcome rather than at the component's bookkeeping.
 */
using System.Numerics;
using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class UIGroupLayoutTests : UIFormsTestBase
{
    [Fact]
    public void Start_builds_one_canvas_per_window_type_in_layer_order_with_a_hidden_background()
    {
        StartFramework();
        var root = UI.Transform.Find("UI Form Instances")!;
        Assert.Equal("UI", root.GameObject.LayerName);
        Assert.Equal(6, UI.UIGroupCount);

        // Enum.GetValues sorts by numeric value, so the list of names below also pins the numeric
        // order of the types that the layering depends on.
        var types = Enum.GetValues<WindowType>();
        Assert.Equal(new[] { "Normal", "Modal", "Coins", "ModalUpCoins", "Tips", "System" }, types.Select(t => t.ToString()));
        foreach (var type in types)
        {
            // Sorting order rises and plane distance falls as the value grows: value 0 gives order
            // 1 at distance 300, value 2 gives order 3 at distance 200. Higher types thus lie
            // nearer the camera as well as later in the sort.
            var v = (int)type;
            var node = UI.GetuiGroupParent(type.ToString())!;
            Assert.Equal("UI Group - " + type, node.GameObject.Name);
            Assert.Same(root, node.Parent);
            var canvas = node.GameObject.GetComponent<Canvas>()!;
            Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
            Assert.Equal(v + 1, canvas.SortingOrder);
            Assert.Equal(300f - (50f * v), canvas.PlaneDistance);
            var scaler = node.GameObject.GetComponent<CanvasScaler>()!;
            Assert.Equal(new Vector2(750f, 1334f), scaler.ReferenceResolution);
            Assert.Equal(ScreenMatchMode.Expand, scaler.ScreenMatchMode);

            var bg = UI.GetBg(type.ToString())!;
            Assert.Equal("bg", bg.Name);
            Assert.False(bg.ActiveSelf);
            Assert.Equal(new Color(0f, 0f, 0f, 0.78f), bg.GetComponent<Image>()!.Color);
        }

        var camera = UIComponent.UICamera!;
        Assert.Equal("UICamera", camera.GameObject.Name);
        Assert.Equal(new Vector3(1000f, 1000f, 1000f), camera.Transform.LocalPosition);
        Assert.True(camera.Orthographic);
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);
        // Equals the largest plane distance expected above, the one for value 0.
        Assert.Equal(300f, camera.FarClipPlane);
        Assert.Equal(1f, camera.Depth);
        Assert.NotNull(UI.Transform.Find("EventSystem")!.GameObject.GetComponent<EventSystem>());
        Assert.NotNull(UI.Transform.Find("UI Helper")!.GameObject.GetComponent<DefaultUIFormHelper>());
    }

    /// <summary>
    /// The Tips window is opened first on purpose: if opening time alone decided the order, it
    /// would end up at the bottom.
    /// </summary>
    [Fact]
    public void Higher_groups_draw_over_lower_ones_and_the_newest_window_of_a_group_on_top()
    {
        StartFramework(
            new WindowSetup(typeof(WindowA), WindowType.Tips),
            new WindowSetup(typeof(WindowB)),
            new WindowSetup(typeof(WindowC)));
        var tips = Probe(UI.OpenUIForm<WindowA>());
        var lower = Probe(UI.OpenUIForm<WindowB>());
        var newest = Probe(UI.OpenUIForm<WindowC>());
        // A frame has to run before DrawOrder is read, because the value comes from the Image
        // component and not from the hierarchy.
        Frames(1);

        Assert.Same(UI.GetuiGroupParent("Tips"), tips.Transform.Parent);
        Assert.Same(UI.GetuiGroupParent("Normal"), lower.Transform.Parent);
        Assert.True(DrawOrder(lower) < DrawOrder(newest));
        Assert.True(DrawOrder(newest) < DrawOrder(tips));

        // Closed and reused, a window comes back on top of its group.
        UI.CloseUIForm<WindowB>();
        Frames(1);
        // Reopening returns the same instance, so its place in the group must be renewed on reuse;
        // otherwise it would stay below the window opened after it.
        Assert.Same(lower, UI.OpenUIForm<WindowB>());
        Frames(1);
        Assert.True(DrawOrder(newest) < DrawOrder(lower));
        Assert.True(DrawOrder(lower) < DrawOrder(tips));
    }

    /// <summary>
    /// The background is one object per group that moves among the siblings. It sits just under the
    /// newest open window that has Block set, steps back to the next older one when that window
    /// closes, and is deactivated when none is left.
    /// </summary>
    [Fact]
    public void Two_blocking_windows_share_the_background_which_follows_the_newest_and_hides_with_the_last()
    {
        StartFramework(
            new WindowSetup(typeof(WindowA), WindowType.Modal) { Block = true },
            new WindowSetup(typeof(WindowB), WindowType.Modal) { Block = true },
            new WindowSetup(typeof(WindowC), WindowType.Modal) { Block = false });
        var bg = UI.GetBg("Modal")!;
        var older = Probe(UI.OpenUIForm<WindowA>());
        Assert.True(bg.ActiveSelf);
        Assert.True(DirectlyBeneath(bg, older));

        var newer = Probe(UI.OpenUIForm<WindowB>());
        Assert.True(DirectlyBeneath(bg, newer));

        var plain = Probe(UI.OpenUIForm<WindowC>());
        Assert.True(DirectlyBeneath(bg, newer), "a window without dimming leaves the background where it is");
        // Closing a window without Block must not move the background either, although that window
        // was the newest in the group.
        UI.CloseUIForm(plain);
        Assert.True(DirectlyBeneath(bg, newer));

        UI.CloseUIForm(newer);
        Assert.True(bg.ActiveSelf);
        Assert.True(DirectlyBeneath(bg, older));

        UI.CloseUIForm(older);
        Assert.False(bg.ActiveSelf);
    }

    /// <summary>
    /// With three windows, falling back to the oldest and falling back to the next newest give
    /// different results, which two windows could not tell apart.
    /// </summary>
    [Fact]
    public void Closing_the_newest_of_three_blocking_windows_dims_beneath_the_middle_one()
    {
        StartFramework(
            new WindowSetup(typeof(WindowA), WindowType.Modal) { Block = true },
            new WindowSetup(typeof(WindowB), WindowType.Modal) { Block = true },
            new WindowSetup(typeof(WindowC), WindowType.Modal) { Block = true });
        var bg = UI.GetBg("Modal")!;
        var oldest = Probe(UI.OpenUIForm<WindowA>());
        var middle = Probe(UI.OpenUIForm<WindowB>());
        Probe(UI.OpenUIForm<WindowC>());

        UI.CloseUIForm<WindowC>();
        Assert.True(DirectlyBeneath(bg, middle));

        UI.CloseUIForm<WindowB>();
        Assert.True(DirectlyBeneath(bg, oldest));
    }

    /// <summary>
    /// The same screen point is tapped three times, and the click count goes 1, 1, 2: the middle
    /// tap lands while the Modal window is open and never reaches the button.
    /// </summary>
    [Fact]
    public void A_blocking_window_takes_the_pointer_from_the_windows_below_until_it_closes()
    {
        StartFramework(new WindowSetup(typeof(DataWindow)), new WindowSetup(typeof(WindowA), WindowType.Modal) { Block = true });
        var below = Probe(UI.OpenUIForm<DataWindow>(Zorvex.ReferencePool.Acquire<DataWindowData>()));
        // The point is taken once, while the window is open, and reused so that the taps differ
        // only in what lies above the button.
        var buy = UIScreen.Of(below.Transform.Find("panel/btnBuy")!);
        Tap(buy);
        Assert.Single(below.Clicks);

        UI.OpenUIForm<WindowA>();
        Tap(buy);
        Assert.Single(below.Clicks);

        UI.CloseUIForm<WindowA>();
        Tap(buy);
        Assert.Equal(2, below.Clicks.Count);
    }

    /// <summary>
    /// The world is hidden by setting the main camera's culling mask to Nothing, and shown again by
    /// returning the mask it had before, here NotUIMask.
    /// </summary>
    [Fact]
    public void A_full_screen_window_hides_the_world_until_the_last_full_screen_window_closes()
    {
        StartFramework(
            new WindowSetup(typeof(WindowA)) { FullScreen = true },
            new WindowSetup(typeof(WindowB)),
            new WindowSetup(typeof(WindowC), WindowType.Tips) { FullScreen = true });

        UI.OpenUIForm<WindowA>();
        Assert.Equal(LayerMask.Nothing, WorldCamera.CullingMask);

        // Opening and closing an ordinary window above the full-screen one must not bring the
        // world back.
        UI.OpenUIForm<WindowB>();
        UI.CloseUIForm<WindowB>();
        Assert.Equal(LayerMask.Nothing, WorldCamera.CullingMask);

        UI.CloseUIForm<WindowA>();
        Assert.Equal(NotUIMask, WorldCamera.CullingMask);

        // Across groups: the world stays hidden while any full-screen window is open.
        UI.OpenUIForm<WindowA>();
        UI.OpenUIForm<WindowC>();
        // WindowC in the Tips group is still open, so closing the full-screen window in the Normal
        // group leaves the mask at Nothing. Tracking that looked at a single group would restore
        // it too early.
        UI.CloseUIForm<WindowA>();
        Assert.Equal(LayerMask.Nothing, WorldCamera.CullingMask);
        UI.CloseUIForm<WindowC>();
        Assert.Equal(NotUIMask, WorldCamera.CullingMask);
    }

    /// <summary>
    /// Requires the same parent and a sibling index exactly one lower: a window at index 3 needs
    /// the background at index 2. An index of 1 fails, since another sibling would then lie between
    /// them and be left undimmed.
    /// </summary>
    private static bool DirectlyBeneath(GameObject bg, UIFormLogic window) =>
        bg.Transform.Parent == window.Transform.Parent
        && bg.Transform.GetSiblingIndex() == window.Transform.GetSiblingIndex() - 1;

    /// <summary>
    /// Reads the panel's Image, because the window root built by the base class has no Image of its
    /// own.
    /// </summary>
    private static int DrawOrder(UIFormLogic window) => Panel(window).GameObject.GetComponent<Image>()!.DrawOrder;
}
