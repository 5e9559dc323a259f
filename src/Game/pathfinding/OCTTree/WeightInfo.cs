namespace Tarn;

/// <summary>A child of an octree node with the weight a query gave it.</summary>
public struct WeightInfo<T>
{
    public float Weight;
    public OCTNode<T> Node;

    public WeightInfo(float weight, OCTNode<T> node)
    {
        Weight = weight;
        Node = node;
    }
}
