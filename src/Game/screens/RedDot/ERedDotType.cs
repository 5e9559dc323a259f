namespace Digging;

/// <summary>
/// Badge types. A type's parent is the type with its last two digits cleared when they are not 00,
/// else the type with its last four digits cleared when those are not 0000: MAX sits under ORNAMENT.
/// </summary>
public enum ERedDotType
{
    NONE = 0,
    ORNAMENT = 10000,
    MAX = 10001,
}
