/*
 * Carries an autoplay run's milestones from GameBootstrap.BuildReport, which copies them from the
 * player, into one "autoplay" object of a JSON report.
 */
using System.Text.Json;

namespace Digging.Launcher;

/// <summary>When an autoplay run reached its milestones, in game seconds (-1: not reached), for the run report.</summary>
public sealed class AutoPlayFigures
{
    public int Clicks;
    public double FirstLevelUpSeconds = -1;
    public double FirstMapEndSeconds = -1;
    public double World2Seconds = -1;
    public double LastSpaceEndSeconds = -1;
    public double LongestWaitSeconds;

    /// <summary>
    /// The writer must be inside an open JSON object, because a named property is started. Times
    /// are rounded to a tenth of a second, so 12.34 becomes 12.3, while an unreached -1 stays -1.
    /// </summary>
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("autoplay");
        w.WriteNumber("clicks", Clicks);
        w.WriteNumber("first_level_up_s", Math.Round(FirstLevelUpSeconds, 1));
        w.WriteNumber("first_map_end_s", Math.Round(FirstMapEndSeconds, 1));
        w.WriteNumber("world2_s", Math.Round(World2Seconds, 1));
        w.WriteNumber("last_space_end_s", Math.Round(LastSpaceEndSeconds, 1));
        w.WriteNumber("longest_wait_s", Math.Round(LongestWaitSeconds, 1));
        w.WriteEndObject();
    }
}
