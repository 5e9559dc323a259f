using Digging.Engine;

namespace Digging.Tests.World.Fixtures;

/// <summary>A one-map Scene table small enough to dig to the end in a test: 16 + 16 + 4 stones.</summary>
public static class SmallMapTable
{
    public const int STONE_CNT = 36;

    public const string SCENE =
        "[{\"Id\":101,\"WorldId\":1,\"SpaceId\":1,\"Name\":\"小矿\",\"ResNo\":1,\"Height\":3,\"Width\":4,\"Length\":4,\"UnlockWorld\":0," +
        "\"MinerModel\":\"Miner/kuanggong\",\"BornPoint\":[0,0,-3.5],\"RaytheonPoint\":[3.5,0,0,270],\"StoneCnt\":36," +
        "\"StoneStyles\":[1,3],\"StoneHps\":[1,2],\"CheerPoss\":\"[[-1,0,-3,0],[0,0,-3,0],[1,0,-3,0]]\"}]";

    /// <summary>Replaces the Scene table and drops the extras, before anything reads the tables.</summary>
    public static void Register()
    {
        Resources.Register("Cfg/Scene", new TextAsset("Cfg/Scene", SCENE));
        foreach (string table in new[] { "GoldMine", "Collection", "SceneEffect", "Ornament" })
        {
            Resources.Register("Cfg/" + table, new TextAsset("Cfg/" + table, "[]"));
        }
    }
}
