using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;

namespace Digging.Tests.World;

/// <summary>Boots a game host with the fixture art and, optionally, a recording main screen.</summary>
public static class WorldGame
{
    public static GameHost Start(RecordingScreens? screens = null, Action? tables = null, string? dataDir = null, DateTime? start = null)
    {
        return new GameHost(dataDir, start, () =>
        {
            tables?.Invoke();
            WorldFixtures.RegisterAll();
            GameScreens.Current = screens;
        });
    }

    /// <summary>The stones of the shown map that are hidden, as "layer/stone" names.</summary>
    public static SortedSet<string> HiddenStones()
    {
        var hidden = new SortedSet<string>(StringComparer.Ordinal);
        SceneNode stones = MainController.Instance.MapNode!.StoneObj!;
        for (int l = 0; l < stones.ChildCount; l++)
        {
            SceneNode layer = stones.GetChild(l);
            for (int s = 0; s < layer.ChildCount; s++)
            {
                if (!layer.GetChild(s).ActiveSelf)
                {
                    hidden.Add(layer.Name + "/" + layer.GetChild(s).Name);
                }
            }
        }
        return hidden;
    }

    /// <summary>What one stone of <paramref name="layer"/> pays at profit level 1 without boosts.</summary>
    public static decimal PlainPayment(SceneCfg cfg, int layer)
    {
        int hp = Digging.Content.MineLayout.StoneHp(cfg, layer);
        int profit = DataConfig.Instance.GetProfitCfg(1)!.Profit;
        return profit * DataConfig.Instance.GetProfiRatiotByStoneHp(hp) / 100;
    }
}
