namespace Tarn;

/// <summary>The syncer of a tree that keeps no flags.</summary>
public sealed class OCTParentNodeEmptySyncer<T> : IOCTNodeSyncer<T>
{
    public void Sync(OCTNode<T> node)
    {
    }
}
