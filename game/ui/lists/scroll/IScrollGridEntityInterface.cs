using Engine;

namespace Game;

/// <summary>One item of a scroll list: its data, its size, and how its entity is shown and hidden.</summary>
public interface IScrollGridEntityInterface
{
    object? UseData { get; }

    float Width { get; }

    float Height { get; }

    void HideEntity();

    /// <summary>Shows the item's entity under <paramref name="content"/> at the rectangle <paramref name="viewholderData"/>; nothing when it is shown.</summary>
    void ShowEntity(RectTransform content, ViewHolderData viewholderData);
}
