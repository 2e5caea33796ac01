using Engine;

namespace Game.UI;

/// <summary>The colour of each ball level in the windows, from a warm low level to a deep high one.</summary>
public static class BallColors
{
    private static readonly Color[] m_Colors =
    {
        new(0.98f, 0.78f, 0.22f, 1f),
        new(0.98f, 0.56f, 0.2f, 1f),
        new(0.93f, 0.32f, 0.32f, 1f),
        new(0.92f, 0.36f, 0.62f, 1f),
        new(0.66f, 0.4f, 0.9f, 1f),
        new(0.36f, 0.46f, 0.95f, 1f),
        new(0.22f, 0.66f, 0.93f, 1f),
        new(0.2f, 0.74f, 0.6f, 1f),
        new(0.36f, 0.76f, 0.3f, 1f),
        new(0.32f, 0.34f, 0.4f, 1f),
    };

    public static Color Of(int level) => m_Colors[Math.Clamp(level, 1, m_Colors.Length) - 1];
}
