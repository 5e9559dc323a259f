using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class GotGoldItemTests
{
    [Fact]
    public void A_popup_that_cannot_be_placed_stays_hidden_and_the_next_stone_takes_it()
    {
        using var play = new PlayedGame();
        NormalMiner miner = FrozenMiner();

        // The fixture map's camera stands in front of the crew, which it cannot see.
        Assert.True(MainController.Instance.SceneCamera!.WorldToScreenPoint(miner.Node.Transform.Position).Z < 0f);
        // The screen comes with a few popups ready, all free.
        List<GotGoldItem> ready = Popups(play);
        Assert.All(ready, p => Assert.True(p.IsComplted && !p.Node.ActiveSelf));
        play.Main.ShowGotGold(miner, 40m);
        Assert.All(Popups(play), p => Assert.True(p.IsComplted && !p.Node.ActiveSelf));

        play.AimCameraAtMine();
        play.Main.ShowGotGold(miner, 1234m);
        Assert.Equal(ready, Popups(play));
        GotGoldItem item = ready[0];
        Assert.False(item.IsComplted);
        Assert.True(item.Node.ActiveInHierarchy);
        Assert.Equal("+1.23k", item.Node.Transform.Find("Value")!.Node.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_popup_rises_fifty_units_fading_in_its_second_half_and_finished_ones_are_reused()
    {
        using var play = new PlayedGame();
        NormalMiner miner = FrozenMiner();
        play.AimCameraAtMine();

        List<GotGoldItem> ready = Popups(play);
        play.Main.ShowGotGold(miner, 40m);
        GotGoldItem first = ready[0];
        var group = first.Node.GetComponent<CanvasGroup>()!;
        float startY = first.Node.Transform.LocalPosition.Y;
        Assert.Equal("+40", first.Node.Transform.Find("Value")!.Node.GetComponent<Text>()!.Value);
        // Coins spray from the miner's feet, in the miner's own root.
        Assert.Contains(ActiveChildren(MainController.Instance.MinerRoot!), n => n.Name == "penjinbi"
            && n.Transform.LocalPosition == miner.Node.Transform.LocalPosition);

        play.Step(15);
        Assert.Equal(startY + 25f, first.Node.Transform.LocalPosition.Y, 0.5f);
        Assert.Equal(1f, group.Alpha, 0.01f);

        // A stone while the first still rises gets a popup of its own.
        play.Main.ShowGotGold(miner, 40m);
        Assert.False(ready[1].IsComplted);

        play.Step(8);
        Assert.Equal(0.5f, group.Alpha, 0.05f);
        Assert.Equal(startY + 38f, first.Node.Transform.LocalPosition.Y, 1f);

        play.Step(8);
        Assert.True(first.IsComplted);
        Assert.False(first.Node.ActiveSelf);
        Assert.Equal(startY + 50f, first.Node.Transform.LocalPosition.Y, 0.01f);

        play.Main.ShowGotGold(miner, 40m);
        Assert.False(first.IsComplted);
        // More stones at once than popups ready: the list grows, and keeps what it grew to.
        for (int i = 0; i < ready.Count; i++)
        {
            play.Main.ShowGotGold(miner, 40m);
        }
        Assert.Equal(ready.Count + 2, Popups(play).Count);
        Assert.All(Popups(play), p => Assert.False(p.IsComplted));
    }

    /// <summary>The first miner of the crew, with the whole crew held still so that no stone of theirs adds popups.</summary>
    private static NormalMiner FrozenMiner()
    {
        MainController.Instance.WaitThunderMan(false);
        return MainController.Instance.NormalMiners![0];
    }

    private static List<GotGoldItem> Popups(PlayedGame play)
    {
        var items = new List<GotGoldItem>();
        play.Node("Center").GetComponentsInChildren(items, true);
        return items;
    }

    private static List<SceneNode> ActiveChildren(SceneNode node)
    {
        var children = new List<SceneNode>();
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i).ActiveSelf)
            {
                children.Add(node.GetChild(i));
            }
        }
        return children;
    }
}
