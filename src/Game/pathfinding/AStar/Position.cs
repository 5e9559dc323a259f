/*
 * Identifies a cell by value: both operators and the object overload defer to the typed Equals,
 * and no index is checked against a grid's bounds.
 */
using System.Globalization;

namespace Tarn.AStar;

/// <summary>Indices of one grid cell: X along the length, Y along the height, Z along the width.</summary>
public readonly struct Position : IEquatable<Position>
{
    /// <summary>
    /// Equals default(Position) but is also a valid cell index, so it cannot stand for "no cell".
    /// </summary>
    public static readonly Position Default = new(0, 0, 0);

    public readonly int X;
    public readonly int Y;
    public readonly int Z;

    public Position(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public bool Equals(Position other) => X == other.X && Y == other.Y && Z == other.Z;

    public override bool Equals(object? obj) => obj is Position other && Equals(other);

    /// <summary>
    /// Must use the same fields as Equals, so that equal positions hash alike.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(X, Y, Z);

    public static bool operator ==(Position a, Position b) => a.Equals(b);

    public static bool operator !=(Position a, Position b) => !a.Equals(b);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "X: {0} Y: {1} Z: {2}", X, Y, Z);
}
