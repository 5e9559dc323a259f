using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Digging.Bench;

/// <summary>
/// Steady frames of the mine with the shipped content: a crew of 30 walking, digging and breaking
/// stones on the smallest map and on the largest one (3936 stones). Every iteration boots a fresh
/// game to the same steady point (crew complete, a minute of digging), then measures 900 frames:
/// half a minute of play, with stones handed out, reached and broken throughout. The main screen
/// is left out.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class MineFrameBenchmark
{
    private const int FRAMES = 900;

    private BenchGame? mGame;

    [Params("1-1", "3-5")]
    public string Map { get; set; } = "3-5";

    [Params(30)]
    public int Crew { get; set; }

    [IterationSetup]
    public void Boot()
    {
        mGame = new BenchGame(Map, Crew, mainScreen: false);
        mGame.PlayToSteady(60);
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void SteadyFrame() => mGame!.Host.Run(FRAMES);

    [IterationCleanup]
    public void Cleanup() => mGame?.Dispose();
}
