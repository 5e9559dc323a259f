/*
 * Covers the application-wide services that live as long as a host: the stored device id, the
 * headless flag, pause and quit events, and seeded random numbers. These are reached through
 * static classes, so each test builds its own host or TestEngine and relies on shutdown to end
 * that state.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class ApplicationTests
{
    [Fact]
    public void Device_id_stays_the_same_across_runs()
    {
        // A fresh folder name per run keeps ids stored by earlier runs out of the test.
        string dataPath = Path.Combine(Path.GetTempPath(), "digging-engine-tests", Guid.NewGuid().ToString("N"));
        string first;
        using (var run = new TestEngine(dataPath: dataPath + "-keep"))
        {
            first = Application.DeviceId;
            Assert.Equal(32, first.Length);
            Assert.Equal(first, Application.DeviceId);
            string second;
            // A second run on the same folder, without the first's cached value.
            run.Host.Shutdown();
            // The data folder is all that the two hosts share, so an equal id must have been read
            // from disk.
            using (new EngineHost(new EngineHostOptions { DataPath = run.DataPath }))
            {
                second = Application.DeviceId;
            }
            Assert.Equal(first, second);

            // A damaged file gets a fresh id rather than a broken one.
            File.WriteAllText(Path.Combine(run.DataPath, "device_id"), "not an id");
            using (new EngineHost(new EngineHostOptions { DataPath = run.DataPath }))
            {
                Assert.NotEqual(first, Application.DeviceId);
                Assert.Equal(32, Application.DeviceId.Length);
            }
        }
    }

    [Fact]
    public void A_headless_run_ends_with_its_host_so_what_comes_next_draws_again()
    {
        string dataPath = Path.Combine(Path.GetTempPath(), "digging-engine-tests", Guid.NewGuid().ToString("N"));
        using (new EngineHost(new EngineHostOptions { DataPath = dataPath, Headless = true }))
        {
            Assert.True(Application.IsHeadless);
        }
        // The flag is static, so without a reset on dispose it would carry over to the next host.
        Assert.False(Application.IsHeadless);
    }

    [Fact]
    public void Pause_and_quit_notifications()
    {
        using var engine = new TestEngine();
        var events = new List<string>();
        Application.Paused += p => events.Add("paused " + p);
        Application.Quitting += () => events.Add("quit");
        engine.Host.Closing += () => events.Add("closed");
        var node = new SceneNode("n");
        node.AddComponent<HookRecorder>();
        // Cleared after the component is attached, so the shared journal holds only what happens
        // from here on.
        HookRecorder.Journal.Clear();

        engine.Host.SetPaused(true);
        // The repeated call raises nothing: Paused fires on a change of state, which is why one
        // "paused True" is expected.
        engine.Host.SetPaused(true);
        engine.Host.SetPaused(false);
        Application.RequestQuit();
        engine.Host.Run(10);
        // Quit was requested before Run, so none of the 10 frames is stepped.
        Assert.Equal(0, Time.FrameCount);
        engine.Host.Shutdown();
        // A second shutdown must be harmless: "quit", "closed" and the destroy hooks each appear
        // once.
        engine.Host.Shutdown();

        Assert.Equal(new[] { "paused True", "paused False", "quit", "closed" }, events);
        // Shutdown destroys the living nodes, and OnDisable comes before OnDestroy.
        Assert.Equal(new[] { "n:OnDisable", "n:OnDestroy" }, HookRecorder.Journal);
        Assert.False(node.IsAlive());
    }

    [Fact]
    public void Seeded_random_repeats_and_stays_in_range()
    {
        using var engine = new TestEngine();
        EngineRandom.SetSeed(42);
        int[] first = Enumerable.Range(0, 20).Select(_ => EngineRandom.Range(3, 7)).ToArray();
        EngineRandom.SetSeed(42);
        int[] second = Enumerable.Range(0, 20).Select(_ => EngineRandom.Range(3, 7)).ToArray();
        Assert.Equal(first, second);
        // The integer upper bound is exclusive, so Range(3, 7) gives 3 to 6.
        Assert.All(first, v => Assert.InRange(v, 3, 6));
        Assert.InRange(EngineRandom.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(16, EngineRandom.CryptoBytes(16).Length);
    }
}
