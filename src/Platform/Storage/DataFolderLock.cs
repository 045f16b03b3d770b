namespace MotoCourier.Platform.Storage;

/// <summary>
/// One running game owns a data folder: it holds DATA/.lock open exclusively for the run. The system
/// lets go of the hold when the process ends, however it ends (exit, crash, kill), so the file a killed
/// game leaves behind is stale and the next start simply takes it. A lock that cannot be taken at all
/// (a folder or a link named .lock, a file the system will not open) refuses the start as well: a copy
/// running unlocked could write the folder at the same time as another.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream held;

    private DataFolderLock(FileStream held) => this.held = held;

    /// <exception cref="DataFolderInUseException">Another running game holds the folder.</exception>
    /// <exception cref="DataFolderLockException">The lock file cannot be opened.</exception>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            return new DataFolderLock(RegularFile.OpenLocked(path));
        }
        catch (FileLockedException e)
        {
            throw new DataFolderInUseException(dataDirectory, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderLockException(dataDirectory, e);
        }
    }

    public void Dispose() => held.Dispose();
}

/// <summary>The data folder is held by another running game.</summary>
public sealed class DataFolderInUseException(string dataDirectory, Exception inner)
    : IOException($"the data folder {dataDirectory} is in use by another copy of the game", inner);

/// <summary>The data folder's lock file cannot be opened, so the folder cannot be held for this game.</summary>
public sealed class DataFolderLockException(string dataDirectory, Exception inner)
    : IOException($"the data folder {dataDirectory} could not be locked ({inner.Message})", inner);
