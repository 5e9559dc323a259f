/*
 * Loads the same map again and again in a running game and checks that GPU meshes and managed
 * memory stay level. The AfterFrame hook drives it all: it spots the frame in which a map has
 * become loaded, takes the measurements and starts the next load. The lists it fills are printed
 * and checked after the host is disposed.
 */
using Digging.Engine;
using Digging.Engine.Raylib;
using Digging.Launcher;
using VEradov;
using Xunit.Abstractions;

namespace Digging.Window.Tests;

public sealed class MapReloadMemoryTests
{
    private const int RELOADS = 30;

    private readonly ITestOutputHelper mOutput;

    public MapReloadMemoryTests(ITestOutputHelper output) => mOutput = output;

    [DisplayFact]
    public void Reloading_a_map_thirty_times_frees_the_GPU_meshes_and_the_heap_of_the_maps_before()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-window-tests", "reload-" + Guid.NewGuid().ToString("N"));
        FrameworkReset.ResetAll();
        LaunchOptions options = LaunchOptions.Parse(["--data-dir", dir]);
        var meshes = new List<int>();
        var heap = new List<long>();
        var process = new List<long>();
        // Last frame's state, so that a map is counted once when it becomes loaded and not in each
        // frame it stays so.
        bool wasLoaded = false;
        try
        {
            using (EngineHost host = GameBootstrap.CreateHost(options, new FixedStepClock(1.0 / 30.0)))
            {
                GameBootstrap.StartGame(options);
                RaylibPlatform.Run(host, new WindowOptions
                {
                    Seconds = 300,
                    Hidden = true,
                    // Each time a map has shown (and been drawn), note what the GPU and the heap hold and load it again.
                    AfterFrame = _ =>
                    {
                        MainController game = MainController.Instance;
                        bool loaded = game.IsMapLoaded;
                        if (loaded && !wasLoaded)
                        {
                            meshes.Add(RaylibPlatform.GpuMeshCount);
                            // The forced collection leaves out garbage that is merely waiting, so
                            // growth here means objects still referenced.
                            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
                            process.Add(Environment.WorkingSet);
                            // The first load is measured too, so quitting comes at the 31st entry,
                            // after 30 reloads.
                            if (meshes.Count > RELOADS) Application.RequestQuit();
                            else game.LoadMap(1, 1);
                        }
                        wasLoaded = loaded;
                    },
                });
            }
            mOutput.WriteLine("GPU meshes after each load: " + string.Join(' ', meshes));
            mOutput.WriteLine("process MB at the first load and after the last: " + MB(process[0]) + " " + MB(process[^1]));
            mOutput.WriteLine("heap MB after each load: " + string.Join(' ', heap.ConvertAll(MB)));

            // Fewer entries mean that the 300 seconds ran out or the game stopped before all the
            // reloads were done.
            Assert.Equal(RELOADS + 1, meshes.Count);
            // The old map's stones go over a few frames, so a load may still see some of the last one.
            int settled = meshes[3];
            Assert.All(meshes.GetRange(3, meshes.Count - 3), count => Assert.InRange(count, 0, settled * 2));
            // Allows 4 MB of growth over the 27 loads after the baseline, so a leak of even 0.2 MB
            // a load would fail.
            Assert.InRange(heap[^1], 0, heap[3] + 4L * 1048576);
        }
        finally
        {
            FrameworkReset.ResetAll();
            EngineHost.Reset();
            GameSettings.Reset();
            // Pooled connections can keep the database file open, which may stop the directory
            // from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static string MB(long bytes) => (bytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
