namespace Engine;

/// <summary>
/// Loads assets by path without extension, relative to the asset folder: text files from disk,
/// templates from the content registry, and anything else through registered providers.
/// </summary>
public sealed class ResourceLoader
{
    private static readonly string[] m_TextExtensions = [".json", ".txt", ".csv", ".xml", ".bytes"];
    private readonly ContentRegistry m_Content;
    private readonly Dictionary<Type, Func<string, object?>> m_Providers = new();

    internal ResourceLoader(ContentRegistry content)
    {
        m_Content = content;
        AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>The folder that asset paths are relative to.</summary>
    public string AssetRoot { get; set; }

    /// <summary>Lets another kind of asset (sounds, textures) be loaded by path.</summary>
    public void RegisterProvider<T>(Func<string, T?> provider) where T : class =>
        m_Providers[typeof(T)] = provider;

    /// <summary>The asset at the path, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        path = Normalize(path);
        if (typeof(T) == typeof(TextAsset))
        {
            return LoadText(path) as T;
        }

        if (typeof(T) == typeof(Prefab) || typeof(T) == typeof(GameObject))
        {
            if (m_Content.TryGet(path, out var prefab))
            {
                return typeof(T) == typeof(Prefab) ? prefab as T : prefab.Instantiate() as T;
            }

            return null;
        }

        return m_Providers.TryGetValue(typeof(T), out var p) ? p(path) as T : null;
    }

    /// <summary>Every text asset in a folder (not its subfolders), ordered by name.</summary>
    public TextAsset[] LoadAllText(string folder)
    {
        var dir = Path.Combine(AssetRoot, Normalize(folder));
        if (!Directory.Exists(dir))
        {
            return [];
        }

        var files = Directory.GetFiles(dir);
        Array.Sort(files, StringComparer.Ordinal);
        var list = new List<TextAsset>(files.Length);
        foreach (var f in files)
        {
            if (Array.IndexOf(m_TextExtensions, Path.GetExtension(f).ToLowerInvariant()) >= 0)
            {
                list.Add(new TextAsset(Path.GetFileNameWithoutExtension(f), File.ReadAllText(f), f));
            }
        }

        return list.ToArray();
    }

    /// <summary>Every asset of a kind in a folder; text assets come from disk, templates from the registry by name prefix.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        if (typeof(T) == typeof(TextAsset))
        {
            return (T[])(object)LoadAllText(folder);
        }

        if (typeof(T) == typeof(Prefab))
        {
            var prefix = Normalize(folder).TrimEnd('/') + "/";
            var list = new List<Prefab>();
            foreach (var name in m_Content.Names)
            {
                if (name.StartsWith(prefix, StringComparison.Ordinal) && m_Content.TryGet(name, out var p))
                {
                    list.Add(p);
                }
            }

            list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
            return (T[])(object)list.ToArray();
        }

        return [];
    }

    private static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim('/');
        if (p.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException($"Asset path '{path}' may not leave the asset folder.", nameof(path));
        }

        return p;
    }

    private TextAsset? LoadText(string path)
    {
        foreach (var ext in m_TextExtensions)
        {
            var f = Path.Combine(AssetRoot, path + ext);
            if (File.Exists(f))
            {
                return new TextAsset(Path.GetFileNameWithoutExtension(f), File.ReadAllText(f), f);
            }
        }

        var exact = Path.Combine(AssetRoot, path);
        return File.Exists(exact) ? new TextAsset(Path.GetFileNameWithoutExtension(exact), File.ReadAllText(exact), exact) : null;
    }
}
