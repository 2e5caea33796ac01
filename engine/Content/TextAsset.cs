namespace Engine;

/// <summary>A text file loaded from the asset folder.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text, string? path = null)
    {
        Name = name;
        Text = text;
        Path = path;
    }

    /// <summary>File name without extension.</summary>
    public string Name { get; }

    public string Text { get; }

    /// <summary>Where it came from on disk, when it came from disk.</summary>
    public string? Path { get; }

    public override string ToString() => Name;
}
