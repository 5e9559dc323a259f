/*
 * Exports and imports saved games through the launcher's command and checks what is left in the
 * data folder. Each test plays and quits first, so that the store holds a real game, then runs the
 * command on that folder and compares the stored texts before and after. The game, the command and
 * the direct reads use the folder one after another, never at once.
 */
using Digging.Engine;
using Digging.Launcher;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;

namespace Digging.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The order matters: tests take the player record as Stored()[0].
    /// </summary>
    private static readonly string[] StoredKeys = { PlayerData.PLYAER_DATA_SAVE_KEY, SettingsData.SAVE_KEY, StatsData.SAVE_KEY };

    private readonly string mDir = Path.Combine(Path.GetTempPath(), "digging-savefile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the file calls are written with their
    /// full name.
    /// </summary>
    private string File(string name) => Path.Combine(mDir, name);

    public void Dispose() => TestHost.DeleteFolder(mDir);

    [Fact]
    public void An_export_imported_after_more_play_gives_back_the_same_record_and_keeps_the_later_game_as_a_backup()
    {
        PlayAndQuit(3);
        string exportedRecord = Stored()[0];
        Assert.Equal(0, Run("export", File("out.json")));

        PlayAndQuit(3);
        string laterRecord = Stored()[0];
        // Without a difference between the two records, the import check below would pass even if
        // nothing were imported.
        Assert.NotEqual(exportedRecord, laterRecord);

        Assert.Equal(0, Run("import", File("out.json")));
        Assert.Equal(exportedRecord, Stored()[0]);
        string backup = Assert.Single(Directory.GetFiles(File(SaveFile.BACKUP_FOLDER)));
        // The backup holds the record as an object inside the export, so it is written to JSON
        // again to compare with the stored text.
        Assert.Equal(laterRecord, Json.ToJson(Json.FromJson<SaveFileContent>(System.IO.File.ReadAllText(backup))!.Record));
    }

    /// <summary>
    /// The kinds fail at different stages: half a file does not parse, the second parses but is no
    /// Digging save, and the third is a whole export whose record breaks a content rule. The first
    /// fault ends in a colon because further detail follows, hence the StartsWith check.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "truncated", "the file is damaged or cut short: " },
        { "another game", "the file is not a saved game of Digging" },
        { "unknown space", "the player record in it is not valid: world 1 has space 99, which does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_fault_and_changes_nothing(string kind, string fault)
    {
        PlayAndQuit(2);
        Assert.Equal(0, Run("export", File("good.json")));
        string good = System.IO.File.ReadAllText(File("good.json"));
        string bad = kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "another game" => "{\"game\":\"pit-tycoon\",\"save\":{\"level\":7,\"gold\":900}}",
            _ => WithSpace99(good),
        };
        System.IO.File.WriteAllText(File("bad.json"), bad);
        string[] before = Stored();

        var said = new StringWriter();
        Assert.Equal(1, Run("import", File("bad.json"), said));
        Assert.StartsWith("digging: " + File("bad.json") + " was not imported, nothing was changed: " + fault, said.ToString());

        Assert.Equal(before, Stored());
        // No backup folder means the import was refused before it began to replace anything.
        Assert.False(Directory.Exists(File(SaveFile.BACKUP_FOLDER)));
    }

    private static string WithSpace99(string export)
    {
        var content = Json.FromJson<SaveFileContent>(export)!;
        // The id agrees with its key and the list is not null, so the missing space is the only
        // fault to report.
        content.Record!.WorldMap!["1"].SpaceMap!["99"] = new SpaceData { Id = 99, BlockStones = new List<int>() };
        return Json.ToJson(content);
    }

    private void PlayAndQuit(double seconds)
    {
        // Disposing the host at the end of the method is the quit, which leaves the played game in
        // the store for the next step.
        using var game = new GameHost(mDir, beforeBoot: WorldFixtures.RegisterAll);
        game.BootToMap();
        game.RunSeconds(seconds);
    }

    private int Run(string verb, string path, TextWriter? errors = null)
    {
        TextWriter console = Console.Error;
        if (errors != null) Console.SetError(errors);
        try
        {
            return SaveFileCommand.Run(LaunchOptions.Parse(["--data-dir", mDir, verb, path]));
        }
        finally
        {
            Console.SetError(console);
            // The command runs inside the test process, so its static state and engine are cleared
            // even when it throws, before the next game or command starts.
            TestStatics.Reset();
            EngineHost.Reset();
        }
    }

    /// <summary>The stored record, settings and statistics texts.</summary>
    private string[] Stored()
    {
        using var store = new KeyValueStore(mDir);
        return Array.ConvertAll(StoredKeys, key => store.GetString(key));
    }
}
