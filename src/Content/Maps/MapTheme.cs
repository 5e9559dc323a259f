using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The colours of one map. Each world has its own mood (green hills of blue-grey stone, a red
/// sand valley, an ice cave); each space of a world shifts it a little so maps stay apart.
/// </summary>
public sealed class MapTheme
{
    public required Color RimTop { get; init; }
    public required Color RimSide { get; init; }
    public required Color Wall { get; init; }
    public required Color Terrace { get; init; }

    /// <summary>The softest stones; harder bands darken towards <see cref="StoneHard"/>.</summary>
    public required Color StoneSoft { get; init; }
    public required Color StoneHard { get; init; }
    public required Color Crack { get; init; }
    public required Color Ore { get; init; }
    public required Color Gem { get; init; }
    public required Color Sky { get; init; }
    public required Color Decor { get; init; }
    public required Color DecorAccent { get; init; }

    /// <summary>0 trees and boulders, 1 cacti and mesas, 2 ice spikes and snow mounds.</summary>
    public required int DecorKind { get; init; }

    /// <summary>The theme of a world and space (both from 1).</summary>
    public static MapTheme For(int worldId, int spaceId)
    {
        // A gentle per-space hue walk: space 1 as designed, later spaces warmer or cooler.
        float t = ((spaceId - 1) % 5) / 4f;
        switch ((worldId - 1) % 3)
        {
            case 1:
                return new MapTheme
                {
                    RimTop = Mix(0xE8B86AFF, 0xE09A5AFF, t),
                    RimSide = Mix(0xB8693CFF, 0xA4553AFF, t),
                    Wall = Mix(0xA65A36FF, 0x8F4A30FF, t),
                    Terrace = Mix(0xD08A50FF, 0xC47548FF, t),
                    StoneSoft = Mix(0xF0A860FF, 0xEE9A6AFF, t),
                    StoneHard = Mix(0x7A3420FF, 0x6A2A28FF, t),
                    Crack = Color.FromRgba(0x4A1E12FF),
                    Ore = Color.FromRgba(0xFFD23CFF),
                    Gem = Mix(0x3CE0C8FF, 0x6AF0A0FF, t),
                    Sky = Mix(0xF6D2A0FF, 0xF4BE9AFF, t),
                    Decor = Color.FromRgba(0x5FA05AFF),
                    DecorAccent = Color.FromRgba(0xC86E42FF),
                    DecorKind = 1,
                };
            case 2:
                return new MapTheme
                {
                    RimTop = Mix(0xF4FAFFFF, 0xE6F0FFFF, t),
                    RimSide = Mix(0x9CC8E8FF, 0x8AB4E0FF, t),
                    Wall = Mix(0x6E9CC8FF, 0x6488C0FF, t),
                    Terrace = Mix(0xD2E8F8FF, 0xC6DAF4FF, t),
                    StoneSoft = Mix(0xB8E4F8FF, 0xC4D8FAFF, t),
                    StoneHard = Mix(0x2E5A8CFF, 0x343E88FF, t),
                    Crack = Color.FromRgba(0x1C3456FF),
                    Ore = Color.FromRgba(0xFFE070FF),
                    Gem = Mix(0xE070F0FF, 0x70F0FFFF, t),
                    Sky = Mix(0xBCDDF6FF, 0xA8C4EEFF, t),
                    Decor = Color.FromRgba(0xA8E0FFFF),
                    DecorAccent = Color.FromRgba(0xFFFFFFFF),
                    DecorKind = 2,
                };
            default:
                return new MapTheme
                {
                    RimTop = Mix(0x7CC85AFF, 0x94C850FF, t),
                    RimSide = Mix(0x8C6444FF, 0x7E5A40FF, t),
                    Wall = Mix(0x7A6A5EFF, 0x6E6456FF, t),
                    Terrace = Mix(0xA6B88CFF, 0xB0B07CFF, t),
                    StoneSoft = Mix(0xB4C4D0FF, 0xC4C0B0FF, t),
                    StoneHard = Mix(0x3C4656FF, 0x463E48FF, t),
                    Crack = Color.FromRgba(0x22262EFF),
                    Ore = Color.FromRgba(0xFFD23CFF),
                    Gem = Mix(0xE04868FF, 0x4878F0FF, t),
                    Sky = Mix(0x9ED4F2FF, 0xB0D8EEFF, t),
                    Decor = Color.FromRgba(0x3E9A48FF),
                    DecorAccent = Color.FromRgba(0x8A7A6CFF),
                    DecorKind = 0,
                };
        }
    }

    private static Color Mix(uint a, uint b, float t) => Color.Lerp(Color.FromRgba(a), Color.FromRgba(b), t);
}
