using System.Numerics;

namespace Engine;

/// <summary>Sets the scale of the canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The reference resolution the game's layouts are authored for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(750f, 1334f);

    private Vector2 m_ReferenceResolution = DefaultReferenceResolution;
    private float m_ScaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 matches the width, 1 the height (with <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; }

    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set => m_ReferenceResolution = new Vector2(MathF.Max(1e-3f, value.X), MathF.Max(1e-3f, value.Y));
    }

    /// <summary>The scale used with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => m_ScaleFactor;
        set => m_ScaleFactor = MathF.Max(1e-3f, value);
    }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return m_ScaleFactor;
        }

        var w = MathF.Max(1f, screenSize.X) / m_ReferenceResolution.X;
        var h = MathF.Max(1f, screenSize.Y) / m_ReferenceResolution.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), MathUtil.Clamp01(MatchWidthOrHeight))),
        };
    }
}
