namespace Digging;

/// <summary>Analytics event ids composed with world and space ids; id, key and value are the same text.</summary>
public static class CustomEventConst
{
    public const string UNLOCK_SPACE = "level_world{0}_space{1}";
    public const string CLICK_GOTO_WORLD = "click_goto_world{0}";
    public const string GOTO_WORLD = "goto_world{0}";
    public const string COMPLETED_WORLD_SPACE = "completed_world{0}_space{1}";
    public const string ENTER_WORLD_SPACE = "enter_world{0}_space{1}";
}
