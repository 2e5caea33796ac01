/*
 * Checks the pixels that TextureFactory generates, along with Texture2D's bounds check, pixel
 * layout and version counter. Each test builds a small texture and samples the few pixels that
 * tell a correct shape from a wrong one.
 */
namespace Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Checker_alternates_cells_from_the_bottom_left()
    {
        // Cells are 2 pixels wide: (1, 1) is still in the first cell, (2, 0) and (0, 2) are one
        // step away and black, and (2, 2) is two steps away and white again.
        var t = TextureFactory.Checker("checker", 8, 2, Color.White, Color.Black);
        Assert.Equal(Color32.White, t.GetPixel(0, 0));
        Assert.Equal(Color32.White, t.GetPixel(1, 1));
        Assert.Equal(Color32.Black, t.GetPixel(2, 0));
        Assert.Equal(Color32.Black, t.GetPixel(0, 2));
        Assert.Equal(Color32.White, t.GetPixel(2, 2));
        Assert.Equal(FilterMode.Point, t.FilterMode);
    }

    [Fact]
    public void Circle_is_opaque_inside_and_clear_outside()
    {
        var t = TextureFactory.Circle("dot", 32, Color.Red);
        Assert.Equal(255, t.GetPixel(16, 16).A);
        Assert.Equal(0, t.GetPixel(0, 0).A);
        Assert.Equal(0, t.GetPixel(31, 31).A);
        Assert.Equal(255, t.GetPixel(16, 16).R);
    }

    [Fact]
    public void Radial_gradient_fades_from_centre_to_edge()
    {
        var t = TextureFactory.RadialGradient("shadow", 64, new Color(0, 0, 0, 0.6f), Color.Clear);
        var centre = t.GetPixel(32, 32).A;
        var mid = t.GetPixel(48, 32).A;
        // An alpha of 0.6 is 153 of 255. The range leaves room for the sampled pixel lying
        // slightly off the exact centre of an even-sized texture.
        Assert.InRange(centre, 150, 153);
        Assert.True(mid < centre && mid > 0);
        Assert.InRange(t.GetPixel(63, 32).A, 0, 3);
        Assert.Equal(0, t.GetPixel(0, 0).A);
    }

    [Fact]
    public void Vertical_gradient_runs_bottom_to_top()
    {
        var t = TextureFactory.LinearGradient("sky", 2, 5, Color.Black, Color.White);
        Assert.Equal(Color32.Black, t.GetPixel(0, 0));
        Assert.Equal(Color32.White, t.GetPixel(1, 4));
        // Row 2 of rows 0 to 4 is exactly half-way, and 127.5 rounds up to 128.
        Assert.Equal(128, t.GetPixel(0, 2).R);
    }

    [Fact]
    public void Rounded_rect_cuts_its_corners()
    {
        var t = TextureFactory.RoundedRect("panel", 40, 20, 8, Color.White);
        Assert.Equal(0, t.GetPixel(0, 0).A);
        Assert.Equal(255, t.GetPixel(20, 10).A);
        Assert.Equal(255, t.GetPixel(1, 10).A);
        Assert.Equal(255, t.GetPixel(20, 1).A);

        // The outermost pixel row is the anti-aliased rim.
        Assert.InRange(t.GetPixel(0, 10).A, 100, 254);
    }

    [Fact]
    public void Pixels_outside_the_texture_are_refused()
    {
        var t = new Texture2D("t", 4, 2);
        // Valid x runs from 0 to 3, so 4 is the first value past the edge.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(4, 0, Color32.White));
        Assert.StartsWith("Pixel (4, 0) is outside the 4x2 texture.", ex.Message);
        var version = t.Version;
        t.SetPixel(3, 1, Color32.White);
        t.Apply();
        // Pixels are stored row by row from y = 0, so (3, 1) in a texture 4 wide is index 1 * 4 +
        // 3 = 7.
        Assert.Equal(Color32.White, t.Pixels[7]);
        Assert.True(t.Version > version);
    }
}
