/*
 * Checks that a ColaItem appears over its miner, or in the middle if the camera cannot see the
 * miner, and then grows to full size over 16 frames.
 */
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class ColaItemTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drink_pops_up_over_its_miner_or_in_the_middle_when_the_miner_is_out_of_sight(bool seen)
    {
        using var play = new PlayedGame();
        MainController.Instance.WaitThunderMan(false);
        NormalMiner miner = MainController.Instance.NormalMiners![0];
        if (seen)
        {
            play.AimCameraAtMine();
        }
        ColaItem cola = SceneObjectManager.Instance.GetObject<ColaItem>(ColaItem.PATH)!;
        cola.Node.SetParent(play.Node("Center"), false);

        cola.SetData(miner);

        // Converted with no frame run since SetData, so camera and miner stand where they stood
        // when the drink was placed.
        bool placed = UIManager.Instance.TryConvertToLocalPosition(miner.Node, Vector3.Zero, CameraType.eScene, out Vector2 over);
        Assert.Equal(seen, placed);
        Assert.Equal(seen ? over : Vector2.Zero, cola.Node.RectTransform!.AnchoredPosition);
        Assert.True(cola.Node.ActiveInHierarchy);
        Assert.Equal(0f, cola.Node.Transform.LocalScale.X);
        play.Step(8);
        // Eight of sixteen frames: half size.
        Assert.Equal(0.5f, cola.Node.Transform.LocalScale.X, 0.05f);
        play.Step(8);
        Assert.Equal(1f, cola.Node.Transform.LocalScale.X);
    }
}
