/*
 * Checks curve evaluation and the walkers that move along a curve. MakeSpline builds a path of two
 * segments whose lengths are about 2 and 9, so even steps in t are far from even steps in
 * distance. The walker tests assign the spline after the other settings and then run frames of
 * 1/30 second, watching position, progress and the Completed callback.
 */
using System.Numerics;

namespace Digging.Engine.Tests.Splines;

public sealed class SplineTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    // Two segments: a tight arc, then a long nearly straight run, so t and distance differ a lot.
    private static BezierSpline MakeSpline(Vector3 offset)
    {
        var node = new SceneNode("path");
        node.Transform.Position = offset;
        var spline = node.AddComponent<BezierSpline>();
        spline.SetPoints([new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)]);
        // Only three points are passed, because the segment starts where the previous one ended,
        // at (1, 0, 0).
        spline.AddSegment(new Vector3(1, 0, -3), new Vector3(1, 0, -6), new Vector3(1, 0, -9));
        return spline;
    }

    [Fact]
    public void Points_start_and_end_on_the_control_points_in_world_space()
    {
        var spline = MakeSpline(new Vector3(5, 2, 0));
        Assert.Equal(2, spline.SegmentCount);
        Assert.Equal(new Vector3(5, 2, 0), spline.GetPoint(0f));
        // Each segment takes an equal share of t, so 0.5 is the joint between them whatever their
        // lengths.
        Assert.Equal(new Vector3(6, 2, 0), spline.GetPoint(0.5f));
        Assert.Equal(new Vector3(6, 2, -9), spline.GetPoint(1f));
        // Values of t past 1 are clamped to the end point.
        Assert.Equal(new Vector3(6, 2, -9), spline.GetPoint(7f));
        Assert.True(Vector3.Distance(Vector3.UnitZ, spline.GetDirection(0f)) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, spline.GetDirection(1f)) < 1e-5f);
        Assert.InRange(spline.Length, 9f + 1.9f, 9f + 2.1f);
        Assert.Throws<ArgumentException>(() => spline.SetPoints([Vector3.Zero, Vector3.One]));
    }

    [Fact]
    public void A_walker_at_fixed_speed_covers_even_distances_and_completes_once()
    {
        var spline = MakeSpline(Vector3.Zero);
        var walker = new SceneNode("visitor").AddComponent<SplineWalker>();
        int completed = 0;
        // A wrong sender adds 100 instead of 1, so the single count check below also verifies the
        // argument.
        walker.Completed = w => completed += w == walker ? 1 : 100;
        walker.Speed = 3f;
        walker.LookForward = true;
        walker.Spline = spline;

        host.Step();
        var previous = walker.Transform.Position;
        float expected = 3f / 30f;
        int frames = 1;
        while (walker.IsPlaying && frames < 1000)
        {
            host.Step();
            frames++;
            float moved = Vector3.Distance(previous, walker.Transform.Position);
            // The last frame is left out, since it stops at the end of the path and may cover less
            // than a full step.
            if (walker.IsPlaying)
            {
                // The gap is measured in a straight line, which is slightly shorter than the arc,
                // hence the 3% margin.
                Assert.InRange(moved, expected * 0.97f, expected * 1.03f);
            }

            previous = walker.Transform.Position;
        }

        // Extra frames after the end would reveal a second Completed call.
        host.Run(10);
        Assert.Equal(1, completed);
        Assert.Equal(spline.GetPoint(1f), walker.Transform.Position);
        Assert.Equal(MathF.Ceiling(spline.Length / expected), frames, 0f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, walker.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void A_walker_with_a_travel_time_arrives_on_time_and_can_walk_again()
    {
        var spline = MakeSpline(Vector3.Zero);
        var walker = new SceneNode("flyer").AddComponent<SplineWalker>();
        int completed = 0;
        walker.Completed = _ => completed++;
        walker.Mode = SplineWalkerMode.FixedDuration;
        walker.Duration = 2f;
        walker.Spline = spline;

        // 30 frames are 1 second of the 2 second duration, so progress is one half.
        host.Run(30);
        Assert.Equal(0.5f, walker.Progress, 3);
        walker.Stop();
        host.Run(10);
        Assert.Equal(0.5f, walker.Progress, 3);
        walker.Play();
        // Play goes on from 0.5, where 30 frames remain; the rest are spare.
        host.Run(40);
        Assert.Equal(1, completed);

        walker.Progress = 0f;
        // Setting Progress moves the transform at once, without a step.
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        walker.Play();
        host.Run(60);
        Assert.Equal(2, completed);
    }
}
