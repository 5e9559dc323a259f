using System.Numerics;

namespace Tarn.AStar;

/// <summary>The payload of one cell of a host's grid: where the cell sits and where walkers aim.</summary>
public sealed class TarnAStarHostNode
{
    private readonly TarnAStarHost mHost;
    private readonly Vector3 mMappingPos;
    private readonly Vector3 mCustomMappingPos;

    public TarnAStarHostNode(TarnAStarHost host, TarnAStarHostPersistData.Node persistNode)
    {
        ArgumentNullException.ThrowIfNull(persistNode);
        mHost = host ?? throw new ArgumentNullException(nameof(host));
        mMappingPos = persistNode.MappingPos;
        mCustomMappingPos = persistNode.MappingPos + persistNode.CustomMappingLocalPos;
    }

    public TarnAStarHost Host => mHost;

    /// <summary>The cell's centre in the host's local space.</summary>
    public Vector3 MappingPos => mMappingPos;

    /// <summary>The aim point in the host's local space: routes pass through it.</summary>
    public Vector3 CustomMappingPos => mCustomMappingPos;

    /// <summary>The cell's box in the host's local space.</summary>
    public AxisAlignedBox Bounds => new(mMappingPos, mHost.MappingSize);
}
