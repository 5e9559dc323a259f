using System.Numerics;
using Digging.Content;
using Digging.Engine;
using Digging.Tests.Support;
using Digging.Tests.World.Fixtures;
using VEradov;

namespace Digging.Game.Tests.Screens.Kit;

public sealed class ScreenKitTests
{
    [Fact]
    public void Every_registered_screen_and_row_finds_each_node_it_binds()
    {
        using var game = new PlayedGame();
        Assert.Contains(ViewRegistry.Views, v => v.Path == "View/UIMain" && v.Behaviour == typeof(UIMain));

        var misses = new List<string>();
        foreach (RegisteredView view in ViewRegistry.Views)
        {
            var (viewMisses, lookups) = BindingCheck.Run(view);
            misses.AddRange(viewMisses);
            // A screen that looks nothing up is fine; the main screen looks up every node of its layout.
            Assert.True(view.Behaviour != typeof(UIMain) || lookups >= 60, "the check did not see the main screen bind its nodes");
        }
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    [Fact]
    public void A_mistyped_path_and_a_node_of_the_wrong_kind_are_named()
    {
        using var game = new PlayedGame();
        var kit = new ViewKit(Resources.Load<SpriteAtlas>(MainAtlas.PATH)!);
        ViewRegistry.Screen<UIMistyped>(kit, (k, root) => k.Popup(root, "错字", new Vector2(400f, 300f)));

        var (misses, lookups) = BindingCheck.Run(ViewRegistry.Views[^1]);

        Assert.Equal(4, lookups);
        Assert.Equal(new[]
        {
            "UIMistyped: 'Panel/Titel' as Text: no such node",
            "UIMistyped: 'Panel/CloseBtn' as Text: the node has no Text",
        }, misses);
    }

    [Fact]
    public void A_kit_popup_lists_its_rows_scrolls_them_inside_its_frame_and_closes()
    {
        // Paths start at the canvas here, where each screen is a child named like its class.
        using var game = new GameHost(beforeBoot: WorldFixtures.RegisterAll);
        game.BootToMap();
        var kit = new ViewKit(Resources.Load<SpriteAtlas>(MainAtlas.PATH)!);
        ViewRegistry.Screen<UIKitSample>(kit, UIKitSampleView.Build);
        ViewRegistry.Item<KitSampleRow>(kit, KitSampleRowView.Build);
        Assert.Empty(BindingCheck.Run(ViewRegistry.Views[^2]).Misses);
        Assert.Empty(BindingCheck.Run(ViewRegistry.Views[^1]).Misses);

        UIKitSample popup = UIManager.Instance.GetUI<UIKitSample>()!;
        popup.Init();
        popup.Show();
        game.Step();
        Assert.Equal("矿石 12", game.TextAt("UIKitSample/Panel/Title"));
        Assert.Equal(UIKitSample.ROWS, popup.RowCount);

        // The last row starts below the list's frame: clipped, so a click there does not reach it.
        const string Content = "UIKitSample/Panel/List/Content";
        SceneNode last = game.Node(Content).Transform.GetChild(UIKitSample.ROWS - 1).Node;
        var lastRow = last.GetComponent<KitSampleRow>()!;
        game.Click(last);
        Assert.Equal(0, lastRow.Clicks);

        // Wheel down to the end, where the list stops; the last row is then inside and takes clicks.
        Vector2 centre = Centre(game.Node("UIKitSample/Panel/List"));
        for (int i = 0; i < 30; i++)
        {
            EventSystem.Current.SetPointer(centre, false, new Vector2(0f, -1f));
            game.Step();
        }
        float bottom = popup.List!.Offset;
        float expected = popup.List.Content!.Size.Y - popup.List.CachedRect!.Size.Y;
        Assert.Equal(expected, bottom, 3);
        game.Click(last);
        Assert.Equal(1, lastRow.Clicks);

        // Dragging the list down by 200 units scrolls back up by as much.
        EventSystem.Current.SetPointer(centre, true);
        game.Step();
        for (int i = 1; i <= 4; i++)
        {
            EventSystem.Current.SetPointer(centre - new Vector2(0f, 50f * i), true);
            game.Step();
        }
        EventSystem.Current.SetPointer(centre - new Vector2(0f, 200f), false);
        game.Step();
        Assert.Equal(bottom - 200f, popup.List.Offset, 3);
        Assert.Equal(1, lastRow.Clicks);

        // Beside the frame the backdrop takes the click, not the main screen's buttons below it.
        Assert.Equal("Mask", EventSystem.Current.Raycast(Centre(game.Node("UIMain/Bottom/PromoteZone/HumerBtn")))?.Name);

        game.Click("UIKitSample/Panel/CloseBtn");
        Assert.False(popup.IsShow);
        Assert.False(game.Shows("UIKitSample"));
    }

    private static Vector2 Centre(SceneNode node)
    {
        RectF rect = node.RectTransform!.GetCanvasRect();
        return new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }
}
