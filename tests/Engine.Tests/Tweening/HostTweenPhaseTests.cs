/*
 * Checks that running host frames also advances tweens, and that tweens do not survive into the
 * next host.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Engine.Tests.Tweening;

public class HostTweenPhaseTests
{
    [Fact]
    public void The_host_frame_runs_tweens_after_routines_and_a_new_host_drops_old_tweens()
    {
        using (var host = new EngineHost())
        {
            var node = new SceneNode("mover");
            node.Transform.TweenMove(new Vector3(3, 0, 0), 1f).SetEase(Ease.Linear);
            host.Run(15); // half of the 30 frames of one second
            Assert.Equal(1.5f, node.Transform.Position.X, 3);
            // 35 frames in all pass the end at 30, and the position must stop at 3.
            host.Run(20);
            Assert.Equal(3f, node.Transform.Position.X, 3);
            // Still running when its host is disposed, which gives the next host something to
            // drop.
            node.Transform.TweenMove(new Vector3(9, 0, 0), 1f).SetId("leftover");
        }
        using var next = new EngineHost();
        Assert.False(Tweens.IsTweening("leftover"));
    }
}
