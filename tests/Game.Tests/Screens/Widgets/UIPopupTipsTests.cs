/*
 * Checks the short tips that float up over the screen: their place above other screens, their rise
 * and their return to the pool. Both tests call ShowQuickTips and then find the live PopupTipsItem
 * objects under QuickTipsRoot through Tips. One lets a tip run its course, the other cuts it short
 * with Stop.
 */
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class UIPopupTipsTests
{
    private const string Root = "App/Canvas2D/UIPopupTips/QuickTipsRoot";

    [Fact]
    public void A_tip_rises_a_hundred_units_over_a_second_above_the_main_screen_then_goes_back_to_its_pool()
    {
        using var play = new PlayedGame();
        UIPopupTips.Instance!.ShowQuickTips("金币不足");
        // Opening another screen afterwards leaves the tips on top.
        UIManager.Instance.GetUI<UIMain>();
        Transform canvas = SceneNode.FindAbsolute("App/Canvas2D")!.Transform;
        Assert.Equal("UIPopupTips", canvas.GetChild(canvas.ChildCount - 1).Node.Name);

        PopupTipsItem tip = Assert.Single(Tips());
        Assert.Equal("金币不足", tip.Content);
        // Tips start a quarter of the screen's height above the centre line of their root.
        float startY = UIManager.Instance.SCREEN_SIZE.Y / 4f;
        Assert.Equal(startY, tip.Node.Transform.LocalPosition.Y, 0.01f);

        // Half a second at 30 frames a second, so half of the hundred units; the tip is still
        // fully opaque.
        play.Step(15);
        var group = tip.Node.GetComponent<CanvasGroup>()!;
        Assert.Equal(startY + 50f, tip.Node.Transform.LocalPosition.Y, 1f);
        Assert.Equal(1f, group.Alpha, 0.01f);

        // One frame more than the full second, so the end is surely reached.
        play.Step(16);
        Assert.Empty(Tips());
        Assert.False(tip.Node.ActiveSelf);
    }

    [Fact]
    public void Stop_ends_a_tip_at_once_with_its_call_back_and_returns_it()
    {
        using var play = new PlayedGame();
        UIPopupTips.Instance!.ShowQuickTips("通关1-2后解锁");
        UIPopupTips.Instance.ShowQuickTips("金币不足");
        List<PopupTipsItem> tips = Tips();
        Assert.Equal(2, tips.Count);
        var ended = new List<string>();
        // Only the first tip gets a callback, so the list tells which tip ended.
        tips[0].onComplted = t => ended.Add(t.Content);

        tips[0].Stop();

        Assert.Equal(new[] { "通关1-2后解锁" }, ended);
        Assert.Same(tips[1], Assert.Single(Tips()));
        // Long enough for the stopped tip's normal end to have come as well; its callback must not
        // run again.
        play.Step(40);
        Assert.Empty(Tips());
        Assert.Single(ended);
    }

    /// <summary>
    /// A tip that has ended no longer turns up here, so an empty list means none is on show.
    /// </summary>
    private static List<PopupTipsItem> Tips()
    {
        var tips = new List<PopupTipsItem>();
        SceneNode.FindAbsolute(Root)!.GetComponentsInChildren(tips, false);
        return tips;
    }
}
