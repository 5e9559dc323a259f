namespace Digging.Engine;

/// <summary>How a <see cref="SplineWalker"/> paces itself.</summary>
public enum SplineWalkerMode
{
    /// <summary><see cref="SplineWalker.Speed"/> world units per second.</summary>
    FixedSpeed,

    /// <summary>The whole spline in <see cref="SplineWalker.Duration"/> seconds, at an even pace.</summary>
    FixedDuration,
}
