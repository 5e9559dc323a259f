namespace Digging;

/// <summary>What the executable calls to bring up the game once the engine and the content are ready.</summary>
public static class GameStart
{
    /// <summary>Creates the application root; its start hook runs the start-up on the first frame.</summary>
    public static void CreateRoot() => _ = App.Instance;
}
