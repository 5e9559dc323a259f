namespace Digging.Engine;

/// <summary>
/// Waits to yield from routines. Recently used lengths are kept in a small table, so a routine
/// that waits the same time in a loop does not allocate each time round.
/// </summary>
public static class Wait
{
    private const int CacheSize = 64;

    private static readonly WaitSeconds?[] sSeconds = new WaitSeconds?[CacheSize];
    private static readonly WaitRealSeconds?[] sRealSeconds = new WaitRealSeconds?[CacheSize];

    public static WaitSeconds Seconds(float seconds)
    {
        int slot = Slot(seconds);
        WaitSeconds? cached = sSeconds[slot];
        if (cached is not null && cached.Seconds.Equals(seconds)) return cached;
        return sSeconds[slot] = new WaitSeconds(seconds);
    }

    public static WaitRealSeconds RealSeconds(float seconds)
    {
        int slot = Slot(seconds);
        WaitRealSeconds? cached = sRealSeconds[slot];
        if (cached is not null && cached.Seconds.Equals(seconds)) return cached;
        return sRealSeconds[slot] = new WaitRealSeconds(seconds);
    }

    private static int Slot(float seconds) => (int)((uint)BitConverter.SingleToInt32Bits(seconds) * 2654435761u >> 26);
}
