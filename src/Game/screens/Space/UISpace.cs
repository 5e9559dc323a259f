using Digging.Engine;
using PSDK;
using VEradov;

namespace Digging;

/// <summary>
/// The space list: the spaces of the shown map's world in order, each row taken from the pool when
/// the list opens and given back when it closes, and a fixed "more to come" row at the end. Ten taps
/// on the invisible button in its corner open the hidden information panel.
/// </summary>
public sealed class UISpace : BaseUI
{
    public const int ANTI_CHEAT_TRIGGER_COUNT = 10;
    public const string ANTI_CHEAT_UI = "UIAntiCheat";

    /// <summary>Room between the rows and around them.</summary>
    public const float ROW_GAP = 16f;

    private SceneNode? mAntiCheatBtn;
    private SceneNode? mCloseBtn;
    private PScrollView? mScrollView;
    private SceneNode? mToBeContinueObj;
    private readonly List<SpaceItem> mItemList = new();
    private int mClickAntiCheatCnt;
    private Action? mCloseSelf;

    /// <summary>The rows of the open list, shown or not.</summary>
    public IReadOnlyList<SpaceItem> Items => mItemList;

    public PScrollView? ScrollView => mScrollView;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mAntiCheatBtn = GetSceneObjectByName("BG/AntiCheatBtn");
        mCloseBtn = GetSceneObjectByName("BG/CloseBtn");
        mScrollView = GetComponentByName<PScrollView>("BG/ScrollView");
        mToBeContinueObj = GetSceneObjectByName("BG/ScrollView/Content/ToBeContinue");
        mCloseSelf = () => Hide();
        if (mCloseBtn.IsAlive())
        {
            ClickEventTriggerListener.Get(mCloseBtn, UIMain.CLICK_SOUND).onClick = mCloseSelf;
        }
        if (mAntiCheatBtn.IsAlive())
        {
            ClickEventTriggerListener.Get(mAntiCheatBtn, UIMain.CLICK_SOUND).onClick = OnClickAntiCheatBtn;
        }
        AddBlackMask(false, 0.5f);
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        RefreshView(true);
        SDKCenter.Instance.ShowBannerAd(1);
        SDKCenter.Instance.ReportEvent(UbdaEvents.page.view.map, false, string.Empty);
        mClickAntiCheatCnt = 0;
    }

    protected override void OnHide(params object[] parameters)
    {
        for (int i = 0; i < mItemList.Count; i++)
        {
            if (mItemList[i].IsAlive())
            {
                SceneObjectManager.Instance.DestroyObject(mItemList[i].Node, true);
            }
        }
        mItemList.Clear();
        SDKCenter.Instance.ShowBannerAd(0);
        base.OnHide(parameters);
    }

    /// <summary>One row per space of the shown world, by id; <paramref name="bInit"/> scrolls back to the top.</summary>
    public void RefreshView(bool bInit)
    {
        SceneCfg? shown = MainController.Instance.CurSceneCfg;
        List<int> keys = shown is null ? new List<int>() : DataConfig.Instance.GetCurWorldSceneKeys(shown.WorldId);
        keys.Sort();
        int count = Math.Max(keys.Count, mItemList.Count);
        for (int i = 0; i < count; i++)
        {
            SpaceItem? item = i < mItemList.Count ? mItemList[i] : NewItem();
            if (item is null)
            {
                break;
            }
            item.Node.SetAsLastSibling();
            if (i < keys.Count)
            {
                item.SetData(keys[i]);
            }
            else
            {
                item.Hide();
            }
        }
        if (mToBeContinueObj.IsAlive())
        {
            mToBeContinueObj.SetAsLastSibling();
        }
        if (mScrollView is not null)
        {
            mScrollView.StackRows(ROW_GAP);
            if (bInit)
            {
                mScrollView.ScrollToTop();
            }
        }
    }

    private SpaceItem? NewItem()
    {
        SpaceItem? item = mScrollView?.TakeRow<SpaceItem>(SpaceItem.PATH);
        if (item is null)
        {
            return null;
        }
        item.onEnterNewWorld = mCloseSelf;
        mItemList.Add(item);
        return item;
    }

    /// <summary>Counts taps on the invisible button; the tenth opens the hidden information panel.</summary>
    private void OnClickAntiCheatBtn()
    {
        mClickAntiCheatCnt++;
        if (mClickAntiCheatCnt < ANTI_CHEAT_TRIGGER_COUNT)
        {
            return;
        }
        mClickAntiCheatCnt = 0;
        BaseUI? panel = UIManager.Instance.GetUI(ANTI_CHEAT_UI);
        if (panel is null)
        {
            return;
        }
        panel.Init();
        panel.Show();
    }
}
