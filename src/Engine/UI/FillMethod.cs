/*
 * Selects how a filled Image is cut; Horizontal, value 0, is Image's default.
 */
namespace Digging.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
