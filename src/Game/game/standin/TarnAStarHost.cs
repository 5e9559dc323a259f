// STAND-IN until the pathfinding host lands on main; delete this file then.
// Routes go straight to the cell beside the goal, on the goal's level.
using System.Numerics;
using Digging.Engine;

namespace Tarn.AStar;

public sealed class TarnAStarHost : Component
{
    public Vector3[]? StartPathfinding(Vector3 beginPosition, Vector3 endPosition, int mask)
    {
        Vector3 away = new(beginPosition.X - endPosition.X, 0f, beginPosition.Z - endPosition.Z);
        if (away.LengthSquared() < 1f)
        {
            return Array.Empty<Vector3>();
        }
        return new[] { endPosition + Vector3.Normalize(away) };
    }
}
