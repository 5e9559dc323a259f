using System.Globalization;
using Digging.Engine;

namespace Digging.Launcher;

public static class Program
{
    public static int Main(string[] args)
    {
        // Saves, tables and labels read and write the same texts on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var options = LaunchOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine("digging: " + options.Error);
            return 2;
        }
        try
        {
            return Launch(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("digging: " + e.Message);
            return 1;
        }
    }

    private static int Launch(LaunchOptions options)
    {
        if (options.Bake)
        {
            Console.Error.WriteLine("digging: bake is not available yet");
            return 2;
        }
        if (!options.Headless)
        {
            Console.Error.WriteLine("digging: the window is not available yet; use --headless --seconds S");
            return 2;
        }

        EngineLog.EchoToConsole = true;
        // Headless time runs at fixed frames from the real date, so offline time and expiries stay true.
        var stats = new RunStats(warmupFrames: 60);
        using var host = GameBootstrap.CreateHost(options, new FixedStepClock(1.0 / 30.0, DateTime.Now));
        GameBootstrap.StartGame(options);
        int code = HeadlessRunner.Run(options, host, stats);
        var report = GameBootstrap.BuildReport(stats);
        host.Shutdown();
        report.ErrorsLogged = EngineLog.ErrorCount;
        if (options.ReportPath != null) report.Write(options.ReportPath);
        return code;
    }
}
