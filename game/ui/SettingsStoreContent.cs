using Engine;

namespace Game.UI;

/// <summary>
/// Registers the settings, rating, store and remove-ads window templates and lets the sprite table load the
/// icons drawn in code (<see cref="PopupArt"/>) by name, through <see cref="SpriteSources"/>. Runs before the
/// tables are read, as they name both.
/// </summary>
public static class SettingsStoreContent
{
    private static readonly Func<World, string, Sprite?> m_PopupArt = PopupArt.Get;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SettingsTemplates.Register(world.Content);
        StoreTemplates.Register(world.Content);
        SpriteSources.Add(m_PopupArt);
        SpriteSources.Install(world);
    }
}
