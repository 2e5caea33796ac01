using System.Numerics;

namespace Engine.Raylib.Tests;

/// <summary>The screen-space canvas and plain panels the window tests lay out.</summary>
internal static class UiPieces
{
    public static Canvas NewCanvas()
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A plain panel of <paramref name="size"/> reference units at <paramref name="position"/> from its parent's centre.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt.GameObject.AddComponent<Image>(i => i.Color = color);
    }
}
