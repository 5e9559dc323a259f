/*
 * Logs from many threads at once and checks that the event delivers every message and that
 * ErrorCount counts the errors alone.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

public sealed class EngineLogTests
{
    [Fact]
    public void Messages_from_many_threads_all_arrive_and_errors_are_counted()
    {
        using var engine = new TestEngine();
        int received = 0;
        string? lastTrace = null;
        EngineLog.MessageLogged += (message, trace, level) =>
        {
            // Handlers may run in parallel, where a plain increment could lose counts.
            Interlocked.Increment(ref received);
            if (level == LogLevel.Error) lastTrace = trace;
        };
        Parallel.For(0, 400, i =>
        {
            // Multiples of 4 below 400 give 100 errors.
            if (i % 4 == 0) EngineLog.Error("e" + i);
            else EngineLog.Info("i" + i);
        });
        Assert.Equal(400, received);
        Assert.Equal(100, EngineLog.ErrorCount);
        Assert.False(string.IsNullOrEmpty(lastTrace));
    }
}
