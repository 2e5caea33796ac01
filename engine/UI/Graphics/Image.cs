using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle drawn with a sprite, or in plain colour when there is none. Panels can have rounded
/// corners, a drop shadow and an outline; fills show part of the image (progress bars, timers).
/// </summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Part shown, 0 to 1 (with <see cref="ImageType.Filled"/>); a ratio over zero (NaN) shows nothing.</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether the middle of a sliced image is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio, fitting it inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Divides the sliced borders' size (larger values, thinner borders).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Corner radius in canvas units for rounded panels; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of the drop shadow; fully transparent draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the shadow from the image in canvas units (down is negative y).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -6f);

    /// <summary>How far the shadow's edge fades out, in canvas units.</summary>
    public float ShadowSoftness { get; set; } = 12f;

    /// <summary>Colour of the outline drawn along the edge when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    public bool HasShadow => ShadowColor.A > 0f;

    /// <summary>Sizes the rectangle to the sprite's size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var s = Sprite.Size * (100f / Sprite.PixelsPerUnit);
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = s;
    }

    /// <summary>The local rectangle the image covers (smaller than the rect transform's with <see cref="PreserveAspect"/>).</summary>
    public Rect GetDrawingRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        var spriteRatio = Sprite.Size.X / Sprite.Size.Y;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + ((r.Height - h) * pivot.Y), r.Width, h);
        }

        var w = r.Height * spriteRatio;
        return new Rect(r.X + ((r.Width - w) * pivot.X), r.Y, w, r.Height);
    }

    /// <summary>
    /// For a horizontal or vertical fill: the shown part as a local rectangle and as a normalized
    /// region of the sprite (0..1, y up). False for other types and methods.
    /// </summary>
    public bool TryGetLinearFill(out Rect local, out Rect uv)
    {
        local = default;
        uv = default;
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360)
        {
            return false;
        }

        var r = GetDrawingRect();
        var f = m_FillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var fromRight = FillOrigin == FillOrigin.Right;
            local = new Rect(fromRight ? r.XMax - (r.Width * f) : r.X, r.Y, r.Width * f, r.Height);
            uv = new Rect(fromRight ? 1f - f : 0f, 0f, f, 1f);
        }
        else
        {
            var fromTop = FillOrigin == FillOrigin.Top;
            local = new Rect(r.X, fromTop ? r.YMax - (r.Height * f) : r.Y, r.Width, r.Height * f);
            uv = new Rect(0f, fromTop ? 1f - f : 0f, 1f, f);
        }

        return true;
    }

    /// <summary>
    /// For a radial fill: the start angle (degrees counter-clockwise from +x, about the rectangle's centre)
    /// and the signed sweep (negative clockwise). False for other types and methods.
    /// </summary>
    public bool TryGetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = 0f;
        sweepDegrees = 0f;
        if (Type != ImageType.Filled || FillMethod != FillMethod.Radial360)
        {
            return false;
        }

        startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        sweepDegrees = m_FillAmount * 360f * (FillClockwise ? -1f : 1f);
        return true;
    }

    /// <summary>Sliced borders (left, bottom, right, top) in canvas units, shrunk evenly when the rectangle is too small.</summary>
    public Vector4 GetSlicedBorder()
    {
        if (Sprite is null)
        {
            return Vector4.Zero;
        }

        var b = Sprite.Border * (100f / Sprite.PixelsPerUnit / MathF.Max(1e-3f, PixelsPerUnitMultiplier));
        var r = RectTransform.Rect;
        var sx = b.X + b.Z;
        if (sx > r.Width && sx > 0f)
        {
            var k = r.Width / sx;
            b.X *= k;
            b.Z *= k;
        }

        var sy = b.Y + b.W;
        if (sy > r.Height && sy > 0f)
        {
            var k = r.Height / sy;
            b.Y *= k;
            b.W *= k;
        }

        return b;
    }
}
