namespace Digging.Engine;

/// <summary>
/// Work that finishes over later frames (an asynchronous load, a scene load). Routines can
/// yield it to wait for the end. Operations advance at the start of each frame.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? mCompleted;

    public bool IsDone { get; private set; }

    /// <summary>0 at the start, 1 when done.</summary>
    public float Progress { get; protected set; }

    /// <summary>Raised once when the operation is done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) value(this);
            else mCompleted += value;
        }
        remove => mCompleted -= value;
    }

    /// <summary>Advances one frame; returns true once done.</summary>
    internal virtual bool Advance() => true;

    internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        Action<AsyncOperation>? handlers = mCompleted;
        mCompleted = null;
        handlers?.Invoke(this);
    }
}
