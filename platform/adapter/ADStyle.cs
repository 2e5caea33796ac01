namespace Platform;

/// <summary>An ad's on-screen box in pixels, kept for channels that describe their ads this way.</summary>
public sealed class ADStyle
{
    public int left;
    public int top;
    public int width;
    public int height;
}
