/*
 * Turns a tween's linear time fraction into eased progress. Evaluate checks the enum value, then
 * calls the matching delegate in a fixed table; PropertyTween does this on each render and feeds
 * the result to its interpolation. No state changes between calls.
 */
namespace Digging.Engine;

/// <summary>The easing curves, as one table indexed by <see cref="Ease"/>. Each maps 0..1 to progress (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>
    /// Drives InBack below 0 before it rises: at t = 0.5 it gives about -0.088.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Entries must stay in the declaration order of Ease, because the enum's number is the index.
    /// InOut curves join two halves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75.
    /// </summary>
    private static readonly Func<float, float>[] Table =
    [
        static t => t,
        static t => t * t,
        static t => t * (2f - t),
        static t => t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f,
        static t => t * t * t,
        static t => 1f - Cube(1f - t),
        static t => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
        static t => Sq(t * t),
        static t => 1f - Sq(Sq(1f - t)),
        static t => t < 0.5f ? 8f * Sq(t * t) : 1f - Sq(Sq(-2f * t + 2f)) / 2f,
        static t => 1f - MathF.Sqrt(1f - t * t),
        static t => MathF.Sqrt(1f - Sq(t - 1f)),
        static t => t < 0.5f
            ? (1f - MathF.Sqrt(1f - Sq(2f * t))) / 2f
            : (MathF.Sqrt(1f - Sq(-2f * t + 2f)) + 1f) / 2f,
        static t => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        static t => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Sq(t - 1f),
        static t => t < 0.5f
            ? Sq(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
            : (Sq(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (t * 2f - 2f) + BackInOutOvershoot) + 2f) / 2f,
        static t => t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod),
        static t => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f,
        static t => t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
    ];

    /// <summary>Progress at time fraction <paramref name="t"/> (0..1) for <paramref name="ease"/>; Back and Elastic overshoot.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        int index = (int)ease;
        // The unsigned cast makes a negative index huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)Table.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        // t is not clamped here, and InCirc yields NaN above 1; Tween.Locate clamps the fraction
        // beforehand.
        return Table[index](t);
    }

    internal static int Count => Table.Length;

    private static float Sq(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
