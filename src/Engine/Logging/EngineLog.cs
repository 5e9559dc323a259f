using System.Diagnostics;

namespace Digging.Engine;

/// <summary>
/// The engine's log. Messages may come from any thread (a background load, the store), so the
/// listener list is guarded and every listener sees each message once.
/// </summary>
public static class EngineLog
{
    public delegate void MessageHandler(string message, string stackTrace, LogLevel level);

    private static readonly object sGate = new();
    private static MessageHandler? sHandlers;
    private static int sErrorCount;
    private static int sWarningCount;

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event MessageHandler? MessageLogged
    {
        add { lock (sGate) sHandlers += value; }
        remove { lock (sGate) sHandlers -= value; }
    }

    /// <summary>Errors logged since the last reset (the run report's errors_logged).</summary>
    public static int ErrorCount => Volatile.Read(ref sErrorCount);

    public static int WarningCount => Volatile.Read(ref sWarningCount);

    /// <summary>When set, messages are also written to the standard error stream.</summary>
    public static bool EchoToConsole { get; set; }

    public static void Info(string message) => Write(message, string.Empty, LogLevel.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogLevel.Warning);

    public static void Error(string message) => Write(message, new StackTrace(1, false).ToString(), LogLevel.Error);

    /// <summary>An exception caught by the engine (a throwing hook or routine step).</summary>
    public static void Exception(Exception e) => Write(e.GetType().Name + ": " + e.Message, e.StackTrace ?? string.Empty, LogLevel.Error);

    public static void Write(string message, string stackTrace, LogLevel level)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref sErrorCount);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref sWarningCount);
        MessageHandler? handlers;
        lock (sGate) handlers = sHandlers;
        if (EchoToConsole) Console.Error.WriteLine("[" + level.ToString() + "] " + message);
        handlers?.Invoke(message, stackTrace, level);
    }

    /// <summary>Drops listeners and counters so each test starts clean.</summary>
    internal static void Reset()
    {
        lock (sGate) sHandlers = null;
        Interlocked.Exchange(ref sErrorCount, 0);
        Interlocked.Exchange(ref sWarningCount, 0);
    }
}
