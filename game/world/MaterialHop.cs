using System.Numerics;
using Engine;

namespace Game;

/// <summary>The arc of a hop: eased across, up to the apex in the first half and down in the second.</summary>
public static class MaterialHop
{
    /// <summary>Apex height: the power above the higher end.</summary>
    public static float Apex(Vector3 start, Vector3 end, float jumpPower) => jumpPower + MathF.Max(start.Y, end.Y);

    /// <summary>The point at time <paramref name="t"/> of a hop of <paramref name="duration"/> seconds.</summary>
    public static Vector3 At(Vector3 start, Vector3 end, float apex, float t, float duration)
    {
        if (!(duration > 0f))
        {
            return end;
        }

        var across = Easing.OutSine(Math.Clamp(t / duration, 0f, 1f));
        var half = duration / 2f;
        float y;
        if (t <= half)
        {
            y = start.Y + ((apex - start.Y) * Easing.OutSine(Math.Clamp(t / half, 0f, 1f)));
        }
        else
        {
            y = apex + ((end.Y - apex) * Easing.InSine(Math.Clamp((t - half) / half, 0f, 1f)));
        }

        return new Vector3(start.X + ((end.X - start.X) * across), y, start.Z + ((end.Z - start.Z) * across));
    }
}
