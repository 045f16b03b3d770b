namespace MotoCourier.Platform.Storage;

/// <summary>
/// One running game owns a data folder: it holds DATA/.lock open exclusively for the run. The system
/// lets go of the hold when the process ends, however it ends (exit, crash, kill), so the file a killed
/// game leaves behind is stale and the next start simply takes it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream? held;

    private DataFolderLock(FileStream? held) => this.held = held;

    /// <exception cref="DataFolderInUseException">Another running game holds the folder.</exception>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException))
        {
            throw new DataFolderInUseException(dataDirectory, e);
        }
        catch (UnauthorizedAccessException e)
        {
            Debug.Log($"The data folder could not be locked ({e.Message}); another copy of the game could write to it at the same time.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => held?.Dispose();
}

/// <summary>The data folder is held by another running game.</summary>
public sealed class DataFolderInUseException(string dataDirectory, Exception inner)
    : IOException($"the data folder {dataDirectory} is in use by another copy of the game", inner);
