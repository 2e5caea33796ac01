using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>One row of the sprite table: the sprite shown for an image name.</summary>
public sealed class SpriteConfigInfo : IDataRow
{
    public int ID;
    public string ImageName = string.Empty;
    public Sprite? ImageSprite;

    /// <summary>Free comment.</summary>
    public string Explain = string.Empty;

    public int Id => ID;
}
