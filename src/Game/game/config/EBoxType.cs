/*
 * Kinds of workshop grid box, held in BoxCfg.Type; None is the default.
 */
namespace Digging;

public enum EBoxType
{
    None = 0,
    CanBreakable = 1,
    Black = 2,
    Max = 3,
}
