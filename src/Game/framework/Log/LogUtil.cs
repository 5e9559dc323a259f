/*
 * Covers two halves of logging that meet in the engine. The LogError overloads only build a text
 * and hand it to EngineLog; they never touch the file. HandleLog, which LogUtilHelper subscribes
 * to the engine's message event, does the writing. Writing must be enabled before SetOutputPath is
 * called, or the path is stored and no file is opened. The writer and counters are used under
 * sLock, while the setting properties assign without it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Digging.Engine;

namespace VEradov.Logging;

/// <summary>
/// Formats tagged error texts for the engine's log and, as the engine's log handler, copies every
/// message into the run's log file (with a write limit, a flush every few writes and after every error).
/// The handler may be called from any thread; the writer and its counters sit behind one lock.
/// </summary>
public static class LogUtil
{
    /// <summary>A tag the formatter knows: its name, markup colour and markup size.</summary>
    public readonly struct LogTag
    {
        public readonly int tagID;
        public readonly string tagName;
        public readonly string tagColor;
        public readonly int tagSize;

        public LogTag(int id, string name, string color, int size)
        {
            tagID = id;
            tagName = name;
            tagColor = color;
            tagSize = size;
        }
    }

    /// <summary>
    /// Relies on C# locks being re-entrant: HandleLog, SetOutputPath and ResetState call
    /// FlushOutput or CloseOutput while already holding it.
    /// </summary>
    private static readonly object sLock = new();

    internal static string sOutputPath = "";
    internal static StreamWriter? sStreamWriter;
    internal static bool sEnableLimitWrite;
    /// <summary>
    /// Despite the name it caps messages of every level, and only while sEnableLimitWrite is on: at
    /// 256, the 257th is dropped.
    /// </summary>
    internal static int sMaxErrorMsgCount = 256;
    internal static bool sEnableWriteLog;
    internal static bool sAutoFlush;
    internal static int sFlushWriteCount = 16;
    internal static Encoding sEncoding = new UTF8Encoding(false);
    internal static bool sEnableTime;
    internal static bool sEnableFrameCount;
    internal static bool sEnableStackTrace = true;
    internal static bool sEnableLogDelegate;
    /// <summary>
    /// Messages since the last flush; FlushOutput sets it back to zero.
    /// </summary>
    internal static int sCurWriteCount;
    /// <summary>
    /// Spans files: SetOutputPath does not reset it, so a new file gets only what is left of the
    /// limit.
    /// </summary>
    internal static int sTotalWriteCount;
    internal static readonly Dictionary<int, LogTag> sLogFilter = new(16);
    internal static LogDelegateType? sLogDelegate;

    /// <summary>
    /// Switching this off leaves an open file open but stops writes and flushes; CloseOutput still
    /// closes it.
    /// </summary>
    public static bool EnableWriteLog { set => sEnableWriteLog = value; }

    public static bool EnableTime { set => sEnableTime = value; }

    public static bool EnableFrameCount { set => sEnableFrameCount = value; }

    public static bool EnableStackTrace { set => sEnableStackTrace = value; }

    public static bool EnableLimitWrite { set => sEnableLimitWrite = value; }

    public static LogDelegateType? LogDelegate { set => sLogDelegate = value; }

    public static bool EnableLogDelegate { set => sEnableLogDelegate = value; }

    /// <summary>
    /// Only decides whether a known tag's name is put before the text; it does not hold any message
    /// back.
    /// </summary>
    public static bool EnableFilter { get; set; }

    public static void LogError(string format, params object[] args)
    {
        ArgumentNullException.ThrowIfNull(format);
        var text = new StringBuilder();
        AppendStamps(text);
        text.Append(FormatMessage(format, args));
        AppendStackTrace(text);
        EngineLog.Error(text.ToString());
    }

    public static void LogError(int tag, string format, params object[] args)
    {
        ArgumentNullException.ThrowIfNull(format);
        var text = new StringBuilder();
        AppendStamps(text);
        bool known = sLogFilter.TryGetValue(tag, out var logTag);
        if (known && EnableFilter)
        {
            text.Append(logTag.tagName).Append(" : ");
        }
        // With an entry (5, "Battle", "brown", 16), the filter on, and "hit {0}" with 3, the text
        // is "Battle : <color=brown><size=16>hit 3</size></color> ". An unknown tag gets an empty
        // colour and size 0.
        string color = known ? logTag.tagColor : "";
        int size = known ? logTag.tagSize : 0;
        text.Append("<color=").Append(color).Append("><size=")
            .Append(size.ToString(CultureInfo.InvariantCulture)).Append('>')
            .Append(FormatMessage(format, args)).Append("</size></color> ");
        AppendStackTrace(text);
        EngineLog.Error(text.ToString());
    }

    /// <summary>The engine's log handler: every message, from any thread, goes into the log file while the limit allows.</summary>
    public static void HandleLog(string log, string stackTrace, LogLevel type)
    {
        lock (sLock)
        {
            // This gate also stands before the delegate, so with no open file, or once the limit
            // is reached, the delegate hears of no errors either.
            if (!sEnableWriteLog || sStreamWriter == null || (sEnableLimitWrite && sTotalWriteCount >= sMaxErrorMsgCount))
            {
                return;
            }
            // The engine reports exceptions as errors, so the two are treated alike here.
            bool isError = type == LogLevel.Error;
            if (isError && sLogDelegate != null && sEnableLogDelegate)
            {
                // Runs with the lock held, so a slow receiver holds up logging on other threads.
                sLogDelegate(log);
            }
            try
            {
                sStreamWriter.WriteLine(log);
                if (isError)
                {
                    sStreamWriter.WriteLine(stackTrace);
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                // Goes to the console because a message sent through EngineLog would come back
                // into this handler.
                Console.WriteLine(e.ToString());
            }
            // Counted even when the write failed. With a flush count of 16, ordinary messages are
            // flushed at the 16th; an error flushes at once and restarts the count.
            sCurWriteCount++;
            if (sEnableLimitWrite)
            {
                sTotalWriteCount++;
            }
            // An error is often the last thing a run says before it goes wrong, so it reaches the disk at once.
            if (!sAutoFlush && (isError || sCurWriteCount >= sFlushWriteCount))
            {
                FlushOutput();
            }
        }
    }

    public static void SetOutputPath(string outputPath) => SetOutputPath(outputPath, new UTF8Encoding(false), false);

    public static void SetOutputPath(string outputPath, Encoding encoding, bool autoFlush)
    {
        lock (sLock)
        {
            sEncoding = encoding;
            sOutputPath = outputPath;
            sAutoFlush = autoFlush;
            // The settings above are kept, but enabling writing later does not open the file; this
            // method has to be called again.
            if (!sEnableWriteLog)
            {
                return;
            }
            // A writer opened earlier is closed rather than left holding its file open.
            CloseOutput();
            // A null or empty path therefore closes the current file and leaves logging without
            // one.
            if (string.IsNullOrEmpty(outputPath))
            {
                return;
            }
            try
            {
                // Appending keeps the content of a file that already exists at the path.
                sStreamWriter = new StreamWriter(outputPath, append: true, encoding) { AutoFlush = autoFlush };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.WriteLine(e.ToString());
                // With no writer, HandleLog drops messages instead of failing on each.
                sStreamWriter = null;
            }
        }
    }

    public static void FlushOutput()
    {
        lock (sLock)
        {
            if (sEnableWriteLog && sStreamWriter != null)
            {
                try
                {
                    sStreamWriter.Flush();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    Console.WriteLine(e.ToString());
                }
            }
            // Reset even when the flush failed, so ordinary messages trigger the next try only
            // after another full batch.
            sCurWriteCount = 0;
        }
    }

    public static void CloseOutput()
    {
        lock (sLock)
        {
            if (sStreamWriter == null)
            {
                return;
            }
            try
            {
                sStreamWriter.Close();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Console.WriteLine(e.ToString());
            }
            // Cleared even when closing failed, so HandleLog stops using this writer and a second
            // close does nothing.
            sStreamWriter = null;
        }
    }

    /// <summary>The date-time's invariant text with "/", " " and ":" turned into "_" (fit for a file name).</summary>
    public static string DateTimeToString(DateTime time)
    {
        // The invariant text puts the month first and ends in whole seconds, so 14:07:09 becomes
        // 14_07_09; names sort by month before year, and two made within one second are equal.
        return time.ToString(CultureInfo.InvariantCulture).Replace('/', '_').Replace(' ', '_').Replace(':', '_');
    }

    public static string GetCurrentDateTimeToString() => DateTimeToString(Time.Now);

    /// <summary>Closes the file and puts every setting back to its start value.</summary>
    internal static void ResetState()
    {
        lock (sLock)
        {
            // The values below repeat the field initialisers, so a changed default must be changed
            // in both places.
            CloseOutput();
            sOutputPath = "";
            sEnableLimitWrite = false;
            sMaxErrorMsgCount = 256;
            sEnableWriteLog = false;
            sAutoFlush = false;
            sFlushWriteCount = 16;
            sEncoding = new UTF8Encoding(false);
            sEnableTime = false;
            sEnableFrameCount = false;
            sEnableStackTrace = true;
            sEnableLogDelegate = false;
            sCurWriteCount = 0;
            sTotalWriteCount = 0;
            sLogFilter.Clear();
            sLogDelegate = null;
            EnableFilter = false;
        }
    }

    private static void AppendStamps(StringBuilder text)
    {
        if (sEnableTime)
        {
            // Each stamp ends in a space, so both together read "[Time:...] [Frame:120] " ahead of
            // the message.
            text.Append("[Time:").Append(Time.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append("] ");
        }
        if (sEnableFrameCount)
        {
            text.Append("[Frame:").Append(Time.FrameCount.ToString(CultureInfo.InvariantCulture)).Append("] ");
        }
    }

    private static string FormatMessage(string format, object[]? args)
    {
        // Without arguments the text is taken as it stands, so braces in it are harmless. With
        // arguments, a malformed format throws a FormatException out of LogError.
        return args == null || args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
    }

    private static void AppendStackTrace(StringBuilder text)
    {
        if (sEnableStackTrace)
        {
            // Skips two frames, this method and LogError, so the trace starts at LogError's
            // caller. A further helper in between would need a higher number.
            text.Append('\n').Append(new StackTrace(2, false).ToString());
        }
    }
}
