namespace Tarn.AStar;

/// <summary>Route post-processing: merges runs of steps in the same direction.</summary>
public static class TarnAStarHelper
{
    /// <summary>A new array with the first cell, every cell where the direction changes, and the last cell.</summary>
    public static Position[] CombinePath(Position[] positionArray)
    {
        ArgumentNullException.ThrowIfNull(positionArray);
        var result = new Position[positionArray.Length];
        int count = CombinePath_NonAlloc(positionArray, positionArray.Length, ref result);
        Array.Resize(ref result, count);
        return result;
    }

    /// <summary>
    /// Merges the first <paramref name="validLength"/> entries into <paramref name="resultPositionArray"/>
    /// and returns the merged count. Both arrays may be the same: every write lands behind the reads.
    /// </summary>
    public static int CombinePath_NonAlloc(Position[] positionArray, int validLength, ref Position[] resultPositionArray)
    {
        Position[] result = resultPositionArray;
        if (validLength == 0)
        {
            return 0;
        }

        Position first = positionArray[0];
        if (validLength == 1)
        {
            result[0] = first;
            return 1;
        }

        bool hasPrevious = false;
        int pdx = 0, pdy = 0, pdz = 0;
        int k = 1;
        for (int i = 1; i < validLength; i++)
        {
            Position a = positionArray[i - 1];
            Position b = positionArray[i];
            int dx = b.X - a.X, dy = b.Y - a.Y, dz = b.Z - a.Z;
            if (hasPrevious && (dx != pdx || dy != pdy || dz != pdz))
            {
                result[k++] = a;
            }

            hasPrevious = true;
            pdx = dx;
            pdy = dy;
            pdz = dz;
        }

        Position last = positionArray[validLength - 1];
        result[0] = first;
        result[k] = last;
        return k + 1;
    }
}
