using System.Text.Json;
using Digging.Engine;
using Digging.Tests.Support;
using PSDK;
using VEradov;

namespace Digging.Game.Tests.Screens;

/// <summary>What the boost tests share: the clock in whole seconds, the analytics the game reports, and a right-column offer on demand.</summary>
public static class BoostTestKit
{
    public static PlayerInfo Info => PlayerData.Instance.Info;

    public static long Now() => GameUtils.ToUnixTimestamp(Time.Now);

    /// <summary>Steps to the first frame of a second, so that the next second and more pass within it.</summary>
    public static void AtStartOfSecond(TestHost host)
    {
        long now = Now();
        Assert.True(host.StepUntil(() => Now() != now, 31), "the clock did not move");
    }

    /// <summary>Writes every analytics event the game reports from now on into a file of the host's folder; read it with <see cref="EventIds"/>.</summary>
    public static string ListenToAnalytics(TestHost host)
    {
        string path = Path.Combine(host.DataDir, "analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");
        GameSettings.AnalyticsLogPath = path;
        return path;
    }

    /// <summary>"eventId/key/value" of each event reported, in order.</summary>
    public static List<string> Events(string path)
    {
        var events = new List<string>();
        if (!File.Exists(path))
        {
            return events;
        }
        foreach (string line in File.ReadAllLines(path))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement e = doc.RootElement;
            events.Add(e.GetProperty("eventId").GetString() + "/" + e.GetProperty("key").GetString() + "/" + e.GetProperty("value").GetString());
        }
        return events;
    }

    /// <summary>The ids of the top-level events reported, in order.</summary>
    public static List<string> TopEvents(string path) =>
        Events(path).Where(e => e.EndsWith("/top/top", StringComparison.Ordinal)).Select(e => e[..e.IndexOf('/')]).ToList();

    /// <summary>The game with its videos shown until the test ends them (<see cref="PendingVideo.Finish"/>).</summary>
    public static PlayedGame WithPendingVideos(PendingVideo video) => new(() =>
    {
        GameSettings.ShowAds = true;
        PCImp.AdSimulatorProvider = () => video;
    });

    /// <summary>Plays until the thunder god has come (90 s of play) and returns him, the level-up that opened meanwhile taken.</summary>
    public static RaytheonMiner WaitForThunderGod(PlayedGame play)
    {
        Assert.True(play.StepUntilSeconds(() => play.Main.IsRaytheonTriggering, UIMain.RAYTHEON_TRIGGER_TIME + 1f), "the thunder god did not come");
        TakeLevelUp(play);
        return play.Main.ShownRaytheonMiner!;
    }

    /// <summary>Takes the plain reward of a level-up popup that opened by itself, as a player would before tapping on.</summary>
    public static void TakeLevelUp(PlayedGame play)
    {
        if (UIManager.Instance.TryGetUI<UILevelUp>() is { IsShow: true })
        {
            play.Click(RewardPopupTests.Popup<UILevelUp>("CloseBtn"));
            Assert.False(UIManager.Instance.TryGetUI<UILevelUp>()!.IsShow);
        }
    }

    /// <summary>The draw that makes the right column offer <paramref name="button"/>.</summary>
    public static float DrawFor(string button) => button switch
    {
        "Speedx2Btn" => 0.9f,
        "GoldToolsBtn" => 0.6f,
        _ => 0.2f,
    };

    /// <summary>Fixes the right column's draw on <paramref name="button"/> and plays until it is offered.</summary>
    public static void Offer(TestHost host, UIMain main, string button)
    {
        main.RightAdDraw = () => DrawFor(button);
        Assert.True(host.StepUntilSeconds(() => main.ShowingAdBtn?.Name == button, UIMain.RIGHT_AD_BTN_SHOW_TIME + 1f), button + " was not offered");
        // Grown in, so that a click lands on it.
        host.RunSeconds(0.6);
    }
}
