namespace Engine;

/// <summary>Shortcut to the resource loader of the world current on this thread.</summary>
public static class Resources
{
    private static ResourceLoader Loader => (World.Current ?? throw new InvalidOperationException("No world is current on this thread.")).Resources;

    public static T? Load<T>(string path) where T : class => Loader.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => Loader.LoadAll<T>(folder);
}
