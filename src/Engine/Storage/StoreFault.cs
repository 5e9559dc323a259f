namespace Digging.Engine;

/// <summary>Why the key-value store could not be opened, read or written.</summary>
public enum StoreFault
{
    /// <summary>Another program holds a lock on the file for longer than the store waits.</summary>
    Locked,

    /// <summary>The file is not a store the game can read (not a database, damaged pages, a folder in its place).</summary>
    Damaged,

    /// <summary>The file or its folder cannot be written.</summary>
    ReadOnly,

    /// <summary>The disk is full.</summary>
    Full,

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    InUse,

    /// <summary>Any other failure of the disk or the file system.</summary>
    Unavailable,
}
