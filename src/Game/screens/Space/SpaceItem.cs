using System.Globalization;
using Digging.Engine;
using P.Tools;
using P.UI;
using PSDK;
using VEradov;
using VEradov.Logging;

namespace Digging;

/// <summary>
/// One space of the space list: its icon, name and state, the stone progress of a space in play,
/// and, on the space whose clearing opens the next world, the button into that world. A tap on
/// the row travels to the space once it is unlocked.
/// </summary>
public sealed class SpaceItem : BaseItem
{
    public const string PATH = UIManager.ITEM_PREFIX + nameof(SpaceItem);
    public const string ICON_ATLAS = "SpaceIcon$";
    public const string WORLD_SPRITE = "world";
    public const string COMPLETED_TEXT = "完成";
    public const string IN_PROGRESS_TEXT = "正在进行";
    public const string LOCKED_WORLD_TIP = "通关{0}后解锁";
    public const float HEIGHT = 160f;
    public const float HEIGHT_WITH_WORLD = 344f;

    private static readonly Color sUnlockedName = Color.FromRgba(0x8F672EFF);
    private static readonly Color sLockedName = Color.FromRgba(0xFFFFFFFF);
    private static readonly Color sLockedIcon = Color.FromRgba(0x808080FF);

    // Percent with two decimals and no space before the sign: 0.45 reads "45.00%".
    private static readonly NumberFormatInfo sPercent = new() { PercentPositivePattern = 1, PercentNegativePattern = 1 };

    private AtlasImage? mSelfImg;
    private AtlasImage? mStateImg;
    private Text? mStateValue;
    private Text? mName;
    private SceneNode? mVisitBtn;
    private AtlasImage? mIconFrame;
    private AtlasImage? mIcon;
    private SceneNode? mIconLock;
    private SceneNode? mSlider;
    private Image? mSliderValue;
    private Text? mSliderProgress;
    private SceneNode? mLockTips;
    private AtlasImage? mEnterNewWorldImg;
    private SceneNode? mNewWorldUnlockFlag;
    private SceneCfg? mCfg;
    private bool mIsUnlocked;

    /// <summary>Run after the row sent the player into the next world; the list closes itself with it.</summary>
    public Action? onEnterNewWorld;

    /// <summary>The scene row shown, or null before the first fill.</summary>
    public SceneCfg? Cfg => mCfg;

    protected override void OnInit(params object[] parameters)
    {
        mSelfImg = GetComponentByName<AtlasImage>("BG");
        mStateImg = GetComponentByName<AtlasImage>("State");
        mStateValue = GetComponentByName<Text>("State/Value");
        mName = GetComponentByName<Text>("Name");
        mVisitBtn = GetSceneObjectByName("VisitBtn");
        mIconFrame = GetComponentByName<AtlasImage>("Icon");
        mIcon = GetComponentByName<AtlasImage>("Icon/Value");
        mIconLock = GetSceneObjectByName("Icon/Lock");
        mSlider = GetSceneObjectByName("Slider");
        mSliderValue = GetComponentByName<Image>("Slider/Value");
        mSliderProgress = GetComponentByName<Text>("Slider/Progress");
        mLockTips = GetSceneObjectByName("LockTips");
        mEnterNewWorldImg = GetComponentByName<AtlasImage>("EnterNewWorldBtn");
        mNewWorldUnlockFlag = GetSceneObjectByName("EnterNewWorldBtn/IsUnlock");
        if (mSelfImg.IsAlive())
        {
            ClickEventTriggerListener.Get(mSelfImg.Node, UIMain.CLICK_SOUND).onClick = OnClickVisitBtn;
        }
        if (mEnterNewWorldImg.IsAlive())
        {
            ClickEventTriggerListener.Get(mEnterNewWorldImg.Node, UIMain.CLICK_SOUND).onClick = OnClickEnterNewWorldBtn;
        }
    }

