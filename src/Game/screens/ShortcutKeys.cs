using Digging.Engine;
using Digging.Engine.Debug;
using VEradov;

namespace Digging;

/// <summary>
/// The keyboard: each key presses the button it stands for, through the button's own click
/// handler, and only when a click could reach that button (it is shown and no popup's backdrop
/// covers it). Held, the space bar keeps tapping the boost a few times a second. A frame in which
/// no key was pressed and the space bar is not held costs one look at the keyboard.
/// </summary>
public sealed class ShortcutKeys : Singleton<ShortcutKeys>
{
    public const string BOOST_BUTTON = "Center/BoostBtn";
    public const string PROFIT_BUTTON = "Bottom/PromoteZone/ProfitBtn";
    public const string HUMER_BUTTON = "Bottom/PromoteZone/HumerBtn";
    public const string SPEED_BUTTON = "Bottom/PromoteZone/SpeedBtn";
    public const string LEVEL_UP_BUTTON = "Top/Bar/LevelUpBtn";
    public const string SETTINGS_BUTTON = "SettingsBtn";

    /// <summary>Where a popup keeps its close button: on the view kit's plate, on a plate named "BG", or on its root.</summary>
    public static readonly string[] CLOSE_BUTTONS = { "Panel/CloseBtn", "BG/CloseBtn", "CloseBtn" };

    /// <summary>Seconds between the boost taps of a held space bar.</summary>
    public const float BOOST_REPEAT_TIME = 0.25f;

    /// <summary>The button of each reward popup that takes the normal reward (the one without a video): the popup's close button.</summary>
    private static readonly (string Screen, string Button)[] NORMAL_REWARD_BUTTONS =
    {
        (nameof(UILevelUp), "CloseBtn"),
        (nameof(UIOutlineReward), "BG/CloseBtn"),
        (nameof(UIMinerDrink), "BG/CloseBtn"),
        (nameof(UIFlyMan), "BG/CloseBtn"),
    };

    /// <summary>
    /// The dark backdrop behind a popup's content (the view kit's, or the one a screen adds itself):
    /// it is what keeps clicks from the screens below. Overlays without one (the save mark, the
    /// coin burst, the tips) let them through.
    /// </summary>
    private static readonly string[] BACKDROPS = { "Mask", "BlackMask" };

    private readonly Shortcut[] mTable;
    private readonly Action mOnUpdate;
    private bool mIsRegistered;
    private float mBoostRepeat;

    private ShortcutKeys()
    {
        mOnUpdate = OnUpdate;
        mTable = new[]
        {
            new Shortcut(Key.Space, Key.None, "空格", "加速（按住连点）", () => PressMain(BOOST_BUTTON)),
            new Shortcut(Key.Digit1, Key.Keypad1, "1", "收益升级", () => PressMain(PROFIT_BUTTON)),
            new Shortcut(Key.Digit2, Key.Keypad2, "2", "工人升级", () => PressMain(HUMER_BUTTON)),
            new Shortcut(Key.Digit3, Key.Keypad3, "3", "速度升级", () => PressMain(SPEED_BUTTON)),
            new Shortcut(Key.L, Key.None, "L", "打开升级", () => PressMain(LEVEL_UP_BUTTON)),
            new Shortcut(Key.Enter, Key.KeypadEnter, "回车", "领取奖励", PressNormalReward),
            new Shortcut(Key.Escape, Key.None, "Esc", "关闭弹窗 / 设置", CloseTopPopupOrOpenSettings),
            new Shortcut(Key.M, Key.None, "M", "静音", ToggleMute),
            new Shortcut(Key.F11, Key.None, "F11", "全屏", ToggleFullScreen),
            new Shortcut(Key.F1, Key.Backquote, "F1", "日志", ToggleLogViewer),
        };
    }

    /// <summary>Every key the game answers, in the order the settings panel lists them.</summary>
    public IReadOnlyList<Shortcut> Table => mTable;

    /// <summary>Starts listening to the keyboard; from the first frame of the game on.</summary>
    public void InitData()
    {
        if (mIsRegistered) return;
        mIsRegistered = true;
        App.Instance.RegisterUpdate(mOnUpdate);
    }

