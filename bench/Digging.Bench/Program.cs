using BenchmarkDotNet.Running;

namespace Digging.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Digging.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
