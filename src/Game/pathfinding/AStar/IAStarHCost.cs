namespace Tarn.AStar;

/// <summary>Estimate of the remaining cost from one cell to the goal.</summary>
public interface IAStarHCost
{
    int GetCost(Position currentPos, Position targetPos);
}
