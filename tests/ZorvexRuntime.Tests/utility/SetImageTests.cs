/*
 * Checks that SetImage finds a sprite by name in the loaded SpriteConfig table and assigns it to
 * the image. Names are compared exactly, the first matching row wins, and the image keeps its
 * current sprite when no row matches or no table is loaded.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class SetImageTests : RuntimeTestBase
{
    private readonly Sprite m_Coin = Sprite.Create("coin", null, 32f, 32f);
    /// <summary>
    /// Has its own sprite name so that the test can tell which of the two "Coin" rows was used.
    /// </summary>
    private readonly Sprite m_CoinAgain = Sprite.Create("coin2", null, 32f, 32f);
    private readonly Sprite m_Ticket = Sprite.Create("ticket", null, 32f, 32f);
    private readonly Sprite m_Built = Sprite.Create("built", null, 8f, 8f);

    /// <summary>
    /// The rows that expect "built" differ from a table entry by case or a trailing space, name an
    /// absent entry, or are empty.
    /// </summary>
    [Theory]
    [InlineData("Coin", "coin")]
    [InlineData("Ticket", "ticket")]
    [InlineData("coin", "built")]
    [InlineData("Coin ", "built")]
    [InlineData("Video", "built")]
    [InlineData("", "built")]
    public void The_first_row_with_the_exact_name_gives_the_sprite_and_no_match_changes_nothing(string imageName, string expected)
    {
        var table = new SpriteConfig();
        table.tableList.Add(new SpriteConfigInfo { ID = 1, ImageName = "Coin", ImageSprite = m_Coin });
        table.tableList.Add(new SpriteConfigInfo { ID = 2, ImageName = "Ticket", ImageSprite = m_Ticket });
        table.tableList.Add(new SpriteConfigInfo { ID = 3, ImageName = "Coin", ImageSprite = m_CoinAgain });
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(table);
        var image = new GameObject("Icon").AddComponent<Image>();
        // Starting from a known sprite makes an unchanged image visible as "built".
        image.Sprite = m_Built;

        image.SetImage(imageName);

        Assert.Equal(expected, image.Sprite!.Name);
    }

    [Fact]
    public void Without_the_sprite_table_the_image_stays_as_it_is()
    {
        var image = new GameObject("Icon").AddComponent<Image>();
        image.Sprite = m_Built;

        image.SetImage("Coin");

        Assert.Same(m_Built, image.Sprite);
    }
}
