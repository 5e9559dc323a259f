/*
 * Tests the octree over an 8-unit cube: how depth sets the number of leaves, which child covers
 * which corner, where items land, how GetItems picks a leaf and when a syncer is told of a change.
 * The trees are small enough to work out by hand. AddItem stores an item in each leaf whose box
 * holds it, faces included, and GetItems goes down by the weight the caller gives each child.
 */
using System.Numerics;
using Tarn;

namespace Digging.Tests.Pathfinding;

public sealed class OCTTreeTests
{
    private static readonly AxisAlignedBox Cube = AxisAlignedBox.FromMinMax(Vector3.Zero, new Vector3(8, 8, 8));

    private static GeneralOCTItem<int> Item(float x, float y, float z, int value = 0) =>
        new() { Position = new Vector3(x, y, z), Value = value };

    private static int CountLeaves(OCTNode<int> node)
    {
        if (!node.HasChildren)
        {
            return 1;
        }

        int leaves = 0;
        foreach (var child in node.Childrens)
        {
            leaves += CountLeaves(child!);
        }

        return leaves;
    }

    /// <summary>
    /// Depth 0 still splits the root once, as depth 1 does, so both give 8 leaves; from 1 on it is
    /// 8 to the power of depth, 512 for 3.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 8)]
    [InlineData(2, 64)]
    [InlineData(3, 512)]
    public void DepthGivesEightToThePowerOfDepthLeaves(int depth, int leaves)
    {
        Assert.Equal(leaves, CountLeaves(new TarnOCTTree<int>(Cube, depth).Root));
    }

    /// <summary>
    /// In the index, 1 stands for the upper half in X, 2 for Y and 4 for Z, so child 7 is the upper
    /// one in all three.
    /// </summary>
    [Fact]
    public void ChildIndexBitsPickTheUpperHalfAlongXYZ()
    {
        var root = new TarnOCTTree<int>(Cube, 1).Root;
        Assert.Equal(Vector3.Zero, root.Childrens[0]!.Bounds.Min);
        Assert.Equal(new Vector3(4, 4, 4), root.Childrens[0]!.Bounds.Max);
        Assert.Equal(new Vector3(4, 0, 0), root.Childrens[1]!.Bounds.Min);
        Assert.Equal(new Vector3(0, 4, 0), root.Childrens[2]!.Bounds.Min);
        Assert.Equal(new Vector3(0, 0, 4), root.Childrens[4]!.Bounds.Min);
        Assert.Equal(new Vector3(8, 8, 8), root.Childrens[7]!.Bounds.Max);
    }

    [Fact]
    public void ItemsOutsideAreRefusedAndItemsOnSharedFacesLandInEveryNeighbour()
    {
        var tree = new TarnOCTTree<int>(Cube, 1);
        Assert.False(tree.Root.AddItem(Item(9, 1, 1)));
        Assert.Equal(0, tree.Root.TotalItemsCount);

        Assert.True(tree.Root.AddItem(Item(8, 8, 8))); // a corner of the root counts as inside
        Assert.True(tree.Root.AddItem(Item(4, 4, 4)));
        // The total counts stored copies: the corner item lies in one leaf, while the centre item
        // touches all eight.
        Assert.Equal(1 + 8, tree.Root.TotalItemsCount);
        foreach (var child in tree.Root.Childrens)
        {
            Assert.Contains(child!.Items, i => i.Position == new Vector3(4, 4, 4));
        }
    }

    [Fact]
    public void GetItemsTakesTheHeaviestNonEmptyChildAndTheFirstOnTies()
    {
        var tree = new TarnOCTTree<int>(Cube, 2);
        Assert.Null(tree.Root.GetItems(_ => 1f));

        tree.Root.AddItem(Item(1, 1, 1, 10)); // child 0
        tree.Root.AddItem(Item(7, 1, 1, 11)); // child 1
        tree.Root.AddItem(Item(1, 7, 7, 12)); // child 6
        Assert.Equal(10, tree.Root.GetItems(_ => 1f)![0].Value);
        // Children 4 to 7 share the top weight of 4 here, but all except 6 are empty and are
        // passed over.
        Assert.Equal(12, tree.Root.GetItems(n => n.Bounds.Min.Z)![0].Value);
        Assert.Equal(11, tree.Root.GetItems(n => -Vector3.Distance(n.Bounds.Center, new Vector3(8, 0, 0)))![0].Value);
        // A weight of float.MinValue rules a child out, so nothing is returned although the tree
        // holds items.
        Assert.Null(tree.Root.GetItems(_ => float.MinValue));
    }

    [Fact]
    public void SyncerSeesEachChildAfterItsSubtreeAndNeverTheRoot()
    {
        var syncer = new RecordingSyncer();
        var tree = new TarnOCTTree<int>(Cube, 2, syncer);
        tree.Root.AddItem(Item(1, 1, 1));
        Assert.Equal(2, syncer.Synced.Count);
        Assert.Equal(new Vector3(2, 2, 2), syncer.Synced[0].Bounds.Max); // the leaf first
        Assert.Same(tree.Root.Childrens[0], syncer.Synced[1]);             // then its parent
        Assert.Equal(1, syncer.SeenChildTotals[1]);
        Assert.DoesNotContain(tree.Root, syncer.Synced);
    }

    private sealed class RecordingSyncer : IOCTNodeSyncer<int>
    {
        public List<OCTNode<int>> Synced { get; } = new();

        /// <summary>
        /// Totals are taken during the call; read afterwards they would show the finished tree and
        /// hide a parent synced too early.
        /// </summary>
        public List<int> SeenChildTotals { get; } = new();

        public void Sync(OCTNode<int> node)
        {
            Synced.Add(node);
            int total = 0;
            if (node.HasChildren)
            {
                foreach (var child in node.Childrens)
                {
                    total += child!.TotalItemsCount;
                }
            }

            SeenChildTotals.Add(total);
        }
    }
}
