/*
 * Drives the touch screen component with simulated mouse and finger input and checks which touch
 * events it fires. The constructor builds a world with an event system and one button in the
 * middle of a 750 by 1334 screen; each test then calls StartFramework, which records the fired
 * events in m_Seen. Frame and TouchFrame apply input, step the world twice and return the event
 * types of the first step. Tests that use fingers must switch TouchSupported on before their first
 * frame, because Frame injects the finger state only then.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class TouchScreenComponentTests : IDisposable
{
    /// <summary>
    /// A point well away from the button, used wherever a touch has to land outside the interface.
    /// </summary>
    private static readonly Vector2 m_Empty = new(100f, 100f);

    /// <summary>
    /// The size matters to the tests: half of 750 by 1334 is (375, 667), the point OnButton
    /// returns.
    /// </summary>
    private readonly HeadlessBackend m_Backend = new(1f / 60f, 750, 1334);
    private readonly World m_World;
    /// <summary>
    /// Holds finger state across frames, so a finger pressed in one TouchFrame stays down until a
    /// later one releases it.
    /// </summary>
    private readonly TouchInjector m_Fingers = new();
    private readonly List<(ScreenTouchType Type, Vector3 Pos, object? Sender)> m_Seen = new();
    private readonly Button m_Button;
    private readonly IDisposable m_ProcessState;
    private EventComponent? m_Events;
    private TouchScreenComponent? m_Touch;

    public TouchScreenComponentTests()
    {
        // Isolation starts before the world exists and ends after it is disposed, so everything
        // the world does to process-wide state falls inside it.
        m_ProcessState = ProcessState.Isolate();
        m_World = new World(m_Backend, new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
        m_World.MakeCurrent();
        // Without an enabled event system the component cannot tell that a point lies over a
        // widget; a test below turns this one off to show it.
        _ = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var rt = new RectTransform();
        _ = new GameObject("btnAD", rt);
        rt.SetParent(canvas.Transform, false);
        rt.SizeDelta = new Vector2(200f, 100f);
        rt.GameObject.AddComponent<Image>();
        m_Button = rt.GameObject.AddComponent<Button>();
    }

    /// <summary>Screen centre, where the button is.</summary>
    private static Vector2 OnButton => new(375f, 667f);

    /// <summary>
    /// The reverse of the construction order: the world still needs the isolated state while it
    /// shuts down.
    /// </summary>
    public void Dispose()
    {
        m_World.Dispose();
        m_ProcessState.Dispose();
    }

    /// <summary>
    /// Builds the framework root and subscribes the recorder. Leaving out the base component is a
    /// case of its own, since the events are then neither fired nor dispatched.
    /// </summary>
    private void StartFramework(bool withBase = true)
    {
        var root = new GameObject("Zorvex");
        if (withBase)
        {
            root.AddComponent<BaseComponent>();
        }

        m_Events = root.AddComponent<EventComponent>();
        m_Touch = root.AddComponent<TouchScreenComponent>();
        m_Events.Subscribe(ShowTouchEventArg.EventId, (sender, e) =>
        {
            var touch = (ShowTouchEventArg)e;
            // The fields are copied out because the event argument is pooled and gets cleared for
            // reuse after dispatch.
            m_Seen.Add((touch.Type, touch.TouchPos, sender));
        });
    }

    /// <summary>Runs a frame and the next one (which dispatches what it fired) and returns what it fired.</summary>
    private ScreenTouchType[] Frame(Action<HeadlessBackend>? input = null)
    {
        // Input is applied before the step, so the component sees it in the very next frame.
        input?.Invoke(m_Backend);
        if (m_World.Input.TouchSupported)
        {
            m_Backend.Inject(m_Fingers.Apply);
        }

        // This step fires the events of interest, but it also dispatches what the second step of
        // the previous call fired, such as the move of a held mouse button. Clearing afterwards
        // removes those leftovers; clearing before the step would let them into the result.
        m_World.Step();
        m_Seen.Clear();

        // The event pool hands this frame's events out at the next module update.
        m_World.Step();
        return m_Seen.Select(s => s.Type).ToArray();
    }

    /// <summary>
    /// Changes the fingers and then runs a frame. An empty action means that the fingers stay down
    /// without moving.
    /// </summary>
    private ScreenTouchType[] TouchFrame(Action<TouchInjector> fingers)
    {
        fingers(m_Fingers);
        return Frame();
    }

    [Fact]
    public void A_mouse_press_outside_the_interface_reports_both_kinds_of_step()
    {
        StartFramework();
        var at = new Vector2(120f, 300f);

        // The plain event comes first and its WithOutUI twin second, a fixed order that the array
        // comparison checks.
        Assert.Equal(new[] { ScreenTouchType.TouchStart, ScreenTouchType.TouchStartWithOutUI }, Frame(b => b.PointerDown(at)));
        Assert.Equal(new Vector3(120f, 300f, 0f), m_Seen[0].Pos);
        Assert.Same(m_Touch, m_Seen[0].Sender);

        // Held: a move step every frame, moved or not.
        Assert.Equal(new[] { ScreenTouchType.TouchMoving, ScreenTouchType.TouchMovingWithOutUI }, Frame(b => b.PointerMove(at + new Vector2(5f, 0f))));
        Assert.Equal(new[] { ScreenTouchType.TouchMoving, ScreenTouchType.TouchMovingWithOutUI }, Frame());
        Assert.Equal(new[] { ScreenTouchType.TouchEnd, ScreenTouchType.TouchEndWithOutUI }, Frame(b => b.PointerUp(at)));
        Assert.Equal(new Vector3(120f, 300f, 0f), m_Seen[0].Pos);
        // The flag describes how the touch began, so it is still true after the end.
        Assert.True(m_Touch!.IsWithOutUI);
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_mouse_press_on_a_button_reports_plain_steps_only_even_when_dragged_off()
    {
        StartFramework();
        var clicks = 0;
        m_Button.OnClick.AddListener(() => clicks++);

        Assert.Equal(new[] { ScreenTouchType.TouchStart }, Frame(b => b.PointerDown(OnButton)));
        Assert.False(m_Touch!.IsWithOutUI);
        // The pointer is now outside the interface, but the touch started on the button, so the
        // WithOutUI event stays away. Both the start and the current position have to be outside.
        Assert.Equal(new[] { ScreenTouchType.TouchMoving }, Frame(b => b.PointerMove(m_Empty)));
        Assert.Equal(new[] { ScreenTouchType.TouchEnd }, Frame(b => b.PointerUp(m_Empty)));
        // Releasing away from the button is no click, even though the press was on it.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_touch_that_began_outside_and_ends_over_a_widget_reports_only_the_plain_end()
    {
        StartFramework();
        Frame(b => b.PointerDown(m_Empty));
        // The opposite case: the start was outside, but the current position is over the button,
        // which is enough to suppress the WithOutUI event.
        Assert.Equal(new[] { ScreenTouchType.TouchMoving }, Frame(b => b.PointerMove(OnButton)));
        Assert.Equal(new[] { ScreenTouchType.TouchEnd }, Frame(b => b.PointerUp(OnButton)));

        // The flag stays until the next start.
        Assert.True(m_Touch!.IsWithOutUI);
    }

    [Fact]
    public void A_click_within_one_frame_reports_only_the_end()
    {
        StartFramework();
        // Press and release fall into the same step, so no start is reported, and without one the
        // end has no WithOutUI twin either.
        Assert.Equal(new[] { ScreenTouchType.TouchEnd }, Frame(b =>
        {
            b.PointerDown(m_Empty);
            b.PointerUp(m_Empty);
        }));
    }

    /// <summary>
    /// Only the sign of the wheel decides: 0.1 enlarges just as 1 does, and the amount is not
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(1f, ScreenTouchType.EnlargeScreen)]
    [InlineData(0.1f, ScreenTouchType.EnlargeScreen)]
    [InlineData(-2f, ScreenTouchType.ShrinkScreen)]
    public void The_wheel_zooms_when_no_button_is_held(float wheel, ScreenTouchType expected)
    {
        StartFramework();
        Assert.Equal(new[] { expected }, Frame(b => b.Scroll(wheel)));
        Assert.Equal(Vector3.Zero, m_Seen[0].Pos);

        // While the button is held the move step takes the frame instead.
        Frame(b => b.PointerDown(m_Empty));
        Assert.Equal(new[] { ScreenTouchType.TouchMoving, ScreenTouchType.TouchMovingWithOutUI }, Frame(b => b.Scroll(wheel)));
        // The releasing frame has its own end events, so only the absence of the zoom event is
        // checked.
        Assert.Empty(Frame(b => b.PointerUp(m_Empty)).Intersect(new[] { expected }));
    }

    [Fact]
    public void A_finger_on_a_button_reports_plain_steps_only()
    {
        m_World.Input.TouchSupported = true;
        StartFramework();

        // The finger id is 2 rather than 0, so a lone finger is recognised whatever its id.
        Assert.Equal(new[] { ScreenTouchType.TouchStart }, TouchFrame(f => f.Press(2, OnButton)));
        // A resting finger reports nothing, unlike a held mouse button, which reports a move every
        // frame.
        Assert.Empty(TouchFrame(_ => { }));
        Assert.Equal(new[] { ScreenTouchType.TouchMoving }, TouchFrame(f => f.Move(2, m_Empty)));
        Assert.Equal(new Vector3(m_Empty, 0f), m_Seen[0].Pos);
        Assert.Equal(new[] { ScreenTouchType.TouchEnd }, TouchFrame(f => f.Release(2)));
    }

    [Fact]
    public void A_finger_outside_the_interface_reports_both_kinds_of_step_and_ignores_the_mouse()
    {
        m_World.Input.TouchSupported = true;
        StartFramework();

        Assert.Equal(new[] { ScreenTouchType.TouchStart, ScreenTouchType.TouchStartWithOutUI }, TouchFrame(f => f.Press(0, m_Empty)));
        Assert.Equal(new[] { ScreenTouchType.TouchMoving, ScreenTouchType.TouchMovingWithOutUI }, TouchFrame(f => f.Move(0, m_Empty + new Vector2(0f, 40f))));
        Assert.Equal(new[] { ScreenTouchType.TouchEnd, ScreenTouchType.TouchEndWithOutUI }, TouchFrame(f => f.Release(0)));

        // With touch supported the mouse is not consulted, so a press that would otherwise give
        // two events gives none.
        Assert.Empty(Frame(b => b.PointerDown(m_Empty)));
    }

    [Fact]
    public void A_cancelled_finger_ends_the_touch()
    {
        m_World.Input.TouchSupported = true;
        StartFramework();
        TouchFrame(f => f.Press(0, m_Empty));

        // A cancelled finger is reported exactly like a lifted one; there is no separate event for
        // it.
        Assert.Equal(new[] { ScreenTouchType.TouchEnd, ScreenTouchType.TouchEndWithOutUI }, TouchFrame(f => f.Release(0, canceled: true)));
    }

    [Fact]
    public void A_pinch_zooms_and_its_first_step_compares_against_zero()
    {
        m_World.Input.TouchSupported = true;
        StartFramework();
        TouchFrame(f => f.Press(0, new Vector2(300f, 600f)));

        // The second finger lands: nothing moves yet.
        Assert.Empty(TouchFrame(f => f.Press(1, new Vector2(450f, 600f))));

        // Fingers closer together, but the remembered points start at zero.
        Assert.Equal(new[] { ScreenTouchType.EnlargeScreen }, TouchFrame(f => f.Move(0, new Vector2(320f, 600f))));
        Assert.Equal(Vector3.Zero, m_Seen[0].Pos);
        // Now there is a remembered pair to compare with. The distance went from 450 - 320 = 130
        // to 430 - 320 = 110, so this step shrinks.
        Assert.Equal(new[] { ScreenTouchType.ShrinkScreen }, TouchFrame(f => f.Move(1, new Vector2(430f, 600f))));
        // Both fingers move in one frame and give a single event: the distance grows from 110 to
        // 500 - 200 = 300.
        Assert.Equal(new[] { ScreenTouchType.EnlargeScreen }, TouchFrame(f =>
        {
            f.Move(0, new Vector2(200f, 600f));
            f.Move(1, new Vector2(500f, 600f));
        }));
        Assert.Empty(TouchFrame(_ => { }));
    }

    [Fact]
    public void Two_fingers_lifted_together_end_the_touch()
    {
        m_World.Input.TouchSupported = true;
        StartFramework();
        TouchFrame(f => f.Press(0, m_Empty));
        TouchFrame(f => f.Press(1, m_Empty + new Vector2(100f, 0f)));

        // Two releases in one frame still make one end, not one for each finger.
        Assert.Equal(new[] { ScreenTouchType.TouchEnd, ScreenTouchType.TouchEndWithOutUI }, TouchFrame(f =>
        {
            f.Release(0);
            f.Release(1);
        }));
    }

    [Fact]
    public void With_three_fingers_only_the_first_finger_counts()
    {
        m_World.Input.TouchSupported = true;
        StartFramework();
        TouchFrame(f => f.Press(0, m_Empty));
        TouchFrame(f => f.Press(1, OnButton));
        TouchFrame(f => f.Press(2, OnButton + new Vector2(50f, 0f)));

        // The third finger moves, but only the first one is followed, so nothing is reported.
        Assert.Empty(TouchFrame(f => f.Move(2, OnButton)));
        Assert.Equal(new[] { ScreenTouchType.TouchMoving, ScreenTouchType.TouchMovingWithOutUI }, TouchFrame(f => f.Move(0, m_Empty + new Vector2(1f, 1f))));
        // Lifting the second finger is silent too; the touch goes on as long as the first finger
        // is down.
        Assert.Empty(TouchFrame(f => f.Release(1)));
    }

    [Fact]
    public void Without_the_base_component_nothing_is_fired()
    {
        StartFramework(withBase: false);
        m_Backend.PointerDown(m_Empty);
        m_World.Step();

        // Counts the events directly, because m_Seen would stay empty here in any case: without
        // the base component nothing drives the dispatch.
        Assert.Equal(0, m_Events!.EventCount);
    }

    [Fact]
    public void Without_an_event_system_every_touch_counts_as_outside_the_interface()
    {
        StartFramework();
        // Disables the event system made in the constructor, so even a press at the button's
        // centre counts as outside.
        m_World.Registry<EventSystem>()[0].Enabled = false;

        Assert.Equal(new[] { ScreenTouchType.TouchStart, ScreenTouchType.TouchStartWithOutUI }, Frame(b => b.PointerDown(OnButton)));
        Assert.False(m_Touch!.CheckTouchUI(Vector3.Zero));
    }

    [Fact]
    public void Pinch_distances_decide_the_zoom_direction()
    {
        // The first two points are the earlier finger positions and the last two the current ones.
        // The distance grows from 0 to 1, which enlarges.
        Assert.True(TouchScreenComponent.isEnLarge(Vector2.Zero, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero));
        // The distance is 10 before and after, only in another direction; equal distances do not
        // count as enlarging.
        Assert.False(TouchScreenComponent.isEnLarge(Vector2.Zero, new Vector2(10f, 0f), Vector2.Zero, new Vector2(0f, 10f)));
        Assert.False(TouchScreenComponent.isEnLarge(Vector2.Zero, new Vector2(10f, 0f), Vector2.Zero, new Vector2(5f, 0f)));
    }

    [Fact]
    public void Touch_event_arguments_are_pooled_and_cleared()
    {
        var e = ShowTouchEventArg.Create(ScreenTouchType.TouchEnd, new Vector3(1f, 2f, 0f));
        Assert.Equal(ShowTouchEventArg.EventId, e.Id);
        Assert.Equal(EventIds.Get<ShowTouchEventArg>(), e.Id);
        ReferencePool.Release(e);

        // Acquiring again returns the released object, so Clear must reset each field. The
        // position is left out here and has to read zero, not the earlier (1, 2, 0).
        var again = ShowTouchEventArg.Create(ScreenTouchType.ShrinkScreen);
        Assert.Same(e, again);
        Assert.Equal(ScreenTouchType.ShrinkScreen, again.Type);
        Assert.Equal(Vector3.Zero, again.TouchPos);
        again.Clear();
        Assert.Equal(ScreenTouchType.None, again.Type);
    }
}
