namespace Digging;

/// <summary>Flag keys: the first four are kept in the save (guide hints done), the last lives for one run.</summary>
public static class ValueConst
{
    public const string GUIDE_COLA_ARROW = "gca";
    public const string GUIDE_CLICK_BOOST = "gcb";
    public const string GUIDE_CLICK_LEVEL_UP = "gclu";
    public const string GUIDE_CLICK_HUMER_UGRADE = "gchu";
    public const string RUNTIME_CLICK_BOOST = "click_boost";
}
