/*
 * Integer tags passed first to LogUtil.LogError, which looks them up in a dictionary, so tags
 * sharing a number would share one name and style.
 */
namespace P.Tools;

/// <summary>Tag numbers for tagged errors.</summary>
public static class LogType
{
    public const int Default = 0;
    public const int UI = 1;
    public const int Net = 2;
    public const int Skill = 3;
    public const int Sync = 4;
    public const int Battle = 5;
    public const int Res = 6;
    public const int Pay = 7;
    public const int AutoTest = 8;
    public const int SceneObjectCreate = 9;
    public const int Update = 10;
    public const int Match = 11;
    public const int AI = 12;
}
