namespace Digging;

/// <summary>What a reward burst flies into: coins into the gold counter.</summary>
public enum EAssetsBoundsType
{
    None = 0,
    Coin = 1,
    Gem = 2,
    Max = 3,
}
