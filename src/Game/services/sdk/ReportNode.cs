/*
 * Plain data for one event: its id and a text map, neither null at the start.
 */
namespace PSDK;

public sealed class ReportNode
{
    public string eventId = string.Empty;
    public Dictionary<string, string> map = new();
}
