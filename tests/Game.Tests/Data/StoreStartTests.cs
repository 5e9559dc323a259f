/*
 * Sets up the trouble with raw SQL on a second connection, a second process or a plain text file,
 * then checks exit codes, console text, stored rows or the on-screen notice. Launch runs
 * Program.Main inside the test process with the console captured. StartChild runs a separate
 * process for the test in which two copies must be alive at once. The other tests start a host on
 * a PlayerFolder and step it frame by frame. Locks are rolled back before the rows are read again.
 */
using System.Diagnostics;
using System.Text.Json;
using Digging.Launcher;

namespace Digging.Tests.Data;

/// <summary>
/// Starting and quitting on a store that cannot be used as it is: locked by another program, in
/// use by another copy of the game, not a database, on a disk that takes no more writes.
/// </summary>
public sealed class StoreStartTests
{
    private const string Key = PlayerFolder.RecordKey;

    [Fact]
    public void A_store_locked_at_start_is_waited_for_then_refused_and_keeps_the_record_and_every_backup()
    {
        using var folder = new PlayerFolder();
        folder.SaveFourRecords();
        var before = folder.Rows();

        int code;
        string console;
        using (var holder = folder.Open())
        {
            Sql(holder, "PRAGMA locking_mode=EXCLUSIVE;");
            Sql(holder, "BEGIN EXCLUSIVE;");
            Sql(holder, "UPDATE entries SET value = value WHERE key = '" + Key + "';");
            (code, console) = Launch("--headless", "--seconds", "2", "--data-dir", folder.Dir);
            Sql(holder, "ROLLBACK;");
        }

        Assert.Equal(1, code);
        Assert.Contains("digging: the game cannot start: ", console, StringComparison.Ordinal);
        Assert.Contains("locked by another program", console, StringComparison.Ordinal);
        // Stack-trace lines in .NET begin like this, so the check makes sure that the player gets
        // a message and not an exception dump.
        Assert.DoesNotContain("   at ", console, StringComparison.Ordinal);
        Assert.Equal(before, folder.Rows());
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_the_first_ones_progress_is_kept()
    {
        using var folder = new PlayerFolder();
        folder.SaveFourRecords();
        using var first = StartChild("hold", folder.Dir, "5000");
        // ReadLine blocks until the child has loaded its record, so the second copy is certain to
        // start while the folder is in use.
        Assert.Equal("loaded 444", first.StandardOutput.ReadLine());

        var (code, console) = Launch("--headless", "--seconds", "60", "--data-dir", folder.Dir);
        first.StandardInput.WriteLine("quit now");
        // The child's answer and its exit are awaited before the folder is read, so its last save
        // is complete by then.
        Assert.Equal("quit", first.StandardOutput.ReadLine());
        first.WaitForExit();

        Assert.Equal(1, code);
        Assert.Contains("another copy of the game is using the data folder", console, StringComparison.Ordinal);
        Assert.Contains("\"Gold\":5000", folder.Text(Key), StringComparison.Ordinal);
        var records = new PlayerRecordStore(Key);
        // One save by the first copy moves 444, 333 and 222 down by one place each. A save by the
        // refused copy would have moved them further.
        Assert.Contains("\"Gold\":444", folder.Text(records.BackupKey(1)), StringComparison.Ordinal);
        Assert.Contains("\"Gold\":333", folder.Text(records.BackupKey(2)), StringComparison.Ordinal);
        Assert.Contains("\"Gold\":222", folder.Text(records.BackupKey(3)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_file_that_is_not_a_database_is_set_aside_and_a_new_game_starts_with_a_notice()
    {
        using var folder = new PlayerFolder();
        Directory.CreateDirectory(folder.Dir);
        // The file must be in place before the host starts, so that the store meets it on opening.
        File.WriteAllText(folder.StorePath, "not a database at all");

        using var host = folder.Start();
        GameStart.CreateRoot();
        host.Step(2);

        Assert.True(MainController.Instance.IsStarted);
        Assert.Equal(900, PlayerData.Instance.GetWorldData(-1)!.Gold);
        // The name continues after the suffix, hence the wildcard. Single also proves that the
        // file was set aside only once.
        string aside = Assert.Single(Directory.GetFiles(folder.Dir, "store.db" + GameStore.DAMAGED_SUFFIX + "*"));
        Assert.Equal("not a database at all", File.ReadAllText(aside));
        Assert.Equal(1, host.ErrorsContaining("moved to " + aside));
        // Tells the player that the save file is damaged, was set aside, and that a new game has
        // started.
        Assert.Equal("存档文件损坏，已另存并开始新游戏", Banner().Showing);
    }

    [Fact]
    public void A_save_that_fails_at_quit_exits_with_a_plain_line_and_the_report_written()
    {
        using var folder = new PlayerFolder();
        folder.SaveFourRecords();
        var before = folder.Rows();
        string report = Path.Combine(folder.Dir, "run.json");

        int code;
        string console;
        // BEGIN IMMEDIATE blocks other writers but not readers. The game can therefore load and
        // play, unlike with the exclusive lock above, and only its save fails.
        using (var holder = folder.Open())
        {
            // Another program writes to the store through the whole run, longer than a save waits.
            Sql(holder, "BEGIN IMMEDIATE;");
            (code, console) = Launch("--headless", "--seconds", "2", "--data-dir", folder.Dir, "--report", report);
            Sql(holder, "ROLLBACK;");
        }

        Assert.Equal(1, code);
        Assert.Contains("digging: the game could not be saved: ", console, StringComparison.Ordinal);
        Assert.Contains("locked by another program", console, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", console, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // Two seconds at 30 frames each make 60, so the run was played to its end and reported
        // although the save failed.
        Assert.Equal(60, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(before, folder.Rows());
    }

    [Fact]
    public void An_auto_save_that_fails_is_told_once_on_screen_and_written_by_the_next_one()
    {
        using var folder = new PlayerFolder();
        using var host = folder.Start();
        GameStart.CreateRoot();
        host.Step(2);
        // The run stops short of 300 seconds; the 11 seconds played under the lock carry it past
        // that mark, so the auto-save falls due while the store is blocked.
        host.RunSeconds(290);
        PlayerData.Instance.GetWorldData(-1)!.Gold = 4321;

        using (var holder = folder.Open())
        {
            // Another program writes to the store for longer than a save waits.
            Sql(holder, "BEGIN IMMEDIATE;");
            host.RunSeconds(11);
            // The wait for the lock runs in real time, while the game moves only when stepped. The
            // loop therefore sleeps between frames; 20 seconds allow at most 400 of them, about 13
            // seconds of play, too few to reach another auto-save.
            var clock = Stopwatch.StartNew();
            while (Banner().Showing == null && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(50);
                host.Step(1);
            }
            Sql(holder, "ROLLBACK;");
        }
        // Tells the player that saving failed and will be tried again later.
        Assert.Equal("保存失败，稍后会再试", Banner().Showing);
        Assert.Equal(1, host.ErrorsContaining("The game could not be saved"));
        // The folder began empty, so null means that the failed save left no record behind and
        // that none was written earlier.
        Assert.Null(folder.Text(Key));

        host.RunSeconds(300);
        GameStore.Store.Save();
        // The count is still one, so the next auto-save added no error of its own.
        Assert.Equal(1, host.ErrorsContaining("The game could not be saved"));
        Assert.Contains("\"Gold\":4321", folder.Text(Key), StringComparison.Ordinal);
    }

    /// <summary>
    /// Works only after GameStart.CreateRoot and some frames, when the banner's node exists; before
    /// that the lookup fails with a null reference.
    /// </summary>
    private static NoticeBanner Banner() =>
        Engine.SceneNode.FindAbsolute("App/Canvas2D/" + NoticeBanner.NODE_NAME)!.GetComponent<NoticeBanner>()!;

    /// <summary>Runs the game's own entry with <paramref name="args"/>; its exit code and what it wrote to the console.</summary>
    private static (int Code, string Console) Launch(params string[] args)
    {
        var output = new StringWriter();
        TextWriter error = Console.Error;
        TextWriter standard = Console.Out;
        // The console is shared by the whole process, so both streams are put back in the finally
        // block even if Main throws. One writer takes both and keeps their lines in order.
        Console.SetError(output);
        Console.SetOut(output);
        try
        {
            // The tuple is evaluated from left to right, so Main has finished before the captured
            // text is read.
            return (Program.Main(args), output.ToString());
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(standard);
            // This static flag outlives the run; clearing it keeps later tests from echoing the
            // engine's log.
            Engine.EngineLog.EchoToConsole = false;
        }
    }

    /// <summary>
    /// Runs the assembly that contains SaveLoopProgram under dotnet, with its input and output
    /// redirected so that the test can talk to it line by line. Redirection requires
    /// UseShellExecute to be false.
    /// </summary>
    private static Process StartChild(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(SaveLoopProgram).Assembly.Location);
        foreach (string arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }

    /// <summary>
    /// Runs on the caller's connection, so a transaction begun by one call stays open until a later
    /// call ends it.
    /// </summary>
    private static void Sql(Microsoft.Data.Sqlite.SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
