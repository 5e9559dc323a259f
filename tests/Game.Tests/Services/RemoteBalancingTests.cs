/*
 * Follows a balancing record from the development backend's configuration file, through the game's
 * own fetch, to the gold paid for a broken stone. The test rewrites the file,
 * FetchRemoteConfiguration runs the fetch and steps frames until the new percent is in force, and
 * Dig measures the pay. Each payment is compared with the base of 20 gold.
 */
using Digging.Engine;
using Digging.Launcher.Backend;
using Digging.Tests.Support;
using Digging.Tests.World;
using TaskManager = VEradov.TaskManager;
using GameApp = global::Digging.App;

namespace Digging.Tests.Services;

public sealed class RemoteBalancingTests
{
    [Fact]
    public async Task A_balancing_record_changed_on_the_development_backend_reaches_the_stones_pay()
    {
        string backendDir = Path.Combine(Path.GetTempPath(), "digging-backend-" + Guid.NewGuid().ToString("N"));
        await using DevBackend backend = await DevBackend.StartAsync(backendDir, 0);
        try
        {
            using GameHost game = WorldGame.Start();
            // Set after the host exists, because constructing a GameHost resets GameSettings, and
            // before the boot, so that start-up already sees this address.
            GameSettings.BackendHost = backend.BaseUrl;
            game.BootToMap();
            // A stone of strength 1 pays the fixture's Profit of 20 as the tables stand.
            Assert.Equal(20m, Dig());

            await File.WriteAllTextAsync(backend.ConfigFilePath, "{\"code\":0,\"msg\":\"ok\",\"data\":{\"Default\":{\"ProfitPercent\":300}}}");
            await FetchRemoteConfiguration(game, 300);
            Assert.Equal(60m, Dig());
            // What is saved is the chosen record alone, without the "code" and "data" around it.
            Assert.Equal("{\"ProfitPercent\":300}", GameStore.Store.GetString(DataConfig.BMS_SAVE_KEY));

            // A record for this very build wins over the default one.
            await File.WriteAllTextAsync(backend.ConfigFilePath,
                "{\"code\":0,\"data\":{\"Default\":{\"ProfitPercent\":300},\"" + Application.Version + "\":{\"ProfitPercent\":33}}}");
            await FetchRemoteConfiguration(game, 33);
            // 20 × 33 % is 6.6: pay stays in whole gold.
            Assert.Equal(6m, Dig());
        }
        finally
        {
            GameHost.DeleteFolder(backendDir);
        }
    }

    /// <summary>Gold paid into the world for one stone of strength 1 broken now.</summary>
    private static decimal Dig()
    {
        // Measured as a difference, so gold left from earlier calls does not matter.
        decimal before = PlayerData.Instance.GetWorldData(-1)!.Gold;
        MainController.Instance.ThunerManCompleted(new SceneNode("probe"), 1, 1);
        return PlayerData.Instance.GetWorldData(-1)!.Gold - before;
    }

    private static async Task FetchRemoteConfiguration(GameHost game, int expectedPercent)
    {
        // The wait ends when the percent matches, so callers should pass a value that differs from
        // the current one; otherwise a match says nothing about the new fetch.
        TaskManager.Instance.CreateTask(GameApp.Instance.BMSProgress(), true, false);
        Assert.True(await ClientSteps.StepUntil(() => game.Step(), () => DataConfig.Instance.CurBMSData?.ProfitPercent == expectedPercent),
            "the remote configuration did not arrive");
    }
}
