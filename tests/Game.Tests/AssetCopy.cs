/*
 * Copies the Config and Sound folders of the checked-in assets into a fresh temporary directory.
 * Tests edit the copy with Replace, while Original keeps reading the untouched table for
 * comparison, and Dispose deletes the copy.
 */
namespace Game.Tests;

/// <summary>A throw-away copy of the repository's configuration tables and sounds that a test may break.</summary>
internal sealed class AssetCopy : IDisposable
{
    public AssetCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "loopline-assets-" + Guid.NewGuid().ToString("N"));
        Copy(RepoAssets.ConfigFolder, Path.Combine(Root, "Config"));
        Copy(Path.Combine(RepoAssets.Root, "Sound"), Path.Combine(Root, "Sound"));
    }

    public string Root { get; }

    public string PathOf(string table) => Path.Combine(Root, "Config", table + ".json");

    public string Original(string table) => File.ReadAllText(Path.Combine(RepoAssets.ConfigFolder, table + ".json"));

    /// <summary>Replaces the first occurrence of <paramref name="find"/> in the table's text.</summary>
    public void Replace(string table, string find, string replace)
    {
        var text = File.ReadAllText(PathOf(table));
        // The match is exact and case-sensitive. A missing text throws before anything is written,
        // so a test cannot go on with an unchanged table.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        if (at < 0)
        {
            throw new InvalidOperationException($"'{find}' is not in {table}.");
        }

        File.WriteAllText(PathOf(table), text.Substring(0, at) + replace + text.Substring(at + find.Length));
    }

    public void Dispose()
    {
        // An IOException, such as from a file still open, does not fail the test; other exceptions
        // pass through.
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Takes the files directly in the folder, not its subfolders.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
