using System.Globalization;
using Digging.Engine;
using P.Tools;
using P.UI;
using PSDK;
using VEradov;
using VEradov.Event;
using VEradov.Logging;

namespace Digging;

/// <summary>
/// One row of the ornament shop: the ornament's icon, name and state, and the button that takes it.
/// A row is added once it is in the space's list; it is ready once the miners have dug past its
/// layer (or the space is finished), then bought for its price or taken for free; else it is locked.
/// </summary>
public sealed class OrnamentItem : BaseItem
{
    public const string PATH = UIManager.ITEM_PREFIX + nameof(OrnamentItem);
    public const string ICON_ATLAS = "OrnamentIcon$";
    public const string ADDED_TEXT = "已添加至建筑";
    public const string READY_TEXT = "就绪";
    public const string NO_GOLD_TIP = "金币不足";

    private static readonly Color sAddedColor = Color.FromRgba(0x9dff7aff);
    private static readonly Color sReadyColor = Color.FromRgba(0xffe27aff);
    private static readonly Color sLockedColor = Color.FromRgba(0xb8c2e8ff);
    private static readonly Color sLockedIcon = Color.FromRgba(0x8890a8ff);

    private Text? mName;
    private AtlasImage? mIcon;
    private Text? mDesc;
    private SceneNode? mBuyBtn;
    private Image? mBuyIcon;
    private Text? mBuyCost;
    private SceneNode? mUseBtn;

    private int mOrnamentId;
    private OrnamentCfg? mOrnamentCfg;

    public int OrnamentId => mOrnamentId;

    protected override void OnInit(params object[] parameters)
    {
        mName = GetComponentByName<Text>("Name");
        mIcon = GetComponentByName<AtlasImage>("IconFrame/Icon");
        mDesc = GetComponentByName<Text>("Desc");
        mBuyBtn = GetSceneObjectByName("BuyBtn");
        mBuyIcon = GetComponentByName<Image>("BuyBtn/Icon");
        mBuyCost = GetComponentByName<Text>("BuyBtn/Value");
        mUseBtn = GetSceneObjectByName("UseBtn");
        if (mBuyBtn.IsAlive())
        {
            ClickEventTriggerListener.Get(mBuyBtn, UIMain.CLICK_SOUND).onClick = OnClickBuyBtn;
        }
        if (mUseBtn.IsAlive())
        {
            ClickEventTriggerListener.Get(mUseBtn, UIMain.CLICK_SOUND).onClick = OnClickUseBtn;
        }
    }

    /// <summary>Fills the row for ornament <paramref name="ornamentId"/> of the shown space and shows it; an id without a table row hides it.</summary>
    public void SetData(int ornamentId)
    {
        mOrnamentId = ornamentId;
        mOrnamentCfg = DataConfig.Instance.GetOrnamentCfg(ornamentId);
        OrnamentCfg? cfg = mOrnamentCfg;
        if (cfg is null)
        {
            LogUtil.LogError(LogType.UI, "OrnamentItem: no ornament " + ornamentId.ToString(CultureInfo.InvariantCulture));
            Hide();
            return;
        }
        if (mName.IsAlive())
        {
            mName.Value = cfg.Name;
        }
        if (mBuyCost.IsAlive())
        {
            mBuyCost.Value = DataConfig.Instance.ConvertNumber(cfg.UseCost, 3);
            if (mBuyIcon.IsAlive())
            {
                GameUtils.SetUI2Center(mBuyIcon.Node, mBuyCost.Node, 2f);
            }
        }

        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        bool added = IsAdded(sd, ornamentId);
        bool ready = !added && IsReady(cfg, sd);
        if (mDesc.IsAlive())
        {
            mDesc.Value = added ? ADDED_TEXT : ready ? READY_TEXT : "需要" + cfg.ShowPercent + "完成度";
            mDesc.Color = added ? sAddedColor : ready ? sReadyColor : sLockedColor;
        }
        if (mIcon.IsAlive())
        {
            mIcon.spriteName = ICON_ATLAS + cfg.Icon;
            mIcon.SetNativeSize();
            mIcon.Image.Color = added || ready ? Color.White : sLockedIcon;
        }
        UIMain.SetActiveIfChanged(mBuyBtn, ready && cfg.UseCost > 0);
        UIMain.SetActiveIfChanged(mUseBtn, ready && cfg.UseCost <= 0);
        Show();
    }

    /// <summary>Whether <paramref name="ornamentId"/> is in the space's list of added ornaments.</summary>
    public static bool IsAdded(SpaceData? sd, int ornamentId) => sd?.OrnamentList != null && sd.OrnamentList.Contains(ornamentId);

    /// <summary>Whether the miners have dug past the ornament's layer, or the space is finished.</summary>
    public static bool IsReady(OrnamentCfg cfg, SpaceData? sd) => sd != null && (cfg.ActiveLayer < sd.CurLayer || sd.IsCompleted);

    private void OnClickBuyBtn()
    {
        OrnamentCfg? cfg = mOrnamentCfg;
        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        WorldData? wd = PlayerData.Instance.GetWorldData(-1);
        // An ornament already placed is never paid for twice.
        if (cfg is null || wd is null || IsAdded(sd, mOrnamentId))
        {
            return;
        }
        if (wd.Gold < cfg.UseCost)
        {
            UIPopupTips.Instance?.ShowQuickTips(NO_GOLD_TIP);
            return;
        }
        PlayerData.Instance.ChangedGold(-cfg.UseCost, -1, true);
        OnClickUseBtn();
    }

    private void OnClickUseBtn()
    {
        OrnamentCfg? cfg = mOrnamentCfg;
        SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
        if (cfg is null || sd is null || IsAdded(sd, mOrnamentId))
        {
            return;
        }
        (sd.OrnamentList ??= new List<int>()).Add(mOrnamentId);
        MainController.Instance.AddOrnament(true, mOrnamentId);
        PEventSystem.Instance.BroadcastEvent(PEvent.AddOrnament, this);
        SDKCenter.Instance.ReportEvent(UbdaEvents.unlock.decoration, false,
            string.Format(CultureInfo.InvariantCulture, "地图【{0}】装饰物【{1}】", cfg.ResNo, cfg.No));
    }
}