    /// <summary>Fills the row for scene <paramref name="sceneId"/> and shows it; an id without a table row hides it.</summary>
    public void SetData(int sceneId)
    {
        Init();
        mCfg = DataConfig.Instance.GetSceneCfg(sceneId);
        SceneCfg? cfg = mCfg;
        if (cfg is null)
        {
            LogUtil.LogError(LogType.UI, "SpaceItem: no scene " + sceneId.ToString(CultureInfo.InvariantCulture));
            Hide();
            return;
        }
        SpaceData? sd = PlayerData.Instance.GetSpaceData(cfg.WorldId, cfg.SpaceId);
        mIsUnlocked = sd is not null;
        bool completed = sd is { IsCompleted: true };
        bool inProgress = sd is { IsCompleted: false };

        if (mName.IsAlive())
        {
            mName.Value = cfg.Name;
            mName.Color = mIsUnlocked ? sUnlockedName : sLockedName;
        }
        if (mIcon.IsAlive())
        {
            mIcon.spriteName = ICON_ATLAS + cfg.ResNo.ToString(CultureInfo.InvariantCulture);
            mIcon.SetNativeSize();
            mIcon.Image.Color = mIsUnlocked ? Color.White : sLockedIcon;
        }
        SetSprite(mIconFrame, mIsUnlocked ? "wz_yuan" : "wz_yuan2");
        SetSprite(mSelfImg, mIsUnlocked ? "wz_di01" : "wz_di02");

        UIMain.SetActiveIfChanged(mStateImg.IsAlive() ? mStateImg.Node : null, mIsUnlocked);
        if (mIsUnlocked)
        {
            SetSprite(mStateImg, completed ? "zt_01" : "zt_02");
            if (mStateValue.IsAlive())
            {
                mStateValue.Value = completed ? COMPLETED_TEXT : IN_PROGRESS_TEXT;
            }
        }
        UIMain.SetActiveIfChanged(mVisitBtn, completed);
        UIMain.SetActiveIfChanged(mSlider, inProgress);
        if (inProgress)
        {
            float fill = cfg.StoneCnt > 0 ? (float)sd!.BlockStoneCnt / cfg.StoneCnt : 0f;
            if (mSliderValue.IsAlive())
            {
                mSliderValue.FillAmount = fill;
            }
            if (mSliderProgress.IsAlive())
            {
                mSliderProgress.Value = fill.ToString("p2", sPercent);
            }
        }
        UIMain.SetActiveIfChanged(mIconLock, !mIsUnlocked);
        UIMain.SetActiveIfChanged(mLockTips, !mIsUnlocked);

        RefreshWorldButton(cfg);
        Show();
    }

    /// <summary>The button into the world this space opens, with its lock while that world is not the player's yet.</summary>
    private void RefreshWorldButton(SceneCfg cfg)
    {
        bool opensWorld = cfg.UnlockWorld > 0;
        UIMain.SetActiveIfChanged(mEnterNewWorldImg.IsAlive() ? mEnterNewWorldImg.Node : null, opensWorld);
        if (opensWorld)
        {
            SetSprite(mEnterNewWorldImg, WORLD_SPRITE + cfg.UnlockWorld.ToString(CultureInfo.InvariantCulture));
            UIMain.SetActiveIfChanged(mNewWorldUnlockFlag, !IsWorldUnlocked(cfg.UnlockWorld));
        }
        RectTransform? rect = CachedRect;
        if (rect is not null)
        {
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, opensWorld ? HEIGHT_WITH_WORLD : HEIGHT);
        }
    }

    /// <summary>A world is the player's once its record has a space.</summary>
    public static bool IsWorldUnlocked(int worldId) => PlayerData.Instance.GetWorldData(worldId)?.SpaceMap is { Count: > 0 };

    private static void SetSprite(AtlasImage? image, string sprite)
    {
        if (image.IsAlive())
        {
            image.spriteName = sprite;
        }
    }

    /// <summary>A tap on the row: travel there, unless the space is locked or already the one shown.</summary>
    private void OnClickVisitBtn()
    {
        SceneCfg? cfg = mCfg;
        SceneCfg? shown = MainController.Instance.CurSceneCfg;
        if (cfg is null || !mIsUnlocked || (shown is not null && shown.WorldId == cfg.WorldId && shown.SpaceId == cfg.SpaceId))
        {
            return;
        }
        UIManager.Instance.TryGetUI<UISpace>()?.Hide();
        MainController.Instance.LoadMap(cfg.WorldId, cfg.SpaceId);
    }

    /// <summary>The world button: into that world's current space, or a tip naming this space while the world is locked.</summary>
    private void OnClickEnterNewWorldBtn()
    {
        SceneCfg? cfg = mCfg;
        if (cfg is null || cfg.UnlockWorld <= 0)
        {
            return;
        }
        if (mNewWorldUnlockFlag.IsAlive() && mNewWorldUnlockFlag.ActiveSelf)
        {
            UIPopupTips.Instance?.ShowQuickTips(string.Format(CultureInfo.InvariantCulture, LOCKED_WORLD_TIP, cfg.Name));
            return;
        }
        string id = string.Format(CultureInfo.InvariantCulture, CustomEventConst.GOTO_WORLD, cfg.UnlockWorld);
        SDKCenter.Instance.ReportEventCustom(id, id, id, false);
        WorldData? wd = PlayerData.Instance.GetWorldData(cfg.UnlockWorld);
        if (wd is null)
        {
            return;
        }
        MainController.Instance.LoadMap(wd.Id > 0 ? wd.Id : cfg.UnlockWorld, wd.CurSpaceId);
        onEnterNewWorld?.Invoke();
    }
}
