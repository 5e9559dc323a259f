/*
 * Builds every balancing table in code from a few constants and growth formulas, then prints it as
 * JSON. Scenes comes first in the flow: ornaments, gold mines, effects and collections loop over
 * its rows and take their layers and positions from each map's size. TextOf picks a table by name
 * and Lines prints it one record a line. Nothing is cached and no randomness is used, so repeated
 * calls give equal rows, which the comparison with the shipped files relies on.
 */
using System.Globalization;
using System.Text;
using Digging.Content;
using Digging.Engine;

namespace Digging.Tests.Data;

/// <summary>
/// Makes the balancing tables shipped under src/Content/Cfg. The JSON files are this class's
/// output (a test checks it; set DIGGING_WRITE_TABLES=1 to rewrite them after a change here).
/// The curve it builds is explained in docs/balancing.md.
/// </summary>
public static class BalancingTables
{
    /// <summary>
    /// WorldNames needs an entry for each world and SpaceTier one for each space, as Scenes indexes
    /// both by these counts.
    /// </summary>
    public const int Worlds = 3;
    public const int SpacesPerWorld = 5;

    /// <summary>
    /// The number of rows in each upgrade table. The last row of the worker, profit and speed
    /// tables is the end of the line and costs 0.
    /// </summary>
    public const int LevelCount = 40;
    public const int WorkerLevels = 20;
    public const int ProfitLevels = 60;
    public const int SpeedLevels = 30;

    /// <summary>
    /// Price growth from one level to the next. BalancingRulesTests measures the finished tables
    /// against the same constants.
    /// </summary>
    public const double WorkerCostFactor = 1.6;
    public const double ProfitCostFactor = 1.2;
    public const double SpeedCostFactor = 1.3;

    /// <summary>Stone strengths from soft to hard; each map takes four bands from it.</summary>
    private static readonly int[] HpTiers = { 1, 2, 3, 6, 9, 11, 15, 20 };

    /// <summary>How much harder than its world's first map each space starts.</summary>
    private static readonly int[] SpaceTier = { 0, 2, 3, 4, 5 };

    private static readonly string[] WorldNames = { "青石矿山", "赤沙矿谷", "寒冰矿窟" };

    /// <summary>
    /// Each name is both a case in TextOf and the name of a JSON file, so a new table needs an
    /// entry in both places or it is never written or compared.
    /// </summary>
    public static readonly string[] TableNames =
    {
        "Scene", "Level", "Worker", "Profit", "Speed", "Ornament", "GoldMine", "SceneEffect", "Collection", "World", "WorkShop",
    };

    public static string TextOf(string table) => table switch
    {
        "Scene" => Lines(Scenes()),
        "Level" => Lines(Levels()),
        "Worker" => Lines(Workers()),
        "Profit" => Lines(Profits()),
        "Speed" => Lines(Speeds()),
        "Ornament" => Lines(Ornaments()),
        "GoldMine" => Lines(GoldMines()),
        "SceneEffect" => Lines(SceneEffects()),
        "Collection" => Lines(Collections()),
        "World" => Lines(WorldRows()),
        "WorkShop" => Lines(WorkShops()),
        _ => throw new ArgumentException("unknown table " + table),
    };

    /// <summary>
    /// Numbers the maps 1 to 15 in play order: world 2, space 1 gives 6 and world 3, space 5 gives
    /// 15. Per-map tables use this number, while a scene's Id is world * 100 + space.
    /// </summary>
    public static int ResNoOf(int world, int space) => (world - 1) * SpacesPerWorld + space;

