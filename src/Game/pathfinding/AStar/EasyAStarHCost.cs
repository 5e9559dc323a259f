namespace Tarn.AStar;

/// <summary>
/// Squared distance in cells times 100. It outweighs the step costs on purpose: the
/// search then heads almost straight for the goal, which is the look of a miner's walk.
/// </summary>
public sealed class EasyAStarHCost : IAStarHCost
{
    public int GetCost(Position currentPos, Position targetPos) =>
        Compute(currentPos.X, currentPos.Y, currentPos.Z, targetPos.X, targetPos.Y, targetPos.Z);

    /// <summary>Summed in 64 bits and held at int.MaxValue, so very large grids cannot wrap to a negative estimate.</summary>
    internal static int Compute(int cx, int cy, int cz, int tx, int ty, int tz)
    {
        long dx = tx - (long)cx;
        long dy = ty - (long)cy;
        long dz = tz - (long)cz;
        long cost = (dx * dx + dy * dy + dz * dz) * 100;
        return cost > int.MaxValue ? int.MaxValue : (int)cost;
    }
}
