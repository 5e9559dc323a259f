using Digging.Engine;
using VEradov;
using VEradov.Event;

namespace Digging;

/// <summary>Flying worker, rest break, gold-mine tips, the end of a map and the museum entry.</summary>
public sealed partial class UIMain
{
    private bool mFlyManTriggering;
    private long mMinerRestUnixTime;
    private bool mIsTriggerRest;

    /// <summary>A rest break is on; arriving miners sit down until it ends.</summary>
    public bool IsTriggerRest => mIsTriggerRest;

    /// <summary>The flying worker is crossing the screen.</summary>
    internal bool IsFlyManTriggering => mFlyManTriggering;

    /// <summary>Draws the start of the next rest break and clears the drink button.</summary>
    private void SetMinerRestTime()
    {
        mMinerRestUnixTime = GameUtils.ToUnixTimestamp(Time.Now) + EngineRandom.Range(180, 210);
        if (mColaArrow.IsAlive())
        {
            mColaArrow.DOKillEx();
        }
        SetActiveIfChanged(mColaBtn, false);
        mIsTriggerRest = false;
    }

    private void HideColaItems()
    {
    }

    private void OnFlyManCompleted()
    {
        if (mFlyManFigure.IsAlive())
        {
            mFlyManFigure.Color = new Color(0f, 0f, 0f, 0f);
            mFlyManFigure.RaycastTarget = false;
        }
        mFlyManTriggering = false;
    }

    /// <summary>The museum button shows once the player owns a collection piece.</summary>
    private void OnAddCollection(PEventInfo info)
    {
        var owned = PlayerData.Instance.Info.CollectionList;
        SetActiveIfChanged(mBoothBtn, owned is not null && owned.Count > 0);
    }

    /// <summary>A miner broke a stone: its pay rises above it. The rising gold popup is not drawn yet, so nothing shows.</summary>
    public void ShowGotGold(Miner miner, decimal gold)
    {
    }

    /// <summary>A gold vein came up on the map; its tips (reward, countdown, video or free claim) are not built yet.</summary>
    public void ActiveGoldMineTips(int goldMineId, SceneNode goldMineObj)
    {
    }

    private void OnClickFlyManFigure()
    {
    }

    private void OnClickColaBtn()
    {
    }

    private void OnClickGoldMineTips()
    {
    }

    private void OnClickNextSpaceBtn()
    {
    }

    private void OnClickNextWorldBtn()
    {
    }

    private void OnClickCollectionBtn()
    {
    }
}
