/*
 * Exercises the ornament shop in a booted game: what its rows show, what an ornament costs, and
 * what survives a map change or a restart. Every test boots a PlayedGame with Tables, so the
 * four-row TABLE is registered before the first frame, then sets layer or gold directly and goes
 * through Open, which clicks the main screen's button. State turns a row into a short text and
 * Sent does the same for platform requests, so expectations compare as plain strings. The game is
 * reached through static instances such as MainController and UIManager, so the restart test
 * disposes its first game before booting the second.
 */
using Digging.Engine;
using Digging.Tests.Data;
using Digging.Tests.Support;
using VEradov;

namespace Digging.Game.Tests.Screens.Ornament;

public sealed class UIOrnamentTests
{
    // Map 1: a lamp for 500 ready past layer 1, a free pennant past layer 2, a bucket for 800 past
    // layer 4. Map 2 has one ornament, map 3 none.
    private const string TABLE = "[" +
        "{\"Id\":101,\"ResNo\":1,\"No\":1,\"Name\":\"矿灯\",\"Icon\":\"ornament1\",\"Model\":\"1/ornament1\",\"UseCost\":500,\"ActiveLayer\":1,\"ShowPercent\":\"20%\",\"StartPos\":[2,3,6,180],\"EndPos\":[2,0,6,180]}," +
        "{\"Id\":102,\"ResNo\":1,\"No\":4,\"Name\":\"彩旗\",\"Icon\":\"ornament4\",\"Model\":\"1/ornament4\",\"UseCost\":0,\"ActiveLayer\":2,\"ShowPercent\":\"40%\",\"StartPos\":[],\"EndPos\":[0,0,6,180]}," +
        "{\"Id\":103,\"ResNo\":1,\"No\":3,\"Name\":\"水桶\",\"Icon\":\"ornament3\",\"Model\":\"1/ornament3\",\"UseCost\":800,\"ActiveLayer\":4,\"ShowPercent\":\"80%\",\"StartPos\":[],\"EndPos\":[-2,0,6,180]}," +
        "{\"Id\":201,\"ResNo\":2,\"No\":1,\"Name\":\"矿灯\",\"Icon\":\"ornament1\",\"Model\":\"2/ornament1\",\"UseCost\":900,\"ActiveLayer\":1,\"ShowPercent\":\"20%\",\"StartPos\":[],\"EndPos\":[2,0,8,180]}]";

    /// <summary>
    /// A full path for GameHost.Find, starting at the scene's App node; paths given to game.Click
    /// or game.Node start at the main screen instead.
    /// </summary>
    private const string SHOP = "App/Canvas2D/UIOrnament/";

    /// <summary>
    /// Handed to PlayedGame as its tables action, which runs before BootToMap.
    /// </summary>
    private static void Tables() => Resources.Register("Cfg/Ornament", new TextAsset("Cfg/Ornament", TABLE));

