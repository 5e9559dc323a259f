namespace Tarn;

/// <summary>Keeps a node's flags up to date; called on a node right after it has taken an item.</summary>
public interface IOCTNodeSyncer<T>
{
    void Sync(OCTNode<T> node);
}
