/*
 * Choices Image passes to drawing; its fill amount counts only for Filled.
 */
namespace Vajeh.Engine;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Radial360,
}
