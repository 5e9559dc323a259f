/*
 * Selects whether an Image is cut by FillAmount; Image starts as Simple.
 */
namespace Digging.Engine;

public enum ImageType
{
    Simple,
    Filled,
}
