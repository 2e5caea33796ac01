/*
 * Climbs from the test binaries' directory to the nearest ancestor holding Loopline.slnx and uses
 * the assets folder beside it. The search runs once, when Root is initialised, so its failure
 * reaches callers wrapped in a TypeInitializationException.
 */
namespace Game.Tests;

/// <summary>The repository's checked-in asset folder, found by walking up from the test output.</summary>
internal static class RepoAssets
{
    public static string Root { get; } = Find();

    public static string ConfigFolder => Path.Combine(Root, "Config");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Loopline.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("The repository root (Loopline.slnx) is not above " + AppContext.BaseDirectory);
    }
}
