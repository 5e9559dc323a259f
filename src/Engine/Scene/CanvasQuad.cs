using System.Numerics;

namespace Digging.Engine;

/// <summary>A UI rectangle's corners in canvas units (y up), as its node's rotation and scale put them.</summary>
public readonly record struct CanvasQuad(Vector2 LowerLeft, Vector2 LowerRight, Vector2 UpperLeft, Vector2 UpperRight)
{
    public Vector2 Centre => (LowerLeft + UpperRight) * 0.5f;

    /// <summary>The axis-aligned bounds of the four corners.</summary>
    public RectF Bounds
    {
        get
        {
            Vector2 min = Vector2.Min(Vector2.Min(LowerLeft, LowerRight), Vector2.Min(UpperLeft, UpperRight));
            Vector2 max = Vector2.Max(Vector2.Max(LowerLeft, LowerRight), Vector2.Max(UpperLeft, UpperRight));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public float Width => Vector2.Distance(LowerLeft, LowerRight);

    public float Height => Vector2.Distance(LowerLeft, UpperLeft);

    /// <summary>How far the bottom edge is turned from the canvas's x axis, counter-clockwise, in radians.</summary>
    public float Angle => MathF.Atan2(LowerRight.Y - LowerLeft.Y, LowerRight.X - LowerLeft.X);

    /// <summary>Whether the rectangle is turned off the canvas's axes by more than a hair.</summary>
    public bool IsTurned => MathF.Abs(LowerRight.Y - LowerLeft.Y) > 1e-3f * MathF.Max(1f, Width);
}
