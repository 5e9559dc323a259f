/*
 * Implements the game's screen interface without drawing anything, keeping calls as list entries,
 * counters or a flag that tests read back. A test passes it in when starting the game and may set
 * IsTriggerRest to steer what the game sees.
 */
using Digging.Engine;

namespace Digging.Tests.Support;

/// <summary>A main screen that only writes down what the game asked of it.</summary>
public sealed class RecordingScreens : IGameScreens
{
    public readonly List<float> LoadingProgress = new();
    public readonly List<(int Broken, int Total)> Progress = new();
    public readonly List<decimal> GotGold = new();
    public readonly List<int> GoldMineTips = new();
    public int HideAllCount;
    public int RaytheonExitCount;
    public int SavedCount;
    public bool LoadingShown;

    public bool HasMainScreen => true;

    public bool IsTriggerRest { get; set; }

    public void ShowLoading(string text, float progress)
    {
        LoadingShown = true;
        // Progress values pile up across loads; HideLoading clears the flag but not this list.
        LoadingProgress.Add(progress);
    }

    public void HideLoading() => LoadingShown = false;

    public void OnMapShown()
    {
    }

    public void SetProgress(int blockStoneCnt, int stoneCnt) => Progress.Add((blockStoneCnt, stoneCnt));

    /// <summary>
    /// Keeps the amount and drops the miner, so entries cannot be traced to who earned them.
    /// </summary>
    public void ShowGotGold(Miner miner, decimal gold) => GotGold.Add(gold);

    public void ActiveGoldMineTips(int goldMineId, SceneNode goldMineObj) => GoldMineTips.Add(goldMineId);

    public void RaytheonMinerExit() => RaytheonExitCount++;

    public void HideAllButMain() => HideAllCount++;

    public void OnSaved() => SavedCount++;
}
