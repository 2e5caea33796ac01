using Zorvex;

namespace Game;

/// <summary>Uniform draws from the framework's generator, which tests seed.</summary>
internal static class WorldRandom
{
    /// <summary>A float in [min, max).</summary>
    public static float Range(float min, float max) => min + ((float)Utility.Random.GetRandomDouble() * (max - min));

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Utility.Random.GetRandom(min, max);
}
