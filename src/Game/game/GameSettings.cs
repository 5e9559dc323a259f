namespace Digging;

/// <summary>
/// Deployment settings the executable fills from its command line before the game starts. The
/// game has no settings file of its own.
/// </summary>
public static class GameSettings
{
    /// <summary>Videos open the simulated-advertisement screen instead of succeeding at once (--show-ads).</summary>
    public static bool ShowAds { get; set; }

    /// <summary>File that receives every analytics event as one JSON line (--analytics-log), or null.</summary>
    public static string? AnalyticsLogPath { get; set; }

    /// <summary>The backend host ("name" or "scheme://name:port"); empty means no backend is asked.</summary>
    public static string BackendHost { get; set; } = string.Empty;

    /// <summary>
    /// The backend's base address: the host with "https://" in front unless it names its own scheme,
    /// without a trailing slash; empty when no host is set.
    /// </summary>
    public static string BackendBaseUrl
    {
        get
        {
            string host = BackendHost.Trim().TrimEnd('/');
            if (host.Length == 0) return string.Empty;
            return host.Contains("://", StringComparison.Ordinal) ? host : "https://" + host;
        }
    }

    /// <summary>World and space the game starts on (--map W-S); 0 keeps the record's own.</summary>
    public static int StartWorldId { get; set; }
    public static int StartSpaceId { get; set; }

    /// <summary>Crew size that replaces the worker level's (--crew N); 0 keeps the table's.</summary>
    public static int CrewSize { get; set; }

    /// <summary>
    /// The window opens where it was left and in the mode it was left in, and its place is kept at
    /// quit. Off for scripted runs (screenshots, timed runs, a size given on the command line).
    /// </summary>
    public static bool RememberWindow { get; set; }

    public static void Reset()
    {
        RememberWindow = false;
        StartWorldId = 0;
        StartSpaceId = 0;
        CrewSize = 0;
        ShowAds = false;
        AnalyticsLogPath = null;
        BackendHost = string.Empty;
    }
}
