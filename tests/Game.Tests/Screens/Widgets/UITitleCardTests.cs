/*
 * Follows the title card from boot until it is gone, in one long test whose steps depend on each
 * other. It samples the card's bar until the first map is loaded, clicks through the fading card,
 * waits for the fade and then loads a second map. The card stands in for the loading overlay on
 * the first load only, so the test watches both nodes throughout.
 */
using Digging.Content;
using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class UITitleCardTests
{
    private const string Card = "App/Canvas2D/UITitleCard";
    private const string Overlay = "App/Canvas2D/UILoading";

    [Fact]
    public void The_first_map_loads_under_the_title_card_which_then_lets_clicks_through_and_is_gone()
    {
        using var game = new GameHost(beforeBoot: WorldFixtures.RegisterAll);
        var fills = new List<float>();
        Assert.True(game.StepUntil(() =>
        {
            // Sampled before the load is tested, so the last entry comes from the check that found
            // the map loaded and must be a full bar.
            if (Shows(Card)) fills.Add(Find(Card + "/Slider/Value").GetComponent<Image>()!.FillAmount);
            Assert.False(Shows(Overlay), "the loading overlay showed during the first load");
            return MainController.Instance.IsMapLoaded;
        }, 300), "the map did not load");

        Assert.True(fills.Count >= 2, "the card showed for " + fills.Count + " frames");
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(UITitleCardView.GAME_NAME, Text(Card + "/Title"));
        Assert.Equal(DataConfig.Instance.GetWorldCfg(1)!.Name, Text(Card + "/World"));
        Assert.Equal("加载地图中...", Text(Card + "/Content"));

        // Fading out over the map, it already lets the main screen's buttons take the finger.
        Assert.True(Shows(Card));
        WorldData world = PlayerData.Instance.GetWorldData(-1)!;
        // Enough gold for the purchase, so a level that stays at 1 can only mean that the click
        // was blocked.
        world.Gold = 1_000_000;
        game.Click(Find("App/Canvas2D/UIMain/Bottom/PromoteZone/HumerBtn"));
        Assert.Equal(2, world.HumerLevel);

        // The extra tenth of a second carries the run past the last frame of the fade.
        game.RunSeconds(UITitleCard.FADE_TIME + 0.1);
        // The node and the manager's entry are checked apart, since either could be left behind
        // without the other.
        Assert.Null(SceneNode.FindAbsolute(Card));
        Assert.False(UIManager.Instance.ContainsUI<UITitleCard>());

        // Later loads show the loading overlay.
        MainController.Instance.LoadMap(1, 2);
        game.Step();
        Assert.True(Shows(Overlay));
        Assert.Null(SceneNode.FindAbsolute(Card));
    }

    /// <summary>
    /// Fails with the path in the message, whereas Shows takes a missing node as a plain no.
    /// </summary>
    private static SceneNode Find(string path) => SceneNode.FindAbsolute(path) ?? throw new InvalidOperationException("no node " + path);

    private static bool Shows(string path) => SceneNode.FindAbsolute(path)?.ActiveInHierarchy ?? false;

    private static string Text(string path) => Find(path).GetComponent<Text>()!.Value;
}
