/*
 * Boots the game against a data folder and checks when a hint marker and its looping tap effect
 * turn on and off. The restart test runs two hosts one after the other on the same folder, so what
 * the first saves decides what the second registers. The other tests start from a played game,
 * make a hint due by changing player state or by registering a condition, then step frames,
 * because a marker is switched on during a step. TapEffect is the shared check that the effect
 * really runs under the marker.
 */
using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using VEradov;

namespace Digging.Game.Tests.Screens.Hints;

/// <summary>The one-time hints of the main screen: a hand with a looping tap over a button, once per player.</summary>
public sealed class GuideTests
{
    private const string Main = "UIMain/";
    private const string BoostGuide = "Center/BoostBtn/Guide";

    [Fact]
    public void A_new_player_sees_the_boost_hint_at_once_and_never_again_after_a_restart()
    {
        // The GUID gives each run an empty folder, so the first host meets a player with no saved
        // hints.
        string dataDir = Path.Combine(Path.GetTempPath(), "digging-guide-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first host before the second one boots from the same folder.
            using (var first = new GameHost(dataDir, beforeBoot: WorldFixtures.RegisterAll))
            {
                first.BootToMap();
                first.Step(2);
                Assert.True(first.Shows(Main + BoostGuide));
                Assert.True(TapEffect(first.Node(Main + BoostGuide)));

                first.Click(Main + "Center/BoostBtn");
                Assert.False(first.Shows(Main + BoostGuide));
                Assert.False(TapEffect(first.Node(Main + BoostGuide)));
            }

            using var again = new GameHost(dataDir, beforeBoot: WorldFixtures.RegisterAll);
            again.BootToMap();
            // The tap survived the restart as a saved value, checked before any further frame is
            // stepped.
            Assert.True(PlayerData.Instance.ValueContains(ValueConst.GUIDE_CLICK_BOOST));
            again.Step(2);
            // Only the level-up and worker hints wait; the boost hint is not even registered.
            Assert.Equal(2, MainController.Instance.GuideCtrl!.PendingCount);
            again.Step(30);
            Assert.False(again.Shows(Main + BoostGuide));
        }
        finally
        {
            TestHost.DeleteFolder(dataDir);
        }
    }

    public static TheoryData<string, string, string> Hints => new()
    {
        // what makes the hint due, its marker, its button
        { "level-up ready", "Top/Bar/LevelUpBtn/Guide", "Top/Bar/LevelUpBtn" },
        { "worker affordable", "Bottom/PromoteZone/HumerBtn/Guide", "Bottom/PromoteZone/HumerBtn" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_hint_waits_for_its_moment_then_shows_its_tap_until_its_button_is_tapped(string moment, string marker, string button)
    {
        using var play = new PlayedGame();
        play.Step(30);
        // Thirty frames without the marker show that the change made below is what brings it up.
        Assert.False(play.Node(marker).ActiveSelf);

        if (moment == "level-up ready")
        {
            play.World.Exp = DataConfig.Instance.GetLevelCfg(play.World.Level)!.Exp;
        }
        else
        {
            // Adds the full price on top of the gold already held, so the worker is affordable
            // whatever the starting sum.
            PlayerData.Instance.ChangedGold(DataConfig.Instance.GetWorkerCfg(1)!.Cost, -1, true);
        }
        play.Step(2);

        Assert.True(play.Node(marker).ActiveSelf);
        Assert.True(TapEffect(play.Node(marker)));
        play.Click(button);
        Assert.False(play.Node(marker).ActiveSelf);
        Assert.False(TapEffect(play.Node(marker)));
    }

    [Fact]
    public void A_hint_registered_for_a_marker_that_has_one_replaces_it()
    {
        using var play = new PlayedGame();
        play.Step(2);
        GuideManager guides = MainController.Instance.GuideCtrl!;
        // The main screen's own waiting hints are in this count, so the checks below compare
        // against it rather than zero.
        int pending = guides.PendingCount;
        var marker = SceneNode.CreateUI("Marker");
        var other = SceneNode.CreateUI("Other");
        var fired = new List<string>();

        guides.RegisterGuide("", marker, () => true, () => fired.Add("first"));
        guides.RegisterGuide("", other, () => false, () => fired.Add("other"));
        guides.RegisterGuide("", marker, () => true, () => fired.Add("second"));
        Assert.False(marker.ActiveSelf);
        // Three registrations on two markers add two entries, since the second one for the same
        // marker takes the first one's place. The step then fires "second" and removes it, leaving
        // only the hint whose condition stays false: pending + 1.
        Assert.Equal(pending + 2, guides.PendingCount);
        play.Step();

        Assert.Equal(new[] { "second" }, fired);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(pending + 1, guides.PendingCount);
    }

    /// <summary>Whether the looping tap effect plays under the marker.</summary>
    private static bool TapEffect(SceneNode marker)
    {
        ParticlePoolService? effect = marker.GetComponentInChildren<ParticlePoolService>(false);
        // No effect, a stopped one or one on a node of another name all give false.
        return effect is not null && effect.IsPlaying && effect.Node.Name == "dianji";
    }
}
