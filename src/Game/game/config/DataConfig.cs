using System.Globalization;
using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The balancing tables. Each table is read from its "Cfg/" text resource the first time it is
/// asked for and then shared read-only. A table that is missing, is not valid JSON, or whose rows
/// do not fit their record stays empty for the rest of the run (the fault is reported once), so
/// every lookup in it yields null and the game runs on.
/// </summary>
public sealed class DataConfig : Singleton<DataConfig>
{
    public const string CFG_PATH = "Cfg/";
    public const string BMS_SAVE_KEY = "rockbun.bms.key";

    /// <summary>Magnitude suffixes for gold amounts: suffix n stands for 1000 to the power n.</summary>
    public readonly string[] CurrencyUnits =
    {
        "", "k", "m", "b", "t", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj", "kk",
    };

    private Dictionary<int, SceneCfg>? mSceneCfgMap;
    private Dictionary<int, LevelCfg>? mLevelCfgMap;
    private Dictionary<int, WorkerCfg>? mWorkerCfgMap;
    private Dictionary<int, ProfitCfg>? mProfitCfgMap;
    private Dictionary<int, SpeedCfg>? mSpeedCfgMap;
    private Dictionary<int, OrnamentCfg>? mOrnamentCfgMap;
    private Dictionary<int, GoldMineCfg>? mGoldMineCfgMap;
    private Dictionary<int, SceneEffectCfg>? mSceneEffectCfgMap;
    private Dictionary<int, CollectionCfg>? mCollectionCfgMap;
    private Dictionary<int, WorldCfg>? mWorldCfgMap;
    private Dictionary<int, WorkShopCfg>? mWorkShopCfgMap;

    private DataConfig()
    {
    }

    /// <summary>The remote balancing record in force, or null.</summary>
    public BMSData? CurBMSData { get; private set; }

    public Dictionary<int, SceneCfg> SceneCfgMap => mSceneCfgMap ?? LoadTable(ref mSceneCfgMap, "Scene", static c => c.Id);

    public Dictionary<int, LevelCfg> LevelCfgMap => mLevelCfgMap ?? LoadTable(ref mLevelCfgMap, "Level", static c => c.Level);

    public Dictionary<int, WorkerCfg> WorkerCfgMap => mWorkerCfgMap ?? LoadTable(ref mWorkerCfgMap, "Worker", static c => c.Level);

    public Dictionary<int, ProfitCfg> ProfitCfgMap => mProfitCfgMap ?? LoadTable(ref mProfitCfgMap, "Profit", static c => c.Level);

    public Dictionary<int, SpeedCfg> SpeedCfgMap => mSpeedCfgMap ?? LoadTable(ref mSpeedCfgMap, "Speed", static c => c.Level);

    public Dictionary<int, OrnamentCfg> OrnamentCfgMap => mOrnamentCfgMap ?? LoadTable(ref mOrnamentCfgMap, "Ornament", static c => c.Id);

    public Dictionary<int, GoldMineCfg> GoldMineCfgMap => mGoldMineCfgMap ?? LoadTable(ref mGoldMineCfgMap, "GoldMine", static c => c.Id);

    public Dictionary<int, SceneEffectCfg> SceneEffectCfgMap => mSceneEffectCfgMap ?? LoadTable(ref mSceneEffectCfgMap, "SceneEffect", static c => c.Id);

    public Dictionary<int, CollectionCfg> CollectionCfgMap => mCollectionCfgMap ?? LoadTable(ref mCollectionCfgMap, "Collection", static c => c.Id);

    public Dictionary<int, WorldCfg> WorldCfgMap => mWorldCfgMap ?? LoadTable(ref mWorldCfgMap, "World", static c => c.Id);

    public Dictionary<int, WorkShopCfg> WorkShopCfgMap => mWorkShopCfgMap ?? LoadTable(ref mWorkShopCfgMap, "WorkShop", static c => c.Id);

    public SceneCfg? GetSceneCfg(int id) => Find(SceneCfgMap, id);

