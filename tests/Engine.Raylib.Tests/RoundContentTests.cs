/*
 * Checks how RoundContent decides whether a sprite's visible texels stay within the ellipse of its
 * rectangle. One test calls the static Check on textures painted by FillDisc; the other asks an
 * instance through IsRound and shows that a changed texture is judged anew only after Apply.
 */
using Engine.Raylib.UI;

namespace Engine.Raylib.Tests;

/// <summary>Which sprites keep inside the ellipse of their rectangle, so a turned one dirties no more than that.</summary>
public sealed class RoundContentTests
{
    [Theory]
    [InlineData("disc", true)]
    [InlineData("clear", true)]
    [InlineData("square", false)]
    [InlineData("disc and one corner texel", false)]
    [InlineData("disc and a texel just past the rim", false)]
    public void A_sprite_is_round_when_nothing_lies_outside_its_ellipse(string kind, bool round)
    {
        var texture = new Texture2D(kind, 32, 32);
        if (kind != "clear")
        {
            FillDisc(texture, 0, 32, kind == "square");
        }

        if (kind == "disc and one corner texel")
        {
            // An alpha of 1 out of 255 already counts as content.
            texture.SetPixel(31, 0, new Color32(255, 255, 255, 1));
        }

        if (kind == "disc and a texel just past the rim")
        {
            // On the diagonal, its centre just outside the circle (1.03 radii squared from the middle).
            texture.SetPixel(27, 4, new Color32(255, 255, 255, 1));
        }

        texture.Apply();
        Assert.Equal(round, RoundContent.Check(texture, new Rect(0f, 0f, 32f, 32f)));
    }

    [Fact]
    public void Only_the_sprites_own_part_of_an_atlas_counts_and_a_changed_texture_is_looked_at_again()
    {
        var atlas = new Texture2D("atlas", 64, 32);
        FillDisc(atlas, 0, 32, square: true);
        FillDisc(atlas, 32, 32, square: false);
        atlas.Apply();
        var disc = new Sprite("disc", atlas, new Rect(32f, 0f, 32f, 32f));
        // This sprite takes in the filled left half, whose corners lie outside the ellipse of the
        // 64 x 32 rectangle.
        var whole = new Sprite("whole", atlas, new Rect(0f, 0f, 64f, 32f));
        var known = new RoundContent();
        Assert.True(known.IsRound(disc));
        Assert.False(known.IsRound(whole));

        // This is the bottom-left corner of the disc's own half. The answer stays true until
        // Apply, then turns false.
        atlas.SetPixel(32, 0, new Color32(0, 0, 0, 255));
        Assert.True(known.IsRound(disc));
        atlas.Apply();
        Assert.False(known.IsRound(disc));
        Assert.False(known.IsRound(new Sprite("no texture", null, new Rect(0f, 0f, 8f, 8f))));
    }

    private static void FillDisc(Texture2D texture, int left, int size, bool square)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Texel centres are mapped to -1 to 1 within the tile, before left is added, so a
                // disc in an atlas is centred in its own part. For size 32, x = 27 gives 27.5 / 16
                // - 1 = 0.71875.
                var u = ((x + 0.5f) / size * 2f) - 1f;
                var v = ((y + 0.5f) / size * 2f) - 1f;
                var inside = (u * u) + (v * v) <= 1f;
                // Outside the disc the default colour has alpha 0, so those texels are invisible;
                // square fills them as well.
                texture.SetPixel(left + x, y, inside || square ? new Color32(255, 200, 80, 200) : default);
            }
        }
    }
}
