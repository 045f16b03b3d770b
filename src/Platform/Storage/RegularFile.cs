using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MotoCourier.Platform.Storage;

/// <summary>
/// Opens files the game writes: only a regular file (or a new one) is taken. A pipe in its place would
/// hold the game in the open until something read it, so it is opened without waiting and refused.
/// Files of the data folder are also opened without following a symbolic link, so a link there never
/// leads a write outside the folder.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for appending, creating it when absent.</summary>
    /// <exception cref="IOException">It is not a regular file, is a link where links are refused, or cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The system does not allow it.</exception>
    public static FileStream OpenAppend(string path, bool followLinks = false, int bufferSize = 4096)
    {
        var stream = Open(path, truncate: false, followLinks, bufferSize);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Opens <paramref name="path"/> emptied for writing, creating it when absent.</summary>
    public static FileStream Create(string path, bool followLinks = false, int bufferSize = 4096) =>
        Open(path, truncate: true, followLinks, bufferSize);

    /// <summary>Opens (creating) a regular file to read and write and locks it exclusively, for as long as the stream is open.</summary>
    /// <exception cref="FileLockedException">Another process holds the lock.</exception>
    internal static FileStream OpenLocked(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            RefuseLink(path);
            try
            {
                return Checked(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), path);
            }
            catch (IOException e) when (e.GetType() == typeof(IOException))
            {
                throw new FileLockedException(path);
            }
        }
        var handle = OpenHandle(path, Linux.ReadWrite, followLinks: false);
        if (FileLock(handle, LockExclusive | LockNonBlocking) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw error == WouldBlock
                ? new FileLockedException(path)
                : new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        return Checked(new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0), path);
    }

    private static FileStream Open(string path, bool truncate, bool followLinks, int bufferSize)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (!followLinks)
                RefuseLink(path);
            return Checked(new FileStream(path, truncate ? FileMode.Create : FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize), path);
        }
        var handle = OpenHandle(path, Linux.WriteOnly | (truncate ? Linux.Truncate : 0), followLinks);
        return Checked(new FileStream(handle, FileAccess.Write, bufferSize), path);
    }

    /// <summary>Pipes, sockets and terminals cannot seek; a regular file always can.</summary>
    private static FileStream Checked(FileStream stream, string path)
    {
        if (stream.CanSeek)
            return stream;
        stream.Dispose();
        throw new IOException($"{path} is not a regular file (a pipe, socket or terminal); it is not written");
    }

    private static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget != null)
            throw new IOException($"{path} is a symbolic link; it is not followed");
    }

    private static SafeFileHandle OpenHandle(string path, int access, bool followLinks)
    {
        int flags = access | Linux.Create | Linux.NonBlocking | Linux.CloseOnExec | (followLinks ? 0 : Linux.NoFollow);
        int descriptor = OpenFile(path, flags, Linux.ReadableWritable);
        if (descriptor >= 0)
            return new SafeFileHandle(descriptor, ownsHandle: true);
        int error = Marshal.GetLastPInvokeError();
        string? reason = error switch
        {
            Linux.TooManyLinks => "is a symbolic link; it is not followed",
            Linux.NoDevice => "is a pipe that nothing reads; it is not written",
            Linux.IsFolder => "is a folder, not a file",
            _ => null,
        };
        string message = reason != null ? $"{path} {reason}" : $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        throw error is Linux.AccessDenied or Linux.NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;

    /// <summary>The open(2) flags and errors of Linux; O_NOFOLLOW differs between its processor families.</summary>
    private static class Linux
    {
        public const int WriteOnly = 0x1;
        public const int ReadWrite = 0x2;
        public const int Create = 0x40;
        public const int Truncate = 0x200;
        public const int NonBlocking = 0x800;
        public const int CloseOnExec = 0x80000;
        public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;
        public const int ReadableWritable = 0x1B6;

        public const int NotPermitted = 1;
        public const int NoDevice = 6;
        public const int AccessDenied = 13;
        public const int IsFolder = 21;
        public const int TooManyLinks = 40;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int FileLock(SafeFileHandle handle, int operation);
}

/// <summary>Another process holds the lock on the file.</summary>
public sealed class FileLockedException(string path) : IOException($"{path} is locked by another process");
