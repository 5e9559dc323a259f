/*
 * Checks that local and world placement stay consistent through parents, reparenting and later
 * changes. The tests build small chains of transforms, read world values, change something higher
 * up and read again, so a stale world placement would show. Nodes under UI rectangles get their
 * own test, because their position also depends on the rectangle's size. Comparisons go through
 * Near, since rotations leave small rounding errors.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// Compares by distance, so the tolerance bounds the total error and not each axis on its own.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_placement_through_a_parent()
    {
        var parent = new SceneNode("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneNode("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +z to +x; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));

        child.Position = new Vector3(10, 4, 0);
        // The offset from the parent is (0, 4, 0). Yaw leaves y alone, and undoing the scale of 2
        // gives (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void SetParent_keeps_or_drops_the_world_placement()
    {
        var parent = new SceneNode("p").Transform;
        parent.Position = new Vector3(5, 5, 5);
        parent.EulerAngles = new Vector3(0, 45, 0);

        var kept = new SceneNode("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // Still facing +z under a parent turned by 45 degrees, so the local rotation must have
        // been adjusted too, not just the position.
        Near(Vector3.UnitZ, kept.Forward);

        var moved = new SceneNode("moved").Transform;
        moved.Position = new Vector3(1, 2, 3);
        moved.SetParent(parent, worldPositionStays: false);
        // Without keeping the world placement, the old numbers are taken over as local values and
        // the node moves in the world.
        Near(new Vector3(1, 2, 3), moved.LocalPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), moved.Position);
    }

    [Fact]
    public void World_placement_read_once_follows_every_later_change_above_it()
    {
        var root = new SceneNode("root").Transform;
        var mid = new SceneNode("mid").Transform;
        var leaf = new SceneNode("leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // This early read matters: it gives any stored world placement a chance to go stale before
        // the changes that follow.
        Near(new Vector3(0, 0, 1), leaf.Position);

        root.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), leaf.Position);
        mid.LocalEulerAngles = new Vector3(0, 90, 0);
        // The yaw on mid turns leaf's offset from +z to +x, so x becomes 5 + 1 = 6.
        Near(new Vector3(6, 0, 0), leaf.Position);
        Near(Vector3.UnitX, leaf.Forward);
        root.LocalScale = new Vector3(3, 3, 3);
        // The root's scale stretches the offset below it but not its own position: 5 + 3 = 8.
        Near(new Vector3(8, 0, 0), leaf.Position);
        Near(new Vector3(3, 3, 3), leaf.LossyScale);
        // Going back down: (11 - 5) / 3 = 2 along x, which the yaw of mid turns into z = 2, and
        // taking off leaf's own 1 leaves 1.
        Near(new Vector3(0, 0, 1), leaf.InverseTransformPoint(new Vector3(11, 0, 0)), 1e-3f);

        // Moved under another parent without keeping its place, and back out to the scene root.
        var other = new SceneNode("other").Transform;
        other.LocalPosition = new Vector3(0, 10, 0);
        mid.SetParent(other, false);
        // mid keeps its yaw but loses the old root's shift and scale, so the offset is 1 along x
        // again, raised by 10.
        Near(new Vector3(1, 10, 0), leaf.Position);
        mid.SetParent(null, false);
        Near(new Vector3(1, 0, 0), leaf.Position);
    }

    [Fact]
    public void A_node_under_a_UI_rectangle_follows_the_rectangle_size()
    {
        SceneNode canvas = SceneNode.CreateUI("canvas");
        canvas.RectTransform!.SetSize(new Vector2(200, 100));
        SceneNode panel = SceneNode.CreateUI("panel");
        panel.SetParent(canvas, false);
        // Both anchors go to the parent's top-right corner, so the panel's place depends on the
        // canvas size.
        panel.RectTransform!.AnchorMin = panel.RectTransform.AnchorMax = new Vector2(1, 1);
        var marker = new SceneNode("marker").Transform;
        marker.SetParent(panel.Transform, false);
        // The corner lies half the canvas size from its middle: (200, 100) / 2 = (100, 50).
        Near(new Vector3(100, 50, 0), marker.Position);

        // The anchor point moves with the canvas, though no transform was set.
        canvas.RectTransform.SetSize(new Vector2(400, 300));
        Near(new Vector3(200, 150, 0), marker.Position);

        // Out from under the canvas it caches again and still follows its own parent.
        var holder = new SceneNode("holder").Transform;
        marker.SetParent(holder, false);
        Near(Vector3.Zero, marker.Position);
        holder.LocalPosition = new Vector3(1, 2, 3);
        Near(new Vector3(1, 2, 3), marker.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 270f, 350f)]
    [InlineData(300f, 120f, 15f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneNode("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Vector3 back = t.LocalEulerAngles;
        Quaternion again = Transform.FromEulerDegrees(back);
        // Same rotation (q and -q are equal rotations).
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f, $"{back}");
        // The angles themselves must come back, not just an equal rotation, so they have to be
        // read in the 0 to 360 range: 350 may not return as -10.
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new SceneNode("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        // The target lies straight behind the start, so this is a half turn that must leave Up
        // unchanged.
        t.LookAt(new Vector3(1, 1, -9));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
