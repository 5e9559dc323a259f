using System.Globalization;

namespace Digging;

/// <summary>
/// What a player record must hold to be played: a current world that the record and the tables
/// both know, a current space of every world that the tables know, levels that have their rows,
/// gold that is not negative and texts of a sane size. A record that parses but fails here is
/// treated like one that does not parse.
/// </summary>
public static class PlayerRecordCheck
{
    /// <summary>Longest name or flag a record may carry.</summary>
    public const int MAX_TEXT_LENGTH = 256;

    /// <summary>Most persistent flags a record may carry.</summary>
    public const int MAX_FLAGS = 1024;

    /// <summary>Why <paramref name="info"/> cannot be played, or null when it can.</summary>
    public static string? FindFault(PlayerInfo info)
    {
        var config = DataConfig.Instance;
        if (info.Name is { Length: > MAX_TEXT_LENGTH }) return "the name is " + Count(info.Name.Length) + " characters long";
        if (info.CachedValues != null)
        {
            if (info.CachedValues.Count > MAX_FLAGS) return "it has " + Count(info.CachedValues.Count) + " flags";
            foreach (string flag in info.CachedValues)
            {
                if (flag is { Length: > MAX_TEXT_LENGTH }) return "a flag is " + Count(flag.Length) + " characters long";
            }
        }

        if (info.WorldMap == null || !info.WorldMap.TryGetValue(Key(info.CurWorldId), out var current) || current == null)
        {
            return "its current world " + Count(info.CurWorldId) + " is not in it";
        }
        if (config.GetWorldCfg(info.CurWorldId) == null) return "its current world " + Count(info.CurWorldId) + " does not exist";
        if (current.SpaceMap == null || !current.SpaceMap.TryGetValue(Key(current.CurSpaceId), out var space) || space == null)
        {
            return "the current space " + Count(current.CurSpaceId) + " of its current world is not in it";
        }

        foreach (var (key, world) in info.WorldMap)
        {
            if (world == null || !int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int worldId)) continue;
            string where = "world " + key;
            if (config.GetSceneCfg(worldId * 100 + world.CurSpaceId) == null) return where + " is on space " + Count(world.CurSpaceId) + ", which does not exist";
            if (config.GetLevelCfg(world.Level) == null) return where + " is at level " + Count(world.Level) + ", which does not exist";
            if (config.GetProfitCfg(world.ProfitLevel) == null) return where + " has profit level " + Count(world.ProfitLevel) + ", which does not exist";
            if (config.GetWorkerCfg(world.HumerLevel) == null) return where + " has worker level " + Count(world.HumerLevel) + ", which does not exist";
            if (config.GetSpeedCfg(world.SpeedLevel) == null) return where + " has speed level " + Count(world.SpeedLevel) + ", which does not exist";
            if (world.Gold < 0) return where + " has " + world.Gold.ToString(CultureInfo.InvariantCulture) + " gold";
        }
        return null;
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
