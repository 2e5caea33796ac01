namespace App;

/// <summary>Where saves live: $XDG_DATA_HOME/loopline, by default ~/.local/share/loopline.</summary>
public static class DataDirectory
{
    /// <summary>Why there is no default data directory, for the player.</summary>
    public const string NoHomeMessage =
        "there is no place for saves: neither $XDG_DATA_HOME nor $HOME is set to an absolute path; start with --data-dir DIR";

    /// <summary>
    /// The folder for saves, or null when the environment names none. Never relative to the working folder
    /// unless --data-dir says so: saves would then depend on where the game was started from.
    /// </summary>
    public static string? Resolve(string? overridePath, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "loopline");
        }

        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            return null;
        }

        return Path.Combine(home, ".local", "share", "loopline");
    }

    /// <summary>Creates the folder and checks it can be written; returns an error text or null.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            // A name of its own, created new: a file the player keeps there is never touched.
            var probe = Path.Combine(path, ".write-test-" + Guid.NewGuid().ToString("N"));
            try
            {
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            catch (UnauthorizedAccessException)
            {
                return $"The data directory '{path}' cannot be used: this user may not create files in it.";
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The data directory '{path}' cannot be used: {ex.Message}";
        }
    }
}
