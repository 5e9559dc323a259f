using System.Globalization;
using Digging.Engine;

namespace Digging.Tests.World.Fixtures;

/// <summary>
/// Two small spaces in world 1, the second opening world 2, and one small space there: a whole run
/// from a new record into the next world in a few minutes of play. Each map has 16 + 16 + 4 stones.
/// </summary>
public static class SmallWorldsTable
{
    public static void Register()
    {
        string scene = "[" + Row(101, 1, 1, 1, 0) + "," + Row(102, 1, 2, 2, 2) + "," + Row(201, 2, 1, 6, 0) + "]";
        Resources.Register("Cfg/Scene", new TextAsset("Cfg/Scene", scene));
        foreach (string table in new[] { "GoldMine", "Collection", "SceneEffect", "Ornament" })
        {
            Resources.Register("Cfg/" + table, new TextAsset("Cfg/" + table, "[]"));
        }
    }

    private static string Row(int id, int world, int space, int resNo, int unlockWorld) => string.Format(CultureInfo.InvariantCulture,
        "{{\"Id\":{0},\"WorldId\":{1},\"SpaceId\":{2},\"Name\":\"小矿\",\"ResNo\":{3},\"Height\":3,\"Width\":4,\"Length\":4,\"UnlockWorld\":{4}," +
        "\"MinerModel\":\"Miner/kuanggong\",\"BornPoint\":[0,0,-3.5],\"RaytheonPoint\":[3.5,0,0,270],\"StoneCnt\":36," +
        "\"StoneStyles\":[1,3],\"StoneHps\":[1,2],\"CheerPoss\":\"[[-1,0,-3,0],[0,0,-3,0],[1,0,-3,0]]\"}}",
        id, world, space, resNo, unlockWorld);
}
