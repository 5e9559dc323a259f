/*
 * Checks the level button on the main screen: its fill bar, its text, its pulse and the popup it
 * leads to. Each test builds its own UIMainHost, writes level or experience straight to the world
 * record, lets game time pass with RunSeconds and then reads the nodes back. Thresholds come from
 * the level table, so the tests follow a change in its numbers.
 */
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens;

public class UIMainExperienceTests
{
    private const string LevelBtn = "Top/Bar/LevelUpBtn";

    [Fact]
    public void Experience_grows_one_point_per_second_and_the_bar_creeps_with_it()
    {
        using var host = new UIMainHost();
        int need = DataConfig.Instance.GetLevelCfg(1)!.Exp;
        Assert.Equal("等级1", host.TextAt(LevelBtn + "/Value"));

        host.RunSeconds(10f);

        // Ten seconds give ten points, or nine if the last one has not landed yet. The bar moves
        // between whole points too, so its range reaches one point further, to 11 / need.
        Assert.InRange(host.World.Exp, 9, 10);
        float fill = host.ImageAt(LevelBtn + "/Slider").FillAmount;
        Assert.InRange(fill, 9f / need, 11f / need);
        Assert.False(host.Shows(LevelBtn + "/CanLevelUp"));
    }

    [Fact]
    public void On_a_completed_space_experience_stays_where_it_is()
    {
        using var host = new UIMainHost();
        // The flag and the points are set before EnterMapShow runs again, so the screen enters the
        // space already completed.
        PlayerData.Instance.GetSpaceData(-1, -1)!.IsCompleted = true;
        host.World.Exp = 7;
        host.Screen.EnterMapShow();

        host.RunSeconds(5f);

        Assert.Equal(7, host.World.Exp);
        Assert.Equal(7f / DataConfig.Instance.GetLevelCfg(1)!.Exp, host.ImageAt(LevelBtn + "/Slider").FillAmount, 4);
    }

    [Fact]
    public void A_ready_level_pulses_reads_level_up_and_opens_its_popup_once_after_five_seconds()
    {
        using var host = new UIMainHost();
        // One point short, so ordinary growth reaches the threshold during the next 1.5 seconds,
        // well before the popup's five-second wait can end.
        host.World.Exp = DataConfig.Instance.GetLevelCfg(1)!.Exp - 1;

        host.RunSeconds(1.5f);
        Assert.True(host.Shows(LevelBtn + "/CanLevelUp"));
        Assert.Equal("升级", host.TextAt(LevelBtn + "/Value"));
        Assert.True(host.Node(LevelBtn).Transform.LocalScale.X > 1f);
        Assert.False(LevelUpShows());

        host.RunSeconds(5f);
        Assert.True(LevelUpShows());
        // Put away without taking it: the popup does not come back by itself.
        UIManager.Instance.TryGetUI<UILevelUp>()!.Hide();
        // Longer than the five-second wait, so a popup that came back by itself would show by now.
        host.RunSeconds(6f);
        Assert.False(LevelUpShows());

        // The popup raises the level: the pulse stops and the button reads the new level.
        host.World.Level = 2;
        host.World.Exp = 0;
        host.RunSeconds(0.5f);
        Assert.False(host.Shows(LevelBtn + "/CanLevelUp"));
        Assert.Equal("等级2", host.TextAt(LevelBtn + "/Value"));
        // Exact equality: a pulse stopped halfway must not leave the button enlarged.
        Assert.Equal(Vector3.One, host.Node(LevelBtn).Transform.LocalScale);
    }

    [Fact]
    public void The_level_button_opens_the_popup_only_when_a_level_up_is_ready()
    {
        using var host = new UIMainHost();
        host.Click(LevelBtn);
        Assert.False(LevelUpShows());

        host.World.Exp = DataConfig.Instance.GetLevelCfg(1)!.Exp;
        // Long enough for the screen to notice the points, far too short for the popup to open by
        // itself, so the click must have opened it.
        host.RunSeconds(0.2f);
        host.Click(LevelBtn);
        Assert.True(LevelUpShows());
    }

    private static bool LevelUpShows() => UIManager.Instance.TryGetUI<UILevelUp>() is { IsShow: true };

    [Fact]
    public void Past_the_last_level_the_button_reads_full_level_and_experience_stops()
    {
        using var host = new UIMainHost();
        host.World.Level = DataConfig.Instance.LevelCfgMap.Count + 1;
        host.World.Exp = 3;
        host.Screen.EnterMapShow();

        host.RunSeconds(3f);

        Assert.Equal("满级", host.TextAt(LevelBtn + "/Value"));
        Assert.Equal(3, host.World.Exp);
    }

    [Fact]
    public void Steady_play_on_the_main_screen_allocates_nothing_per_frame()
    {
        using var host = new UIMainHost();
        // Level 4 without gold also puts the free offer on the profit card. It lasts ten seconds,
        // so its countdown still runs through the measured four, after three of warm-up.
        host.World.ProfitLevel = 4;
        host.SetGold(0);
        host.RunSeconds(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // The level button's pulse, started and stopped again at every level: the first two warm up.
        string bytes = "";
        for (int level = 1; level <= 4; level++)
        {
            host.World.Exp = DataConfig.Instance.GetLevelCfg(level)!.Exp;
            before = GC.GetAllocatedBytesForCurrentThread();
            host.RunSeconds(1f);
            Assert.True(host.Shows(LevelBtn + "/CanLevelUp"));
            host.World.Level = level + 1;
            host.World.Exp = 0;
            host.RunSeconds(0.5f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(host.Shows(LevelBtn + "/CanLevelUp"));
            // Only levels 3 and 4 are noted, hence two zeros. This concatenation allocates, but
            // after the count is taken and before the next pass reads its start value.
            bytes += level > 2 ? " " + allocated : "";
        }
        Assert.Equal(" 0 0", bytes);
    }
}
