using System.Numerics;
using Engine;

namespace ZorvexRuntime.Tests;

/// <summary>Screen points of UI objects.</summary>
public static class UIScreen
{
    /// <summary>The screen pixel at the centre of a rect transform.</summary>
    public static Vector2 Of(Transform transform)
    {
        var rect = (RectTransform)transform;
        var p = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        return new Vector2(p.X, p.Y);
    }
}
