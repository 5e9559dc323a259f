using System.Numerics;

namespace Tarn.AStar;

public sealed partial class TarnAStarHostPersistData
{
    /// <summary>One baked cell.</summary>
    public sealed class Node
    {
        public int X;
        public int Y;
        public int Z;

        /// <summary>Extra cost of entering the cell.</summary>
        public int Cost;

        public int Mask;
        public bool IsWalkable;

        /// <summary>The cell's centre in the host's local space.</summary>
        public Vector3 MappingPos;

        /// <summary>Offset from <see cref="MappingPos"/> to the point routes pass through.</summary>
        public Vector3 CustomMappingLocalPos;
    }
}
