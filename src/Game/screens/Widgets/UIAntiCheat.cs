using System.Globalization;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The hidden information panel, opened by ten taps in the space list: the game's version, this
/// device's identifier, when the player record was made, how often it was saved and when last. It
/// grows in over half a second; only then does a touch on the dark backdrop close it.
/// </summary>
public sealed class UIAntiCheat : BaseUI
{
    public const float OPEN_TIME = 0.5f;
    private const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    private SceneNode? mBG;
    private float mDelayCloseTime;
    private bool mIsCanClick;
    private Text? mVersion;
    private Text? mDevice;
    private Text? mCreated;
    private Text? mSaves;
    private Text? mLastSave;

    public bool IsCanClick => mIsCanClick;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        AddBlackMask(true, 0.5f, OnClickMask);
        mBG = GetSceneObjectByName("BG");
        mVersion = GetComponentByName<Text>("BG/Version");
        mDevice = GetComponentByName<Text>("BG/Device");
        mCreated = GetComponentByName<Text>("BG/Created");
        mSaves = GetComponentByName<Text>("BG/Saves");
        mLastSave = GetComponentByName<Text>("BG/LastSave");
    }

    protected override void OnShown(params object[] parameters)
    {
        base.OnShown(parameters);
        FillContent();
        mIsCanClick = false;
        mDelayCloseTime = 0f;
        if (mBG.IsAlive())
        {
            mBG.Transform.DOKillEx();
            mBG.Transform.LocalScale = System.Numerics.Vector3.Zero;
            mBG.Transform.DOScaleEx(1f, OPEN_TIME).SetEase(Ease.OutBack);
        }
        StopUpdate = false;
    }

    protected override void OnUpdate()
    {
        mDelayCloseTime += Time.DeltaTime;
        if (mDelayCloseTime >= OPEN_TIME)
        {
            mIsCanClick = true;
            StopUpdate = true;
        }
    }

    private void OnClickMask()
    {
        if (mIsCanClick)
        {
            Hide();
        }
    }

    private void FillContent()
    {
        PlayerStats stats = StatsData.Instance.Stats;
        SetLine(mVersion, "版本", Application.Version);
        SetLine(mDevice, "设备", Application.DeviceId);
        SetLine(mCreated, "创建", FormatTime(PlayerData.Instance.Info.CreateTimeUnix));
        SetLine(mSaves, "保存次数", stats.Saves.ToString(CultureInfo.InvariantCulture));
        SetLine(mLastSave, "上次保存", FormatTime(stats.LastSaveUnix));
    }

    private static void SetLine(Text? line, string title, string value)
    {
        if (line.IsAlive())
        {
            line.Value = title + "：" + value;
        }
    }

    private static string FormatTime(long unix) =>
        unix > 0 ? GameUtils.ToLocalDateTime(unix).ToString(TIME_FORMAT, CultureInfo.InvariantCulture) : "—";
}
