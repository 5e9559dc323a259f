using Digging.Engine;

namespace Digging.Game.Tests.Screens.Hints;

/// <summary>The red dot on the main screen's ornament button over map 1 with two ornaments of its own.</summary>
public sealed class RedDotTests
{
    private const string Dot = "Left/OrnamentBtn/RedDot";

    // A lamp for 500 gold once layer 1 is passed, and a free pennant once layer 3 is.
    private const string ORNAMENTS =
        "[{\"Id\":101,\"ResNo\":1,\"No\":1,\"Name\":\"矿灯\",\"Icon\":\"ornament1\",\"Model\":\"1/ornament1\",\"UseCost\":500,\"ActiveLayer\":1,\"ShowPercent\":\"25%\",\"StartPos\":[0,3,0],\"EndPos\":[0,0,0]}," +
        "{\"Id\":102,\"ResNo\":1,\"No\":2,\"Name\":\"彩旗\",\"Icon\":\"ornament2\",\"Model\":\"1/ornament2\",\"UseCost\":0,\"ActiveLayer\":3,\"ShowPercent\":\"75%\",\"StartPos\":[0,3,0],\"EndPos\":[0,0,0]}]";

    public static TheoryData<int, bool, decimal, int[], bool> Cases => new()
    {
        // layer the miners are on, space finished, gold, ornaments added, dot shows
        { 1, false, 1000m, [], false },    // the lamp's own layer is not passed yet
        { 2, false, 499m, [], false },     // ready but one gold short
        { 2, false, 500m, [], true },      // exactly its price
        { 2, false, 1000m, [101], false }, // already added
        { 4, false, 0m, [101], true },     // the free pennant is ready
        { 1, true, 0m, [101], true },      // on a finished space every ornament is ready
        { 4, false, 0m, [101, 102], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_dot_shows_exactly_while_an_ornament_can_be_taken_now(int layer, bool completed, decimal gold, int[] added, bool shows)
    {
        using var play = Play();
        play.Space.CurLayer = layer;
        play.Space.IsCompleted = completed;
        play.Space.OrnamentList = added.Length == 0 ? null : new List<int>(added);
        play.World.Gold = gold;

        play.Step();

        Assert.Equal(shows, play.Node(Dot).ActiveSelf);
    }

    [Fact]
    public void The_dot_comes_up_the_frame_gold_reaches_the_price_and_a_map_load_binds_it_afresh()
    {
        using var play = Play();
        play.Space.CurLayer = 2;
        play.World.Gold = 499m;
        play.Step();
        Assert.False(play.Node(Dot).ActiveSelf);

        PlayerData.Instance.ChangedGold(1m, -1, true);
        play.Step();
        Assert.True(play.Node(Dot).ActiveSelf);

        // A badge bound before the load is forgotten; the screen's own dot is bound again.
        RedDotManager dots = MainController.Instance.RedDotCtrl!;
        var stray = SceneNode.CreateUI("Stray");
        dots.BindRedDot(ERedDotType.ORNAMENT, stray);
        Assert.Equal(2, dots.GetNode(ERedDotType.ORNAMENT)!.BoundCount);
        MainController.Instance.LoadMap(1, 1);
        play.BootToMap();
        Assert.Same(dots, MainController.Instance.RedDotCtrl);
        Assert.Equal(1, dots.GetNode(ERedDotType.ORNAMENT)!.BoundCount);
    }

    [Fact]
    public void A_child_lights_its_parent_and_destroyed_badges_are_dropped()
    {
        using var play = Play();
        play.World.Gold = 0m;
        RedDotManager dots = MainController.Instance.RedDotCtrl!;
        var badge = SceneNode.CreateUI("Badge");
        dots.BindRedDot(ERedDotType.MAX, badge);
        play.Step();
        Assert.False(play.Node(Dot).ActiveSelf);

        dots.SetValue(ERedDotType.MAX, true);
        play.Step();
        Assert.True(badge.ActiveSelf);
        Assert.True(play.Node(Dot).ActiveSelf);

        SceneNode.DestroyImmediate(badge);
        play.Step();
        Assert.Equal(0, dots.GetNode(ERedDotType.MAX)!.BoundCount);
    }

    [Fact]
    public void Frames_with_the_dot_checked_and_hints_waiting_allocate_nothing()
    {
        using var play = Play();
        // The lamp is ready but too dear, so every frame walks the whole list; two hints wait for their moment.
        play.Space.CurLayer = 2;
        play.World.Gold = 100m;
        MainController.Instance.ClearMiner();
        play.Step(60);
        Assert.Equal(2, MainController.Instance.GuideCtrl!.PendingCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        play.Step(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.False(play.Node(Dot).ActiveSelf);
    }

    [Theory]
    [InlineData(10000, 0)]
    [InlineData(10001, 10000)]
    [InlineData(10100, 10000)]
    [InlineData(10123, 10100)]
    [InlineData(20000, 0)]
    [InlineData(0, 0)]
    public void A_type_hangs_under_its_last_two_or_else_four_digits_cleared(int type, int parent)
    {
        Assert.Equal((ERedDotType)parent, RedDotManager.ParentOf((ERedDotType)type));
    }

    private static PlayedGame Play() => new(() => Resources.Register("Cfg/Ornament", new TextAsset("Cfg/Ornament", ORNAMENTS)));
}
