using Digging.Engine;

namespace Digging;

/// <summary>One stone handed to a miner, with the blows it needs.</summary>
public sealed class DiggingNode
{
    public int Layer;

    public SceneNode? Stone;

    /// <summary>Null for stones broken by the flash miner.</summary>
    public Miner? Digger;

    /// <summary>Blows the stone needs: its layer's strength when it was handed out.</summary>
    public int Times;

    public DiggingNode()
    {
    }

    public DiggingNode(SceneNode? stone, Miner? digger, int times, int layer)
    {
        Stone = stone;
        Digger = digger;
        Times = times;
        Layer = layer;
    }
}
