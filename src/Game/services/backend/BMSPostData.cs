namespace Digging;

/// <summary>One operation record for the backend: what was done and its words.</summary>
public sealed class BMSPostData
{
    public string act;
    public string wds;

    public BMSPostData(string? act, string? wds)
    {
        this.act = act ?? string.Empty;
        this.wds = wds ?? string.Empty;
    }
}
