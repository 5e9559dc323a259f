using Digging.Engine;
using VEradov;

namespace Digging.Tests.Data;

/// <summary>
/// The test assembly's own entry point, used by the crash test as a child process:
/// "save-loop DIR [background]" loads the player record from DIR, prints "loaded N" (N its gold),
/// then saves with the gold one higher each time and prints "saved N" once each save is on disk,
/// until it is killed. With "background" the saves go through the store's writer thread, as the
/// auto-save does. The test runner never calls it.
/// </summary>
public static class SaveLoopProgram
{
    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 3 || args[0] != "save-loop") return 2;
        bool background = args.Length == 3 && args[2] == "background";
        FrameworkReset.ResetAll();
        using var host = new EngineHost(new EngineHostOptions { DataPath = args[1], Clock = new FixedStepClock() });
        Digging.Content.ContentTables.Register();
        var data = PlayerData.Instance;
        data.InitData();
        var world = data.GetWorldData(-1)!;
        Console.Out.WriteLine("loaded " + world.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            world.Gold += 1;
            if (background)
            {
                data.SaveInfoInBackground();
                // With nothing new pending the store hands back the write in flight.
                StoreWrite write = GameStore.Store.SaveInBackground();
                while (!write.IsCompleted) Thread.Yield();
                if (write.Error != null) return 1;
            }
            else
            {
                data.SaveInfo();
            }
            Console.Out.WriteLine("saved " + world.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
