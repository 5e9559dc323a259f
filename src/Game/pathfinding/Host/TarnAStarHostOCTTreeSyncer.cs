namespace Tarn.AStar;

/// <summary>
/// Keeps the "HasWalkableBox" flag of each octree node: whether any cell under it was walkable
/// when the tree was built. Matching skips boxes without one.
/// </summary>
public sealed class TarnAStarHostOCTTreeSyncer : IOCTNodeSyncer<Position>
{
    // Shared boxes, so flags do not box a new bool per item.
    private static readonly object True = true;
    private static readonly object False = false;

    private readonly TarnAStarHost mHost;

    public TarnAStarHostOCTTreeSyncer(TarnAStarHost host)
    {
        mHost = host ?? throw new ArgumentNullException(nameof(host));
    }

    public static bool HasWalkableBox(OCTNode<Position> node) =>
        node.GetUserData(TarnAStarHost.OCTTREEUSERDATA_HAS_WALKABLE_BOX, False) is true;

    public void Sync(OCTNode<Position> node)
    {
        var flags = node.UserDataDict;
        if (!flags.TryGetValue(TarnAStarHost.OCTTREEUSERDATA_HAS_WALKABLE_BOX, out object? flag))
        {
            flags[TarnAStarHost.OCTTREEUSERDATA_HAS_WALKABLE_BOX] = False;
        }
        else if (flag is true)
        {
            return; // a flag, once set, stays set
        }

        bool walkable = false;
        if (node.HasChildren)
        {
            foreach (var child in node.Childrens)
            {
                walkable |= child is not null && HasWalkableBox(child);
            }
        }
        else if (node.Items.Count > 0)
        {
            // Sync follows every item the leaf takes, so only the newest one is still unchecked.
            Grid? grid = mHost.Grid;
            walkable = grid is not null && grid[node.Items[^1].Value].Walkable;
        }

        if (walkable)
        {
            flags[TarnAStarHost.OCTTREEUSERDATA_HAS_WALKABLE_BOX] = True;
        }
    }
}
