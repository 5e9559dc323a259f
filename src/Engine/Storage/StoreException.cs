namespace Digging.Engine;

/// <summary>The key-value store could not be opened, read or written; <see cref="Fault"/> says why.</summary>
public sealed class StoreException : Exception
{
    public StoreException(StoreFault fault, string filePath, string message, Exception? inner = null)
        : base(message, inner)
    {
        Fault = fault;
        FilePath = filePath;
    }

    public StoreFault Fault { get; }

    /// <summary>The store file concerned.</summary>
    public string FilePath { get; }
}
