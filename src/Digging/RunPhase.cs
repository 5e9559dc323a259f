namespace Digging.Launcher;

/// <summary>Where a run is, for the report: which frames count as loading, as play, as steady play.</summary>
public enum RunPhase
{
    /// <summary>Before the game asked for its first map.</summary>
    Starting,

    /// <summary>A map is being loaded (the loading bar shows).</summary>
    LoadingMap,

    /// <summary>The map is shown and the crew is still arriving.</summary>
    Shown,

    /// <summary>The map is shown with the whole crew at work.</summary>
    Steady,
}
