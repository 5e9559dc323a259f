/*
 * Checks the on-screen log: its toggle keys, the lines it keeps and when it stops listening.
 * Messages written through EngineLog, from whatever thread, show up in the viewer's Lines only
 * when a frame is stepped, so the tests log first, step the host and then look.
 */
using Digging.Engine;
using Digging.Engine.Debug;

namespace Digging.Engine.Tests.Debug;

public sealed class LogViewerTests : IDisposable
{
    private readonly EngineHost mHost = new();

    /// <summary>
    /// Reset follows Shutdown so that the next test does not start with this host's static state.
    /// </summary>
    public void Dispose()
    {
        mHost.Shutdown();
        EngineHost.Reset();
    }

    private static LogViewer NewViewer() => new SceneNode("LogViewer").AddComponent<LogViewer>();

    [Fact]
    public void Starts_hidden_and_toggles_on_its_keys_only()
    {
        var viewer = NewViewer();
        Assert.False(viewer.Visible);

        Assert.True(viewer.HandleKey(LogViewer.ToggleKey));
        Assert.True(viewer.Visible);
        // A key that is not a toggle returns false, telling the caller it was not used, and leaves
        // visibility as it was.
        Assert.False(viewer.HandleKey(65));
        Assert.True(viewer.Visible);
        Assert.True(viewer.HandleKey(LogViewer.AltToggleKey));
        Assert.False(viewer.Visible);
    }

    [Fact]
    public void Keeps_the_first_line_of_the_newest_messages_after_each_frame()
    {
        var viewer = NewViewer();
        // Four messages follow, so room for three pushes out "one", the oldest.
        viewer.Capacity = 3;

        EngineLog.Info("one");
        EngineLog.Warning("two");
        EngineLog.Error("three\nat Somewhere()");
        EngineLog.Info("four");
        // Read before the step to show that logging alone does not change Lines.
        int beforeFrame = viewer.Lines.Count;
        mHost.Step();

        Assert.Equal(0, beforeFrame);
        Assert.Equal(
            new[] { new LogViewerLine("two", LogLevel.Warning), new LogViewerLine("three", LogLevel.Error), new LogViewerLine("four", LogLevel.Info) },
            viewer.Lines);
    }

    [Fact]
    public void Messages_from_other_threads_all_arrive_up_to_the_capacity()
    {
        var viewer = NewViewer();
        var threads = new Thread[4];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (int i = 0; i < 30; i++)
                {
                    EngineLog.Info("background");
                }
            });
            threads[t].Start();
        }
        // Waiting for the threads puts all 120 background messages ahead of the main ones, so they
        // are the oldest and the first to go.
        foreach (var thread in threads)
        {
            thread.Join();
        }
        for (int i = 0; i < 300; i++)
        {
            EngineLog.Info("main");
        }
        mHost.Step();

        Assert.Equal(LogViewer.DefaultCapacity, viewer.Lines.Count);
        // Holds only while DefaultCapacity is at most 300; a larger one would leave background
        // lines in the list.
        Assert.All(viewer.Lines, line => Assert.Equal("main", line.Text));
    }

    [Fact]
    public void Stops_listening_once_destroyed()
    {
        var viewer = NewViewer();
        SceneNode.DestroyImmediate(viewer.Node);

        EngineLog.Info("after");
        // Lines fills only when the queue is drained, so without this call the list would be empty
        // even if the viewer were still listening.
        viewer.Drain();

        Assert.Empty(viewer.Lines);
    }
}