    public static List<SceneCfg> Scenes()
    {
        var rows = new List<SceneCfg>();
        for (int w = 1; w <= Worlds; w++)
        {
            for (int s = 1; s <= SpacesPerWorld; s++)
            {
                // Sides run 10, 13, 16, 19, 22 within each world.
                int size = 10 + 3 * (s - 1);
                // Depth grows by one a space and two a world but never passes the side length.
                // Only map 301 is held back: 12 becomes 10.
                int height = Math.Min(7 + s + 2 * (w - 1), size);
                // UnlockWorld is set on a world's last space only: 105 opens world 2, 205 opens
                // world 3, and 305 has 0 because no world follows.
                var cfg = new SceneCfg
                {
                    Id = w * 100 + s,
                    WorldId = w,
                    SpaceId = s,
                    Name = WorldNames[w - 1] + " " + s.ToString(CultureInfo.InvariantCulture) + "号矿洞",
                    ResNo = ResNoOf(w, s),
                    Height = height,
                    Width = size,
                    Length = size,
                    UnlockWorld = s == SpacesPerWorld && w < Worlds ? w + 1 : 0,
                    MinerModel = "Miner/kuanggong",
                };
                // Three quarters of the side lies outside the pit, whose edge is at half the side:
                // 7.5 against 5 on a map of side 10. The start point must pass MineLayout.IsOnRim.
                float rim = size * 0.75f;
                cfg.BornPoint = new List<float> { 0f, 0f, -rim };
                // The thunder god waits on the far rim, facing the camera over the pit.
                cfg.RaytheonPoint = new List<float> { 0f, 0f, size * 0.5f + 1.5f, 180f };
                // Four bands of growing strength; deeper maps and later worlds start harder.
                int baseTier = (w - 1) + SpaceTier[s - 1];
                // A height of 10 gives a band of 2 and starts at layers 1, 3, 5 and 7, the last
                // band taking the leftover layers. At least 1 keeps the starts distinct.
                int band = Math.Max(1, height / 4);
                for (int k = 0; k < 4; k++)
                {
                    cfg.StoneStyles.Add(1 + k * band);
                    // The index stops at the hardest tier. Map 101 gets 1, 2, 3, 6, map 304 gets
                    // 15, 20, 20, 20, and map 305 has 20 in all four bands.
                    cfg.StoneHps.Add(HpTiers[Math.Min(baseTier + k, HpTiers.Length - 1)]);
                }
                // Written by hand as a JSON array of [x, y, z, turn], since CheerPoss is a string
                // column. The eight places stand one unit apart from -3.5 to 3.5; on map 101 the
                // first is [-3.5,0,-6,0].
                var cheer = new StringBuilder("[");
                for (int i = 0; i < 8; i++)
                {
                    if (i > 0) cheer.Append(',');
                    float x = -3.5f + i;
                    float z = -rim + 1.5f;
                    cheer.Append('[').Append(F(x)).Append(",0,").Append(F(z)).Append(",0]");
                }
                cfg.CheerPoss = cheer.Append(']').ToString();
                // Counted from the row itself, so it has to come after the size is set. The
                // simulation ends a map when this many stones are broken.
                cfg.StoneCnt = MineLayout.TotalStones(cfg);
                rows.Add(cfg);
            }
        }
        return rows;
    }

    public static List<LevelCfg> Levels()
    {
        var rows = new List<LevelCfg>();
        for (int l = 1; l <= LevelCount; l++)
        {
            // Level 1 needs 60 points and pays 500, level 2 needs 90 and pays 675. The reward at
            // level 40 is about 60.5 million, well inside the int it is cast to.
            rows.Add(new LevelCfg
            {
                Level = l,
                Exp = 60 + 30 * (l - 1),
                LvUpBoundsGold = (int)Round3(500 * Math.Pow(1.35, l - 1)),
            });
        }
        return rows;
    }

    public static List<WorkerCfg> Workers()
    {
        var rows = new List<WorkerCfg>();
        for (int l = 1; l <= WorkerLevels; l++)
        {
            // Cost is the price of leaving this level for the next one. Level 1 asks 1000 and
            // level 2 asks 1600; the 0 on the last row tells a buyer to stop.
            rows.Add(new WorkerCfg { Level = l, Workers = l, Cost = l == WorkerLevels ? 0 : Round3(1000 * Math.Pow(WorkerCostFactor, l - 1)) });
        }
        return rows;
    }

    public static List<ProfitCfg> Profits()
    {
        var rows = new List<ProfitCfg>();
        for (int l = 1; l <= ProfitLevels; l++)
        {
            // Profit grows by 10% a level but its price by 20%, so each step takes longer to earn
            // back. Small values round to whole gold: 20, 22, 24, 27.
            rows.Add(new ProfitCfg
            {
                Level = l,
                Profit = (int)Round3(20 * Math.Pow(1.1, l - 1)),
                Cost = l == ProfitLevels ? 0 : Round3(1200 * Math.Pow(ProfitCostFactor, l - 1)),
            });
        }
        return rows;
    }

    public static List<SpeedCfg> Speeds()
    {
        var rows = new List<SpeedCfg>();
        for (int l = 1; l <= SpeedLevels; l++)
        {
            // Speed is a bonus added to 1, so level 1 has 0 and level 30 has 2.32, or 3.32 times
            // the base pace. Rounding to two places removes the noise of the multiplication from
            // the JSON.
            rows.Add(new SpeedCfg
            {
                Level = l,
                Speed = (float)Math.Round(0.08 * (l - 1), 2),
                Cost = l == SpeedLevels ? 0 : Round3(1500 * Math.Pow(SpeedCostFactor, l - 1)),
            });
        }
        return rows;
    }

    /// <summary>Gold that a map's rewards are scaled by: what a few minutes of digging there pays.</summary>
    private static long MapPurse(int resNo) => Round3(3000 * Math.Pow(1.9, resNo - 1));

