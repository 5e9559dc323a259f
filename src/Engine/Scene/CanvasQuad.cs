using System.Numerics;

namespace Digging.Engine;

/// <summary>A UI rectangle's corners in canvas units (y up), as its node's rotation and scale put them.</summary>
public readonly record struct CanvasQuad(Vector2 LowerLeft, Vector2 LowerRight, Vector2 UpperLeft, Vector2 UpperRight)
{
    public Vector2 Centre => (LowerLeft + UpperRight) * 0.5f;

    public float Width => Vector2.Distance(LowerLeft, LowerRight);

    public float Height => Vector2.Distance(LowerLeft, UpperLeft);

    /// <summary>How far the bottom edge is turned from the canvas's x axis, counter-clockwise, in radians.</summary>
    public float Angle => MathF.Atan2(LowerRight.Y - LowerLeft.Y, LowerRight.X - LowerLeft.X);

    /// <summary>Whether the rectangle is turned off the canvas's axes by more than a hair.</summary>
    public bool IsTurned => MathF.Abs(LowerRight.Y - LowerLeft.Y) > 1e-3f * MathF.Max(1f, Width);
}
