/*
 * Checks the geometry of filled images and the behaviour of toggles and sliders under pointer
 * input and direct assignment. The fill tests set properties and read the computed shape without
 * running a frame. CreateToggle and CreateSlider assemble a widget from plain images and rects,
 * and the tests then tap, press or drag it through the harness. At this screen size one canvas
 * unit is one pixel, so pointer offsets can be read straight as track units.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Filled images, toggles and sliders.</summary>
public sealed class WidgetTests : IDisposable
{
    private readonly UiHarness m_Ui = new(750, 1334);

    public void Dispose() => m_Ui.Dispose();

    /// <summary>
    /// The 200 x 40 image is centred, so its local rect runs from (-100, -20) to (100, 20). A
    /// quarter filled from the left is 50 wide at x = -100; from the right it starts at 100 - 50 =
    /// 50. Half filled from the top starts at y = 0, since Y points up. An amount of 0 still counts
    /// as a linear fill, with zero width.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, -100f, -20f, 50f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 50f, -20f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, -100f, -20f, 200f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, -100f, 0f, 200f, 20f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, -100f, -20f, 0f, 40f)]
    public void Linear_fills_show_the_filled_part_of_the_rectangle(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var image = UiHarness.Image("img_progres", m_Ui.Root, Vector2.Zero, new Vector2(200f, 40f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        Assert.True(image.TryGetLinearFill(out var local, out var uv));
        Assert.Equal(new Rect(x, y, w, h), local);
        // The texture is cut along the fill axis by the same fraction as the rectangle, so the
        // picture is cropped and not squeezed.
        Assert.Equal(amount, method == FillMethod.Horizontal ? uv.Width : uv.Height, 5);
        Assert.False(image.TryGetRadialFill(out _, out _));
    }

    /// <summary>
    /// Out-of-range values go to the nearer end and NaN becomes 0. For a load divided by a capacity
    /// of zero, 0 / 0 is NaN and shows empty, while 5 / 0 is infinity and shows full.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.4f, 0.4f)]
    public void Fill_amounts_are_kept_between_zero_and_one(float set, float expected)
    {
        var image = UiHarness.Image("img", m_Ui.Root, Vector2.Zero, new Vector2(200f, 40f));

        // The load display divides by the capacity, which can be zero.
        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// Angles are in degrees, with 0 at the right and positive values counter-clockwise, so top is
    /// 90 and bottom is 270. A clockwise fill has a negative sweep: a quarter is -90 and a full
    /// turn is -360.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 90f, -90f)]
    [InlineData(FillOrigin.Bottom, false, 0.5f, 270f, 180f)]
    [InlineData(FillOrigin.Right, true, 1f, 0f, -360f)]
    public void Radial_fills_sweep_from_their_origin(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = UiHarness.Image("timer", m_Ui.Root, Vector2.Zero, new Vector2(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        Assert.True(image.TryGetRadialFill(out var s, out var w));
        Assert.Equal(start, s);
        Assert.Equal(sweep, w, 4);
        Assert.False(image.TryGetLinearFill(out _, out _));
    }

    /// <summary>
    /// FillAmount is set but Type is left alone, so the amount has no effect and both queries
    /// return false.
    /// </summary>
    [Fact]
    public void A_simple_image_has_no_fill()
    {
        var image = UiHarness.Image("img", m_Ui.Root, Vector2.Zero, new Vector2(200f, 40f));
        image.FillAmount = 0.3f;

        Assert.False(image.TryGetLinearFill(out _, out _));
        Assert.False(image.TryGetRadialFill(out _, out _));
    }

    /// <summary>
    /// The check mark is a child lying over the middle of the background. It takes no raycasts, so
    /// a tap there lands on the background, which carries the Toggle.
    /// </summary>
    private Toggle CreateToggle(string name, Vector2 position, ToggleGroup? group = null)
    {
        var background = UiHarness.Image(name, m_Ui.Root, position, new Vector2(80f, 80f));
        var check = UiHarness.Image(name + "Check", background.RectTransform, Vector2.Zero, new Vector2(60f, 60f));
        check.RaycastTarget = false;
        return background.GameObject.AddComponent<Toggle>(t =>
        {
            t.Graphic = check;
            t.Group = group;
        });
    }

    [Fact]
    public void A_click_flips_a_toggle_and_shows_its_check_mark()
    {
        var toggle = CreateToggle("tglMusic", Vector2.Zero);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        Assert.False(toggle.Graphic!.Enabled);

        m_Ui.Tap(UiHarness.ScreenOf(toggle.RectTransform));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        m_Ui.Tap(UiHarness.ScreenOf(toggle.RectTransform));
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, changes);

        // Updates the check mark but does not call the listener, which is why the count at the end
        // is still 2.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.Graphic.Enabled);
        toggle.Interactable = false;
        // A tap on a disabled toggle must neither flip it nor notify.
        m_Ui.Tap(UiHarness.ScreenOf(toggle.RectTransform));
        Assert.True(toggle.IsOn);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on_unless_switching_off_is_allowed()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var a = CreateToggle("a", new Vector2(-100f, 0f), group);
        var b = CreateToggle("b", new Vector2(100f, 0f), group);
        a.IsOn = true;

        // Turning b on through a click makes the group turn a off.
        m_Ui.Tap(UiHarness.ScreenOf(b.RectTransform));
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.Same(b, group.GetFirstActiveToggle());

        // Clicking the one that is on cannot leave the group empty.
        m_Ui.Tap(UiHarness.ScreenOf(b.RectTransform));
        Assert.True(b.IsOn);

        // With this set, the same tap that was refused above switches b off and leaves the group
        // with none on.
        group.AllowSwitchOff = true;
        m_Ui.Tap(UiHarness.ScreenOf(b.RectTransform));
        Assert.False(group.AnyTogglesOn());

        a.IsOn = true;
        group.SetAllTogglesOff();
        Assert.False(a.IsOn);
        Assert.False(b.IsOn);
    }

    /// <summary>
    /// Builds a 400 x 40 track with a fill and a 20 unit wide handle, each inside an area stretched
    /// over the track. The parts have to exist before the Slider is added, because its setup refers
    /// to them.
    /// </summary>
    private Slider CreateSlider(SliderDirection direction = SliderDirection.LeftToRight, bool filledImage = false)
    {
        var track = UiHarness.Image("slider", m_Ui.Root, Vector2.Zero, new Vector2(400f, 40f));
        var fillArea = UiHarness.Stretched("fillArea", track.RectTransform);
        var fill = UiHarness.Stretched("fill", fillArea);
        var fillImage = fill.GameObject.AddComponent<Image>();
        // The fill ignores the pointer, so a press on it reaches the track.
        fillImage.RaycastTarget = false;
        if (filledImage)
        {
            // With a filled image the slider shows its value through FillAmount; otherwise it
            // moves the anchors of the fill rect.
            fillImage.Type = ImageType.Filled;
        }

        var handleArea = UiHarness.Stretched("handleArea", track.RectTransform);
        var handle = UiHarness.Rect("handle", handleArea, Vector2.Zero, new Vector2(20f, 0f));
        handle.GameObject.AddComponent<Image>();
        return track.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.Direction = direction;
        });
    }

    /// <summary>
    /// Turns a fraction of the track, counted from its left end, into a screen point: 0.75 is local
    /// x = -200 + 300 = 100. Fractions above 1 give points beyond the right end, such as 320 for
    /// 1.3.
    /// </summary>
    private static Vector2 AlongTrack(Slider slider, float fraction) =>
        UiHarness.ScreenOf(slider.RectTransform, new Vector2(-200f + (400f * fraction), 0f));

    [Fact]
    public void Pressing_the_track_jumps_and_dragging_follows_at_once()
    {
        var slider = CreateSlider();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        m_Ui.Press(AlongTrack(slider, 0.75f));
        Assert.Equal(0.75f, slider.Value, 3);
        // Four pixels are 4 / 400 = 0.01 of the track. The value follows this small move at once,
        // with no drag threshold to cross first.
        m_Ui.Move(AlongTrack(slider, 0.75f) + new Vector2(-4f, 0f));
        Assert.Equal(0.74f, slider.Value, 3);
        m_Ui.Move(AlongTrack(slider, 1.3f));
        Assert.Equal(1f, slider.Value);
        m_Ui.Release(AlongTrack(slider, 1.3f));

        // One change each for the press and the two moves; the release at the same point adds
        // none.
        Assert.Equal(3, values.Count);
        // The value drives the anchors: at 1 the handle sits on the right edge and the fill
        // reaches it.
        Assert.Equal(new Vector2(1f, 0f), slider.HandleRect!.AnchorMin);
        Assert.Equal(new Vector2(1f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void Grabbing_the_handle_keeps_it_under_the_finger()
    {
        var slider = CreateSlider();
        slider.Value = 0.5f;

        // 6 units right of the handle's centre: no jump on the press.
        var grab = UiHarness.ScreenOf(slider.HandleRect!, new Vector2(6f, 0f));
        // The offset of 6 lies within the handle's half width of 10. Jumping to the pointer would
        // have given 0.5 + 6 / 400 = 0.515.
        m_Ui.Press(grab);
        Assert.Equal(0.5f, slider.Value, 4);
        m_Ui.Move(grab + new Vector2(40f, 0f));
        m_Ui.Release(grab + new Vector2(40f, 0f));
        // Moving 40 of 400 units adds 0.1, and the offset from the grab is kept throughout.
        Assert.Equal(0.6f, slider.Value, 3);
    }

    /// <summary>
    /// The point is counted from the left in both cases; right to left turns 0.25 into 1 - 0.25 =
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0.25f)]
    public void Reversed_sliders_count_from_the_other_end(SliderDirection direction, float at, float expected)
    {
        var slider = CreateSlider(direction);
        m_Ui.Tap(AlongTrack(slider, at));

        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Whole_number_sliders_round_and_filled_images_show_the_value()
    {
        var slider = CreateSlider(filledImage: true);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;

        m_Ui.Tap(AlongTrack(slider, 0.33f));
        // 0.33 of a maximum of 10 is 3.3, which rounds to 3. The fill shows the rounded value, 3 /
        // 10, and not the pointer's position.
        Assert.Equal(3f, slider.Value);
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        Assert.Equal(0.3f, fill.FillAmount, 4);

        // Values beyond the range are clamped, so 42 becomes 10. NaN is ignored and leaves the 10
        // in place, unlike FillAmount, which turns NaN into 0.
        slider.Value = 42f;
        Assert.Equal(10f, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(10f, slider.Value);
        slider.SetValueWithoutNotify(-5f);
        Assert.Equal(0f, slider.Value);
        // Setting the value without notifying still refreshes the fill.
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        var slider = CreateSlider();
        slider.Interactable = false;
        // Covers the press, the moves and the release in one gesture; the value must stay at its
        // initial 0.
        m_Ui.Drag(AlongTrack(slider, 0.2f), AlongTrack(slider, 0.9f), steps: 3);

        Assert.Equal(0f, slider.Value);
    }
}
