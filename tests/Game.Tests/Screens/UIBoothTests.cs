/*
 * Runs the museum through a MuseumGame: exhibits stand on booths, a ticket sale pays their worth
 * and sends a wave of visitors, and a countdown holds back the next sale. The end of a sale is
 * kept as a Unix time in the player's info, which is why it survives a restart and can be reset by
 * a test. Further tests drag the hall camera, check the visitors' paths and compare the mine
 * before and after a visit. EnterMuseum has to come first wherever the booth screen is used, and
 * BackToMine returns to digging.
 */
using System.Numerics;
using Digging.Engine;
using Digging.Tests.Support;
using VEradov;

namespace Digging.Game.Tests.Screens;

public class UIBoothTests
{
    // Pieces 101 and 102 stand on booths 1 and 2.
    private static readonly int[] TwoPieces = { 101, 102 };

    /// <summary>
    /// Where the drags start, well inside the screen so that the finger has room to move down.
    /// </summary>
    private static readonly Vector2 HallMiddle = new(375f, 700f);

    /// <summary>
    /// Visitors are drawn at 5 to 10 per booth, so two booths get 10 to 20, and a video sale 30 to
    /// 60. Dividing by the factor brings both cases to the same range.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Two_exhibits_on_two_booths_send_five_to_ten_visitors_per_booth_and_a_video_sale_three_times_the_draw(int times)
    {
        using var game = new MuseumGame(TwoPieces);
        game.EnterMuseum();
        UIBooth booth = game.Booth;
        Assert.Equal(new[] { 1, 2 }, booth.ActiveBooths.OrderBy(b => b));

        var booths = new HashSet<int>();
        // The numbers are random, so several sales are run to give both booths a fair chance of
        // being chosen.
        for (int sale = 0; sale < 3; sale++)
        {
            int before = booth.VisitorsSent;
            booth.StartVisit(times);
            while (booth.IsWaveRunning)
            {
                // Targets are collected before each frame while the wave runs, because the current
                // visitors are all that the map shows.
                foreach (int target in booth.VisitorTargets.Values)
                {
                    booths.Add(target);
                }
                game.Step();
            }
            int sent = booth.VisitorsSent - before;
            // The factor multiplies the finished draw, so three times the visitors must divide
            // evenly by 3.
            Assert.Equal(0, sent % times);
            Assert.InRange(sent / times, 10, 20);
            // The next sale may open once this one's 300 s are over.
            PlayerData.Instance.Info.CollectionSaleTicketUnixTime = 0;
        }
        // Both booths were visited, and no visitor was sent to a booth without an exhibit.
        Assert.Equal(new[] { 1, 2 }, booths.OrderBy(b => b));
    }

    /// <summary>
    /// The two prices are fixed so that the sums can be followed: 100 + 250 = 350 for a plain sale,
    /// and 3 × 350 = 1050 for one with a video.
    /// </summary>
    [Fact]
    public void Exhibits_worth_100_and_250_show_350_and_a_video_sale_pays_1050()
    {
        using var game = new MuseumGame(TwoPieces, tables: () =>
        {
            DataConfig.Instance.GetCollectionCfg(101)!.BoundsGold = 100;
            DataConfig.Instance.GetCollectionCfg(102)!.BoundsGold = 250;
        });
        game.EnterMuseum();
        Assert.True(game.Shows("UIBooth/Bottom/SaleTicketZone"));
        Assert.Equal("350", game.TextAt("UIBooth/Bottom/SaleTicketZone/Bounds/Value"));

        decimal before = game.Gold;
        game.Click("UIBooth/Bottom/SaleTicketZone/AdBtn");
        // The pay is due at the click itself, before the visitors have walked through.
        Assert.Equal(before + 1050m, game.Gold);
        Assert.Equal(DataConfig.Instance.ConvertNumber(game.Gold, 3), game.TextAt("UIBooth/Top/Bar/Gold/Value"));
        Assert.True(game.Shows("UIBooth/Bottom/WaitOpenZone"));
        Assert.False(game.Shows("UIBooth/Bottom/SaleTicketZone"));
    }

    [Fact]
    public void A_sale_asked_for_while_the_wave_still_runs_pays_nothing_and_keeps_the_end_of_the_sale()
    {
        using var game = new MuseumGame(TwoPieces);
        game.EnterMuseum();
        UIBooth booth = game.Booth;
        booth.StartVisit(1);
        // Read after the first sale has started, so its pay is already in this amount and a second
        // payment would show.
        decimal gold = game.Gold;
        long end = PlayerData.Instance.Info.CollectionSaleTicketUnixTime;
        int toCome = booth.VisitorsToCome;

        game.RunSeconds(10);
        // The refusal is tested against a running wave, so the wave must still be going after ten
        // seconds.
        Assert.True(booth.IsWaveRunning);
        booth.StartVisit(3);

        Assert.Equal(gold, game.Gold);
        Assert.Equal(end, PlayerData.Instance.Info.CollectionSaleTicketUnixTime);
        Assert.True(booth.VisitorsToCome < toCome, "the running wave goes on");
    }