    /// <summary>
    /// Four ornaments a map: lamp, cart and bucket for gold, and a free pennant once the first layer
    /// is dug. They stand in a row on the far rim, facing the camera across the pit.
    /// </summary>
    public static List<OrnamentCfg> Ornaments()
    {
        // Both arrays are indexed by no - 1 and need one entry for each of the four ornaments.
        string[] names = { "矿灯", "矿车", "水桶", "彩旗" };
        int[] showPercents = { 25, 50, 75, 25 };
        var rows = new List<OrnamentCfg>();
        foreach (var scene in Scenes())
        {
            float z = scene.Length * 0.5f + 1.5f;
            for (int no = 1; no <= 4; no++)
            {
                // Spreads the four evenly around the middle: on a map 10 wide they stand at 3.75,
                // 1.25, -1.25 and -3.75.
                float x = (2.5f - no) * scene.Width * 0.25f;
                bool free = no == 4;
                // On map 101, with a purse of 3000 and height 8, the paid ones cost 3000, 6000 and
                // 9000 and open at layers 1, 3 and 5. Start and end differ only in height, 3 units
                // down to 0.
                rows.Add(new OrnamentCfg
                {
                    Id = scene.ResNo * 100 + no,
                    ResNo = scene.ResNo,
                    No = no,
                    Name = names[no - 1],
                    Icon = "ornament" + no.ToString(CultureInfo.InvariantCulture),
                    Model = scene.ResNo.ToString(CultureInfo.InvariantCulture) + "/ornament" + no.ToString(CultureInfo.InvariantCulture),
                    AttachEffect = no == 1 ? "dengguang" : string.Empty,
                    UseCost = free ? 0 : MapPurse(scene.ResNo) * no,
                    ActiveLayer = free ? 1 : 1 + (no - 1) * (scene.Height / 3),
                    ShowPercent = showPercents[no - 1].ToString(CultureInfo.InvariantCulture) + "%",
                    StartPos = new List<float> { x, 3f, z, 180f },
                    EndPos = new List<float> { x, 0f, z, 180f },
                });
            }
        }
        return rows;
    }

    public static List<GoldMineCfg> GoldMines()
    {
        var rows = new List<GoldMineCfg>();
        foreach (var scene in Scenes())
        {
            for (int no = 1; no <= 2; no++)
            {
                // The second vein lies just below half depth: layer 5 of 8.
                int layer = no == 1 ? 2 : scene.Height / 2 + 1;
                // Width and length are asked for the vein's own layer, not taken from the map, so
                // the block is centred on the stones that are really there.
                int w = MineLayout.LayerWidth(scene, layer);
                // A 2 × 2 block of stones in the middle of the layer hides the vein.
                int first = (MineLayout.LayerLength(scene, layer) / 2 - 1) * w + w / 2;
                // Stone numbers start at 1 and run row by row, so adding w reaches the next row.
                // In a layer of 10 by 10, first is 4 * 10 + 5 = 45 and the block is 45, 46, 55,
                // 56.
                var stones = new List<int> { first, first + 1, first + w, first + w + 1 };
                var centre = MineLayout.StonePosition(scene, layer, first);
                // Pos is shifted half a unit in x and z from the first stone towards the block's
                // middle, and half a unit down. The second vein is the one marked IsAd and holds
                // twice the first one's gold: 3000 against 1500 on map 101.
                rows.Add(new GoldMineCfg
                {
                    Id = scene.ResNo * 100 + no,
                    ResNo = scene.ResNo,
                    No = no,
                    ActiveLayer = layer,
                    StoneNo = stones,
                    IsAd = no == 2 ? 1 : 0,
                    BoundsGold = MapPurse(scene.ResNo) / 2 * no,
                    Pos = new List<float> { centre.X + 0.5f, centre.Y - 0.5f, centre.Z + 0.5f, 0f },
                });
            }
        }
        return rows;
    }

    public static List<SceneEffectCfg> SceneEffects()
    {
        var rows = new List<SceneEffectCfg>();
        foreach (var scene in Scenes())
        {
            float rim = scene.Width * 0.75f;
            rows.Add(new SceneEffectCfg
            {
                Id = scene.ResNo * 100 + 1,
                ResNo = scene.ResNo,
                No = 1,
                ActiveLayer = 2,
                IsEffect = 1,
                Effect = "FX/huochai",
                PlayAnim = string.Empty,
                PosInfo = new List<float> { -rim, 0f, rim, 0f },
            });
            // The IsEffect 0 row names a model in the map's own folder and an animation to play,
            // where the row above names a shared effect and leaves PlayAnim empty.
            rows.Add(new SceneEffectCfg
            {
                Id = scene.ResNo * 100 + 2,
                ResNo = scene.ResNo,
                No = 2,
                ActiveLayer = scene.Height / 2,
                IsEffect = 0,
                Effect = "Map/" + scene.ResNo.ToString(CultureInfo.InvariantCulture) + "/crane",
                PlayAnim = "work",
                PosInfo = new List<float> { rim, 0f, rim, 180f },
            });
        }
        return rows;
    }

