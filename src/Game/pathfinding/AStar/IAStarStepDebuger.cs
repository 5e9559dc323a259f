namespace Tarn.AStar;

/// <summary>Watches one search step by step (for step displays in tools).</summary>
public interface IAStarStepDebuger
{
    void OnPathfindingBegin(Position startPos, Position endPos);

    void OnToNextPoint(Node nextPoint, DebugerNodeTypeEnum pointType);

    void OnAddToClosedList(Node point);
}
