using Digging.Engine;
using VEradov;

namespace Digging.Tests.Data;

/// <summary>
/// The test assembly's own entry point, used by the crash test as a child process:
/// "save-loop DIR" loads the player record from DIR, prints "loaded N" (N its gold), then saves
/// with the gold one higher each time and prints "saved N" after each save has returned, until
/// it is killed. The test runner never calls it.
/// </summary>
public static class SaveLoopProgram
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "save-loop") return 2;
        FrameworkReset.ResetAll();
        using var host = new EngineHost(new EngineHostOptions { DataPath = args[1], Clock = new FixedStepClock() });
        var data = PlayerData.Instance;
        data.InitData();
        var world = data.GetWorldData(-1)!;
        Console.Out.WriteLine("loaded " + world.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            world.Gold += 1;
            data.SaveInfo();
            Console.Out.WriteLine("saved " + world.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