    /// <summary>
    /// Current layer, finished flag, ids already added, then the expected text of rows 101, 102 and
    /// 103. Rows follow the table's order, not No: the pennant with No 4 comes before the bucket
    /// with No 3. At layer 2 the lamp (layer 1) is ready and shows "buy" because it costs 500,
    /// while the pennant (layer 2) is still locked; at layer 3 the pennant is ready and shows "use"
    /// because it is free.
    /// </summary>
    public static TheoryData<int, bool, int[], string[]> States => new()
    {
        // A layer equal to the ornament's is not enough; one further it is ready.
        { 1, false, [], ["需要20%完成度", "需要40%完成度", "需要80%完成度"] },
        { 2, false, [], ["就绪 buy", "需要40%完成度", "需要80%完成度"] },
        { 3, false, [101], ["已添加至建筑", "就绪 use", "需要80%完成度"] },
        // A finished space makes every ornament not yet added ready, whatever its layer.
        { 2, true, [102], ["就绪 buy", "已添加至建筑", "就绪 buy"] },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_row_shows_added_ready_or_locked_with_the_button_it_needs(int curLayer, bool completed, int[] added, string[] expected)
    {
        using var game = new PlayedGame(Tables);
        game.Space.CurLayer = curLayer;
        game.Space.IsCompleted = completed;
        // A space with nothing added holds null, not an empty list; the refused purchase below
        // checks for the same null.
        game.Space.OrnamentList = added.Length > 0 ? new List<int>(added) : null;

        UIOrnament shop = Open(game);

        Assert.Equal(expected, shop.Items.Select(State).ToArray());
        foreach (OrnamentItem row in shop.Items)
        {
            // The icon node must take its sprite's own width and height, so pictures of different
            // sizes keep their proportions.
            Image icon = row.Node.Transform.Find("IconFrame/Icon")!.Node.GetComponent<Image>()!;
            Assert.NotNull(icon.Sprite);
            Assert.Equal(new System.Numerics.Vector2(icon.Sprite.Width, icon.Sprite.Height), icon.Node.RectTransform!.SizeDelta);
        }
        // Checked in all four cases, so the price text has to be filled in even when the lamp is
        // already added and its buy button is hidden.
        Assert.Equal(DataConfig.Instance.ConvertNumber(500, 3), TextOf(shop.Items[0], "BuyBtn/Value"));
    }

    [Fact]
    public void Buying_needs_the_whole_price_and_exactly_the_price_leaves_no_gold()
    {
        using var game = new PlayedGame(Tables);
        game.Space.CurLayer = 2;
        // One short of the lamp's price of 500, the nearest amount that must be refused.
        SetGold(game, 499);
        UIOrnament shop = Open(game);
        // Installed after Open, so the banner and page event of opening the shop are not recorded
        // and the last assertion sees only what the two clicks sent.
        RecordingPlatform sdk = RecordingPlatform.Install();
        SceneNode buy = shop.Items[0].Node.Transform.Find("BuyBtn")!.Node;

        game.Click(buy);

        Assert.Equal(499m, game.World.Gold);
        Assert.Null(game.Space.OrnamentList);
        Assert.Null(MainController.Instance.OrnamentObjs);
        Assert.Equal("就绪 buy", State(shop.Items[0]));
        Assert.Contains("金币不足", QuickTips());

        // The shop stays open between the tries: the same button must work once the gold is there,
        // without the row being rebuilt by a new opening.
        SetGold(game, 500);
        game.Click(buy);

        Assert.Equal(0m, game.World.Gold);
        Assert.Equal("0", game.TextAt("Top/Bar/Gold/Value"));
        Assert.Equal(new List<int> { 101 }, game.Space.OrnamentList);
        Assert.Single(MainController.Instance.OrnamentObjs!);
        Assert.Equal("已添加至建筑", State(shop.Items[0]));
        // One event for two clicks: the refused one reports nothing.
        Assert.Equal(["unlock/decoration/地图【1】装饰物【1】"], Sent(sdk));
    }

    [Fact]
    public void A_free_ornament_is_taken_without_touching_gold_and_pops_up_in_the_map()
    {
        using var game = new PlayedGame(Tables);
        game.Space.CurLayer = 3;
        SetGold(game, 123);
        UIOrnament shop = Open(game);

        game.Click(shop.Items[1].Node.Transform.Find("UseBtn")!.Node);

        Assert.Equal(123m, game.World.Gold);
        Assert.Equal(new List<int> { 102 }, game.Space.OrnamentList);
        Assert.Equal("已添加至建筑", State(shop.Items[1]));
        Transform pennant = Assert.Single(MainController.Instance.OrnamentObjs!).Transform;
        // Has to be read before any more time runs, while the growth is still under way.
        Assert.True(pennant.LocalScale.X < 1f, "a new ornament grows from nothing");
        game.RunSeconds(MainController.ORNAMENT_POP_TIME);
        Assert.Equal(System.Numerics.Vector3.One, pennant.LocalScale);
        // The pennant's EndPos is [0,0,6,180]; its first three numbers are the place in the map.
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 6f), pennant.LocalPosition);
    }

    [Fact]
    public void The_main_screen_button_opens_the_shop_over_a_backdrop_with_the_banner_and_its_button_closes_it()
    {
        using var game = new PlayedGame(Tables);
        // Installed before Open here, because the requests made by opening are what is being
        // checked.
        RecordingPlatform sdk = RecordingPlatform.Install();

        UIOrnament shop = Open(game);

        Assert.True(GameHost.Find(SHOP + "BG")!.ActiveInHierarchy);
        Assert.Equal(["banner 1", "page/view/装饰界面"], Sent(sdk));
        RectF humer = game.Node("Bottom/PromoteZone/HumerBtn").RectTransform!.GetCanvasRect();
        // A ray through the middle of a main screen button must hit the backdrop, which shows that
        // clicks cannot reach the main screen while the shop is open.
        Assert.Equal("BlackMask", EventSystem.Current.Raycast(new System.Numerics.Vector2(humer.X + humer.Width / 2, humer.Y + humer.Height / 2))?.Name);

        game.Click(GameHost.Find(SHOP + "BG/CloseBtn")!);

        Assert.False(shop.IsShow);
        Assert.False(shop.Node.ActiveSelf);
        Assert.Equal("banner 0", Sent(sdk)[^1]);
    }

    [Fact]
    public void Rows_are_kept_from_map_to_map_and_a_map_without_ornaments_closes_the_shop()
    {
        using var game = new PlayedGame(Tables);
        UIOrnament shop = Open(game);
        // A copy of the row list taken on map 1, to compare with the shop's rows after later maps.
        OrnamentItem[] rows = shop.Items.ToArray();
        Assert.Equal(3, rows.Length);
        game.Click(GameHost.Find(SHOP + "BG/CloseBtn")!);

        LoadMap(game, 2);
        Open(game);
        Assert.Equal(rows, shop.Items);
        // Map 2 needs one row, so the two spare ones are hidden and kept for reuse, not removed.
        Assert.Equal(new[] { true, false, false }, rows.Select(r => r.Node.ActiveSelf).ToArray());
        Assert.Equal(201, rows[0].OrnamentId);
        // Escape closes it as its button does.
        Keyboard.Press(Key.Escape);
        game.Step(2);
        Assert.False(shop.IsShow);

        LoadMap(game, 3);
        RecordingPlatform sdk = RecordingPlatform.Install();
        // Clicked directly and not through Open, which would fail here because it asserts that the
        // shop is shown.
        game.Click("Left/OrnamentBtn");
        Assert.False(shop.IsShow);
        Assert.Equal("banner 0", Sent(sdk)[^1]);
        Assert.Equal(rows, shop.Items);
    }

    [Fact]
    public void An_added_ornament_is_still_in_the_map_after_a_restart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-ornament-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second opens the same folder. The
            // lamp costs 500 of the 700 gold, so 200 must come back after the restart.
            using (var first = new PlayedGame(Tables, dir))
            {
                first.Space.CurLayer = 2;
                SetGold(first, 700);
                UIOrnament shop = Open(first);
                first.Click(shop.Items[0].Node.Transform.Find("BuyBtn")!.Node);
                Assert.Equal(200m, first.World.Gold);
            }

            // Declared inside the try block, so this game is disposed before the finally block
            // deletes its folder.
            using var second = new PlayedGame(Tables, dir);
            Assert.Equal(new List<int> { 101 }, second.Space.OrnamentList);
            Assert.Equal(200m, second.World.Gold);
            SceneNode lamp = Assert.Single(MainController.Instance.OrnamentObjs!);
            // The lamp has a StartPos of [2,3,6,180], but after a restart it must stand at its
            // EndPos, [2,0,6,180].
            Assert.Equal(new System.Numerics.Vector3(2f, 0f, 6f), lamp.Transform.LocalPosition);
            Assert.Equal("已添加至建筑", State(Open(second).Items[0]));
        }
        finally
        {
            TestHost.DeleteFolder(dir);
        }
    }

    /// <summary>Opens the shop the way a player does, by the main screen's ornament button.</summary>
    private static UIOrnament Open(PlayedGame game)
    {
        game.Click("Left/OrnamentBtn");
        UIOrnament? shop = UIManager.Instance.TryGetUI<UIOrnament>();
        Assert.NotNull(shop);
        Assert.True(shop.IsShow);
        return shop;
    }

    /// <summary>
    /// Unlocks the space before loading it, then steps the game until the map reports itself
    /// loaded; the test fails if that takes more than 120 steps.
    /// </summary>
    private static void LoadMap(PlayedGame game, int spaceId)
    {
        PlayerData.Instance.UnlockSpace(1, spaceId);
        MainController.Instance.LoadMap(1, spaceId);
        Assert.True(game.StepUntil(() => MainController.Instance.IsMapLoaded, 120));
    }

    /// <summary>
    /// ChangedGold takes a difference, so the gold held now is subtracted first: going from 120 to
    /// 700 passes 580, and going from 1000 to 499 passes -501.
    /// </summary>
    private static void SetGold(PlayedGame game, decimal gold) => PlayerData.Instance.ChangedGold(gold - game.World.Gold, -1, true);

    /// <summary>The row's state text, then "buy" or "use" for the button it shows.</summary>
    private static string State(OrnamentItem row)
    {
        Transform t = row.Node.Transform;
        // The buy button is looked at first, so "use" means that it is hidden. A locked or added
        // row shows neither button and yields its text alone.
        string button = t.Find("BuyBtn")!.Node.ActiveSelf ? " buy" : t.Find("UseBtn")!.Node.ActiveSelf ? " use" : string.Empty;
        return TextOf(row, "Desc") + button;
    }

    private static string TextOf(OrnamentItem row, string path) => row.Node.Transform.Find(path)!.Node.GetComponent<Text>()!.Value;

    /// <summary>Banner requests as "banner N" and analytics events as "eventId/key/value".</summary>
    private static List<string> Sent(RecordingPlatform sdk)
    {
        // Keeps the order of sending and drops other request types, so the last entry is the last
        // banner or analytics request, not necessarily the last request of all.
        var sent = new List<string>();
        foreach (string json in sdk.Requests)
        {
            JsonValue request = JsonValue.Parse(json);
            int type = request["type"]!.AsInt();
            if (type == (int)PSDK.FuncType.BannerAd)
            {
                sent.Add("banner " + request["status"]!.AsInt().ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else if (type == (int)PSDK.FuncType.Report)
            {
                sent.Add(request["eventId"]!.AsString() + "/" + request["key"]!.AsString() + "/" + request["value"]!.AsString());
            }
        }
        return sent;
    }

    private static List<string> QuickTips()
    {
        var tips = new List<PopupTipsItem>();
        GameHost.Find("App/Canvas2D/UIPopupTips/QuickTipsRoot")!.GetComponentsInChildren(tips, false);
        return tips.Select(t => t.Content).ToList();
    }
}
