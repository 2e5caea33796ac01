/*
 * Checks how Letterbox.Fit places a 540 x 960 picture in a window and how ToPicture turns window
 * positions into picture positions. The expected boxes are whole pixels: in a 1920 x 1080 window
 * the width 607.5 becomes 607 and the left bar 656.5 becomes 656. Windows without area must give a
 * box without area.
 */
using System.Numerics;

namespace Engine.Raylib.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // the picture's own aspect: no bars
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1080, 960, 270, 0, 540, 960)] // wider: bars left and right
    [InlineData(1920, 1080, 656, 0, 607, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    public void The_picture_is_the_largest_centred_rectangle_of_its_aspect(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.Equal(new Letterbox(x, y, width, height), box);
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    [InlineData(-5, 100)]
    public void A_window_without_area_gives_an_empty_picture_instead_of_a_division_by_zero(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.True(box.Width == 0 || box.Height == 0, box.ToString());
    }

    [Fact]
    public void A_window_position_maps_into_the_picture_and_a_bar_lies_outside_it()
    {
        var box = Letterbox.Fit(1080, 960, 540, 960);

        // The box is as large as the picture here, so mapping only takes off the left bar: 809 -
        // 270 = 539, and 100 - 270 = -170 lies outside.
        Assert.Equal(new Vector2(0f, 0f), box.ToPicture(new Vector2(270f, 0f)));
        Assert.Equal(new Vector2(539f, 959f), box.ToPicture(new Vector2(809f, 959f)));
        Assert.True(box.ToPicture(new Vector2(100f, 500f)).X < 0f);
    }
}
