/*
 * Checks the tween shortcuts on transforms, images, canvas groups, rects and text against real
 * scene nodes. An EngineHost exists during each test but is never stepped; Run from the base class
 * moves the tweens directly.
 */
using System.Numerics;

namespace Digging.Engine.Tests.Tweening;

public sealed class TweenExtensionsTests : TweenTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the host exists before TweenEngine is
    /// reset for the test.
    /// </summary>
    private readonly EngineHost host = new();

    [Fact]
    public void Node_tweens_move_scale_and_turn_their_transform()
    {
        var parent = new SceneNode("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var node = new SceneNode("child");
        node.SetParent(parent, false);

        node.Transform.TweenMove(new Vector3(12, 4, 0), 1f).SetEase(Ease.Linear);
        node.Transform.TweenScale(2f, 1f).SetEase(Ease.Linear);
        node.Transform.TweenLocalRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        Run(1f);

        AssertClose(new Vector3(12, 4, 0), node.Transform.Position);
        // TweenMove works in world space: with the parent at x = 10, world 12 is local 2.
        AssertClose(new Vector3(2, 4, 0), node.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), node.Transform.LocalScale);
        // A quarter turn about Y must bring Forward onto +X.
        AssertClose(Vector3.UnitX, node.Transform.Forward);

        node.Transform.TweenLocalMoveZ(5.6f, 1f, snapping: true).SetEase(Ease.Linear);
        Run(0.5f);
        // Half of 5.6 is 2.8, which snapping rounds to 3.
        Assert.Equal(3f, node.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Ui_tweens_fill_fade_colour_and_anchor()
    {
        var node = SceneNode.CreateUI("badge");
        var image = node.AddComponent<Image>();
        var group = node.AddComponent<CanvasGroup>();
        image.FillAmount = 1f;
        image.Color = new Color(1f, 0.5f, 0f, 1f);

        image.TweenFill(0f, 10f).SetEase(Ease.Linear);
        image.TweenFade(0f, 1f).SetEase(Ease.Linear);
        group.TweenFade(0.5f, 1f).SetEase(Ease.Linear);
        var rect = node.RectTransform!;
        rect.TweenAnchorPos(new Vector2(0, 95), 1f, snapping: true).SetEase(Ease.Linear);
        Run(0.5f);

        // Half a second of a 10 s tween takes off a twentieth of the fill.
        Assert.Equal(0.95f, image.FillAmount, 4);
        // The fade must change alpha alone and leave red, green and blue as set.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), image.Color);
        Assert.Equal(0.75f, group.Alpha, 4);
        // Half of 95 is 47.5, snapped to 48.
        Assert.Equal(new Vector2(0, 48), rect.AnchoredPosition);

        var label = SceneNode.CreateUI("label").AddComponent<Text>();
        label.Color = Color.Clear;
        label.TweenColor(Color.White, 1f).SetEase(Ease.Linear);
        Run(1f);
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_stops_by_itself()
    {
        var node = new SceneNode("miner");
        var log = new List<string>();
        var tween = node.Transform.TweenLocalMove(Vector3.One, 1f)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Run(0.2f);
        // Read before the node is destroyed, to show later that the tween wrote nothing more.
        var reached = node.Transform.LocalPosition;

        SceneNode.DestroyImmediate(node);
        Run(1f);

        Assert.False(tween.IsActive);
        // Losing the target counts as a kill, not a completion, so OnComplete must stay silent.
        Assert.Equal("kill", string.Join(",", log));
        Assert.Equal(reached, node.Transform.LocalPosition);
    }

    public override void Dispose()
    {
        // The host goes first and the base reset last, so tweens left by either the test or the
        // host's disposal are cleared.
        host.Dispose();
        base.Dispose();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
