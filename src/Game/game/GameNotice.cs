using Digging.Engine;

namespace Digging;

/// <summary>
/// Tells about a data problem the game recovers from (a damaged table or save): an error in the
/// log, and a line on the console so a player running from a terminal sees it too.
/// </summary>
public static class GameNotice
{
    public static void Problem(string message)
    {
        EngineLog.Error(message);
        if (!EngineLog.EchoToConsole) Console.Error.WriteLine(message);
    }
}
