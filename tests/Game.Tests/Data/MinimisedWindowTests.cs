/*
 * Plays a game with its window minimised, closes it and opens it again on the same folder. The
 * store is read directly while the first game still runs, which shows what the minimise alone
 * wrote. The played clock and the second start date together decide whether an offline reward
 * could appear.
 */
using Digging.Engine;
using Digging.Game.Tests.Screens;
using Digging.Tests.Support;
using VEradov;

namespace Digging.Game.Tests.Data;

public class MinimisedWindowTests
{
    [Fact]
    public void A_minimised_window_saves_keeps_digging_and_never_pays_its_played_time_again_as_offline_profit()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-minimised-" + Guid.NewGuid().ToString("N"));
        DateTime start = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Local);
        try
        {
            using (var play = new PlayedGame(dataDir: dir, start: start))
            {
                play.RunSeconds(5);
                decimal atMinimise = play.World.Gold;
                play.Host.SetMinimized(true);
                using (var disk = new KeyValueStore(dir))
                {
                    PlayerInfo saved = PlayerRecordStore.TryParse(disk.GetString(PlayerData.PLYAER_DATA_SAVE_KEY), out _)!;
                    Assert.Equal(atMinimise, saved.WorldMap!["1"].Gold);
                    // Zero means no leaving time was stored, so the minimised stretch cannot later
                    // count as absence.
                    Assert.Equal(0, saved.OutlineTimeUnix);
                }

                play.RunSeconds(150);
                Assert.True(play.World.Gold > atMinimise + 1000m, "the crew stopped while minimised");
                play.Host.SetMinimized(false);
                play.Step();
                Assert.False(Application.IsPaused);
                Assert.False(OfflinePopupShows());
            }

            // Back half a minute after quitting: too short an absence to pay anything.
            using var again = new PlayedGame(dataDir: dir, start: start.AddSeconds(190));
            Assert.False(OfflinePopupShows());
        }
        finally
        {
            TestHost.DeleteFolder(dir);
        }
    }

    private static bool OfflinePopupShows() => UIManager.Instance.TryGetUI<UIOutlineReward>() is { IsShow: true };
}
