/*
 * Implements the step callbacks with empty bodies and holds no state, so one instance can serve
 * several searches.
 */
namespace Tarn.AStar;

/// <summary>The default observer: ignores everything.</summary>
public sealed class EmptyAStarDebuger : IAStarStepDebuger
{
    public void OnPathfindingBegin(Position startPos, Position endPos)
    {
    }

    public void OnToNextPoint(Node nextPoint, DebugerNodeTypeEnum pointType)
    {
    }

    public void OnAddToClosedList(Node point)
    {
    }
}
