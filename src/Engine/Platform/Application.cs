using System.Security.Cryptography;

namespace Digging.Engine;

/// <summary>Application settings, the data folder and the pause and quit notifications.</summary>
public static class Application
{
    /// <summary>A <see cref="SleepTimeout"/> value that keeps the display awake.</summary>
    public const int NeverSleep = -1;

    internal const string DeviceIdFileName = "device_id";

    private static string? sDeviceId;

    /// <summary>The persistent data folder (saves, logs, settings).</summary>
    public static string DataPath { get; private set; } = string.Empty;

    public static string Version { get; private set; } = "1.0.0";

    /// <summary>Seconds of inactivity before the display may sleep, or <see cref="NeverSleep"/>.</summary>
    public static int SleepTimeout { get; set; } = NeverSleep;

    /// <summary>True once <see cref="RequestQuit"/> was called; the host loop ends the run.</summary>
    public static bool QuitRequested { get; private set; }

    public static bool IsPaused { get; private set; }

    /// <summary>True when nothing is drawn (<see cref="EngineHostOptions.Headless"/>): skip work whose only effect is the picture.</summary>
    public static bool IsHeadless { get; private set; }

    /// <summary>Raised with true when the application goes to the background and false when it returns.</summary>
    public static event Action<bool>? Paused;

    /// <summary>True while the window is minimised (the game keeps running).</summary>
    public static bool IsMinimized { get; private set; }

    /// <summary>
    /// Raised with true when the window is minimised and false when it is restored. Unlike a pause,
    /// the game keeps running meanwhile: an idle game goes on digging.
    /// </summary>
    public static event Action<bool>? Minimized;

    /// <summary>Raised once when the run ends.</summary>
    public static event Action? Quitting;

    /// <summary>
    /// A random id for this installation, kept in a file in the data folder so it stays the same
    /// across runs.
    /// </summary>
    public static string DeviceId => sDeviceId ??= LoadOrCreateDeviceId();

    public static void RequestQuit() => QuitRequested = true;

    internal static void Reset(string dataPath, string version, bool headless)
    {
        DataPath = dataPath;
        IsHeadless = headless;
        Version = version;
        SleepTimeout = NeverSleep;
        QuitRequested = false;
        IsPaused = false;
        IsMinimized = false;
        sDeviceId = null;
        Paused = null;
        Minimized = null;
        Quitting = null;
    }

    internal static void EndHeadless() => IsHeadless = false;

    internal static void RaisePaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Paused?.Invoke(paused);
    }

    internal static void RaiseMinimized(bool minimized)
    {
        if (IsMinimized == minimized) return;
        IsMinimized = minimized;
        Minimized?.Invoke(minimized);
    }

    internal static void RaiseQuitting() => Quitting?.Invoke();

    private static string LoadOrCreateDeviceId()
    {
        if (DataPath.Length == 0) return NewId();
        string file = Path.Combine(DataPath, DeviceIdFileName);
        try
        {
            if (File.Exists(file))
            {
                string stored = File.ReadAllText(file).Trim();
                if (IsValidId(stored)) return stored;
                EngineLog.Warning("device id file was unreadable; a new id is made");
            }
            string id = NewId();
            Directory.CreateDirectory(DataPath);
            // Write beside and move, so a crash never leaves half an id behind.
            string temp = file + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, file, true);
            return id;
        }
        catch (IOException e)
        {
            EngineLog.Error("device id could not be stored: " + e.Message);
            return NewId();
        }
        catch (UnauthorizedAccessException e)
        {
            EngineLog.Error("device id could not be stored: " + e.Message);
            return NewId();
        }
    }

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static bool IsValidId(string id)
    {
        if (id.Length != 32) return false;
        foreach (char c in id)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }
}
