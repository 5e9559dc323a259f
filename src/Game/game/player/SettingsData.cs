using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// Keeps the player's settings under their own key of the store: read once at start and applied
/// (music and sound, window mode), written at once whenever one changes, and at quit with the
/// window's last place and size.
/// </summary>
public sealed class SettingsData : Singleton<SettingsData>
{
    public const string SAVE_KEY = "digging.settings";

    private PlayerSettings mSettings = new();
    private bool mIsLoaded;
    private bool mIsRegistered;
    private string mStoredText = string.Empty;
    private readonly Action mOnAppQuit;

    private SettingsData()
    {
        mOnAppQuit = OnAppQuit;
    }

    public PlayerSettings Settings => mSettings;

    /// <summary>
    /// Reads the stored settings (once) without applying them: the executable asks for the window's
    /// place before the window opens. Unreadable settings give the defaults and a note in the log.
    /// </summary>
    public PlayerSettings Load()
    {
        if (mIsLoaded) return mSettings;
        mIsLoaded = true;
        mStoredText = GameStore.Store.GetString(SAVE_KEY);
        if (mStoredText.Length == 0) return mSettings;
        string? fault = SaveFile.TryParse(mStoredText, out PlayerSettings? stored);
        if (stored != null) mSettings = stored;
        else EngineLog.Warning("the stored settings could not be read (" + fault + "); the defaults are used");
        return mSettings;
    }

    /// <summary>Loads and applies the settings, and keeps the window's place at quit. Runs once, at start-up.</summary>
    public void InitData()
    {
        Load();
        if (!mIsRegistered)
        {
            mIsRegistered = true;
            App.Instance.RegisterQuit(mOnAppQuit);
        }
        ApplyAudio();
        // Scripted runs (screenshots, tests) keep the window they were given.
        if (GameSettings.RememberWindow) Screen.FullScreen = mSettings.FullScreen;
    }

    public void SetMusic(bool on)
    {
        mSettings.MusicOn = on;
        Changed();
    }

    public void SetSound(bool on)
    {
        mSettings.SoundOn = on;
        Changed();
    }

    /// <summary>Everything silent when anything sounds; everything back on when all is silent.</summary>
    public void ToggleMute()
    {
        bool on = !(mSettings.MusicOn || mSettings.SoundOn);
        mSettings.MusicOn = on;
        mSettings.SoundOn = on;
        Changed();
    }

    public void SetFullScreen(bool on)
    {
        mSettings.FullScreen = on;
        Changed();
    }

    public void ToggleFullScreen() => SetFullScreen(!mSettings.FullScreen);

    /// <summary>Takes the choices of an imported save (this machine's window place stays), applies and stores them.</summary>
    public void Adopt(PlayerSettings imported)
    {
        Load();
        mSettings.TakeChoicesOf(imported);
        Changed();
    }

    /// <summary>The stored form of the settings now.</summary>
    public string ToText() => Json.ToJson(mSettings);

    /// <summary>Writes the settings when they differ from the stored ones.</summary>
    public void Save()
    {
        if (!mIsLoaded) return;
        string text = ToText();
        if (text == mStoredText) return;
        var store = GameStore.Store;
        store.SetString(SAVE_KEY, text);
        store.Save();
        mStoredText = text;
    }

    private void Changed()
    {
        ApplyAudio();
        Screen.FullScreen = mSettings.FullScreen;
        Save();
    }

    private void ApplyAudio()
    {
        var audio = AudioManager.Instance;
        if (audio.EnableBGM != mSettings.MusicOn) audio.EnableBGM = mSettings.MusicOn;
        if (audio.EnableSound != mSettings.SoundOn) audio.EnableSound = mSettings.SoundOn;
    }

    private void OnAppQuit()
    {
        if (GameSettings.RememberWindow && !Screen.FullScreen && Screen.Placement is { } at)
        {
            mSettings.WindowX = at.X;
            mSettings.WindowY = at.Y;
            mSettings.WindowWidth = at.Width;
            mSettings.WindowHeight = at.Height;
        }
        Save();
    }
}
