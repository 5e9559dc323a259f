using System.Numerics;
using Digging.Engine;

namespace Tarn.AStar;

/// <summary>Asks whichever loaded host covers the destination for a route.</summary>
public sealed class TarnAStarHostSeeker : Component
{
    public int mask = -1;

    /// <summary>Show the route with the path-point display of the tools (the game has none).</summary>
    public bool isDebugPathPoint = true;

    public Action<Vector3[]?>? OnPathfindingFinishedCB;

    /// <summary>
    /// The route from the first initialised host whose box holds <paramref name="endPos"/>; null when no host
    /// holds it or there is no route. Both call-backs hear the result.
    /// </summary>
    public Vector3[]? StartPathfinding(Vector3 beginPos, Vector3 endPos, Action<Vector3[]?>? onPathfindingFinishedCB)
    {
        TarnAStarHost? host = null;
        var hosts = TarnAStarHost.CreatedAStarList;
        for (int i = 0; i < hosts.Count; i++)
        {
            var candidate = hosts[i];
            if (candidate.IsInitialized && candidate.LocalBounds.Contains(candidate.Transform.InverseTransformPoint(endPos)))
            {
                host = candidate;
                break;
            }
        }

        Vector3[]? route = host?.StartPathfinding(beginPos, endPos, mask);
        onPathfindingFinishedCB?.Invoke(route);
        OnPathfindingFinishedCB?.Invoke(route);
        return route;
    }
}
