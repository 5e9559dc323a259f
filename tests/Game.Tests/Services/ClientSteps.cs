using Digging.Tests.Data;

namespace Digging.Tests.Services;

/// <summary>Runs frames while the client's posts travel, the way the game would go on playing.</summary>
public static class ClientSteps
{
    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it still fails after <paramref name="seconds"/> of real time.</summary>
    public static Task<bool> StepUntil(DataTestHost host, Func<bool> condition, double seconds = 15) =>
        StepUntil(() => host.Step(1), condition, seconds);

    /// <summary>Runs <paramref name="step"/> until <paramref name="condition"/> holds, at most <paramref name="seconds"/> of real time.</summary>
    public static async Task<bool> StepUntil(Action step, Func<bool> condition, double seconds = 15)
    {
        DateTime deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            step();
            await Task.Delay(2);
        }
        return true;
    }

    /// <summary>Steps until every batch the client started has been delivered or dropped.</summary>
    public static async Task Settle(DataTestHost host, BMSCloud cloud)
    {
        Assert.True(await StepUntil(host, () => cloud.SendsInFlight == 0), "the client still has batches in flight");
    }

    /// <summary>The form fields of a posted body, decoded.</summary>
    public static Dictionary<string, string> Form(string body)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in body.Split('&'))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            fields.Add(System.Net.WebUtility.UrlDecode(pair[..eq]), System.Net.WebUtility.UrlDecode(pair[(eq + 1)..]));
        }
        return fields;
    }
}
