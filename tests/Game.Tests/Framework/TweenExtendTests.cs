/*
 * Checks the tween extension methods on transforms and images by stepping the static TweenEngine
 * by hand, without running host frames. xUnit builds a new instance for each test, so resetting
 * the engine in both the constructor and Dispose keeps tweens from leaking between tests. The
 * tests start tweens, mostly move time on with Advance, then read the node's values or ask Tweens
 * by instance id.
 */
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Framework;

public sealed class TweenExtendTests : IDisposable
{
    private readonly FrameworkHost mHost = new();

    public TweenExtendTests() => TweenEngine.Reset();

    public void Dispose()
    {
        TweenEngine.Reset();
        mHost.Dispose();
    }

    private static void Advance(float seconds) => TweenEngine.Update(seconds, seconds);

    [Fact]
    public void Tweens_carry_the_identity_of_the_object_they_animate()
    {
        var node = SceneNode.CreateUI("Badge");
        var image = node.AddComponent<Image>();

        var move = node.Transform.DOMoveEx(Vector3.One, 1f);
        var fill = image.DOFillAmountEx(1f, 1f);
        var anchor = node.RectTransform!.DOAnchorPosEx(new Vector2(5, 5), 1f);

        Assert.Equal(node.Transform.InstanceId, move.Id);
        Assert.Equal(image.InstanceId, fill.Id);
        Assert.Equal(node.RectTransform!.InstanceId, anchor.Id);
    }

    [Fact]
    public void Killing_an_image_leaves_its_transform_tweens_running()
    {
        var node = SceneNode.CreateUI("Badge");
        var image = node.AddComponent<Image>();
        image.FillAmount = 0f;
        image.DOFillAmountEx(1f, 1f);
        image.DOColorEx(Color.Red, 1f);
        image.DOFadeEx(0f, 1f);
        node.Transform.DOScaleEx(2f, 1f);

        int killed = image.DOKillEx();
        // Time moves on after the kill, so a FillAmount still at 0 shows that the fill stopped
        // without being completed, while the scale is on its way from 1 to 2.
        Advance(0.5f);

        Assert.Equal(3, killed);
        Assert.False(Tweens.IsTweening(image.InstanceId));
        Assert.True(Tweens.IsTweening(node.Transform.InstanceId));
        Assert.Equal(0f, image.FillAmount);
        Assert.InRange(node.Transform.LocalScale.X, 1.01f, 1.99f);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_first()
    {
        var node = new SceneNode("Miner");
        node.Transform.DOLocalMoveEx(new Vector3(4, 0, 0), 2f);
        node.Transform.DOLocalRotateEx(new Vector3(0, 90, 0), 2f);
        Advance(0.5f);

        // Only a quarter of the 2 seconds has passed and no Advance follows, so the end values
        // read below come from the kill itself.
        node.Transform.DOKillEx(true);

        Assert.Equal(new Vector3(4, 0, 0), node.Transform.LocalPosition);
        Assert.Equal(90f, node.Transform.LocalEulerAngles.Y, 2);
        Assert.False(Tweens.IsTweening(node.Transform.InstanceId));
    }

    [Fact]
    public void New_tweens_do_not_kill_earlier_ones()
    {
        var node = new SceneNode("Cart");
        node.Transform.DOLocalMoveZEx(10f, 1f);
        node.Transform.DOLocalRotateQuaternionEx(Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), 1f);

        // Both tweens drive the same transform, so movement in position and rotation alike shows
        // that the second start left the first alive.
        Advance(0.25f);

        Assert.InRange(node.Transform.LocalPosition.Z, 0.1f, 9.9f);
        Assert.NotEqual(Quaternion.Identity, node.Transform.LocalRotation);
    }
}
