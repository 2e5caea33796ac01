/*
 * Registers a probe source alongside the settings and store art, then loads a probe name, a real
 * name and an unknown one.
 */
using Engine;
using Game.UI;

namespace Game.Tests;

/// <summary>The world's one sprite loader asks every drawing source in turn.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SpriteSourcesTests : SceneTestBase
{
    private static readonly Sprite m_Probe = Sprite.Create("SpriteSourcesProbe", null, 4f, 4f);
    /// <summary>
    /// Null passes a request on to another source, so the star still loads although this source is
    /// registered twice and does not draw it.
    /// </summary>
    private static readonly Func<World, string, Sprite?> m_Source = static (_, name) => name == "SpriteSourcesProbe" ? m_Probe : null;

    [Fact]
    public void A_name_one_source_does_not_draw_goes_on_to_the_next_and_an_unknown_name_loads_nothing()
    {
        SpriteSources.Add(m_Source);
        SpriteSources.Add(m_Source);
        Game.UI.SettingsStoreContent.Register(World);

        Assert.Same(m_Probe, World.Resources.Load<Sprite>("SpriteSourcesProbe"));
        Assert.Equal(PopupArt.Star, World.Resources.Load<Sprite>(PopupArt.Star)!.Name);
        Assert.Null(World.Resources.Load<Sprite>("NoSuchSprite"));
    }
}
