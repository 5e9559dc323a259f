/*
 * Plays the game in a test host to check that settings and play statistics count correctly and
 * outlive a restart. The restart test runs two GameHosts in turn on one data folder, the second
 * reading what the first left behind. The counting test uses a PlayedGame and reads StatsData
 * after each event.
 */
using Digging.Engine;
using Digging.Game.Tests.Screens;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using PSDK;
using VEradov;

namespace Digging.Tests.Data;

public class SettingsAndStatsTests
{
    [Fact]
    public void Settings_and_statistics_survive_a_restart_and_music_switched_off_stays_off()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            string saved;
            // The block closes the first game before the second opens the same folder. The test
            // never asks for a save itself.
            using (var game = new GameHost(dir, beforeBoot: WorldFixtures.RegisterAll))
            {
                game.BootToMap();
                SettingsData.Instance.SetMusic(false);
                game.RunSeconds(6);
                PlayerStats stats = StatsData.Instance.Stats;
                Assert.True(stats.StonesBroken > 0);
                Assert.Equal(MainController.Instance.StonesBrokenThisRun, stats.StonesBroken);
                // Nothing was bought: every coin of the purse beyond the starting 900 was earned.
                Assert.Equal(PlayerData.Instance.GetWorldData(-1)!.Gold - 900m, stats.GoldEarned);
                Assert.InRange(stats.SecondsPlayed, 5.0, 6.5);
                // A JSON copy freezes the figures here, apart from the live object, for comparison
                // after the restart.
                saved = Json.ToJson(stats);
            }

            using (var game = new GameHost(dir, beforeBoot: WorldFixtures.RegisterAll))
            {
                // The loaded figures are checked before BootToMap, since further play would add to
                // them.
                Assert.True(game.StepUntil(() => MainController.Instance.IsStarted, 300));
                PlayerStats stats = StatsData.Instance.Stats;
                var before = Json.FromJson<PlayerStats>(saved)!;
                Assert.Equal((before.StonesBroken, before.GoldEarned), (stats.StonesBroken, stats.GoldEarned));
                // The start-up frames may already count as play, hence the half second of slack.
                Assert.InRange(stats.SecondsPlayed, before.SecondsPlayed, before.SecondsPlayed + 0.5);

                game.BootToMap();
                AudioManager audio = AudioManager.Instance;
                Assert.False(SettingsData.Instance.Settings.MusicOn);
                Assert.False(audio.EnableBGM);
                Assert.False(audio.AudioSourceBGM.IsPlaying);

                SettingsData.Instance.SetMusic(true);
                Assert.True(audio.AudioSourceBGM.IsPlaying);
            }
        }
        finally
        {
            TestHost.DeleteFolder(dir);
        }
    }

    [Fact]
    public void A_level_up_and_a_watched_video_count_once_each_and_a_failed_video_not_at_all()
    {
        using var game = new PlayedGame();
        game.World.Level += 1;
        game.Step(2);
        Assert.Equal(1, StatsData.Instance.Stats.LevelUps);

        SDKManager.Instance.OnRewardCompleted(false);
        // Only the true answer counts, so the two calls together give one video.
        SDKManager.Instance.OnRewardCompleted(true);
        Assert.Equal(1, StatsData.Instance.Stats.VideosWatched);
    }
}
