/*
 * Watches the loading overlay while maps and extra scenes are loaded and cleared through
 * MainController. The first test samples the bar and clicks a button below the overlay for as long
 * as it shows; the second collects each new text. Shows guards the other helpers, since Text and
 * Fill need the overlay's nodes to exist.
 */
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class UILoadingTests
{
    private const string Overlay = "App/Canvas2D/UILoading";

    [Fact]
    public void A_map_change_shows_its_progress_under_an_overlay_that_takes_the_clicks()
    {
        using var play = new PlayedGame();
        // Kept to prove later that none of the clicks reached the button and bought a level.
        int humer = play.World.HumerLevel;
        MainController.Instance.LoadMap(1, 2);

        var fills = new List<float>();
        while (Shows())
        {
            Assert.Equal("加载地图中...", Text());
            fills.Add(Fill());
            // The click also runs the frames that move the load on; without it this loop would not
            // end.
            play.Click("Bottom/PromoteZone/HumerBtn");
        }
        // Each click takes two frames: the map loads in one, then the full bar stays a fifth of a second.
        Assert.True(fills.Count >= 3, "the overlay showed for " + fills.Count + " clicks");
        Assert.Equal(0f, fills[0]);
        Assert.Equal(1f, fills[^1]);
        for (int i = 1; i < fills.Count; i++)
        {
            Assert.True(fills[i] >= fills[i - 1], "the bar went back");
        }
        Assert.Equal(humer, play.World.HumerLevel);
        Assert.True(MainController.Instance.IsMapLoaded);
        Assert.Equal(2, MainController.Instance.SpaceId);
    }

    [Fact]
    public void Loading_and_clearing_an_extra_scene_show_their_texts_and_leave_no_overlay()
    {
        using var play = new PlayedGame();
        // The scene must be registered under its name before the controller can load it; here it
        // is a single node.
        SceneManager.Register("TestHall", scene => new SceneNode("Hall"));
        var seen = new List<string>();
        bool loaded = false;

        MainController.Instance.LoadScene("TestHall", null, () => loaded = true);
        // Sampling inside the condition looks at the overlay before each step, so a text that
        // shows only briefly is still caught.
        Assert.True(play.StepUntil(() => { Seen(seen); return loaded && !Shows(); }, 30), "the scene did not load");
        MainController.Instance.UnloadScene("TestHall", null, null);
        Assert.True(play.StepUntil(() => { Seen(seen); return !Shows(); }, 30), "the scene was not cleared");
        // Clearing a scene somebody else already removed still takes the overlay away.
        MainController.Instance.LoadScene("TestHall", null, null);
        play.StepUntil(() => MainController.Instance.CurLoadSceneName == "TestHall" && !Shows(), 30);
        // Goes past the controller, which still holds TestHall as its loaded scene. No frame runs
        // before the check below, so the overlay must be gone when UnloadScene returns.
        SceneManager.UnloadScene("TestHall");
        MainController.Instance.UnloadScene("TestHall", null, null);
        Seen(seen);
        Assert.False(Shows());

        Assert.Equal(new[] { "资源加载中...", "清理场景中..." }, seen);
    }

    private static void Seen(List<string> seen)
    {
        // Adds a text only when it differs from the last one, so many frames of the same text give
        // one entry. The check of Shows comes first because Text fails without an overlay.
        if (Shows() && (seen.Count == 0 || seen[^1] != Text()))
        {
            seen.Add(Text());
        }
    }

    /// <summary>
    /// A missing node counts as not shown.
    /// </summary>
    private static bool Shows() => SceneNode.FindAbsolute(Overlay)?.ActiveInHierarchy ?? false;

    private static string Text() => SceneNode.FindAbsolute(Overlay + "/Content")!.GetComponent<Text>()!.Value;

    private static float Fill() => SceneNode.FindAbsolute(Overlay + "/Slider/Value")!.GetComponent<Image>()!.FillAmount;
}