    /// <summary>
    /// Two games share one data folder, one after the other. The first is disposed before the
    /// second starts, so the second has to work from what was saved.
    /// </summary>
    [Fact]
    public void A_restart_during_a_sale_keeps_its_countdown_in_the_museum_and_on_the_museum_button()
    {
        // A new name for each run keeps saved games of other runs out; the folder is deleted at
        // the end even if a check fails.
        string dir = Path.Combine(Path.GetTempPath(), "digging-museum-" + Guid.NewGuid().ToString("N"));
        DateTime restartAt;
        try
        {
            using (var game = new MuseumGame(TwoPieces, dataDir: dir))
            {
                Assert.Equal(UIMain.BOOTH_LABEL, game.TextAt("UIMain/Bottom/Right/BoothBtn/Timer"));
                game.EnterMuseum();
                game.Click("UIBooth/Bottom/SaleTicketZone/StartBtn");
                Assert.Equal("下一波游客倒计时：05:00", game.TextAt("UIBooth/Bottom/WaitOpenZone/CountDownTime"));
                game.RunSeconds(60);
                Assert.InRange(Remaining(), 239, 240);
                Assert.Equal("下一波游客倒计时：" + GameUtils.ConvertTime2(Remaining(), false, true), game.TextAt("UIBooth/Bottom/WaitOpenZone/CountDownTime"));
                // 300 seconds minus 60 played and 30 spent closed leaves 210. The range in the
                // second game allows for the frames it needs to start.
                restartAt = game.Clock.Now.AddSeconds(30);
            }

            // Half a minute later the game starts again: 3:30 of the sale are left.
            using (var game = new MuseumGame(Array.Empty<int>(), dataDir: dir, start: restartAt))
            {
                game.Step();
                Assert.InRange(Remaining(), 208, 210);
                Assert.Equal(GameUtils.ConvertTime2(Remaining(), false, true), game.TextAt("UIMain/Bottom/Right/BoothBtn/Timer"));
                game.EnterMuseum();
                Assert.True(game.Shows("UIBooth/Bottom/WaitOpenZone"));
                Assert.Equal("下一波游客倒计时：" + GameUtils.ConvertTime2(Remaining(), false, true), game.TextAt("UIBooth/Bottom/WaitOpenZone/CountDownTime"));
                // One second past the end, so that the screen has switched back to selling
                // tickets.
                game.RunSeconds(Remaining() + 1);
                Assert.True(game.Shows("UIBooth/Bottom/SaleTicketZone"), "the sale is over");
            }
        }
        finally
        {
            TestHost.DeleteFolder(dir);
        }
    }

    /// <summary>
    /// Whole seconds until the sale ends, by the engine's time; it turns negative once the end has
    /// passed. The expected labels are built from it, so they follow the clock instead of fixed
    /// times.
    /// </summary>
    private static long Remaining() => PlayerData.Instance.Info.CollectionSaleTicketUnixTime - GameUtils.ToUnixTimestamp(Time.Now);

    [Theory]
    [InlineData(6f, false)]   // too short to begin a drag at all
    [InlineData(17f, false)]  // a drag begins, but ends within 10 units of where it began
    [InlineData(120f, true)]
    public void Only_a_drag_of_more_than_ten_units_moves_the_camera_and_lets_it_glide_on(float distance, bool moves)
    {
        using var game = new MuseumGame(TwoPieces);
        game.EnterMuseum();
        float z = game.CameraZ;
        const float step = 3f;

        // Finger down the screen: the camera looks further up the hall.
        game.Drag(HallMiddle, new Vector2(0f, -step), i => (i + 1) * step <= distance);

        Assert.Equal(moves, game.CameraZ > z);
        Assert.Equal(moves, game.Booth.IsDecelerating);
        float released = game.CameraZ;
        game.RunSeconds(1);
        // In the long case the camera must have moved on after the finger was lifted, and the
        // glide must be over within the second.
        Assert.Equal(moves, game.CameraZ > released);
        Assert.False(game.Booth.IsDecelerating);
    }

