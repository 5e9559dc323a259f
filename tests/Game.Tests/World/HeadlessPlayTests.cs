using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Tests.World;

/// <summary>A headless run skips what only the picture needs; the game it plays must be the same.</summary>
public class HeadlessPlayTests
{
    [Theory]
    // Four minutes of the first map with its own crew: the first rest break falls in them.
    [InlineData(1, 1, 0, 4 * 60)]
    [InlineData(3, 5, 30, 2 * 60)]
    public void The_same_seed_plays_the_same_game_with_and_without_the_picture(int world, int space, int crew, int seconds)
    {
        (string Record, long Stones, string Shown) drawn = Play(world, space, crew, seconds, drawsNothing: false);
        (string Record, long Stones, string Shown) headless = Play(world, space, crew, seconds, drawsNothing: true);

        Assert.True(drawn.Stones > 10, "only " + drawn.Stones + " stones broke");
        Assert.Equal(drawn.Stones, headless.Stones);
        Assert.Equal(drawn.Shown, headless.Shown);
        Assert.Equal(drawn.Record, headless.Record);
    }

    private static (string Record, long Stones, string Shown) Play(int world, int space, int crew, int seconds, bool drawsNothing)
    {
        using var game = new GameHost(beforeBoot: () =>
        {
            GameSettings.StartWorldId = world;
            GameSettings.StartSpaceId = space;
            GameSettings.CrewSize = crew;
            EngineRandom.SetSeed(20240101);
        }, drawsNothing: drawsNothing);
        Assert.Equal(drawsNothing, Application.IsHeadless);
        game.Step(seconds * 30);
        MainController controller = MainController.Instance;
        Map map = controller.MapNode!;
        var shown = new System.Text.StringBuilder();
        // Which stones are still there, and where each miner stands.
        for (int l = 0; l < map.StoneObj!.ChildCount; l++)
        {
            SceneNode layer = map.StoneObj.GetChild(l);
            for (int s = 0; s < layer.ChildCount; s++) shown.Append(layer.GetChild(s).ActiveSelf ? '1' : '0');
        }
        for (int m = 0; m < controller.NormalMinerCnt; m++) shown.Append(' ').Append(controller.NormalMiners![m].Transform.Position.ToString());
        return (Json.ToJson(PlayerData.Instance.Info), controller.StonesBrokenThisRun, shown.ToString());
    }
}
