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

    public static void Reset()
    {
        ShowAds = false;
        AnalyticsLogPath = null;
        BackendHost = string.Empty;
    }
}
