using UBDA;

namespace PSDK;

/// <summary>Turns a catalogue event into the three texts of an analytics request.</summary>
public static class ReportSender
{
    /// <summary>
    /// A top-level event goes out as (id, "top", "top"); a grouped one as (level 1, level 2, and its
    /// level 3 display name, or the caller's text when it has none).
    /// </summary>
    public static void SendReport(Sender sender, bool bTop, string extraParam)
    {
        var msg = sender.msg;
        string value = extraParam ?? string.Empty;
        if (bTop) value = msg.lv3e ?? string.Empty;
        else if (!string.IsNullOrEmpty(msg.lv3c)) value = msg.lv3c;
        SDKManager.Instance.ReportEvent(msg.lv1e ?? string.Empty, msg.lv2e ?? string.Empty, value, bTop);
    }
}
