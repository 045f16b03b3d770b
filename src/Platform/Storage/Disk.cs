namespace MotoCourier.Platform.Storage;

/// <summary>
/// The file operations the game's writers go through, one step at a time. <see cref="Real"/> is the
/// disk; a test hands a writer a disk that fails or stops at a chosen step, to show what survives.
/// </summary>
public class Disk
{
    public static Disk Real { get; } = new();

    /// <summary>The errors of a full disk or an exhausted quota: ENOSPC and EDQUOT on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.</summary>
    public static bool IsFull(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 0x70 or 0x27
        : e.HResult is NoSpace or QuotaExceeded;

    public const int NoSpace = 28;
    private const int QuotaExceeded = 122;

    protected Disk()
    {
    }

    /// <summary>Creates a file that must not exist yet, for writing.</summary>
    public virtual FileStream CreateNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Opens a file for appending, creating it when absent; readers may look at it meanwhile.</summary>
    /// <remarks>Only a regular file is opened, and a link is not followed. Unbuffered: each write reaches the system, so a full disk fails the write itself.</remarks>
    public virtual FileStream OpenAppend(string path) => RegularFile.OpenAppend(path, bufferSize: 0);

    public virtual void Write(FileStream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    /// <summary>Pushes what was written through to the device, so a power cut keeps it.</summary>
    public virtual void Flush(FileStream stream) => stream.Flush(flushToDisk: true);

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Pushes a folder's entries (a rename in it) to the device where the system allows it.</summary>
    public virtual void FlushFolder(string folder) => FolderFlush.Flush(folder);
}
