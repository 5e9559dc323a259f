namespace VEradov;

/// <summary>
/// Forgets every framework singleton and static so that a new engine starts from nothing.
/// Used between tests and when the game host is torn down; play itself never calls it.
/// </summary>
public static class FrameworkReset
{
    private static readonly List<Action> sResets = new();
    private static readonly object sLock = new();

    /// <summary>Adds a reset step; singleton classes add theirs the first time they are touched.</summary>
    public static void Register(Action reset)
    {
        lock (sLock)
        {
            sResets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (sLock)
        {
            resets = sResets.ToArray();
        }
        for (int i = 0; i < resets.Length; i++)
        {
            resets[i]();
        }
        P.Tools.LogUtilHelper.Reset();
    }
}
