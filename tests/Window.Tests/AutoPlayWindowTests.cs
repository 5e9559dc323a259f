using System.Text.Json;
using Digging.Engine;
using Digging.Launcher;

namespace Digging.Window.Tests;

public sealed class AutoPlayWindowTests
{
    [DisplayFact]
    public void In_the_window_the_player_buys_through_the_window_pointer_and_the_saved_record_shows_it()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-autoplay-window-" + Guid.NewGuid().ToString("N"));
        string report = Path.Combine(dir, "r.json");
        // A run before this one in the same process leaves its singletons behind; the executable starts without any.
        VEradov.FrameworkReset.ResetAll();
        GameSettings.Reset();
        try
        {
            Assert.Equal(0, Program.Main(["--screenshot", Path.Combine(dir, "shot.png"), "--seconds", "15", "--autoplay", "--data-dir", dir, "--report", report]));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.True(doc.RootElement.GetProperty("autoplay").GetProperty("clicks").GetInt32() >= 1);

            // The second worker costs 1,000 and the crew digs that within the first seconds: the player bought it.
            using var store = new KeyValueStore(dir);
            PlayerInfo saved = PlayerRecordStore.TryParse(store.GetString(PlayerData.PLYAER_DATA_SAVE_KEY), out _)!;
            Assert.True(saved.WorldMap!["1"].HumerLevel >= 2);
        }
        finally
        {
            VEradov.FrameworkReset.ResetAll();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
