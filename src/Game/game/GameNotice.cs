using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// Tells about a problem the game recovers from (a damaged table or save, a save that failed).
/// Every problem goes to the log, and to the console when the log is not echoed there. Those the
/// player must know about also wait in a short queue of on-screen messages, which the screens
/// take one at a time and show.
/// </summary>
public static class GameNotice
{
    /// <summary>Messages kept for the screen at most; the oldest give way to newer ones.</summary>
    public const int MAX_WAITING = 8;

    private static readonly Queue<string> sWaiting = new();

    static GameNotice()
    {
        FrameworkReset.Register(static () => sWaiting.Clear());
    }

    /// <summary>Messages waiting to be shown.</summary>
    public static int WaitingCount => sWaiting.Count;

    /// <summary>A problem for the log only.</summary>
    public static void Problem(string message)
    {
        EngineLog.Error(message);
        if (!EngineLog.EchoToConsole) Console.Error.WriteLine(message);
    }

    /// <summary>A problem for the log (<paramref name="detail"/>) that the player is also shown (<paramref name="playerText"/>).</summary>
    public static void Tell(string playerText, string detail)
    {
        Problem(detail);
        if (sWaiting.Count == MAX_WAITING) sWaiting.Dequeue();
        sWaiting.Enqueue(playerText);
    }

    /// <summary>The oldest waiting message, taken off the queue.</summary>
    public static bool TryTake(out string playerText) => sWaiting.TryDequeue(out playerText!);
}
