/*
 * Selects whether RectTransform.SetSizeWithCurrentAnchors recomputes SizeDelta.X (Horizontal) or
 * SizeDelta.Y (any other value).
 */
namespace Engine;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
