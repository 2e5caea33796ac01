namespace Platform;

/// <summary>Where a content view goes: width and height (-1 fill the parent, -2 wrap the content, else pixels) and the rules added.</summary>
internal readonly record struct SimLayout(int Width, int Height, int[] Rules)
{
    public bool Has(int rule) => Array.IndexOf(Rules, rule) >= 0;
}
