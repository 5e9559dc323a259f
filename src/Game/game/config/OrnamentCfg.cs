/*
 * Holds one row of the "Ornament" table, which DataConfig keys by Id and filters by ResNo; a later
 * row repeating an Id is dropped.
 */
namespace Digging;

/// <summary>A decoration the player can buy for a map.</summary>
public sealed class OrnamentCfg
{
    public int Id;
    public int ResNo;
    public int No;
    public string Name = string.Empty;
    public string Icon = string.Empty;
    public string Model = string.Empty;
    public string AttachEffect = string.Empty;
    public long UseCost;
    public int ActiveLayer;
    public string ShowPercent = string.Empty;
    public List<float> StartPos = new();
    public List<float> EndPos = new();
}
