namespace Quillstone.Framework;

/// <summary>A linear congruential generator shared by the process. Main thread only.</summary>
/// <remarks>Whole-number ranges exclude their maximum; float ranges include it. An empty range gives its minimum.</remarks>
public static class RandomHelper
{
    const float PrecisionFactor = 1f / 65535;

    static int s_seed = unchecked((int)Clock.Now.Ticks);

    /// <summary>The seed that follows the given one.</summary>
    public static int CalSeed(int seed) => unchecked(seed * 214013 + 2531011);

    public static int Range(int min, int max) => (int)Whole(min, max, Step());

    public static long Range(long min, long max) => Whole(min, max, Step());

    public static float Range(float min, float max) => Fraction(min, max, Step());

    /// <summary>The same result for the same seed; the shared sequence is left alone.</summary>
    public static int Range(int min, int max, int seed) => (int)Whole(min, max, CalSeed(seed));

    /// <inheritdoc cref="Range(int, int, int)"/>
    public static float Range(float min, float max, int seed) => Fraction(min, max, CalSeed(seed));

    static int Step() => s_seed = CalSeed(s_seed);

    static long Whole(long min, long max, int seed) => min < max ? min + (long)((ulong)(seed ^ (seed >> 15)) % (ulong)(max - min)) : min;

    static float Fraction(float min, float max, int seed) => min < max ? min + (max - min) * PrecisionFactor * (seed >>> 16) : min;
}
