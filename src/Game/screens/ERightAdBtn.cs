namespace Digging;

/// <summary>The three boosts the right column takes turns offering (the thunder god comes by itself).</summary>
public enum ERightAdBtn
{
    Speedx2,
    GoldTools,
    ThunderMan,
}
