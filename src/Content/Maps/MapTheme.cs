using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The colours of one map. Each world has its own mood (green hills over sandy soil and slate, a
/// red sand valley, an ice cave); each space of a world shifts it a little so maps stay apart.
/// </summary>
public sealed class MapTheme
{
    public required Color RimTop { get; init; }
    public required Color RimSide { get; init; }
    public required Color Wall { get; init; }

    /// <summary>The rock ledge left where the pit narrows: bare stone, never the surface's grass or sand.</summary>
    public required Color Terrace { get; init; }

    /// <summary>The dark, rough floor of the pit.</summary>
    public required Color Floor { get; init; }

    /// <summary>The softest stones; harder bands pass <see cref="StoneMid"/> on their way to <see cref="StoneHard"/>.</summary>
    public required Color StoneSoft { get; init; }
    public required Color StoneMid { get; init; }
    public required Color StoneHard { get; init; }
    public required Color Crack { get; init; }
    public required Color Ore { get; init; }
    public required Color Gem { get; init; }
    public required Color Sky { get; init; }

    /// <summary>The sky overhead, above <see cref="Sky"/>.</summary>
    public required Color SkyTop { get; init; }

    /// <summary>The pale haze along the horizon, where far land fades.</summary>
    public required Color Haze { get; init; }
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
                    RimTop = Mix(0xEEC070FF, 0xE8A862FF, t),
                    RimSide = Mix(0xCC7A44FF, 0xBE6A42FF, t),
                    Wall = Mix(0xC4784AFF, 0xB46646FF, t),
                    Terrace = Mix(0xB8764CFF, 0xAE6A4CFF, t),
                    Floor = Mix(0x5C3424FF, 0x56302CFF, t),
                    StoneSoft = Mix(0xFAD08AFF, 0xF8C494FF, t),
                    StoneMid = Mix(0xE07C4CFF, 0xD86A52FF, t),
                    StoneHard = Mix(0x7A3026FF, 0x6C2A38FF, t),
                    Crack = Color.FromRgba(0x4A1E12FF),
                    Ore = Color.FromRgba(0xFFD23CFF),
                    Gem = Mix(0x3CE0C8FF, 0x6AF0A0FF, t),
                    Sky = Mix(0xF6D2A0FF, 0xF4BE9AFF, t),
                    SkyTop = Mix(0xE8946AFF, 0xD87C6CFF, t),
                    Haze = Mix(0xFFF0D6FF, 0xFCE6D4FF, t),
                    Decor = Color.FromRgba(0x5FA05AFF),
                    DecorAccent = Color.FromRgba(0xC86E42FF),
                    DecorKind = 1,
                };
            case 2:
                return new MapTheme
                {
                    RimTop = Mix(0xF4FAFFFF, 0xE6F0FFFF, t),
                    RimSide = Mix(0xAAD2F0FF, 0x9CC0EAFF, t),
                    Wall = Mix(0x8CB8E0FF, 0x84A8DCFF, t),
                    Terrace = Mix(0x86A6CCFF, 0x8C9CCCFF, t),
                    Floor = Mix(0x34466EFF, 0x383E6CFF, t),
                    StoneSoft = Mix(0xD4F2FFFF, 0xDCE6FFFF, t),
                    StoneMid = Mix(0x7CB8EEFF, 0x8CA4F0FF, t),
                    StoneHard = Mix(0x34468EFF, 0x40388CFF, t),
                    Crack = Color.FromRgba(0x1C3456FF),
                    Ore = Color.FromRgba(0xFFE070FF),
                    Gem = Mix(0xE070F0FF, 0x70F0FFFF, t),
                    Sky = Mix(0xBCDDF6FF, 0xA8C4EEFF, t),
                    SkyTop = Mix(0x6C9CE2FF, 0x7488DCFF, t),
                    Haze = Mix(0xF2F8FFFF, 0xEEF0FFFF, t),
                    Decor = Color.FromRgba(0xA8E0FFFF),
                    DecorAccent = Color.FromRgba(0xFFFFFFFF),
                    DecorKind = 2,
                };
            default:
                return new MapTheme
                {
                    RimTop = Mix(0x7CC85AFF, 0x94C850FF, t),
                    RimSide = Mix(0xB8845AFF, 0xAC7A54FF, t),
                    Wall = Mix(0xAA8C6EFF, 0xA08468FF, t),
                    Terrace = Mix(0x9C8C78FF, 0xA08A76FF, t),
                    Floor = Mix(0x4C4238FF, 0x4E4036FF, t),
                    StoneSoft = Mix(0xEACB94FF, 0xE6C2A0FF, t),
                    StoneMid = Mix(0xA4A0A8FF, 0xAC9E96FF, t),
                    StoneHard = Mix(0x4A5272FF, 0x54486CFF, t),
                    Crack = Color.FromRgba(0x22262EFF),
                    Ore = Color.FromRgba(0xFFD23CFF),
                    Gem = Mix(0xE04868FF, 0x4878F0FF, t),
                    Sky = Mix(0x9ED4F2FF, 0xB0D8EEFF, t),
                    SkyTop = Mix(0x4C9AE0FF, 0x5A9CDAFF, t),
                    Haze = Mix(0xE6F4F2FF, 0xEEF4EAFF, t),
                    Decor = Color.FromRgba(0x3E9A48FF),
                    DecorAccent = Color.FromRgba(0x8A7A6CFF),
                    DecorKind = 0,
                };
        }
    }

    private static Color Mix(uint a, uint b, float t) => Color.Lerp(Color.FromRgba(a), Color.FromRgba(b), t);
}
