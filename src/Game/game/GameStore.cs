using Digging.Engine;

namespace Digging;

/// <summary>
/// The key-value store the game keeps its records in: one file in the data folder, opened on
/// first use and closed when the engine shuts down (after the quit-time save).
/// </summary>
public static class GameStore
{
    private static KeyValueStore? sStore;
    private static EngineHost? sOwner;

    public static KeyValueStore Store
    {
        get
        {
            var host = EngineHost.Current;
            if (sStore != null && ReferenceEquals(sOwner, host)) return sStore;
            Close();
            if (host == null || Application.DataPath.Length == 0)
            {
                throw new InvalidOperationException("The store needs a running engine with a data folder.");
            }
            sStore = new KeyValueStore(Application.DataPath);
            sOwner = host;
            host.Closing += Close;
            return sStore;
        }
    }

    public static void Close()
    {
        sStore?.Dispose();
        sStore = null;
        sOwner = null;
    }
}
