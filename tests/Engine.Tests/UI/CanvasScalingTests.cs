/*
 * Checks how a screen size in pixels becomes a canvas scale factor, and how the canvas rectangle
 * and its stretched children follow from it. A case builds a UiHarness at a given size, changes
 * the scaler, the screen or the hierarchy if needed, and calls Step before it reads the results.
 * The expected numbers come from a 750 by 1334 reference area, except for a canvas with no scaler.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(750, 1334)]
    [InlineData(1334, 750)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1, 1)]
    public void Expand_keeps_the_whole_reference_area_visible(int width, int height)
    {
        using var ui = new UiHarness(width, height);
        // The smaller ratio wins, so neither axis shows less than the reference. At 540 by 960 the
        // ratios are 0.72 and about 0.7196; dividing by the latter gives a canvas of about 750.4
        // by 1334 units.
        var scale = MathF.Min(width / 750f, height / 1334f);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        var size = ui.Root.Rect.Size;
        Assert.Equal(width / scale, size.X, 2);
        Assert.Equal(height / scale, size.Y, 2);
        Assert.True(size.X >= 750f - 0.01f && size.Y >= 1334f - 0.01f);

        // A full-stretch child covers exactly the screen in pixels.
        var panel = UiHarness.Stretched("panel", ui.Root);
        // Index 0 is the corner at the screen origin and index 2 the one diagonally opposite, so
        // these two fix the whole rectangle.
        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);
        Assert.Equal(0f, corners[0].X, 2);
        Assert.Equal(0f, corners[0].Y, 2);
        Assert.Equal(width, corners[2].X, 2);
        Assert.Equal(height, corners[2].Y, 2);
    }

    /// <summary>
    /// Shrink takes the larger ratio, 540 / 750 = 0.72, where the smaller would be 0.7196. A match
    /// value of 0 uses the width alone: 1500 / 750 = 2, although the height ratio is 1.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Shrink, 540, 960, 0.72f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1500, 1334, 2f)]
    public void Other_match_modes(ScreenMatchMode mode, int width, int height, float expected)
    {
        using var ui = new UiHarness(width, height);
        var scaler = ui.Canvas.GameObject.GetComponent<CanvasScaler>()!;
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = 0f;
        ui.Step();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void A_canvas_without_scaler_measures_screen_pixels()
    {
        using var ui = new UiHarness(540, 960);
        var go = new GameObject("plain", new RectTransform());
        var canvas = go.AddComponent<Canvas>();

        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(540f, 960f), canvas.RectTransform.Rect.Size);
    }

    [Fact]
    public void A_screen_size_change_resizes_the_canvas_and_its_stretched_children()
    {
        using var ui = new UiHarness(540, 960);
        var panel = UiHarness.Stretched("panel", ui.Root);

        ui.Backend.ScreenSize = new Vector2(1080f, 1920f);
        // The new backend size is read back only after a frame has run.
        ui.Step();

        var scale = MathF.Min(1080f / 750f, 1920f / 1334f);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1920f / scale, panel.Rect.Height, 2);
        var corners = new Vector3[4];
        panel.GetWorldCorners(corners);
        Assert.Equal(1080f, corners[2].X, 2);
    }

    [Fact]
    public void A_screen_canvas_under_a_moved_parent_still_covers_the_screen()
    {
        using var ui = new UiHarness(540, 960);
        var holder = new GameObject("holder");
        holder.Transform.LocalPosition = new Vector3(1000f, 1000f, 1000f);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var canvas = ui.CreateCanvas("group", 1);
        // Passing false keeps the canvas's local values, so the holder's offset and doubled scale
        // would move its corners if the canvas inherited them.
        canvas.Transform.SetParent(holder.Transform, false);
        ui.Step();

        var corners = new Vector3[4];
        canvas.RectTransform.GetWorldCorners(corners);
        Assert.Equal(0f, corners[0].X, 2);
        Assert.Equal(960f, corners[2].Y, 2);
    }
}