    public static List<CollectionCfg> Collections()
    {
        var rows = new List<CollectionCfg>();
        // Counts on across the maps without a reset, so map ResNo n owns booths 2n - 1 and 2n, up
        // to 30. The same number names the model, so reordering the maps would move pieces to
        // other booths.
        int booth = 0;
        foreach (var scene in Scenes())
        {
            for (int no = 1; no <= 2; no++)
            {
                booth++;
                int layer = no == 1 ? 3 : scene.Height - 1;
                // About the middle of the layer: of 100 stones the first piece takes 51 and the
                // second 50. Numbers start at 1, so the second piece needs a layer of at least two
                // stones.
                int stone = MineLayout.StonesInLayer(scene, layer) / 2 + (no == 1 ? 1 : 0);
                rows.Add(new CollectionCfg
                {
                    Id = scene.ResNo * 100 + no,
                    ResNo = scene.ResNo,
                    No = no,
                    ActiveLayer = layer,
                    StoneNo = stone,
                    // An offset from the hiding stone's centre: the piece sits inside its stone,
                    // its base a little below the middle, and shows as the stone is dug away.
                    HidingPos = new List<float> { 0f, -0.3f, 0f, no == 1 ? 30f : -20f },
                    Model = "Collection/item" + booth.ToString("00", CultureInfo.InvariantCulture),
                    ActiveBooth = booth,
                    BoothPos = new List<float> { 0f, 1f, 0f, 180f },
                    BoundsGold = MapPurse(scene.ResNo) / 10,
                });
            }
        }
        return rows;
    }

    public static List<WorldCfg> WorldRows()
    {
        var rows = new List<WorldCfg>();
        for (int w = 1; w <= Worlds; w++)
        {
            rows.Add(new WorldCfg { Id = w, Name = WorldNames[w - 1] });
        }
        return rows;
    }

    public static List<WorkShopCfg> WorkShops()
    {
        // Written out by hand. MapId is a scene Id, Row and Column of the workshop give the grid's
        // size, and those of boxes and traps are positions counted from 0. ConfigTablesTests
        // expects the second box of the first row to be Black.
        return new List<WorkShopCfg>
        {
            new()
            {
                Id = 1, MapId = 101, No = 1, Row = 3, Column = 3,
                Boxs = new List<BoxCfg>
                {
                    new() { SortNo = 1, Type = EBoxType.CanBreakable, Row = 0, Column = 0 },
                    new() { SortNo = 2, Type = EBoxType.Black, Row = 1, Column = 1 },
                    new() { SortNo = 3, Type = EBoxType.CanBreakable, Row = 2, Column = 2 },
                },
                Traps = new List<TrapCfg> { new() { Type = ETripType.None, Row = 0, Column = 2 } },
            },
            new()
            {
                Id = 2, MapId = 102, No = 1, Row = 2, Column = 4,
                Boxs = new List<BoxCfg> { new() { SortNo = 1, Type = EBoxType.CanBreakable, Row = 1, Column = 3 } },
                Traps = new List<TrapCfg>(),
            },
        };
    }

    /// <summary>One record per line, so a change to the tables reads well in a diff.</summary>
    public static string Lines<T>(List<T> rows)
    {
        // Line ends are a fixed "\n" on all platforms because the files are compared character by
        // character. An empty list gives "[\n]\n".
        var text = new StringBuilder("[\n");
        for (int i = 0; i < rows.Count; i++)
        {
            text.Append(Json.ToJson(rows[i]));
            text.Append(i + 1 < rows.Count ? ",\n" : "\n");
        }
        return text.Append("]\n").ToString();
    }

    /// <summary>Rounds to three significant digits, which keeps prices readable and the growth factor steady.</summary>
    public static long Round3(double value)
    {
        // Whole numbers below 1000 have three digits at most already. Returning here also keeps
        // zero and negative values away from the logarithm.
        if (value < 1000) return (long)Math.Round(value);
        // The scale is the place of the third digit: for 4096 it is 10, and 409.6 rounds to 410,
        // giving 4100.
        double scale = Math.Pow(10, Math.Floor(Math.Log10(value)) - 2);
        return (long)(Math.Round(value / scale) * scale);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; a comma would split one number into two array
    /// items. Two decimals are enough for the quarter steps of the rim.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
