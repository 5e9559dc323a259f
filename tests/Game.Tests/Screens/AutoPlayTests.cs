/*
 * Plays the game from an empty record with the autoplay player until world 2 loads, then boots a
 * second game from the same folder to prove that progress was saved. The first host must be
 * disposed before the second opens the folder.
 */
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;

namespace Digging.Game.Tests.Screens;

public class AutoPlayTests
{
    [Fact]
    public void From_a_new_record_the_player_clears_both_spaces_of_world_one_and_a_restart_goes_on_in_world_two()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Assigned inside the boot callback, since the player must be started before the game
            // boots.
            AutoPlayer? player = null;
            using (var game = new GameHost(dir, beforeBoot: () =>
            {
                SmallWorldsTable.Register();
                WorldFixtures.RegisterAll();
                GameSettings.CrewSize = 4;
                player = AutoPlayer.Start(feedsPointer: true);
            }))
            {
                MainController controller = MainController.Instance;
                // The limit is in seconds of play, and small worlds with a fixed crew size keep
                // the run within it.
                Assert.True(game.StepUntilSeconds(() => controller.IsMapLoaded && controller.WorldId == 2, 1800f), "world 2 was never reached");
                game.Step();

                PlayerData data = PlayerData.Instance;
                Assert.True(data.GetSpaceData(1, 1)!.IsCompleted);
                Assert.True(data.GetSpaceData(1, 2)!.IsCompleted);
                Assert.False(data.GetSpaceData(2, 1)!.IsCompleted);
                Assert.Equal(2, data.Info.CurWorldId);
                // At least the next-space and the next-world buttons, pressed through the event system.
                Assert.True(player!.Clicks >= 2);
                Assert.True(player.FirstMapEndSeconds > 0);
                Assert.True(player.WorldReachedSeconds(2) > player.FirstMapEndSeconds);
            }

            // No autoplay player is started here, so what is checked comes from the record alone.
            // The test tables are registered again for this boot.
            using var again = new GameHost(dir, beforeBoot: () =>
            {
                SmallWorldsTable.Register();
                WorldFixtures.RegisterAll();
            });
            again.BootToMap();
            Assert.Equal((2, 1), (MainController.Instance.WorldId, MainController.Instance.SpaceId));
            Assert.True(PlayerData.Instance.GetSpaceData(1, 2)!.IsCompleted);
        }
        finally
        {
            TestHost.DeleteFolder(dir);
        }
    }
}
