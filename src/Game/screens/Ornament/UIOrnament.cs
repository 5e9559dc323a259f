using Digging.Engine;
using PSDK;
using VEradov;
using VEradov.Event;

namespace Digging;

/// <summary>
/// The ornament shop: a list of the shown map's ornaments, opened from the main screen's ornament
/// button. Rows come from the pool once and are kept: a map with fewer ornaments hides the rows it
/// does not need. Every ornament added refreshes the list.
/// </summary>
public sealed class UIOrnament : BaseUI
{
    /// <summary>Room between the rows and around them.</summary>
    public const float ROW_GAP = 14f;

    private SceneNode? mCloseBtn;
    private PScrollView? mScrollView;
    private readonly List<OrnamentItem> mItemList = new();

    /// <summary>The rows made so far, shown or not.</summary>
    public IReadOnlyList<OrnamentItem> Items => mItemList;

    public PScrollView? ScrollView => mScrollView;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mCloseBtn = GetSceneObjectByName("BG/CloseBtn");
        mScrollView = GetComponentByName<PScrollView>("BG/ScrollView");
        if (mCloseBtn.IsAlive())
        {
            ClickEventTriggerListener.Get(mCloseBtn, UIMain.CLICK_SOUND).onClick = () => Hide();
        }
        AddBlackMask(false, 0.5f);
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        PEventSystem.Instance.RegisterEvent(PEvent.AddOrnament, this);
        SDKCenter.Instance.ShowBannerAd(1);
        SDKCenter.Instance.ReportEvent(UbdaEvents.page.view.decoration, false, string.Empty);
        RefreshView(true);
    }

    protected override void OnHide(params object[] parameters)
    {
        PEventSystem.Instance.UnRegisterEvent(PEvent.AddOrnament, this);
        SDKCenter.Instance.ShowBannerAd(0);
        base.OnHide(parameters);
    }

    public override bool OnEvent(PEvent evt, PEventInfo evtInfo)
    {
        if (evt == PEvent.AddOrnament)
        {
            RefreshView(false);
        }
        return base.OnEvent(evt, evtInfo);
    }

    /// <summary>One row per ornament of the shown map, in table order; <paramref name="bInit"/> scrolls back to the top. A map without ornaments closes the shop.</summary>
    public void RefreshView(bool bInit)
    {
        SceneCfg? scene = MainController.Instance.CurSceneCfg;
        List<int> keys = scene is null ? new List<int>() : DataConfig.Instance.GetOrnamentKeys(scene.ResNo);
        if (keys.Count == 0)
        {
            Hide();
            return;
        }
        int count = Math.Max(keys.Count, mItemList.Count);
        for (int i = 0; i < count; i++)
        {
            OrnamentItem? item = i < mItemList.Count ? mItemList[i] : NewItem();
            if (item is null)
            {
                break;
            }
            if (i < keys.Count)
            {
                item.SetData(keys[i]);
            }
            else
            {
                item.Hide();
            }
        }
        if (mScrollView is not null && mItemList.Count > 0)
        {
            mScrollView.StackRows(mItemList[0].CachedRect?.Size.Y ?? 0f, ROW_GAP);
            if (bInit)
            {
                mScrollView.ScrollToTop();
            }
        }
    }

    private OrnamentItem? NewItem()
    {
        OrnamentItem? item = mScrollView?.TakeRow<OrnamentItem>(OrnamentItem.PATH);
        if (item is null)
        {
            return null;
        }
        item.Init();
        mItemList.Add(item);
        return item;
    }
}