    private void OnUpdate()
    {
        if (Keyboard.AnyPressed)
        {
            for (int i = 0; i < mTable.Length; i++)
            {
                Shortcut shortcut = mTable[i];
                int presses = Keyboard.PressCount(shortcut.Key) + Keyboard.PressCount(shortcut.AltKey);
                for (int n = 0; n < presses; n++)
                {
                    shortcut.Run();
                }
            }
        }
        HoldBoost();
    }

    private void HoldBoost()
    {
        if (!Keyboard.IsDown(Key.Space))
        {
            mBoostRepeat = BOOST_REPEAT_TIME;
            return;
        }
        if (Keyboard.WasPressed(Key.Space))
        {
            mBoostRepeat = BOOST_REPEAT_TIME;
            return;
        }
        mBoostRepeat -= Time.UnscaledDeltaTime;
        if (mBoostRepeat > 0f) return;
        mBoostRepeat += BOOST_REPEAT_TIME;
        PressMain(BOOST_BUTTON);
    }

    /// <summary>Presses a button of the main screen, when the main screen is shown and no popup lies over it.</summary>
    public static bool PressMain(string path)
    {
        UIMain? main = UIManager.Instance.TryGetUI<UIMain>();
        if (!main.IsAlive() || !main.Node.ActiveInHierarchy || TopPopup() is not null) return false;
        return Press(main.Node, path);
    }

    /// <summary>The shown popup drawn over all others (a screen with its backdrop up); null when there is none.</summary>
    public static BaseUI? TopPopup()
    {
        Transform? canvas = UIManager.Instance.Canvas2D?.Transform;
        if (canvas is null) return null;
        for (int i = canvas.ChildCount - 1; i >= 0; i--)
        {
            SceneNode node = canvas.GetChild(i).Node;
            if (!node.ActiveSelf || !HasBackdrop(node)) continue;
            BaseUI? screen = node.GetComponent<BaseUI>();
            if (screen is not null) return screen;
        }
        return null;
    }

    private static bool HasBackdrop(SceneNode screen)
    {
        for (int i = 0; i < BACKDROPS.Length; i++)
        {
            SceneNode? backdrop = screen.Transform.Find(BACKDROPS[i])?.Node;
            if (backdrop is not null && backdrop.ActiveSelf) return true;
        }
        return false;
    }

    private static bool PressNormalReward()
    {
        BaseUI? popup = TopPopup();
        if (popup is null) return false;
        for (int i = 0; i < NORMAL_REWARD_BUTTONS.Length; i++)
        {
            if (NORMAL_REWARD_BUTTONS[i].Screen == popup.Node.Name) return Press(popup.Node, NORMAL_REWARD_BUTTONS[i].Button);
        }
        return false;
    }

    /// <summary>The top popup closes when it has a close button; with no popup open the gear is pressed.</summary>
    private static bool CloseTopPopupOrOpenSettings()
    {
        BaseUI? popup = TopPopup();
        if (popup is null) return PressMain(SETTINGS_BUTTON);
        for (int i = 0; i < CLOSE_BUTTONS.Length; i++)
        {
            if (Press(popup.Node, CLOSE_BUTTONS[i])) return true;
        }
        return false;
    }

    private static bool ToggleMute()
    {
        SettingsData.Instance.ToggleMute();
        return true;
    }

    private static bool ToggleFullScreen()
    {
        SettingsData.Instance.ToggleFullScreen();
        return true;
    }

    private static bool ToggleLogViewer()
    {
        LogViewer? viewer = SceneManager.FindComponent<LogViewer>();
        if (viewer is null) return false;
        viewer.Toggle();
        return true;
    }

    private static bool Press(SceneNode screen, string path)
    {
        SceneNode? button = screen.Transform.Find(path)?.Node;
        if (!button.IsAlive() || !button.ActiveInHierarchy) return false;
        ClickEventTriggerListener? listener = button.GetComponent<ClickEventTriggerListener>();
        return listener is not null && listener.Press();
    }
}
