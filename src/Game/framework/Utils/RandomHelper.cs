using System.Buffers.Binary;
using Digging.Engine;

namespace VEradov;

/// <summary>Weighted random picks.</summary>
public static class RandomHelper
{
    /// <summary>Four bytes of the platform's cryptographic random source as a little-endian signed integer.</summary>
    public static int GetRandomSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        EngineRandom.CryptoBytes(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>
    /// <paramref name="count"/> different elements, heavier ones more likely and earlier: every element
    /// scores its weight plus a uniform draw below the total weight, and the best scores win.
    /// A count of 0 or less, or not below the list's length, gives back the list passed in.
    /// </summary>
    public static List<T>? GetRandomList<T>(List<T>? list, int count) where T : RandomObject
    {
        if (list == null)
        {
            return null;
        }
        int n = list.Count;
        if (count <= 0 || count >= n)
        {
            return list;
        }

        // Summed in 64 bits: a few large weights would overflow a 32-bit total and break the draw.
        long maxValue = 0;
        for (int i = 0; i < n; i++)
        {
            maxValue += (long)list[i].Weight + 1;
        }
        if (maxValue < 1)
        {
            maxValue = 1;
        }

        var random = new Random(GetRandomSeed());
        var scores = new long[n];
        var indices = new int[n];
        for (int i = 0; i < n; i++)
        {
            long r = random.NextInt64(maxValue);
            scores[i] = list[i].Weight + r + 1;
            indices[i] = i;
        }
        Array.Sort(scores, indices);

        var result = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            result.Add(list[indices[n - 1 - i]]);
        }
        return result;
    }
}
