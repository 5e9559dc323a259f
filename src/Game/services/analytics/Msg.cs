namespace UBDA;

/// <summary>An analytics event's three levels, each an English id and a Chinese display name.</summary>
public sealed class Msg
{
    public string? lv1e;
    public string? lv1c;
    public string? lv2e;
    public string? lv2c;
    public string? lv3e;
    public string? lv3c;
}
