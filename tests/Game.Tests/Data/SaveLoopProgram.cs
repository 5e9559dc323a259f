using Digging.Engine;
using VEradov;

namespace Digging.Tests.Data;

/// <summary>
/// The test assembly's own entry point, used by the save tests as a child process; the test
/// runner never calls it.
/// "save-loop DIR [background]" loads the player record from DIR, prints "loaded N" (N its gold),
/// then saves with the gold one higher each time and prints "saved N" once each save is on disk,
/// until it is killed. With "background" the saves go through the store's writer thread, as the
/// auto-save does.
/// "hold DIR GOLD" loads the record, prints "loaded N", waits for a line on its input, then sets
/// the gold to GOLD, quits as a player would and prints "quit".
/// </summary>
public static class SaveLoopProgram
{
    public static int Main(string[] args)
    {
        if (args.Length < 2) return 2;
        FrameworkReset.ResetAll();
        using var host = new EngineHost(new EngineHostOptions { DataPath = args[1], Clock = new FixedStepClock() });
        Digging.Content.ContentTables.Register();
        var data = PlayerData.Instance;
        data.InitData();
        var world = data.GetWorldData(-1)!;
        Console.Out.WriteLine("loaded " + world.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.Flush();
        switch (args[0])
        {
            case "save-loop":
                return SaveLoop(data, world, background: args.Length == 3 && args[2] == "background");
            case "hold":
                Console.In.ReadLine();
                world.Gold = decimal.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
                host.Shutdown();
                Console.Out.WriteLine("quit");
                return 0;
            default:
                return 2;
        }
    }

    private static int SaveLoop(PlayerData data, WorldData world, bool background)
    {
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