    public LevelCfg? GetLevelCfg(int level) => Find(LevelCfgMap, level);

    public WorkerCfg? GetWorkerCfg(int id) => Find(WorkerCfgMap, id);

    public ProfitCfg? GetProfitCfg(int id) => Find(ProfitCfgMap, id);

    public SpeedCfg? GetSpeedCfg(int id) => Find(SpeedCfgMap, id);

    public OrnamentCfg? GetOrnamentCfg(int id) => Find(OrnamentCfgMap, id);

    public GoldMineCfg? GetGoldMineCfg(int id) => Find(GoldMineCfgMap, id);

    public SceneEffectCfg? GetSceneEffectCfg(int id) => Find(SceneEffectCfgMap, id);

    public CollectionCfg? GetCollectionCfg(int id) => Find(CollectionCfgMap, id);

    public WorldCfg? GetWorldCfg(int id) => Find(WorldCfgMap, id);

    public WorkShopCfg? GetWorkShopCfg(int id) => Find(WorkShopCfgMap, id);

    public List<int> GetSceneKeys() => new(SceneCfgMap.Keys);

    public List<int> GetWorkerKeys() => new(WorkerCfgMap.Keys);

    public List<int> GetProfitKeys() => new(ProfitCfgMap.Keys);

    public List<int> GetSpeedKeys() => new(SpeedCfgMap.Keys);

    public List<int> GetOrnamentKeys() => new(OrnamentCfgMap.Keys);

    public List<int> GetGoldMineKeys() => new(GoldMineCfgMap.Keys);

    public List<int> GetSceneEffectKeys() => new(SceneEffectCfgMap.Keys);

    public List<int> GetCollectionKeys() => new(CollectionCfgMap.Keys);

    public List<int> GetWorldKeys() => new(WorldCfgMap.Keys);

    public List<int> GetWorkShopKeys() => new(WorkShopCfgMap.Keys);

    /// <summary>Keys of the maps of one world, in table order.</summary>
    public List<int> GetCurWorldSceneKeys(int worldId) => KeysWhere(SceneCfgMap, worldId, static c => c.WorldId);

    public List<int> GetOrnamentKeys(int resNo) => KeysWhere(OrnamentCfgMap, resNo, static c => c.ResNo);

    public List<int> GetGoldMineKeys(int resNo) => KeysWhere(GoldMineCfgMap, resNo, static c => c.ResNo);

    public List<int> GetSceneEffectKeys(int resNo) => KeysWhere(SceneEffectCfgMap, resNo, static c => c.ResNo);

    public List<int> GetCollectionKeys(int resNo) => KeysWhere(CollectionCfgMap, resNo, static c => c.ResNo);

    /// <summary>Text of a gold amount: below 10^(bit-1) as a whole number, above it with a magnitude suffix.</summary>
    public string ConvertNumber(decimal val, int bit) => GameUtils.ConverNumber(val, CurrencyUnits, TriggerNum(bit));

    /// <summary>The same text as <see cref="ConvertNumber(decimal, int)"/> written into <paramref name="destination"/>; returns the characters written.</summary>
    public int ConvertNumber(decimal val, int bit, Span<char> destination) =>
        GameUtils.ConverNumber(val, CurrencyUnits, TriggerNum(bit), destination);

    private static long TriggerNum(int bit)
    {
        long triggerNum = 1;
        for (int i = 1; i < bit; i++)
        {
            triggerNum *= 10;
        }
        return triggerNum;
    }

    /// <summary>Profit ratio in per cent for a stone that needs <paramref name="hp"/> blows.</summary>
    public int GetProfiRatiotByStoneHp(int hp)
    {
        switch (hp)
        {
            case 2: return 150;
            case 3: return 250;
            case 6: return 500;
            case 9: return 600;
            case 11: return 875;
            case 15: return 900;
            case 20: return 1000;
            default: return 100;
        }
    }

