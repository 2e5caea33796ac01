using Engine;

namespace Game.UI;

/// <summary>
/// Registers the settings, rating, store and remove-ads window templates and lets the sprite table load the
/// icons drawn in code (<see cref="PopupArt"/>) by name. Runs before the tables are read, as they name both.
/// </summary>
public static class SettingsStoreContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SettingsTemplates.Register(world.Content);
        StoreTemplates.Register(world.Content);
        world.Resources.RegisterProvider<Sprite>(name => PopupArt.Get(world, name));
    }
}
