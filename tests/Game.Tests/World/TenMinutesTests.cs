/*
 * Plays ten minutes from an empty data folder and balances the gold against the hidden stones,
 * then boots a second host on the same folder and expects the same map. GoldWatcher turns each
 * CoinChanged broadcast into the difference from the last known gold. The first host must be
 * disposed before the second one opens the folder, which the nested using blocks ensure.
 */
using Digging.Engine;
using Digging.Tests.Support;
using VEradov;
using VEradov.Event;

namespace Digging.Tests.World;

public class TenMinutesTests
{
    /// <summary>Writes down every gold change as it is broadcast.</summary>
    private sealed class GoldWatcher : IPEventHandler
    {
        private decimal mLast;
        public readonly List<decimal> Changes = new();

        /// <summary>
        /// Seeded with the gold at registration, so the first change is one payment and not the
        /// whole balance.
        /// </summary>
        public GoldWatcher(decimal start) => mLast = start;

        public bool OnEvent(PEvent evt, PEventInfo evtInfo)
        {
            decimal gold = PlayerData.Instance.GetWorldData(-1)!.Gold;
            Changes.Add(gold - mLast);
            mLast = gold;
            return true;
        }
    }

    [Fact]
    public void Ten_minutes_pay_900_plus_every_broken_stone_and_a_restart_restores_the_same_map()
    {
        const int TEN_MINUTES = 10 * 60 * 30;
        string dir = Path.Combine(Path.GetTempPath(), "digging-ten-" + Guid.NewGuid().ToString("N"));
        SortedSet<string> hiddenBefore;
        DateTime end;
        try
        {
            using (GameHost game = WorldGame.Start(dataDir: dir))
            {
                game.BootToMap();
                SceneCfg cfg = MainController.Instance.CurSceneCfg!;
                decimal start = PlayerData.Instance.GetWorldData(-1)!.Gold;
                Assert.Equal(900m, start);
                var watcher = new GoldWatcher(start);
                PEventSystem.Instance.RegisterEvent(PEvent.CoinChanged, watcher);

                game.Step(TEN_MINUTES);

                hiddenBefore = WorldGame.HiddenStones();
                Assert.True(hiddenBefore.Count > 100, "only " + hiddenBefore.Count + " stones broke");
                // One legal payment per layer; layers in the same strength band fall together in
                // the set.
                var allowed = new HashSet<decimal>();
                for (int layer = 1; layer <= cfg.Height; layer++)
                {
                    allowed.Add(WorldGame.PlainPayment(cfg, layer));
                }
                // Each broadcast must carry exactly one stone's pay. With the count check below,
                // this rules out payments that are merged, split or sent twice.
                Assert.All(watcher.Changes, change => Assert.Contains(change, allowed));

                decimal expected = 900m;
                foreach (string stone in hiddenBefore)
                {
                    // The part before the slash is the layer, so "3/5" is priced as a stone of
                    // layer 3.
                    expected += WorldGame.PlainPayment(cfg, int.Parse(stone.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture));
                }
                Assert.Equal(expected, PlayerData.Instance.GetWorldData(-1)!.Gold);
                Assert.Equal(hiddenBefore.Count, watcher.Changes.Count);
                Assert.Equal(hiddenBefore.Count, PlayerData.Instance.GetSpaceData(-1, -1)!.BlockStoneCnt);
                // Taken while the first host still runs, so that the second can start 30 seconds
                // later on the game's clock.
                end = Time.Now;
            }

            using (GameHost again = WorldGame.Start(dataDir: dir, start: end.AddSeconds(30)))
            {
                again.BootToMap();
                Assert.Equal(hiddenBefore, WorldGame.HiddenStones());
                Assert.Equal(hiddenBefore.Count, PlayerData.Instance.GetSpaceData(-1, -1)!.BlockStoneCnt);
            }
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary folder does not stay behind.
            GameHost.DeleteFolder(dir);
        }
    }
}
