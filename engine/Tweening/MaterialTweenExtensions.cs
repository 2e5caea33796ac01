using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a material's main colour. Their target is the material, so <see cref="Tweens.Kill(object, bool)"/>
/// with the material stops them. Renderers sharing the material all change with it.
/// </summary>
public static class MaterialTweenExtensions
{
    private const int AllChannels = 15;
    private const int AlphaOnly = 8;

    /// <summary>Blends the colour (alpha included) to <paramref name="endValue"/>.</summary>
    public static Tween DoColor(this Material material, Color endValue, float duration) =>
        Make(material, endValue, duration, AllChannels);

    /// <summary>Changes only the alpha of the colour, to <paramref name="endAlpha"/>.</summary>
    public static Tween DoFade(this Material material, float endAlpha, float duration) =>
        Make(material, new Color(0f, 0f, 0f, endAlpha), duration, AlphaOnly);

    /// <summary>Kills every tween of this material; returns how many.</summary>
    public static int DoKill(this Material material, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweens.Kill(material, complete);
    }

    private static Tween Make(Material material, Color endValue, float duration, int channels)
    {
        ArgumentNullException.ThrowIfNull(material);
        var core = TweenManager.Get(World.Current ?? throw new InvalidOperationException("No world is current on this thread."))
            .Create(TweenKind.MaterialColor, duration);
        core.Material = material;
        core.Target = material;
        core.EndColor = new Vector4(endValue.R, endValue.G, endValue.B, endValue.A);
        core.ColorChannels = channels;
        return new Tween(core);
    }
}
