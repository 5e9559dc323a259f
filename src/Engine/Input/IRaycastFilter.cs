using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// A component next to a graphic that narrows where the graphic can be hit
/// (for example a polygon inside its rectangle). Points are in canvas units.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 canvasPoint);
}
