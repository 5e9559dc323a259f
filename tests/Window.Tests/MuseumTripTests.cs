/*
 * Plays ten round trips between the mine and the museum in the real game and compares resource
 * counts after each. AfterFrame is a small state machine that runs once a frame: it waits for a
 * screen to be ready, presses a button on it and moves to the next phase. Once the mine has
 * settled it records nodes, routines and GPU resources. After the run, each later trip is held
 * against the first one.
 */
using Digging.Engine;
using Digging.Engine.Raylib;
using Digging.Launcher;
using VEradov;
using VEradov.Event;

namespace Digging.Window.Tests;

public sealed class MuseumTripTests
{
    private const int TRIPS = 10;
    // Frames in the museum (visitors come in), and frames the mine runs after each return before the count.
    private const int MUSEUM_FRAMES = 100;
    private const int SETTLE_FRAMES = 60;

    /// <summary>
    /// Order of a trip: ToMuseum, InMuseum, ToMine, Settle, then ToMuseum again. Boot happens once,
    /// and Done has no case, so later frames do nothing.
    /// </summary>
    private enum Phase
    {
        Boot,
        ToMuseum,
        InMuseum,
        ToMine,
        Settle,
        Done,
    }

    [DisplayFact]
    public void Ten_trips_to_the_museum_and_back_leave_no_extra_nodes_routines_or_gpu_resources()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-trips-" + Guid.NewGuid().ToString("N"));
        var options = LaunchOptions.Parse(["--seconds", "600", "--data-dir", dir]);
        try
        {
            using EngineHost host = GameBootstrap.CreateHost(options, new FixedStepClock(1.0 / 30.0, FixedStepClock.DefaultStart));
            GameBootstrap.StartGame(options);

            var counts = new List<(int Nodes, int Routines, int Gpu)>();
            Phase phase = Phase.Boot;
            // Frames left in the current phase; set on entering InMuseum and Settle, the two
            // phases that count it down.
            int wait = 0;
            void AfterFrame(int frame)
            {
                UIMain? main = UIManager.Instance.TryGetUI<UIMain>();
                UIBooth? booth = UIManager.Instance.TryGetUI<UIBooth>();
                // A loaded map alone is not enough: the main screen must be showing for its button
                // to be pressed, and the crew must be complete or the counts would vary.
                bool mineShown = MainController.Instance.IsMapLoaded && main is { IsShow: true } && !MainController.Instance.IsCrewFilling;
                switch (phase)
                {
                    case Phase.Boot when mineShown:
                        // The one-time hints would come up during the first trips only.
                        PlayerData.Instance.ValueAdd(ValueConst.GUIDE_CLICK_LEVEL_UP);
                        PlayerData.Instance.ValueAdd(ValueConst.GUIDE_CLICK_HUMER_UGRADE);
                        // Gives the player a collection to show before the first trip; the
                        // broadcast after it tells listeners, as assigning the list does not go
                        // through them here.
                        PlayerData.Instance.Info.CollectionList = new List<int> { 101, 102, 201, 202, 301 };
                        PEventSystem.Instance.BroadcastEvent(PEvent.AddCollection, MainController.Instance);
                        phase = Phase.ToMuseum;
                        Press(main!, "Bottom/Right/BoothBtn");
                        break;
                    case Phase.ToMuseum when booth is { IsShow: true }:
                        // Every trip opens a sale, so every trip has a wave of visitors to clear away.
                        Press(booth, "Bottom/SaleTicketZone/StartBtn");
                        phase = Phase.InMuseum;
                        wait = MUSEUM_FRAMES;
                        break;
                    // The countdown sits in the guard, which is evaluated only when the phase
                    // matches, so it falls by one per frame. A wait of 100 fires on the 100th
                    // frame.
                    case Phase.InMuseum when --wait <= 0:
                        // Proves that the trip had visitors to clean up; with none, level counts
                        // would say nothing about them.
                        Assert.NotEmpty(booth!.Visitors);
                        Press(booth!, "Bottom/WaitOpenZone/BackBtn");
                        phase = Phase.ToMine;
                        break;
                    case Phase.ToMine when mineShown:
                        phase = Phase.Settle;
                        wait = SETTLE_FRAMES;
                        break;
                    case Phase.Settle when --wait <= 0:
                        // Taken only in the settled mine, so that every entry describes the same
                        // situation.
                        counts.Add((CountNodes(), host.RunningRoutines, RaylibPlatform.GpuResourceCount));
                        if (counts.Count == TRIPS)
                        {
                            phase = Phase.Done;
                            Application.RequestQuit();
                            break;
                        }
                        phase = Phase.ToMuseum;
                        // Clears the sale time left by this trip, so the next one can start a sale
                        // of its own.
                        PlayerData.Instance.Info.CollectionSaleTicketUnixTime = 0;
                        Press(main!, "Bottom/Right/BoothBtn");
                        break;
                }
            }

            // The 600 seconds are an upper limit, as the hook quits after the tenth trip.
            RaylibPlatform.Run(host, new WindowOptions { Seconds = 600, Hidden = true, AfterFrame = AfterFrame });

            // If a screen never becomes ready, this names the phase in which the run got stuck.
            Assert.Equal(Phase.Done, phase);
            Assert.Equal(TRIPS, counts.Count);
            // The first trip builds what every later one reuses; from then on nothing grows. A stone
            // under a pick draws its own mesh, so the mine's GPU count may differ by one or two.
            string all = string.Join(" ", counts);
            Assert.True(counts[0].Gpu > 0);
            for (int i = 1; i < TRIPS; i++)
            {
                // Nodes and routines must match exactly, so a single one left behind by a trip
                // fails the test.
                Assert.True(counts[i].Nodes == counts[0].Nodes, "nodes after each trip: " + all);
                Assert.True(counts[i].Routines == counts[0].Routines, "routines after each trip: " + all);
                Assert.True(counts[i].Gpu <= counts[0].Gpu + 2, "GPU resources after each trip: " + all);
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    // A click as the button's listener gets it.
    private static void Press(BaseUI screen, string path)
    {
        // A wrong path throws with its name, which tells a renamed button apart from a click
        // without effect.
        SceneNode node = screen.Node.Transform.Find(path)?.Node ?? throw new InvalidOperationException("no node " + path);
        node.GetComponent<ClickEventTriggerListener>()!.onClick!();
    }

    private static int CountNodes()
    {
        int count = 0;
        var roots = new List<SceneNode>();
        for (int i = 0; i < SceneManager.LoadedScenes.Count; i++)
        {
            // The same list serves every scene, so the count relies on this call replacing its
            // contents; roots kept from an earlier scene would be counted twice.
            SceneManager.LoadedScenes[i].GetRootNodes(roots);
            foreach (SceneNode root in roots)
            {
                count += CountBelow(root);
            }
        }
        // Nodes that survive scene loads live in a scene of their own, and leftovers there would
        // be missed without this pass.
        SceneManager.KeepAcrossLoadsScene.GetRootNodes(roots);
        foreach (SceneNode root in roots)
        {
            count += CountBelow(root);
        }
        return count;
    }

    private static int CountBelow(SceneNode node)
    {
        // Starts at one for the node itself, so a node with two childless children gives 3.
        int count = 1;
        for (int i = 0; i < node.ChildCount; i++)
        {
            count += CountBelow(node.GetChild(i));
        }
        return count;
    }
}
