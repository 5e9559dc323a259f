namespace Digging.Engine;

/// <summary>
/// One save of the key-value store on its way to disk. The game thread looks at it between frames:
/// once <see cref="IsCompleted"/> holds, <see cref="Error"/> tells whether the changes reached the file.
/// </summary>
public sealed class StoreWrite
{
    /// <summary>A write with nothing in it, finished at once.</summary>
    public static readonly StoreWrite Done = new([]) { mCompleted = true };

    private volatile bool mCompleted;
    private StoreException? mError;

    internal StoreWrite(KeyValuePair<string, StoredValue?>[] changes) => Changes = changes;

    /// <summary>Key and new value (null for a deletion) of every change, in the order they were made.</summary>
    internal KeyValuePair<string, StoredValue?>[] Changes { get; }

    public bool IsCompleted => mCompleted;

    /// <summary>Why the write failed, or null when it succeeded or is still running.</summary>
    public StoreException? Error => mCompleted ? mError : null;

    internal void Finish(StoreException? error)
    {
        mError = error;
        mCompleted = true;
    }
}
