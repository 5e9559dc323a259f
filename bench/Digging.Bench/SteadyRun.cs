using System.Diagnostics;
using System.Globalization;

namespace Digging.Bench;

/// <summary>
/// A plain loop of headless frames for profilers (perf, callgrind), which need the steady frames
/// alone and many of them: `Digging.Bench steady 3-5x30 [frames] [repeats]` boots the game to the
/// same steady point as <see cref="HeadlessFrameBenchmark"/>, then plays the frames, and prints the
/// time and bytes each frame took.
/// </summary>
internal static class SteadyRun
{
    public static void Run(string[] args)
    {
        string game = args.Length > 1 ? args[1] : "3-5x30";
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 900;
        int repeats = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 8;
        string[] parts = game.Split('x');
        int crew = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
        for (int r = 0; r < repeats; r++)
        {
            using var bench = new BenchGame(parts[0], crew, mainScreen: true, headless: true);
            bench.PlayToSteady(90);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            bench.Host.Run(frames);
            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{game}: {watch.Elapsed.TotalMicroseconds / frames:F2} us/frame, {(double)bytes / frames:F1} B/frame"));
        }
    }
}
