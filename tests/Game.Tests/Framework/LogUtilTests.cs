/*
 * Checks the log utility from message text to the bytes on disk. Two routes lead in: LogError
 * formats a message and raises it through EngineLog, which the constructor records in mLogged,
 * while HandleLog feeds the file writer directly. File tests must set the write flags before
 * giving the output path, then flush, close or shut down before expecting buffered lines. A new
 * host for each test supplies the temporary folder and clears the static state that LogUtil keeps.
 */
using System.Globalization;
using Digging.Engine;
using P.Tools;
using VEradov.Logging;

namespace Digging.Game.Tests.Framework;

public sealed class LogUtilTests : IDisposable
{
    private readonly FrameworkHost mHost = new();
    private readonly List<(string Message, string Stack, LogLevel Level)> mLogged = new();
    private readonly string mFile;

    public LogUtilTests()
    {
        EngineLog.MessageLogged += (message, stack, level) =>
        {
            // Messages may be raised on other threads, and a List cannot take concurrent adds.
            lock (mLogged)
            {
                mLogged.Add((message, stack, level));
            }
        };
        mFile = Path.Combine(mHost.DataPath, "test-log.txt");
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>The file's lines as they are on disk now (not what the writer still buffers).</summary>
    private string[] LinesOnDisk()
    {
        // The writer may still hold the file open, so sharing must allow writing or this open
        // would fail.
        using var stream = new FileStream(mFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Dropping empty entries keeps the final line break from counting as a line, and an empty
        // file gives a length of 0.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private void OpenTestFile(bool limit)
    {
        // Permission comes before the path, because setting a path while writing is disabled opens
        // no writer.
        LogUtil.EnableWriteLog = true;
        LogUtil.EnableLimitWrite = limit;
        LogUtil.SetOutputPath(mFile);
    }

    [Theory]
    [InlineData(false, "<color=><size=0>Can't get ui source:View/UIMain</size></color> ")]
    [InlineData(true, "UI : <color=yellow><size=10>Can't get ui source:View/UIMain</size></color> ")]
    public void Tagged_error_carries_the_markup_of_its_tag_entry(bool tagKnown, string expected)
    {
        LogUtilHelper.InitLogUtil(false);
        if (tagKnown)
        {
            LogUtil.sLogFilter[LogType.UI] = LogUtilHelper.logTag[LogType.UI];
        }

        LogUtil.LogError(LogType.UI, "Can't get ui source:{0}", "View/UIMain");

        var (message, _, level) = Assert.Single(mLogged);
        Assert.Equal(LogLevel.Error, level);
        // The first line is the text and the remainder is the stack trace, which has to name the
        // calling test.
        string[] parts = message.Split('\n', 2);
        Assert.Equal(expected, parts[0]);
        Assert.Contains(nameof(Tagged_error_carries_the_markup_of_its_tag_entry), parts[1]);
    }

    [Fact]
    public void Plain_error_keeps_braces_without_arguments_and_adds_requested_stamps()
    {
        // With the trace off, the message can be compared as a whole.
        LogUtil.EnableStackTrace = false;
        // No arguments are given, so the text must bypass formatting; string.Format would throw on
        // "{text}".
        LogUtil.LogError("odd {text}");
        LogUtil.EnableTime = true;
        LogUtil.EnableFrameCount = true;
        mHost.Host.Run(3);

        LogUtil.LogError("gold {0}", 1.5m);

        // No frame has run since the message was logged, so the engine clock still shows the same
        // second.
        string time = Time.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.Equal("odd {text}", mLogged[0].Message);
        Assert.Equal("[Time:" + time + "] [Frame:3] gold 1.5", mLogged[1].Message);
    }

    [Fact]
    public void Absent_format_is_an_argument_error()
    {
        var error = Assert.Throws<ArgumentNullException>(() => LogUtil.LogError(null!));
        Assert.Equal("format", error.ParamName);
    }

    [Fact]
    public void Limit_lets_the_256th_message_in_and_keeps_the_257th_out()
    {
        OpenTestFile(limit: true);

        // Counting from 1 makes the text equal to the position: "m256" is the last one accepted
        // and "m257" is dropped.
        for (int i = 1; i <= 257; i++)
        {
            LogUtil.HandleLog("m" + i.ToString(CultureInfo.InvariantCulture), "", LogLevel.Info);
        }
        // Closing pushes out whatever is still buffered, so the file can be read in full.
        LogUtil.CloseOutput();

        string[] lines = LinesOnDisk();
        Assert.Equal(256, lines.Length);
        Assert.Equal("m256", lines[^1]);
    }

    [Fact]
    public void File_is_flushed_every_sixteen_writes()
    {
        OpenTestFile(limit: false);

        for (int i = 0; i < 15; i++)
        {
            LogUtil.HandleLog("line", "", LogLevel.Warning);
        }
        // Read before the sixteenth write: fifteen lines are still in the buffer and the file
        // shows none. The next write flushes them all and sets the counter back to 0.
        int afterFifteen = LinesOnDisk().Length;
        LogUtil.HandleLog("line", "", LogLevel.Warning);

        Assert.Equal(0, afterFifteen);
        Assert.Equal(16, LinesOnDisk().Length);
        Assert.Equal(0, LogUtil.sCurWriteCount);
    }

    [Fact]
    public void The_last_lines_of_a_run_reach_the_file_at_shutdown_and_an_error_at_once()
    {
        LogUtilHelper.InitLogUtil(true);
        string file = Assert.Single(Directory.GetFiles(Path.Combine(mHost.DataPath, "Log")));
        string[] OnDisk()
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }

        // An error does not wait for sixteen writes; its text and stack are on disk straight away.
        LogUtil.HandleLog("broken", "at Somewhere()", LogLevel.Error);
        Assert.Equal(new[] { "broken", "at Somewhere()" }, OnDisk());

        int before = OnDisk().Length;
        // Ten lines are too few to trigger a flush by count, so shutdown is what must bring them
        // to disk. They go through EngineLog to cover the link that InitLogUtil sets up.
        for (int i = 0; i < 10; i++)
        {
            EngineLog.Info("line " + i.ToString(CultureInfo.InvariantCulture));
        }
        mHost.Host.Shutdown();

        // Skips the two lines of the error, leaving just the ten written after it.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "line " + i.ToString(CultureInfo.InvariantCulture)), OnDisk().Skip(before));
    }

    [Fact]
    public void Errors_write_their_stack_and_reach_the_delegate()
    {
        var seen = new List<string>();
        OpenTestFile(limit: false);
        LogUtil.LogDelegate = seen.Add;
        LogUtil.EnableLogDelegate = true;

        // The stack of an info message is left out of the file, and the delegate is not called for
        // it. The error below writes both lines but hands the delegate its text alone.
        LogUtil.HandleLog("info", "ignored stack", LogLevel.Info);
        LogUtil.HandleLog("bad", "at Somewhere()", LogLevel.Error);
        LogUtil.FlushOutput();

        Assert.Equal(new[] { "info", "bad", "at Somewhere()" }, LinesOnDisk());
        Assert.Equal(new[] { "bad" }, seen);
    }

    [Fact]
    public void Messages_from_many_threads_are_written_whole_and_counted_once()
    {
        // With the limit on, the outcome is fixed whatever the thread order: 8 threads make 800
        // attempts and 256 are written.
        OpenTestFile(limit: true);
        var threads = new Thread[8];
        for (int t = 0; t < threads.Length; t++)
        {
            // Each thread repeats one letter of its own 40 times, so a line torn between threads
            // shows up as mixed letters or a wrong length.
            string text = new string((char)('a' + t), 40);
            threads[t] = new Thread(() =>
            {
                for (int i = 0; i < 100; i++)
                {
                    LogUtil.HandleLog(text, "", LogLevel.Info);
                }
            });
            threads[t].Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        LogUtil.CloseOutput();

        string[] lines = LinesOnDisk();
        Assert.Equal(256, lines.Length);
        // Trimming the first letter from both ends leaves nothing only when the whole line is that
        // letter.
        Assert.All(lines, line => Assert.True(line.Length == 40 && line.Trim(line[0]).Length == 0, line));
        Assert.Equal(256, LogUtil.sTotalWriteCount);
    }

    [Fact]
    public void Nothing_is_written_without_permission_or_with_an_unopenable_path()
    {
        // Writing has not been allowed yet, so neither a writer nor a file may appear.
        LogUtil.SetOutputPath(mFile);
        LogUtil.HandleLog("dropped", "", LogLevel.Info);
        Assert.Null(LogUtil.sStreamWriter);
        Assert.False(File.Exists(mFile));

        LogUtil.EnableWriteLog = true;
        // The parent folders do not exist, so opening fails. The failure must stay inside LogUtil,
        // and the following message is dropped without an exception.
        LogUtil.SetOutputPath(Path.Combine(mHost.DataPath, "missing", "dir", "log.txt"));
        LogUtil.HandleLog("dropped", "", LogLevel.Info);
        Assert.Null(LogUtil.sStreamWriter);
    }

    [Fact]
    public void InitLogUtil_twice_opens_one_file_named_after_the_start_time_and_hears_the_engine_once()
    {
        LogUtilHelper.InitLogUtil(true);
        // A second call must not open another file or subscribe again; a double subscription would
        // write the greeting twice.
        LogUtilHelper.InitLogUtil(true);

        EngineLog.Warning("hello from the engine");
        LogUtilHelper.FlushLogUtil();

        string folder = Path.Combine(mHost.DataPath, "Log");
        string file = Assert.Single(Directory.GetFiles(folder));
        // Slashes, spaces and colons become underscores, since a slash would split the path and
        // Windows forbids colons. For example, 01/02/2000 03:04:05 gives 01_02_2000_03_04_05.
        string stamp = Time.Now.ToString(CultureInfo.InvariantCulture).Replace('/', '_').Replace(' ', '_').Replace(':', '_');
        Assert.Equal("log_" + stamp + ".txt", Path.GetFileName(file));
        Assert.DoesNotContain('/', stamp);
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Line endings are unified so that the comparison holds on every platform.
        Assert.Equal("hello from the engine\n", new StreamReader(stream).ReadToEnd().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Helper_keeps_the_tag_table_and_the_setting_keys()
    {
        Assert.Equal(12, LogUtilHelper.logTag.Length);
        // AutoTest is a tag without a table entry, so the table cannot be taken to cover all tags.
        Assert.DoesNotContain(LogUtilHelper.logTag, tag => tag.tagID == LogType.AutoTest);
        Assert.Equal(("AI", "lightblue", 20), (LogUtilHelper.logTag[^1].tagName, LogUtilHelper.logTag[^1].tagColor, LogUtilHelper.logTag[^1].tagSize));
        Assert.Equal("LogFilter_UI", LogUtilHelper.GetPrefsKey("UI"));
    }
}
