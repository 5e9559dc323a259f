using Digging.Content;
using Digging.Engine;
using Digging.Tests.Support;

namespace Digging.Tests.Data;

/// <summary>
/// A fresh engine with its own data folder, the shipped tables, a log of every message and no
/// leftovers from other tests. A folder it is given outlives it, as a player's folder outlives a
/// run; one it makes is removed.
/// </summary>
public sealed class DataTestHost : TestHost
{
    public DataTestHost(bool registerTables = true, string? dataDir = null)
        : base(dataDir, "digging-data")
    {
        Clock = new FixedStepClock();
        Host = new EngineHost(new EngineHostOptions { DataPath = DataDir, Clock = Clock });
        if (registerTables) ContentTables.Register();
        EngineLog.MessageLogged += (message, _, level) =>
        {
            lock (Messages) Messages.Add((level, message));
        };
    }

    public FixedStepClock Clock { get; }

    public List<(LogLevel Level, string Text)> Messages { get; } = new();

    public int ErrorsContaining(string text)
    {
        int n = 0;
        lock (Messages)
        {
            foreach (var m in Messages)
            {
                if (m.Level == LogLevel.Error && m.Text.Contains(text, StringComparison.Ordinal)) n++;
            }
        }
        return n;
    }
}
