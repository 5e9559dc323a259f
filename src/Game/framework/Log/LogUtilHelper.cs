using Digging.Engine;
using VEradov.Logging;

namespace P.Tools;

/// <summary>Sets the logger up once at start-up and holds the game's tag table.</summary>
public static class LogUtilHelper
{
    public static readonly LogUtil.LogTag[] logTag =
    {
        new(LogType.Default, "Default", "gray", 10),
        new(LogType.UI, "UI", "yellow", 10),
        new(LogType.Net, "Net", "orange", 10),
        new(LogType.Skill, "Skill", "gray", 10),
        new(LogType.Sync, "Sync", "gray", 10),
        new(LogType.Battle, "Battle", "brown", 16),
        new(LogType.Res, "Res", "yellow", 16),
        new(LogType.Pay, "Pay", "yellow", 16),
        new(LogType.SceneObjectCreate, "SceneObjectCreate", "yellow", 16),
        new(LogType.Update, "Update", "red", 20),
        new(LogType.Match, "Match", "orange", 20),
        new(LogType.AI, "AI", "lightblue", 20),
    };

    private static bool _inited;
    private static EngineLog.MessageHandler? sHandler;
    private static bool sProcessHooked;

    /// <summary>Configures the logger; each run writes to a new file "Log/log_{start time}.txt" under the data folder.</summary>
    public static void InitLogUtil(bool enableWriteLog)
    {
        if (_inited)
        {
            return;
        }
        _inited = true;
        LogUtil.EnableWriteLog = enableWriteLog;
        LogUtil.EnableFilter = true;
        LogUtil.EnableStackTrace = true;
        LogUtil.EnableLimitWrite = true;
        LogUtil.EnableFrameCount = false;
        LogUtil.EnableTime = false;
        if (enableWriteLog)
        {
            OpenLogFile();
        }
        LogUtil.LogDelegate = null;
        LogUtil.EnableLogDelegate = false;
        sHandler ??= LogUtil.HandleLog;
        EngineLog.MessageLogged += sHandler;
        FlushAtTheEnd();
    }

    public static void FlushLogUtil() => LogUtil.FlushOutput();

    public static void CloseLogUtil()
    {
        LogUtil.EnableFrameCount = false;
        LogUtil.EnableTime = false;
        LogUtil.CloseOutput();
    }

    /// <summary>The key-value-store key of a per-tag setting.</summary>
    public static string GetPrefsKey(string tagName) => "LogFilter_" + tagName;

    public static void ReportException(Exception ex, string ext)
    {
    }

    public static void ReportException(string error, string issue, string stack)
    {
    }

    /// <summary>Stops listening to the engine, closes the file and forgets the set-up.</summary>
    internal static void Reset()
    {
        if (sHandler != null)
        {
            EngineLog.MessageLogged -= sHandler;
        }
        LogUtil.ResetState();
        _inited = false;
    }

    /// <summary>
    /// The tail of a run is what tells why it ended: the file is flushed when the engine shuts down
    /// (window closed, stop signal, end of a headless run), when the process exits, and after a crash,
    /// whose exception is logged first so that it reaches the file.
    /// </summary>
    private static void FlushAtTheEnd()
    {
        EngineHost? host = EngineHost.Current;
        if (host != null)
        {
            host.Closing += FlushLogUtil;
        }
        if (sProcessHooked)
        {
            return;
        }
        sProcessHooked = true;
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => FlushLogUtil();
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            if (e.ExceptionObject is Exception crash)
            {
                EngineLog.Exception(crash);
            }
            FlushLogUtil();
        };
    }

    private static void OpenLogFile()
    {
        // Without a data folder the path would point at the file-system root; run without a file instead.
        if (string.IsNullOrEmpty(Application.DataPath))
        {
            Console.WriteLine("Log file disabled: no data folder.");
            return;
        }
        string folder = Application.DataPath + "/" + "Log";
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.WriteLine(e.ToString());
            return;
        }
        LogUtil.SetOutputPath(folder + "/log_" + LogUtil.GetCurrentDateTimeToString() + ".txt");
    }
}
