namespace Digging.Engine;

/// <summary>
/// Marks a data folder as in use by this process: an exclusive lock on a small file in it, held
/// until disposed and let go by the system when the process ends, however it ends. A second
/// process that asks for the same folder is refused.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "digging.lock";

    // What opening a held file reports: the lock call's "would block" on Linux, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream mFile;

    private DataFolderLock(FileStream file) => mFile = file;

    /// <summary>
    /// Takes the folder, or returns null when another process (or another part of this one) holds it.
    /// A folder that cannot be written throws <see cref="StoreException"/> with <see cref="StoreFault.ReadOnly"/>.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new StoreException(StoreFault.ReadOnly, path, "the data folder " + folder + " cannot be written: " + e.Message, e);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            return null;
        }
        catch (IOException e)
        {
            throw new StoreException(StoreFault.ReadOnly, path, "the data folder " + folder + " cannot be written: " + e.Message, e);
        }
    }

    public void Dispose() => mFile.Dispose();
}
