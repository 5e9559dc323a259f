using Digging.Engine;

namespace VEradov;

/// <summary>Putting a walker on a new path, or taking it off its path.</summary>
public static class SplineWalkerExtend
{
    /// <summary>
    /// Gives <paramref name="walker"/> the path <paramref name="spline"/> from its start: the walker is
    /// placed on the first point and walks on; without a path it stops where it is and is disabled.
    /// </summary>
    public static void SetSpline(this SplineWalker walker, BezierSpline? spline)
    {
        walker.Spline = spline;
        walker.Progress = 0f;
        bool hasPath = spline.IsAlive();
        walker.Enabled = hasPath;
        if (hasPath)
        {
            walker.Play();
        }
    }
}
