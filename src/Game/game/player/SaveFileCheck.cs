using System.Globalization;

namespace Digging;

/// <summary>
/// Whether a player record from outside can be played here. Beyond what every stored record must
/// pass (<see cref="PlayerRecordCheck"/>), a record from a file must name only worlds, spaces,
/// ornaments and collection pieces that exist in the tables, and hold counts and times that play
/// can make.
/// </summary>
public static class SaveFileCheck
{
    /// <summary>What is wrong with <paramref name="info"/>, or null when nothing is.</summary>
    public static string? FindFault(PlayerInfo info)
    {
        if (PlayerRecordCheck.FindFault(info) is { } fault) return fault;
        var config = DataConfig.Instance;
        if (info.Profitx2ExpireTime < 0 || info.Speedx2ExpireTime < 0 || info.GoldToolsExpireTime < 0
            || info.CreateTimeUnix < 0 || info.OutlineTimeUnix < 0 || info.CollectionSaleTicketUnixTime < 0)
        {
            return "a time in it is before 1970";
        }
        foreach (var (key, world) in info.WorldMap!)
        {
            if (world is null || !IsNumber(key, out int worldId)) return "it names a world \"" + key + "\" that is not a world number";
            if (config.GetWorldCfg(worldId) is null) return "world " + key + " does not exist";
            if (SpacesFault(config, worldId, world) is { } wrong) return "world " + key + " " + wrong;
        }
        if (info.CollectionList is { } pieces)
        {
            foreach (int id in pieces)
            {
                if (config.GetCollectionCfg(id) is null) return "collection piece " + N(id) + " does not exist";
            }
        }
        return null;
    }

    private static string? SpacesFault(DataConfig config, int worldId, WorldData world)
    {
        if (world.Exp < 0) return "has negative experience";
        if (world.SpaceMap is null) return "has no space";
        foreach (var (key, space) in world.SpaceMap)
        {
            if (space is null || !IsNumber(key, out int spaceId)) return "names a space \"" + key + "\" that is not a space number";
            SceneCfg? scene = config.GetSceneCfg(worldId * 100 + spaceId);
            if (scene is null) return "has space " + key + ", which does not exist";
            if (space.CurLayer < 0 || space.CurLayer > scene.Height) return "space " + key + " is dug to layer " + N(space.CurLayer) + " of " + N(scene.Height);
            if (space.BlockStoneCnt < 0 || space.BlockStoneCnt > scene.StoneCnt) return "space " + key + " has " + N(space.BlockStoneCnt) + " stones broken of " + N(scene.StoneCnt);
            if (space.BlockStones is { } stones && stones.Count > scene.StoneCnt) return "space " + key + " lists more broken stones than it has";
            if (space.OrnamentList is { } ornaments)
            {
                foreach (int id in ornaments)
                {
                    if (config.GetOrnamentCfg(id) is null) return "space " + key + " has ornament " + N(id) + ", which does not exist";
                }
            }
        }
        return null;
    }

    // A key such as "01" or "+1" would name the same world twice.
    private static bool IsNumber(string key, out int id) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out id) && N(id) == key;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
