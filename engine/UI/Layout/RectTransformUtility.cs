using System.Numerics;

namespace Engine;

/// <summary>Conversions between screen points (pixels, origin bottom-left) and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point in <paramref name="rect"/>'s local space under a screen point. Screen-space canvases
    /// need no camera (the argument is ignored for them); world-space canvases use the camera given,
    /// else their canvas's camera. False when the point cannot be mapped.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        return TryGetScreenRay(rect, screenPoint, camera, out var origin, out var direction, out var world)
            && IntersectLocal(rect, origin, direction, world, out localPoint);
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, null, out localPoint);

    /// <summary>The world point on <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
        {
            return false;
        }

        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, ICanvasCamera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>Screen position of a world point: through the camera when given, else the point itself (screen-space canvases).</summary>
    public static Vector2 WorldToScreenPoint(ICanvasCamera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, worldPoint.Y);
        }

        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The x/y bounds of a local rectangle of <paramref name="transform"/> after mapping to world space.</summary>
    public static Rect LocalRectToWorldBounds(Transform transform, Rect local) => LocalRectToWorldBounds(transform.LocalToWorldMatrix, local);

    /// <summary>The x/y bounds of a local rectangle after mapping it by <paramref name="m"/>.</summary>
    public static Rect LocalRectToWorldBounds(Matrix4x4 m, Rect local)
    {
        var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), m);
        var b = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), m);
        var c = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m);
        var d = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>
    /// The x/y bounds of <paramref name="rect"/>'s corners in the local space of <paramref name="space"/>;
    /// false when that space cannot be inverted (a zero scale).
    /// </summary>
    internal static bool TryGetBoundsIn(RectTransform rect, Transform space, out Vector2 min, out Vector2 max)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        if (!Matrix4x4.Invert(space.LocalToWorldMatrix, out var toSpace))
        {
            min = max = default;
            return false;
        }

        var x0 = float.MaxValue;
        var y0 = float.MaxValue;
        var x1 = float.MinValue;
        var y1 = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toSpace);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        min = new Vector2(x0, y0);
        max = new Vector2(x1, y1);
        return true;
    }

    /// <summary>Gives an object a rect transform in place of a plain one (UI components need it).</summary>
    internal static void EnsureRectTransform(GameObject go)
    {
        if (go.Transform is not RectTransform)
        {
            go.AddComponent<RectTransform>();
        }
    }

    /// <summary>
    /// The world ray under a screen point for the canvas tree of <paramref name="transform"/>:
    /// straight into the screen for screen-space canvases, through the camera for world-space ones.
    /// </summary>
    internal static bool TryGetScreenRay(Transform transform, Vector2 screenPoint, ICanvasCamera? camera, out Vector3 origin, out Vector3 direction, out bool worldSpace)
    {
        var root = Canvas.FindRootFor(transform);
        if (root is not null)
        {
            root.RefreshScreenLayout();
        }

        worldSpace = root is { RenderMode: RenderMode.WorldSpace } || (root is null && camera is not null);
        if (!worldSpace)
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
            return true;
        }

        var cam = camera ?? root?.EventCamera;
        if (cam is null)
        {
            origin = default;
            direction = default;
            return false;
        }

        return cam.ScreenPointToRay(screenPoint, out origin, out direction);
    }

    /// <summary>Where a world line meets the z = 0 plane of a transform, in its local x/y.</summary>
    internal static bool IntersectLocal(Transform transform, Vector3 origin, Vector3 direction, bool forwardOnly, out Vector2 local)
    {
        local = default;

        // A collapsed transform (scale 0, as at the start of a pop-in) has no inverse and takes no hits.
        if (!Matrix4x4.Invert(transform.LocalToWorldMatrix, out var m))
        {
            return false;
        }
        var o = Vector3.Transform(origin, m);
        var d = Vector3.TransformNormal(direction, m);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            return false;
        }

        var k = -o.Z / d.Z;
        if (forwardOnly && k < 0f)
        {
            return false;
        }

        var p = o + (d * k);
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
