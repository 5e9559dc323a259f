using BenchmarkDotNet.Attributes;

namespace Digging.Bench;

/// <summary>
/// One frame of a headless run (--headless), main screen included: the first map with its own
/// crew, and the largest map with a crew of 30. Every iteration boots a fresh game to the same
/// steady point (crew complete, a minute and a half of digging) and measures 900 frames of play.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameJitConfig))]
public class HeadlessFrameBenchmark
{
    private const int FRAMES = 900;

    private BenchGame? mGame;

    /// <summary>Map and crew: "1-1" with the crew its worker level gives, "3-5x30" with 30 miners.</summary>
    [Params("1-1", "3-5x30")]
    public string Game { get; set; } = "3-5x30";

    [IterationSetup]
    public void Boot()
    {
        string[] parts = Game.Split('x');
        int crew = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        mGame = new BenchGame(parts[0], crew, mainScreen: true, headless: true);
        // Past the first level-up (a minute and five seconds in), whose popup is built once.
        mGame.PlayToSteady(90);
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Frame() => mGame!.Host.Run(FRAMES);

    [IterationCleanup]
    public void Cleanup() => mGame?.Dispose();
}
