using System.Collections;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// Rest breaks: every three minutes or so the crew sits down until the player hands out a drink.
/// The drink button and its arrow show during a break, and the drink popup opens by itself after 3 s.
/// </summary>
public sealed partial class UIMain
{
    /// <summary>Seconds a break waits for a tap on the drink button before the drink popup opens by itself.</summary>
    public const float REST_DELAY_SHOW_TIME = 3f;

    private long mMinerRestUnixTime;
    private bool mIsTriggerRest;
    private Task? mRestDelayShowTask;
    private readonly List<ColaItem> mColaItemList = new();

    /// <summary>A rest break is on; arriving miners sit down until it ends.</summary>
    public bool IsTriggerRest => mIsTriggerRest;

    /// <summary>Unix second at which the next rest break starts.</summary>
    public long MinerRestUnixTime => mMinerRestUnixTime;

    /// <summary>How many resting miners get a drink marker: 1, 2, 3 or 5 by crew size, never more than the crew.</summary>
    public static int DrinkMarkerCount(int normalMiners)
    {
        int count = normalMiners < 4 ? 1 : normalMiners <= 10 ? 2 : normalMiners <= 20 ? 3 : 5;
        return Math.Min(count, Math.Max(normalMiners, 0));
    }

    /// <summary>Draws the start of the next rest break and clears the drink button.</summary>
    private void SetMinerRestTime()
    {
        mMinerRestUnixTime = GameUtils.ToUnixTimestamp(Time.Now) + EngineRandom.Range(180, 210);
        StopColaArrow();
        SetActiveIfChanged(mColaBtn, false);
        mIsTriggerRest = false;
    }

    /// <summary>Starts a break when its time has come, unless the map is done or the thunder god is at work.</summary>
    private void CheckMinerRest()
    {
        if (IsCompleted(CurSpaceData()) || (mClearanceView.IsAlive() && mClearanceView!.ActiveSelf)
            || mIsTriggerRest || mIsRaytheonTriggering)
        {
            return;
        }
        if (GameUtils.ToUnixTimestamp(Time.Now) >= mMinerRestUnixTime)
        {
            StartRest();
        }
    }

    private void StartRest()
    {
        mIsTriggerRest = true;
        if (mRestDelayShowTask is null || !mRestDelayShowTask.Running)
        {
            mRestDelayShowTask = TaskManager.Instance.CreateTask(DelayShowDrink(), true, false);
        }

        SetActiveIfChanged(mColaBtn, true);
        StopColaArrow();
        if (mColaArrow.IsAlive())
        {
            if (PlayerData.Instance.ValueContains(ValueConst.GUIDE_COLA_ARROW))
            {
                mColaArrow!.LocalScale = Vector3.Zero;
            }
            else
            {
                mColaArrow!.LocalScale = Vector3.One;
                mColaArrow.AnchoredPosition = new Vector2(0f, 85f);
                mColaArrow.DOAnchorPosEx(new Vector2(0f, 95f), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            }
        }

        MainController controller = MainController.Instance;
        ShowColaItems(controller.GetRandomMiner(DrinkMarkerCount(controller.NormalMinerCnt)));
        controller.MinerTakeRest();
    }

    private IEnumerator DelayShowDrink()
    {
        yield return Wait.Seconds(REST_DELAY_SHOW_TIME);
        // A map change in the meantime has already ended this break.
        if (mIsTriggerRest)
        {
            OnClickColaBtn();
        }
    }

    /// <summary>Opens the drink popup (at once, instead of after the 3 s wait).</summary>
    public void OnClickColaBtn()
    {
        if (mRestDelayShowTask is not null && mRestDelayShowTask.Running)
        {
            mRestDelayShowTask.Stop();
        }
        UIMinerDrink? drink = UIManager.Instance.GetUI<UIMinerDrink>();
        if (drink is null)
        {
            return;
        }
        drink.Init();
        drink.Show();
    }

    /// <summary>Ends the rest break: the crew goes back to work and the next break is drawn.</summary>
    public void WakeUpMiner()
    {
        PlayerData.Instance.ValueAdd(ValueConst.GUIDE_COLA_ARROW);
        HideColaItems();
        StopColaArrow();
        SetActiveIfChanged(mColaBtn, false);
        SetMinerRestTime();
        mIsTriggerRest = false;
        MainController.Instance.WakeUpMiner();
    }

    private void StopColaArrow()
    {
        if (mColaArrow.IsAlive())
        {
            mColaArrow!.DOKillEx();
        }
    }

    /// <summary>Drink markers shown during the break, over the miners that got one.</summary>
    public int ShownColaItems
    {
        get
        {
            int shown = 0;
            for (int i = 0; i < mColaItemList.Count; i++)
            {
                if (mColaItemList[i].IsAlive() && mColaItemList[i].IsShow)
                {
                    shown++;
                }
            }
            return shown;
        }
    }

    /// <summary>One marker per chosen miner: markers from earlier breaks are reused, spare ones hidden.</summary>
    private void ShowColaItems(List<NormalMiner> miners)
    {
        int count = Math.Max(miners.Count, mColaItemList.Count);
        for (int i = 0; i < count; i++)
        {
            ColaItem? item = i < mColaItemList.Count ? mColaItemList[i] : NewColaItem();
            if (item is null)
            {
                return;
            }
            if (i < miners.Count)
            {
                item.SetData(miners[i]);
            }
            else
            {
                item.Hide();
            }
        }
    }

    /// <summary>
    /// Builds the most drink markers a break can show, hidden, as the screen is built: the first
    /// break then builds no widget in the middle of play.
    /// </summary>
    private void PrepareColaItems()
    {
        int most = DrinkMarkerCount(int.MaxValue);
        while (mColaItemList.Count < most && NewColaItem() is { } item)
        {
            item.Hide();
        }
    }

    private ColaItem? NewColaItem()
    {
        ColaItem? item = NewCenterItem(ColaItem.PATH, mColaItemList);
        item?.Init();
        return item;
    }

    private void HideColaItems()
    {
        for (int i = 0; i < mColaItemList.Count; i++)
        {
            if (mColaItemList[i].IsAlive())
            {
                mColaItemList[i].Hide();
            }
        }
    }
}
