using System.Globalization;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The settings panel, opened by the gear on the main screen or by Esc: music, sound and window
/// mode, the statistics, the keyboard shortcuts, export and import of the saved game, the version
/// and a quit button that saves first.
/// Life: OnInit (binds, fills the shortcut list) → OnShown (fills settings and statistics; the
/// statistics follow once a second while open) ⇄ OnHide.
/// </summary>
public sealed class UISettings : BaseUI
{
    /// <summary>The statistics rows: node name and label, in the order shown.</summary>
    public static readonly (string Node, string Label)[] STAT_ROWS =
    {
        ("Time", "游戏时间"),
        ("Stones", "打碎石块"),
        ("Gold", "累计金币"),
        ("LevelUps", "升级次数"),
        ("Spaces", "完成地图"),
        ("Videos", "观看视频"),
        ("Collections", "找到藏品"),
    };

    private static readonly Color ON = Color.White;
    private static readonly Color OFF = new(0.45f, 0.45f, 0.5f, 1f);

    private Text? mMusicText;
    private Image? mMusicImg;
    private Text? mSoundText;
    private Image? mSoundImg;
    private Text? mWindowText;
    private Image? mWindowImg;
    private readonly Text?[] mStatValues = new Text?[STAT_ROWS.Length];
    private Text? mMessage;
    private float mStatsClock;
    // What the toggles show, so that a key changing a setting while the panel is open is seen.
    private (bool Music, bool Sound, bool FullScreen) mShown;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        Listen("Panel/CloseBtn", () => Hide());
        BindToggle("Panel/Sound/MusicBtn", out mMusicImg, out mMusicText, () => SettingsData.Instance.SetMusic(!SettingsData.Instance.Settings.MusicOn));
        BindToggle("Panel/Sound/SoundBtn", out mSoundImg, out mSoundText, () => SettingsData.Instance.SetSound(!SettingsData.Instance.Settings.SoundOn));
        BindToggle("Panel/Sound/WindowBtn", out mWindowImg, out mWindowText, () => SettingsData.Instance.ToggleFullScreen());
        Listen("Panel/Files/ExportBtn", OnClickExportBtn);
        Listen("Panel/Files/ImportBtn", OnClickImportBtn);
        Listen("Panel/Files/QuitBtn", OnClickQuitBtn);
        mMessage = GetComponentByName<Text>("Panel/Message");

        for (int i = 0; i < STAT_ROWS.Length; i++)
        {
            mStatValues[i] = GetComponentByName<Text>("Panel/Stats/" + STAT_ROWS[i].Node + "/Value");
        }
        IReadOnlyList<Shortcut> keys = ShortcutKeys.Instance.Table;
        for (int i = 0; i < keys.Count; i++)
        {
            string row = "Panel/Keys/Row" + i.ToString(CultureInfo.InvariantCulture);
            SetText(GetComponentByName<Text>(row + "/Key/Text"), keys[i].KeyName);
            SetText(GetComponentByName<Text>(row + "/Action"), keys[i].Action);
        }
        SetText(GetComponentByName<Text>("Panel/Version"), "版本 " + Application.Version);
    }

    protected override void OnShown(params object[] parameters)
    {
        RefreshToggles();
        RefreshStats();
        SetText(mMessage, string.Empty);
        mStatsClock = 1f;
        StopUpdate = false;
        base.OnShown(parameters);
    }

    protected override void OnHide(params object[] parameters)
    {
        StopUpdate = true;
        base.OnHide(parameters);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        PlayerSettings s = SettingsData.Instance.Settings;
        if (mShown != (s.MusicOn, s.SoundOn, s.FullScreen)) RefreshToggles();
        mStatsClock -= Time.UnscaledDeltaTime;
        if (mStatsClock > 0f) return;
        mStatsClock = 1f;
        RefreshStats();
    }

    private void RefreshToggles()
    {
        PlayerSettings s = SettingsData.Instance.Settings;
        mShown = (s.MusicOn, s.SoundOn, s.FullScreen);
        ShowToggle(mMusicImg, mMusicText, s.MusicOn, s.MusicOn ? "音乐：开" : "音乐：关");
        ShowToggle(mSoundImg, mSoundText, s.SoundOn, s.SoundOn ? "音效：开" : "音效：关");
        ShowToggle(mWindowImg, mWindowText, s.FullScreen, s.FullScreen ? "全屏：开" : "全屏：关");
    }

    private void RefreshStats()
    {
        PlayerStats st = StatsData.Instance.Stats;
        SetText(mStatValues[0], FormatPlayTime(st.SecondsPlayed));
        SetText(mStatValues[1], st.StonesBroken.ToString(CultureInfo.InvariantCulture));
        SetText(mStatValues[2], DataConfig.Instance.ConvertNumber(st.GoldEarned, 3));
        SetText(mStatValues[3], st.LevelUps.ToString(CultureInfo.InvariantCulture));
        SetText(mStatValues[4], st.SpacesCompleted.ToString(CultureInfo.InvariantCulture));
        SetText(mStatValues[5], st.VideosWatched.ToString(CultureInfo.InvariantCulture));
        SetText(mStatValues[6], st.CollectionsFound.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"1小时05分" from an hour on, "3分07秒" below it.</summary>
    public static string FormatPlayTime(double seconds)
    {
        long s = (long)Math.Max(0, Math.Floor(seconds));
        return s >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{s / 3600}小时{s % 3600 / 60:00}分")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}分{s % 60:00}秒");
    }

    private void OnClickExportBtn() => ShowMessage(SaveTransfer.ExportFromGame());

    /// <summary>A good import plays on at once with the imported game, so the panel closes over it; a refused one says why.</summary>
    private void OnClickImportBtn()
    {
        string answer = SaveTransfer.ImportIntoGame(out bool imported);
        ShowMessage(answer);
        if (imported) Hide();
    }

    /// <summary>
    /// The answer of an export or import, in the lines the panel has room for; a refusal can be
    /// longer than that, so the whole answer also goes to the log.
    /// </summary>
    private void ShowMessage(string answer)
    {
        EngineLog.Info("settings panel: " + answer);
        if (!mMessage.IsAlive()) return;
        Vector2 room = mMessage.Node.RectTransform!.Size;
        int lines = (int)(room.Y / (mMessage.FontSize * Text.LineSpacing));
        SetText(mMessage, LabelText.Wrap(answer, mMessage.FontSize, room.X, lines));
    }

    /// <summary>Saves, then quits; the quit saves once more, which writes nothing new.</summary>
    private void OnClickQuitBtn()
    {
        PlayerData.Instance.SaveInfo();
        Application.RequestQuit();
    }

    private void BindToggle(string path, out Image? image, out Text? text, Action onClick)
    {
        image = GetComponentByName<Image>(path);
        text = GetComponentByName<Text>(path + "/Text");
        Listen(path, onClick);
    }

    private void Listen(string path, Action onClick)
    {
        SceneNode? node = GetSceneObjectByName(path);
        if (node.IsAlive())
        {
            ClickEventTriggerListener.Get(node, UIMain.CLICK_SOUND).onClick = onClick;
        }
    }

    private static void ShowToggle(Image? image, Text? text, bool on, string label)
    {
        if (image.IsAlive()) image.Color = on ? ON : OFF;
        SetText(text, label);
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive() && text.Value != value) text.Value = value;
    }
}
