using BenchmarkDotNet.Running;

namespace Digging.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Digging.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Digging.Bench -- steady 3-5x30 [frames] [repeats]   (for profilers)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "steady")
        {
            SteadyRun.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