    /// <summary>
    /// Pulling may take the camera past 35, but the finger cannot take it beyond 37. Steps of 4
    /// reach just over 36, while steps of 40 run into that limit.
    /// </summary>
    [Theory]
    [InlineData(4f, 36f, 36.25f)]   // a gentle pull, let go at 36
    [InlineData(40f, 37f, 37f)]     // a hard pull stops at the finger limit
    public void A_camera_pulled_past_the_far_limit_springs_back_to_35_in_a_tenth_of_a_second(float step, float lowest, float highest)
    {
        using var game = new MuseumGame(TwoPieces);
        game.EnterMuseum();
        Transform camera = game.Camera.Transform;
        // Starts one unit short of the limit, so the first frames of the drag already cross it.
        camera.LocalPosition = camera.LocalPosition with { Z = 34f };
        float x = camera.LocalPosition.X;
        float y = camera.LocalPosition.Y;

        float most = 0f;
        game.Drag(HallMiddle, new Vector2(0f, -step), i =>
        {
            most = MathF.Max(most, game.CameraZ);
            // Ends the drag at the wanted depth. The cap of 30 frames stops a camera that never
            // gets there, and the range check then fails.
            return i < 30 && game.CameraZ < lowest;
        });
        // Let go at the depth reached: the release frame already springs back a little.
        float released = most;
        Assert.InRange(released, lowest, highest);
        // After the release the camera is on its way back but not there yet: below the depth
        // reached, above 35.
        Assert.InRange(game.CameraZ, 35.01f, released);
        game.RunSeconds(0.1);
        Assert.Equal(35f, game.CameraZ, 3);
        // The spring may change the depth alone; the other two axes must come back exactly as they
        // were.
        Assert.Equal((x, y), (camera.LocalPosition.X, camera.LocalPosition.Y));
        Assert.False(game.Booth.IsDecelerating);
    }

    /// <summary>
    /// Owns every piece in the table, so a booth added to the data without its paths is caught
    /// here.
    /// </summary>
    [Fact]
    public void Every_booth_with_an_exhibit_has_a_way_in_to_its_exhibit_and_a_way_out()
    {
        using var game = new MuseumGame(Array.Empty<int>());
        int[] all = DataConfig.Instance.CollectionCfgMap.Keys.Order().ToArray();
        game.Own(all);
        game.EnterMuseum();
        UIBooth booth = game.Booth;

        Assert.Equal(all.Length, booth.CollectionObjs.Count);
        Assert.Equal(all.Length, booth.ActiveBooths.Count);
        foreach (int n in booth.ActiveBooths)
        {
            Assert.True(booth.BoothEnterMap.TryGetValue(n, out BezierSpline? enter), "booth " + n + " has no way in");
            Assert.True(booth.BoothLeaveMap.TryGetValue(n, out BezierSpline? leave), "booth " + n + " has no way out");
            Vector3 exhibit = booth.CollectionMap[n].Transform.Position;
            Vector3 end = enter!.GetPoint(1f);
            // Distance is measured on the floor, in X and Z, so the height of the exhibit on its
            // stand does not count.
            Assert.True(Vector2.Distance(new(end.X, end.Z), new(exhibit.X, exhibit.Z)) < 1.5f, "booth " + n + ": the way in ends away from its exhibit");
            // The way out must start exactly where the way in ends, or visitors would jump when
            // they turn to leave.
            Assert.Equal(end, leave!.GetPoint(0f));
        }
    }

    [Fact]
    public void A_trip_to_the_museum_and_back_keeps_the_mines_stones_crew_and_gold()
    {
        using var game = new MuseumGame(TwoPieces);
        MainController controller = MainController.Instance;
        // The crew joins over time, so its size is noted after it is complete; the same wait comes
        // before the final count.
        Assert.True(game.StepUntil(() => !controller.IsCrewFilling, 30 * 30));
        game.RunSeconds(20);
        int crew = controller.NormalMinerCnt;

        game.EnterMuseum();
        Assert.Null(controller.MapNode);
        Assert.Equal(0, controller.NormalMinerCnt);
        // While the museum shows the mine stands still: this is the state it was left in.
        SpaceData left = PlayerData.Instance.GetSpaceData(-1, -1)!;
        // Without a broken stone the comparison below would hold even if nothing were kept.
        Assert.True(left.BlockStoneCnt > 0);
        (int, int, string) stones = (left.CurLayer, left.BlockStoneCnt, string.Join(",", left.BlockStones ?? new List<int>()));
        (int, int) map = (controller.WorldId, controller.SpaceId);
        decimal gold = game.Gold;
        game.Click("UIBooth/Bottom/SaleTicketZone/StartBtn");
        game.RunSeconds(5);
        game.BackToMine();

        SpaceData back = PlayerData.Instance.GetSpaceData(-1, -1)!;
        Assert.Equal(stones, (back.CurLayer, back.BlockStoneCnt, string.Join(",", back.BlockStones ?? new List<int>())));
        Assert.Equal(map, (controller.WorldId, controller.SpaceId));
        // The gain is exactly one plain ticket sale, so the mine earned nothing during the visit.
        Assert.Equal(gold + UIBooth.TicketValue(), game.Gold);
        Assert.True(game.StepUntil(() => !controller.IsCrewFilling, 30 * 30));
        Assert.Equal(crew, controller.NormalMinerCnt);
    }
}
