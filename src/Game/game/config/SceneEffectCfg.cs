namespace Digging;

/// <summary>A scene object or particle effect that shows once the miners are below its layer.</summary>
public sealed class SceneEffectCfg
{
    public int Id;
    public int ResNo;
    public int No;
    public int ActiveLayer;
    public int IsEffect;
    public string Effect = string.Empty;
    public string PlayAnim = string.Empty;
    public List<float> PosInfo = new();
}
