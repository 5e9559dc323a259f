/*
 * Opens the anti-cheat panel in a booted game and compares its texts with the application, player
 * and statistics data they come from. It then tests closing: a touch on the backdrop counts only
 * after the opening animation, and a touch on the panel never closes it here. TouchBackdrop plays
 * the finger by setting the event system's pointer over two frames.
 */
using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class UIAntiCheatTests
{
    [Fact]
    public void The_panel_shows_the_record_s_facts_and_closes_on_the_backdrop_only_once_it_has_grown_in()
    {
        using var game = new GameHost(beforeBoot: WorldFixtures.RegisterAll);
        game.BootToMap();
        // Read before the two saves below, so the expected count holds however many saves the boot
        // made.
        int saves = StatsData.Instance.Stats.Saves;
        PlayerData.Instance.SaveInfo();
        PlayerData.Instance.SaveInfo();

        UIAntiCheat panel = UIManager.Instance.GetUI<UIAntiCheat>()!;
        panel.Init();
        panel.Show();
        Assert.Equal("版本：" + Application.Version, game.TextAt("UIAntiCheat/BG/Version"));
        Assert.Equal("设备：" + Application.DeviceId, game.TextAt("UIAntiCheat/BG/Device"));
        string created = GameUtils.ToLocalDateTime(PlayerData.Instance.Info.CreateTimeUnix).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("创建：" + created, game.TextAt("UIAntiCheat/BG/Created"));
        Assert.Equal("保存次数：" + (saves + 2), game.TextAt("UIAntiCheat/BG/Saves"));
        // The moment of saving is not fixed, so only the start of the year is compared.
        Assert.StartsWith("上次保存：20", game.TextAt("UIAntiCheat/BG/LastSave"));

        // The panel is still growing after these three frames, and the touch itself takes two
        // more.
        game.Step(3);
        TouchBackdrop(game);
        Assert.True(panel.IsShow);

        game.Step(12);
        Assert.Equal(1f, game.Node("UIAntiCheat/BG").Transform.LocalScale.X, 3);
        // A touch on the panel itself keeps it open.
        game.Click("UIAntiCheat/BG");
        Assert.True(panel.IsShow);
        TouchBackdrop(game);
        Assert.False(panel.IsShow);
    }

    /// <summary>A touch near the bottom-left corner, on the dark backdrop beside the panel.</summary>
    private static void TouchBackdrop(GameHost game)
    {
        var corner = new System.Numerics.Vector2(40f, 40f);
        // Makes sure the touch lands on the backdrop; otherwise the check that the panel stays
        // open could pass for the wrong reason.
        Assert.Equal("BlackMask", EventSystem.Current.Raycast(corner)?.Name);
        // Press and release need a frame each, so that both are seen as separate steps of one
        // click.
        EventSystem.Current.SetPointer(corner, true);
        game.Step();
        EventSystem.Current.SetPointer(corner, false);
        game.Step();
    }
}