    /// <summary>
    /// Picks the remote balancing record for this build from a backend reply: the one under the
    /// build's version, else "Default", else the record already stored. A reply that does not
    /// parse, or has no data, changes nothing.
    /// </summary>
    public void SetBMS(string downloadText)
    {
        BMSNode? node;
        try
        {
            node = string.IsNullOrEmpty(downloadText) ? null : Json.FromJson<BMSNode>(downloadText);
        }
        catch (JsonFormatError)
        {
            node = null;
        }
        if (node?.data == null) return;

        string version = SDKManager.Instance.GetConfig(ConfigType.AppVersion);
        if (node.data.TryGetValue(version, out var forVersion))
        {
            CurBMSData = forVersion;
        }
        else if (node.data.TryGetValue("Default", out var fallback))
        {
            CurBMSData = fallback;
        }
        else
        {
            LoadLocalBMS();
        }

        var store = GameStore.Store;
        store.SetString(BMS_SAVE_KEY, Json.ToJson(CurBMSData));
        store.Save();
    }

    /// <summary>Restores the stored remote balancing record, when there is one.</summary>
    public void LoadLocalBMS()
    {
        var store = GameStore.Store;
        if (!store.HasKey(BMS_SAVE_KEY)) return;
        try
        {
            var stored = Json.FromJson<BMSData>(store.GetString(BMS_SAVE_KEY));
            if (stored != null) CurBMSData = stored;
        }
        catch (JsonFormatError error)
        {
            GameNotice.Problem("The stored balancing record could not be read (" + error.Message + "); it is ignored.");
        }
    }

    /// <summary>
    /// Reads the table "Cfg/" + <paramref name="fileName"/> as a JSON array of records. Null when the
    /// resource is missing, and also when its text is damaged: that is reported with the table's
    /// name and where the fault is, and the table is treated as missing.
    /// </summary>
    public static List<T>? LoadCfg<T>(string fileName)
    {
        var asset = Resources.Load<TextAsset>(CFG_PATH + fileName);
        if (asset == null) return null;
        try
        {
            var rows = Json.FromJson<List<T>>(asset.Text);
            if (rows == null)
            {
                GameNotice.Problem("Table \"" + fileName + "\" holds no list of rows; it is left empty.");
                return null;
            }
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i] == null)
                {
                    GameNotice.Problem("Table \"" + fileName + "\" has an empty row at index " + i.ToString(CultureInfo.InvariantCulture) + "; the table is left empty.");
                    return null;
                }
            }
            return rows;
        }
        catch (JsonFormatError error)
        {
            GameNotice.Problem("Table \"" + fileName + "\" could not be read: " + error.Message + ". The table is left empty.");
            return null;
        }
    }

    /// <summary>Keys of the rows whose <paramref name="field"/> equals <paramref name="value"/>, in table order.</summary>
    private static List<int> KeysWhere<T>(Dictionary<int, T> map, int value, Func<T, int> field)
    {
        var keys = new List<int>();
        foreach (var pair in map)
        {
            if (field(pair.Value) == value) keys.Add(pair.Key);
        }
        return keys;
    }

    private static T? Find<T>(Dictionary<int, T> map, int key) where T : class =>
        map.TryGetValue(key, out var cfg) ? cfg : null;

    private static Dictionary<int, T> LoadTable<T>(ref Dictionary<int, T>? field, string name, Func<T, int> keyOf)
    {
        // Stored before loading: a missing or damaged table stays empty and is not read again.
        var map = new Dictionary<int, T>();
        field = map;
        var rows = LoadCfg<T>(name);
        if (rows == null) return map;
        for (int i = 0; i < rows.Count; i++)
        {
            int key = keyOf(rows[i]);
            if (!map.TryAdd(key, rows[i]))
            {
                GameNotice.Problem("Table \"" + name + "\" repeats the key " + key.ToString(CultureInfo.InvariantCulture) + " at index " + i.ToString(CultureInfo.InvariantCulture) + "; the later row is ignored.");
            }
        }
        return map;
    }
}
