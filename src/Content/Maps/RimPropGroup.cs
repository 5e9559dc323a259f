using Digging.Engine;

namespace Digging.Content.Maps;

/// <summary>
/// The rim's props that show at the same framings of the camera, one static part of the terrain's
/// batch: bit f − 1 of <paramref name="Framings"/> is set when they show while layer f is framed
/// (f = the map's height + 1: the dug-out pit; framings past <see cref="MAX_FRAMINGS"/> share its bit).
/// </summary>
public readonly record struct RimPropGroup(Mesh Mesh, ulong Framings)
{
    public const int MAX_FRAMINGS = 64;

    public bool ShowsAt(int framing) => framing >= 1 && (Framings >> (Math.Min(framing, MAX_FRAMINGS) - 1) & 1UL) != 0;
}
