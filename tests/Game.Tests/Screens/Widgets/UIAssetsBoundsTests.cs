/*
 * Follows a burst of coin icons from its start, through the spread, to the gold counter, and
 * checks that its callback runs once. The burst tests play real frames and read the icons' scale
 * and position from the scene, while the last test calls the placing routine Spread alone. Icons
 * and Node look things up below the one UIAssetsBounds screen, which successive bursts share.
 */
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class UIAssetsBoundsTests
{
    private const string Screen = "App/Canvas2D/UIAssetsBounds";

    [Fact]
    public void A_burst_spreads_twenty_coins_then_flies_them_into_the_gold_counter_and_calls_back_once()
    {
        using var play = new PlayedGame();
        int calls = 0;
        UIAssetsBounds.ShowEffect(EAssetsBoundsType.Coin, 1500m, () => calls++);
        UIAssetsBounds burst = UIManager.Instance.TryGetUI<UIAssetsBounds>()!;
        // Gathered before any frame runs; the same transforms are checked again at the counter.
        List<Transform> icons = Icons();
        Assert.Equal(UIAssetsBounds.ICON_COUNT, icons.Count);
        Assert.True(burst.IsShow);
        Assert.Equal("+1.5k", Node("Value").GetComponent<Text>()!.Value);

        // Spread out at full size after half a second, no coin's centre on another coin.
        play.Step(16);
        var spread = new List<Vector2>();
        foreach (Transform icon in icons)
        {
            Assert.Equal(1f, icon.LocalScale.X, 0.01f);
            spread.Add(icon.Node.RectTransform!.AnchoredPosition);
        }
        for (int i = 0; i < spread.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                Vector2 d = Vector2.Abs(spread[i] - spread[j]);
                // A coin is 64 across, so a centre lies on another coin when both distances are at
                // most 32. Coins 40 apart sideways pass, although their edges overlap.
                Assert.False(d.X <= 32f && d.Y <= 32f, "coins " + j + " and " + i + " overlap");
            }
        }

        // 32 frames in all, just over a second, which is enough for the flight to end.
        play.Step(16);
        Vector3 counter = play.Node("Top/Bar/Gold/Value").Transform.Position;
        foreach (Transform icon in icons)
        {
            Assert.True(Vector3.Distance(counter, icon.Position) < 0.01f);
            Assert.Equal(0f, icon.LocalScale.X, 0.01f);
        }
        Assert.Equal(1, calls);
        Assert.False(burst.IsShow);
        // Runs on after the end to catch a late second call.
        play.Step(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_second_burst_finishes_the_first_at_once_and_each_calls_back_once()
    {
        using var play = new PlayedGame();
        var calls = new List<string>();
        UIAssetsBounds.ShowEffect(EAssetsBoundsType.Coin, 100m, () => calls.Add("first"));
        play.Step(5);

        UIAssetsBounds.ShowEffect(EAssetsBoundsType.Coin, 200m, () => calls.Add("second"));
        // No frame has run since the second call, so the first burst's callback came from within
        // ShowEffect itself.
        Assert.Equal(new[] { "first" }, calls);
        // The new burst starts from the middle, at nothing.
        Assert.All(Icons(), icon => Assert.Equal(0f, icon.LocalScale.X));
        Assert.True(UIManager.Instance.TryGetUI<UIAssetsBounds>()!.IsShow);

        play.Step(40);
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    // r is the spread's half side; coins are 64 units across.
    [Theory]
    [InlineData(262.5f, 0)]
    [InlineData(10f, 19)]
    public void The_spread_places_every_coin_within_a_bounded_number_of_draws(float r, int overlapping)
    {
        using var engine = new Framework.Pools.FreshEngine();
        var points = new Vector2[UIAssetsBounds.ICON_COUNT];

        // Spread returns how many coins it had to place on another. With r at 10 two points differ
        // by at most 20 on each axis, less than half a coin, so all 19 after the first overlap. It
        // must then give up drawing rather than search forever.
        Assert.Equal(overlapping, UIAssetsBounds.Spread(points, new Vector2(64f, 64f), r));
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= r && MathF.Abs(p.Y) <= r));
    }

    private static SceneNode Node(string path) => SceneNode.FindAbsolute(Screen + "/" + path)!;

    private static List<Transform> Icons()
    {
        var icons = new List<Transform>();
        Transform screen = SceneNode.FindAbsolute(Screen)!.Transform;
        // Takes direct children by name and does not ask whether they are active, so the screen's
        // other children, such as Value, are left out.
        for (int i = 0; i < screen.ChildCount; i++)
        {
            if (screen.GetChild(i).Node.Name == "Icon")
            {
                icons.Add(screen.GetChild(i));
            }
        }
        return icons;
    }
}
