using System.Security.Cryptography;

namespace Digging.Engine;

/// <summary>Uniform random numbers with a settable seed, and a cryptographic byte source.</summary>
public static class EngineRandom
{
    private static Random sRandom = new();

    /// <summary>Restarts the sequence from a seed, so a run can be repeated.</summary>
    public static void SetSeed(int seed) => sRandom = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : sRandom.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(sRandom.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    public static byte[] CryptoBytes(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return RandomNumberGenerator.GetBytes(count);
    }

    public static void CryptoBytes(Span<byte> destination) => RandomNumberGenerator.Fill(destination);

    internal static void Reset(int? seed) => sRandom = seed is int s ? new Random(s) : new Random();
}
