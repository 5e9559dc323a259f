using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Digging.Bench;

/// <summary>
/// Whole headless frames, measured as the game runs them: with the jitter settings of the game's
/// executable (no profiling tier, no call-counting delay; see src/Digging/Digging.csproj), which the
/// benchmark's own generated program would not have. Each iteration boots a game, so one run of
/// eight iterations, each invoked once.
/// </summary>
internal sealed class GameJitConfig : ManualConfig
{
    public GameJitConfig()
    {
        AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(1)
            .WithIterationCount(8)
            .WithInvocationCount(1)
            .WithEnvironmentVariables(
                new EnvironmentVariable("DOTNET_TieredPGO", "0"),
                new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
    }
}
