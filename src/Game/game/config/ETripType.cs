/*
 * None and Max are adjacent, so no trip kind lies between them.
 */
namespace Digging;

public enum ETripType
{
    None = 0,
    Max = 1,
}
