using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// Counts what the player does, over all their play, under its own key of the store: written with
/// every save of the player record, read once at start. Counting allocates nothing.
/// </summary>
public sealed class StatsData : Singleton<StatsData>
{
    public const string SAVE_KEY = "digging.stats";

    private PlayerStats mStats = new();
    private bool mIsLoaded;
    private readonly Action mOnUpdate;

    private StatsData()
    {
        mOnUpdate = OnUpdate;
    }

    public PlayerStats Stats => mStats;

    /// <summary>Reads the stored counts and starts the play clock. Runs once, when the game starts.</summary>
    public void InitData()
    {
        if (mIsLoaded) return;
        mIsLoaded = true;
        string text = GameStore.Store.GetString(SAVE_KEY);
        if (text.Length > 0)
        {
            string? fault = SaveFile.TryParse(text, out PlayerStats? stored);
            if (stored != null) mStats = stored;
            else EngineLog.Warning("the stored statistics could not be read (" + fault + "); they start again from nothing");
        }
        App.Instance.RegisterUpdate(mOnUpdate);
    }

    public void AddStone() => mStats.StonesBroken++;

    /// <summary>Gold paid into any world; a sum too large to hold stays at the largest amount.</summary>
    public void AddGold(decimal gold)
    {
        if (gold <= 0) return;
        mStats.GoldEarned = decimal.MaxValue - mStats.GoldEarned < gold ? decimal.MaxValue : mStats.GoldEarned + gold;
    }

    public void AddLevelUp() => mStats.LevelUps++;

    public void AddSpaceCompleted() => mStats.SpacesCompleted++;

    public void AddVideo() => mStats.VideosWatched++;

    public void AddCollection() => mStats.CollectionsFound++;

    /// <summary>Takes the counts of an imported save.</summary>
    public void Adopt(PlayerStats stats) => mStats = stats;

    public string ToText() => Json.ToJson(mStats);

    /// <summary>Counts the save and puts the counts into the store's next save (the player record's save commits them).</summary>
    public void WriteTo(KeyValueStore store)
    {
        if (!mIsLoaded) return;
        mStats.Saves++;
        mStats.LastSaveUnix = GameUtils.ToUnixTimestamp(Time.Now);
        store.SetString(SAVE_KEY, ToText());
    }

    private void OnUpdate()
    {
        if (!Application.IsPaused) mStats.SecondsPlayed += Time.UnscaledDeltaTime;
    }
}
