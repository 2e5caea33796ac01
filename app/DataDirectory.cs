/*
 * Picks the save folder from the first usable source, in the order override, XDG_DATA_HOME, HOME
 * and user profile, and Prepare then proves that the chosen folder can be written.
 */
namespace App;

/// <summary>Where saves live: $XDG_DATA_HOME/loopline, by default ~/.local/share/loopline.</summary>
public static class DataDirectory
{
    public static string Resolve(string? overridePath, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var xdg = getEnv("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME such as data/x is skipped, as it would shift with the working
        // directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "loopline");
        }

        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "loopline");
    }

    /// <summary>Creates the folder and checks it can be written; returns an error text or null.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            // Creating the folder succeeds when it already exists, even if it is read-only, so
            // only a real write shows whether files can be saved there.
            var probe = Path.Combine(path, ".write-test");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The data directory '{path}' cannot be used: {ex.Message}";
        }
    }
}
