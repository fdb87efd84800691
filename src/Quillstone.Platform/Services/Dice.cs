namespace Quillstone.Platform;

/// <summary>The game's only source of chance, seeded by the host so that a run can be replayed. Not for secrets.</summary>
public static class Dice
{
    static Random random = new();

    /// <summary>From 0 up to, but not including, 1.</summary>
    public static float Value => random.NextSingle();

    /// <summary>From <paramref name="min"/> up to, but not including, <paramref name="limit"/>; an empty range gives the minimum.</summary>
    public static int Range(int min, int limit) => limit <= min ? min : random.Next(min, limit);

    public static float Range(float min, float max) => min + (max - min) * Value;

    public static void Fill(Span<byte> bytes) => random.NextBytes(bytes);

    /// <summary>32 lowercase hexadecimal digits, like a GUID without its dashes.</summary>
    public static string NewId()
    {
        Span<byte> bytes = stackalloc byte[16];
        Fill(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    internal static void Seed(int seed) => random = new Random(seed);
}
