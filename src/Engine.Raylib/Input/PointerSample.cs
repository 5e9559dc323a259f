using System.Numerics;

namespace Digging.Engine.Raylib;

/// <summary>The pointer as the window sees it: pixels from the top-left, primary button, wheel notches.</summary>
public readonly record struct PointerSample(Vector2 WindowPixel, bool ButtonDown, float Wheel);
