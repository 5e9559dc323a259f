using System.Collections.Concurrent;

namespace Digging.Engine.Debug;

/// <summary>
/// The in-game log viewer: keeps the last <see cref="Capacity"/> messages of the engine log for an
/// overlay the window draws. Hidden at start; F1 or the backquote key toggles it.
/// Messages may arrive on any thread; they wait in a queue and are moved into <see cref="Lines"/>
/// on the main thread, once per frame.
/// Lifecycle: Awake subscribes to the engine log → Update drains the queue → OnDestroy unsubscribes.
/// </summary>
public sealed class LogViewer : Component
{
    public const int DefaultCapacity = 200;

    /// <summary>Desktop key code of F1 (the window backend passes its key codes to <see cref="HandleKey"/>).</summary>
    public const int ToggleKey = 290;

    /// <summary>Desktop key code of the backquote key.</summary>
    public const int AltToggleKey = 96;

    private readonly ConcurrentQueue<LogViewerLine> mIncoming = new();
    private readonly List<LogViewerLine> mLines = new(DefaultCapacity);
    private readonly EngineLog.MessageHandler mHandler;
    private int mCapacity = DefaultCapacity;

    public LogViewer() => mHandler = OnMessage;

    /// <summary>Whether the overlay is shown. False at start.</summary>
    public bool Visible { get; set; }

    /// <summary>The kept lines, oldest first (main thread only).</summary>
    public IReadOnlyList<LogViewerLine> Lines => mLines;

    /// <summary>How many lines are kept; older ones drop out.</summary>
    public int Capacity
    {
        get => mCapacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            mCapacity = value;
            Trim();
        }
    }

    public void Toggle() => Visible = !Visible;

    /// <summary>Toggles on F1 or backquote; true when the key was one of them.</summary>
    public bool HandleKey(int keyCode)
    {
        if (keyCode != ToggleKey && keyCode != AltToggleKey)
        {
            return false;
        }
        Toggle();
        return true;
    }

    public void Clear()
    {
        while (mIncoming.TryDequeue(out _))
        {
        }
        mLines.Clear();
    }

    /// <summary>Moves queued messages into <see cref="Lines"/>; the engine does this every frame.</summary>
    public void Drain()
    {
        while (mIncoming.TryDequeue(out LogViewerLine line))
        {
            mLines.Add(line);
        }
        Trim();
    }

    protected internal override void Awake()
    {
        EngineLog.MessageLogged += mHandler;
        ReceivesUpdate = true;
    }

    protected internal override void Update() => Drain();

    protected internal override void OnDestroy() => EngineLog.MessageLogged -= mHandler;

    private void OnMessage(string message, string stackTrace, LogLevel level)
    {
        // Only the first line: stack traces would push everything else out of the window.
        int end = message.IndexOf('\n');
        mIncoming.Enqueue(new LogViewerLine(end < 0 ? message : message.Substring(0, end), level));
        // A flood between two frames (or a viewer that is not updating) must not grow without bound.
        while (mIncoming.Count > mCapacity * 2 && mIncoming.TryDequeue(out _))
        {
        }
    }

    private void Trim()
    {
        int excess = mLines.Count - mCapacity;
        if (excess > 0)
        {
            mLines.RemoveRange(0, excess);
        }
    }
}
