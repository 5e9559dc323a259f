/*
 * Spans a box with one root node, subdivided during construction, and hands callers that node for
 * all further work.
 */
namespace Tarn;

/// <summary>An octree subdivided to a fixed depth up front.</summary>
public sealed class TarnOCTTree<T>
{
    private readonly OCTNode<T> mRoot;

    public TarnOCTTree(AxisAlignedBox size, int treeDepth, IOCTNodeSyncer<T> syncer)
    {
        mRoot = new OCTNode<T>(size.Min, size.Max, syncer);
        mRoot.Subdivide(treeDepth);
    }

    /// <summary>
    /// Passes a syncer whose Sync does nothing, so callers needn't supply one.
    /// </summary>
    public TarnOCTTree(AxisAlignedBox size, int treeDepth)
        : this(size, treeDepth, new OCTParentNodeEmptySyncer<T>())
    {
    }

    public OCTNode<T> Root => mRoot;
}
