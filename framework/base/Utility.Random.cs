namespace Zorvex;

public static partial class Utility
{
    /// <summary>
    /// A process-wide generator, seeded from the current UTC time at first use unless <see cref="SetSeed"/> ran first.
    /// </summary>
    public static class Random
    {
        private static System.Random? m_Random;

        private static System.Random Generator => m_Random ??= new System.Random((int)DateTime.UtcNow.Ticks);

        public static void SetSeed(int seed)
        {
            m_Random = new System.Random(seed);
        }

        /// <summary>Forgets the generator, as a new process would: the next use seeds it from the time again.</summary>
        public static void Reset()
        {
            m_Random = null;
        }

        /// <summary>A non-negative integer below <see cref="int.MaxValue"/>.</summary>
        public static int GetRandom()
        {
            return Generator.Next();
        }

        /// <summary>An integer in [0, maxValue).</summary>
        public static int GetRandom(int maxValue)
        {
            return Generator.Next(maxValue);
        }

        /// <summary>An integer in [minValue, maxValue).</summary>
        public static int GetRandom(int minValue, int maxValue)
        {
            return Generator.Next(minValue, maxValue);
        }

        /// <summary>A double in [0, 1).</summary>
        public static double GetRandomDouble()
        {
            return Generator.NextDouble();
        }

        public static void GetRandomBytes(byte[] buffer)
        {
            Generator.NextBytes(buffer);
        }
    }
}
