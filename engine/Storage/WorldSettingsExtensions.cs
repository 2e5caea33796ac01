namespace Engine;

/// <summary>The settings store of a world, kept by its <see cref="SettingsSystem"/>.</summary>
public static class WorldSettingsExtensions
{
    extension(World world)
    {
        /// <summary>The saved settings, once opened; committed at the end of every frame, on pause and on dispose.</summary>
        public SettingsStore? Settings => world.GetSystem<SettingsSystem>()?.Store;

        /// <summary>Opens (or creates) the settings file this world commits to.</summary>
        public SettingsStore OpenSettings(string filePath) => SettingsSystem.Get(world).Open(filePath);
    }
}
