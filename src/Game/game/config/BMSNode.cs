namespace Digging;

/// <summary>The backend's remote-balancing reply.</summary>
public sealed class BMSNode
{
    public int code;
    public string msg = string.Empty;
    public Dictionary<string, BMSData>? data;
}
